using Tokaru.Game.Platform;
using Tokaru.Protocol.Rooms;
using Xunit;
using static Tokaru.EndToEnd.Tests.Online.PrivateRoomTests;
using static Tokaru.EndToEnd.Tests.Online.RandomMatchTests;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>A seat whose client stays connected and says nothing does not stall its match: the server's clock runs its turns out.</summary>
public sealed class SilentSeatTests(ShortTurnServer server) : IClassFixture<ShortTurnServer>
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan MatchLimit = TimeSpan.FromMinutes(3);

    [Fact]
    public async Task A_seat_silent_after_its_ready_signal_has_its_turns_run_out_then_leaves_and_the_match_ends()
    {
        var cancel = TestContext.Current.CancellationToken;
        await using var silent = await RoomConnection.OpenAsync(server.Address, cancel);
        using var creator = new OnlineDevice(server.Address, 71, Plan(ClassicRoom));
        MatchResultMessage? result = null;
        RealTime.RunUntil(() => creator.Host.Game.Instances.Find<IRoomService>() is not null, Limit, "the login", creator);
        creator.Host.Game.Instances.Get<IRoomService>().MatchEnded += r => result = r;
        var client = await PlayOutWithAsync(creator, silent, readies: true, cancel);
        RealTime.RunUntil(() => creator.QuitRequested, MatchLimit, "the device to finish its match", creator);

        // The server ran out the silent seat's turns, the number of missed turns it allows, then took it out.
        Assert.Equal(Tokaru.Protocol.ErrorCode.Forbidden, client.Removal!.Error);
        var copy = client.Copy!;
        var own = copy.SeatOf(Id(creator));
        var runOuts = copy.StepsOf(copy.Seat).Count(s => s.Code == MatchEventCodes.FinishTurn);
        Assert.Equal(RunOutsBeforeRemoval, runOuts);
        Assert.Equal(runOuts, creator.Log.Lines.Count(l => l == $"Received event: {MatchEventCodes.FinishTurn} Sender ID: {copy.Id}"));
        // A seat that left has no place: the device's player wins alone.
        Assert.NotNull(result);
        Assert.Equal([own], result.Places);
        Assert.Equal(1, Result.Of(creator).Place);
        Assert.Empty(creator.DroppedOrRefused);

        var stored = await StoredMatch.ReadAsync(server.Address, result.MatchId, cancel);
        stored.AssertPlaysAgainFromItsSeedOnly();
        Assert.Equal(
            [new(copy.Seat, MatchEventCodes.PlayerReady, 0, 0), .. Enumerable.Repeat(new RefereedStep(copy.Seat, MatchEventCodes.FinishTurn, 0, 1), runOuts),
             new RefereedStep(copy.Seat, RefereedStep.LeftCode, 0, 0)],
            stored.StepsOf(copy.Seat));
    }

    // The server's default: it takes out a seat after three of its turns in a row run out.
    private const int RunOutsBeforeRemoval = 3;

    [Fact]
    public async Task A_seat_that_never_says_it_is_ready_leaves_the_match_unplayed_and_nobody_pays()
    {
        var cancel = TestContext.Current.CancellationToken;
        await using var silent = await RoomConnection.OpenAsync(server.Address, cancel);
        using var creator = new OnlineDevice(server.Address, 72, Plan(ClassicRoom));
        var client = await PlayOutWithAsync(creator, silent, readies: false, cancel);

        // The device gave up waiting for the first turn, and with one seat left the server calls the match off.
        var result = client.Result!;
        Assert.True(result.Abandoned);
        Assert.Empty(result.Places);
        var seen = Result.Of(creator);
        Assert.Equal((0, seen.CoinsBefore), (seen.Place, seen.CoinsAfter));
        var stored = await StoredMatch.ReadAsync(server.Address, result.MatchId, cancel);
        Assert.True(stored.Abandoned);
        var copy = client.Copy!;
        Assert.Empty(stored.StepsOf(copy.Seat));
        var own = copy.SeatOf(Id(creator));
        Assert.Equal([new(own, MatchEventCodes.PlayerReady, 0, 0), new RefereedStep(own, RefereedStep.LeftCode, 0, 0)], stored.StepsOf(own));
    }

    // Classic: in the modes with home locks a player who never captured could never get past a seat
    // whose pawns never leave the yard, and the match would have no end.
    private const string ClassicRoom = "private-create:Classic:500";

    /// <summary>The device makes a private room, the silent client joins it by code, and the device starts and plays the match out.</summary>
    private static async Task<ChangedClient> PlayOutWithAsync(OnlineDevice creator, RoomConnection silent, bool readies, CancellationToken cancel)
    {
        RealTime.RunUntil(() => RoomCode(creator) is not null, Limit, "the private room's code", creator);
        var joined = await silent.JoinRoomAsync(RoomCode(creator)!);
        Assert.Equal(Tokaru.Protocol.ErrorCode.Success, joined.Error);
        var client = ChangedClient.Silent(silent, joined.Room!, readies);
        await RealTime.PlayOutAsync(Task.Run(client.PlayAsync, cancel), MatchLimit, "the match with a silent seat to end", creator);
        return client;
    }
}
