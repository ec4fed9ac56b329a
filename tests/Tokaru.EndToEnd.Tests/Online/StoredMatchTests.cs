/*
 * Plays one match between a simulated device and a bot on the fixture's server, then reads it back
 * from the archive and compares it with the result the device was sent. The device acts from its
 * plan while RealTime.RunUntil drives it, first until the room service is registered and then
 * until the device quits. The MatchEnded handler has to be attached between those two waits, since
 * the message it captures supplies the match id and the expected values.
 */
using Tokaru.Game.Platform;
using Tokaru.Protocol.Rooms;
using Xunit;
using static Tokaru.EndToEnd.Tests.Online.RandomMatchTests;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>A finished match, bots and all, can be played again by anyone from what the server's archive keeps of it.</summary>
public sealed class StoredMatchTests(OnlineServer server) : IClassFixture<OnlineServer>
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan MatchLimit = TimeSpan.FromMinutes(3);

    [Fact]
    public async Task A_stored_match_against_a_bot_plays_again_from_its_seed_and_from_no_other()
    {
        var cancel = TestContext.Current.CancellationToken;
        using var ann = new OnlineDevice(server.Address, 63, Plan("random:Quick:TwoPlayer:500"));
        RealTime.RunUntil(() => ann.Host.Game.Instances.Find<IRoomService>() is not null, Limit, "the login", ann);
        MatchResultMessage? result = null;
        ann.Host.Game.Instances.Get<IRoomService>().MatchEnded += r => result = r;
        RealTime.RunUntil(() => ann.QuitRequested, MatchLimit, "the match against a bot to end", ann);

        Assert.NotNull(result);
        var stored = await StoredMatch.ReadAsync(server.Address, result.MatchId, cancel);
        stored.AssertPlaysAgainFromItsSeedOnly();
        Assert.Equal((result.Seed, result.Commitment), (stored.Seed, stored.Commitment));
        Assert.Equal(result.SeatIds, stored.SeatIds);
        Assert.Equal(result.Places, stored.Places);
        Assert.Contains(stored.SeatIds, MatchTerms.IsBotId);
        var seat = stored.SeatIds.IndexOf(Id(ann));
        // Places lists seats in finishing order, so a seat's index plus one is its place: with
        // places [1, 0], seat 0 has index 1 and came second.
        Assert.Equal(1 + result.Places.IndexOf(seat), Result.Of(ann).Place);
        // The person's throws are stored; the bot's follow from the room's script.
        Assert.Equal(result.Throws[seat], stored.StepsOf(seat).Where(s => s.Code == MatchEventCodes.DiceRoll).Select(s => s.Value));
        Assert.All(stored.Events, e => Assert.Equal(seat, e.Seat));
    }
}
