/*
 * Checks two ends of an online match: what a capture gives the player, and how the results window
 * looks while seats are still playing. The first test sets up a capture on the real board, throws
 * a chosen face and waits until the dice are ready again. The second calls the results window
 * directly with made-up lists of seats.
 */
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Xunit;

namespace Tokaru.Game.Tests.OnlineMatch;

/// <summary>What an arrival earns on the real board, and how the results window lays out places.</summary>
public sealed class ArrivalTests
{
    [Fact]
    public void A_capture_by_the_player_earns_2_XP_counts_for_the_achievements_and_earns_a_throw()
    {
        var match = new MatchFixture().Begin(firstToThrow: MatchFixture.Me);
        Assert.True(match.RunUntil(() => match.MyDice.ReadyToRollDice, 5));
        var me = match.SeatOf(MatchFixture.Me);
        var bot = match.SeatOf("_BOT0");
        match.Place(me, 0, 9);
        // From 9, a throw of 3 lands on path index 12. Each seat has its own path, so the bot's
        // index for that same square has to be searched for.
        var target = match.Board.Match.Board.Seats[me].path[12];
        var botPath = match.Board.Match.Board.Seats[bot].path;
        match.Place(bot, 0, Enumerable.Range(0, botPath.Count).First(i => botPath[i] == target));
        var xp = match.Host.Game.Prefs.GetInt("XP");

        match.Random.Dice.Enqueue(3);
        match.Host.Click("Corner0/Dice");
        // The dice becoming ready again, with the player still the current one below, is the extra
        // throw that was earned.
        Assert.True(match.RunUntil(() => match.MyDice.ReadyToRollDice, 10));

        Assert.False(match.PawnOf(bot, 0).isOnBoard);
        // The match counts the XP for the server to pay; the preferences wait for its answer.
        Assert.Equal(2, match.Board.Match.XpOf(me));
        Assert.Equal(xp, match.Host.Game.Prefs.GetInt("XP"));
        Assert.Equal(1, match.Host.Game.Prefs.GetInt("SK_PawnkillTot"));
        Assert.Equal("+2 XP", match.Board.ControllerOf(match.PawnOf(me, 0)).xp.Text);
        Assert.Equal(me, match.Gui.currentPlayerIndex);
    }

    [Fact]
    public void One_finished_seat_and_three_still_playing_hide_the_second_prize_and_their_places()
    {
        var match = new MatchFixture(type: MyGameType.FourPlayer).Begin();
        var seats = match.Gui.playerObjects;
        // The first list holds the finished seats and the second those still playing. With one
        // finisher the second prize has no owner yet, so it is hidden; the other three slots are
        // shown without a place.
        match.Gui.finishWindow.showWindow([seats[0]], [seats[1], seats[2], seats[3]], 3000, 1000);

        Assert.True(match.Host.Find("Results").ActiveSelf);
        Assert.False(match.Host.Find("Results/Panel/Prize1").ActiveSelf);
        Assert.True(match.Host.Find("Results/Panel/Slot0/Place").ActiveSelf);
        foreach (var slot in new[] { 1, 2, 3 })
        {
            Assert.True(match.Host.Find($"Results/Panel/Slot{slot}").ActiveSelf);
            Assert.False(match.Host.Find($"Results/Panel/Slot{slot}/Place").ActiveSelf);
        }
    }
}
