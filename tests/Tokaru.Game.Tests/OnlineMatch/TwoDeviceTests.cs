/*
 * Runs several complete game instances against each other in one room and demands the same match
 * on them. Devices drives the instances and keeps a trace of steps for each; AssertSameMatch
 * compares traces, final boards and finishing orders. The tests differ in what disturbs the match:
 * nothing, one slow device whose deliveries are also held back for a while, or a player who leaves
 * midway.
 */
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Xunit;

namespace Tokaru.Game.Tests.OnlineMatch;

/// <summary>One match on several game instances in one room: every device applies the same steps and ends the same.</summary>
public sealed class TwoDeviceTests
{
    [Theory]
    [InlineData(MyGameMode.Classic, 1UL)]
    [InlineData(MyGameMode.Classic, 2UL)]
    [InlineData(MyGameMode.Master, 3UL)]
    [InlineData(MyGameMode.Quick, 4UL)]
    public void Two_people_on_two_devices_play_the_same_match_to_the_end(MyGameMode mode, ulong seed)
    {
        var devices = new Devices(mode, MyGameType.TwoPlayer, seed, "ana", "ana", "ben");
        devices.AutoMove();
        Assert.True(devices.RunUntil(() => devices.All.All(d => d.Gui.FinishWindowActive)), "the match never ended on both");

        AssertSameMatch(devices, devices.All);
        // The first device's order speaks for both, as the comparison above has already found them
        // equal.
        var order = devices.All[0].Gui.playersFinished.Select(p => p.id).ToList();
        Assert.Equal(2, order.Count);
        // No device pays itself: both records keep their coins for the server to settle.
        Assert.All(devices.All, d => Assert.Equal(5000, d.MyCoins));
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    public void A_slow_device_applies_early_events_in_turn_and_ends_the_same(ulong seed)
    {
        var devices = new Devices(MyGameMode.Classic, MyGameType.FourPlayer, seed, "ana", "ana", "ben");
        var ben = devices["ben"];
        // ben's device runs at half speed: the others' events reach it while bots still play there.
        ben.Host.Game.Time.TimeScale = 0.5f;
        // Counts throws and moves that reach ben while his screen still has another seat's turn.
        // Without at least one of them the test would pass without meeting the case it is about.
        var early = 0;
        ben.Room.EventReceived += (received, sender) =>
        {
            if (received.Code is MatchEvents.DiceRoll or MatchEvents.PawnMove && ben.Gui.currentPlayerIndex != ben.Gui.GetPlayerPosition(sender))
                early++;
        };
        devices.AutoMove();
        // Waits for some twenty steps, so that the deliveries are held back in the middle of play
        // and not at its start.
        Assert.True(devices.RunUntil(() => devices.Traces[0].Count > 20));
        ben.Room.HoldDeliveries();
        // The condition is never true, so this simply runs for 60 seconds, and its result is
        // ignored on purpose. Whatever was sent to ben in that time reaches him only after the
        // release.
        devices.RunUntil(() => false, 60);
        ben.Room.ReleaseDeliveries();
        Assert.True(devices.RunUntil(() => devices.All.All(d => d.Gui.FinishWindowActive)), "the match never ended on both");

        Assert.True(early > 0, "no event came before its seat's turn");
        AssertSameMatch(devices, devices.All);
    }

    [Fact]
    public void A_leavers_pawns_go_home_at_the_same_moment_on_every_device()
    {
        var devices = new Devices(MyGameMode.Classic, MyGameType.FourPlayer, 5, "ana", "ana", "ben", "cid");
        // The seat index read on cid's device is used for the boards and traces of the others too,
        // as seats carry the same numbers everywhere.
        var cid = devices["cid"];
        var cidSeat = cid.SeatOf("cid");
        devices.AutoMove();
        // cid leaves with pawns out, while another seat plays on its own device.
        Assert.True(devices.RunUntil(() => cid.Board.Match.Board.Seats[cidSeat].Pawns.Any(p => p.isOnBoard)
                                            && cid.Gui.currentPlayerIndex != cidSeat && !cid.Board.IsBusy));
        cid.Room.LeaveRoom();
        devices.Stop(cid);
        Assert.True(devices.RunUntil(() => devices["ana"].Gui.FinishWindowActive && devices["ben"].Gui.FinishWindowActive));

        var others = new[] { devices["ana"], devices["ben"] };
        AssertSameMatch(devices, others);
        foreach (var device in others)
        {
            // Traces are kept in the order of All, so a device's place there has to be looked up.
            var trace = devices.Traces[devices.All.ToList().IndexOf(device)];
            var left = trace.IndexOf($"left {cidSeat}");
            // IndexOf gives -1 when the entry is missing, and 0 is excluded because the entry
            // before it is read next.
            Assert.True(left > 0, "the leave never took effect");
            // The leave takes effect when the turn comes to the leaver's seat, not when the news
            // arrives. Devices that are at different points of play therefore still apply it at
            // the same step.
            Assert.Equal($"turn {cidSeat}", trace[left - 1]);
            Assert.All(device.Board.Match.Board.Seats[cidSeat].Pawns, p => Assert.False(p.isOnBoard));
        }
    }

    /// <summary>
    /// Compares each device with the first, which is enough to show them all equal. The list may be
    /// only part of the devices, as when one has left.
    /// </summary>
    private static void AssertSameMatch(Devices devices, IReadOnlyList<MatchFixture> compared)
    {
        var index = devices.All.ToList();
        var first = compared[0];
        foreach (var other in compared.Skip(1))
        {
            Assert.Equal(devices.Traces[index.IndexOf(first)], devices.Traces[index.IndexOf(other)]);
            Assert.Equal(Devices.Board(first), Devices.Board(other));
            Assert.Equal(Devices.Order(first), Devices.Order(other));
        }
        // Two matches without any result would also compare equal, so at least one player must
        // have finished.
        Assert.NotEmpty(first.Gui.playersFinished);
    }
}
