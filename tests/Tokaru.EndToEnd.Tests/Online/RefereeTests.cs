using Tokaru.Protocol;
using Tokaru.Protocol.Rooms;
using Xunit;
using static Tokaru.EndToEnd.Tests.Online.PrivateRoomTests;
using static Tokaru.EndToEnd.Tests.Online.RandomMatchTests;
using ErrorCode = Tokaru.Protocol.ErrorCode;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>
/// The server referees every online match: a client changed to cheat sits in a match with honest
/// devices, and whatever it forges is refused and reaches nobody.
/// </summary>
public sealed class RefereeTests(OnlineServer server) : IClassFixture<OnlineServer>
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan MatchLimit = TimeSpan.FromMinutes(3);

    /// <summary>
    /// What the changed client tries in the match, each once: six refusals, fewer than the server's
    /// refusals before removal (8), so it keeps its seat and plays to the end.
    /// </summary>
    private static readonly Forgery[] Forgeries =
    [
        new("its own throw of a six", ForgeryMoment.OwnTurn,
            c => new(MatchEventCodes.DiceRoll, null, MatchEventCodes.Text(Dice.Six, c.Seat))),
        new("a hand-over before its turn is over", ForgeryMoment.OwnTurn,
            c => new(MatchEventCodes.FinishTurn, c.Seat, null)),
        new("a place it has not earned", ForgeryMoment.OwnTurn,
            c => new(MatchEventCodes.PlayerFinished, null, c.Id)),
        new("a move of a pawn its throw cannot move", ForgeryMoment.OwnThrow,
            c => StuckPawn(c) is { } pawn ? new(MatchEventCodes.PawnMove, null, MatchEventCodes.Text(pawn, c.Seat, c.Match.LastThrow)) : null),
        new("the move of the seat holding the turn", ForgeryMoment.OthersThrow,
            c => new(MatchEventCodes.PawnMove, null, MatchEventCodes.Text(c.Match.Evaluation.Pawn!.index, c.Match.CurrentSeat, c.Match.LastThrow))),
        new("the hand-over of the seat holding the turn", ForgeryMoment.OthersThrow,
            c => new(MatchEventCodes.FinishTurn, c.Match.CurrentSeat, null)),
    ];

    private static readonly byte[] StepCodes =
        [MatchEventCodes.DiceRoll, MatchEventCodes.PawnMove, MatchEventCodes.FinishTurn, MatchEventCodes.PlayerFinished, MatchEventCodes.PlayerReady];

    [Fact]
    public async Task Every_forged_step_of_a_changed_client_is_refused_and_the_honest_devices_play_on_as_if_it_never_was()
    {
        var cancel = TestContext.Current.CancellationToken;
        await using var changed = await RoomConnection.OpenAsync(server.Address, cancel);
        await ForgeInARoomOfItsOwnAsync(changed, cancel);

        using var creator = new OnlineDevice(server.Address, 61, Plan("private-create:Quick:500"));
        RealTime.RunUntil(() => RoomCode(creator) is not null, Limit, "the private room's code", creator);
        var code = RoomCode(creator)!;
        var joined = await changed.JoinRoomAsync(code);
        Assert.Equal(ErrorCode.Success, joined.Error);
        var client = ChangedClient.Forging(changed, joined.Room!, Forgeries);
        var playing = Task.Run(client.PlayAsync, cancel);
        // The creator starts the moment it counts one friend, so it stands still until both are in.
        using var friend = new OnlineDevice(server.Address, 62, Plan("private-join:" + code));
        RealTime.RunUntil(() => friend.Log.Lines.Contains("OnJoinedRoom"), Limit, "the second friend in the room", friend);
        await RealTime.PlayOutAsync(playing, MatchLimit, "the match of two devices and the changed client to end", creator, friend);

        Assert.Empty(client.Unsent);
        Assert.All(client.Answers, a => Assert.True(a.Value.Error == ErrorCode.EventRefused, $"{a.Key}: {a.Value.Error} {a.Value.Message}"));
        var copy = client.Copy!;
        var result = client.Result!;
        var changedId = copy.Id;
        Assert.Equal(new[] { Id(creator), Id(friend), changedId }.Order(StringComparer.Ordinal), copy.SeatIds);
        Assert.Equal(copy.Match.Places, result.Places);
        Assert.Equal(client.Commitment, result.Commitment);
        foreach (var device in new[] { creator, friend })
        {
            var seen = Result.Of(device);
            Assert.Equal(1 + result.Places.IndexOf(copy.SeatOf(Id(device))), seen.Place);
            // Its trace of throws and moves is the one the server took, step for step, and no more.
            Assert.Equal(copy.Digest, seen.Digest);
            // It heard of the changed client's seat exactly the steps the server took, and nothing it had to drop.
            Assert.Equal(StepCodes.Select(c => (c, copy.StepsOf(copy.Seat).Count(s => s.Code == c))),
                StepCodes.Select(c => (c, device.Log.Lines.Count(l => l == $"Received event: {c} Sender ID: {changedId}"))));
            Assert.Empty(device.DroppedOrRefused);
        }

        var stored = await StoredMatch.ReadAsync(server.Address, result.MatchId, cancel);
        stored.AssertPlaysAgainFromItsSeedOnly();
        for (var seat = 0; seat < copy.SeatIds.Count; seat++) Assert.Equal(copy.StepsOf(seat), stored.StepsOf(seat));
    }

    /// <summary>
    /// In a private room of its own, as its master, the changed client starts a match with a bot,
    /// which no private match has, and raises the bet; the friend in the room hears neither, only the
    /// fair start that follows, with the dice commitment ahead of it.
    /// </summary>
    private async Task ForgeInARoomOfItsOwnAsync(RoomConnection master, CancellationToken cancel)
    {
        await using var other = await RoomConnection.OpenAsync(server.Address, cancel);
        var name = Guid.NewGuid().ToString("N");
        var created = await master.CreateRoomAsync(new CreateRoomRequest
        {
            Name = name,
            MaxPlayers = MatchTerms.PrivateRoomSeats,
            Properties = { [MatchTerms.PrivateBetProperty] = PropertyValue.Of(500), [MatchTerms.PrivateModeProperty] = PropertyValue.Of((int)MyGameMode.Quick) },
        });
        Assert.Equal(ErrorCode.Success, created.Error);
        Assert.Equal(ErrorCode.Success, (await other.JoinRoomAsync(name)).Error);
        string[] people = [master.AccountId, other.AccountId];

        var withBot = await master.RaiseAsync(MatchEventCodes.StartPrivateMatch, null, SeatList([.. people, MatchTerms.BotMark + "0"]));
        var higherBet = await master.SetPropertiesAsync(new() { [MatchTerms.PrivateBetProperty] = PropertyValue.Of(MatchTerms.BetValues[^1]) });
        var fair = await master.RaiseAsync(MatchEventCodes.StartPrivateMatch, null, SeatList(people));

        Assert.Equal((ErrorCode.EventRefused, ErrorCode.TermsFixed, ErrorCode.Success), (withBot.Error, higherBet.Error, fair.Error));
        var commitment = Assert.IsType<Heard.PropertiesChanged>(await other.NextAsync(Limit, "the dice commitment"));
        Assert.Equal([MatchTerms.DiceCommitmentProperty], commitment.Changed.Keys);
        var start = Assert.IsType<Heard.Event>(await other.NextAsync(Limit, "the fair start"));
        Assert.Equal((MatchEventCodes.StartPrivateMatch, SeatList(people)), (start.Message.Code, start.Message.Text));
        Assert.Equal(ErrorCode.Success, (await other.LeaveRoomAsync()).Error);
        Assert.Equal(ErrorCode.Success, (await master.LeaveRoomAsync()).Error);
        master.Forget();
    }

    private static string SeatList(IEnumerable<string> ids) => string.Join(MatchEventCodes.FieldSeparator, ids.Order(StringComparer.Ordinal));

    private static int? StuckPawn(MatchCopy copy)
    {
        foreach (var pawn in copy.Match.Board.Seats[copy.Seat].Pawns)
            if (!pawn.CheckIfCanMove(copy.Match.LastThrow)) return pawn.index;
        return null;
    }
}
