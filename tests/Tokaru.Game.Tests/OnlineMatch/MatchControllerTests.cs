/*
 * Drives the real match screen through MatchFixture and checks what the match controller does when
 * time runs out, a player leaves or the application is paused. A test changes the bots' delays or
 * the opponent slots first, then Begin runs the first frame, and the clock is moved by RunUntil,
 * Advance or Step. Results are read from the screen, the log, the events sent to the room and the
 * stored preferences. Leaving has two outcomes: once the players are ready it ends in a placing,
 * before that it leads back to the menu with the stake returned.
 */
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Xunit;

namespace Tokaru.Game.Tests.OnlineMatch;

/// <summary>Turns, timers, leavers, places and payouts of the match controller.</summary>
public sealed class MatchControllerTests
{
    /// <summary>
    /// The two prizes always add up to the stakes paid in: 2000 + 0 for two seats, 2000 + 1000 for
    /// three, 3000 + 1000 for four.
    /// </summary>
    [Theory]
    [InlineData(2, 1000, 2000, 0)]
    // A pot of three stakes pays out three, never more.
    [InlineData(3, 1000, 2000, 1000)]
    [InlineData(4, 1000, 3000, 1000)]
    public void Prizes_follow_the_number_of_seats(int seats, int stake, int first, int second) =>
        Assert.Equal((first, second), MatchPrizes.For(seats, stake));

    [Fact]
    public void The_local_players_timer_running_out_passes_the_turn_and_says_so()
    {
        var match = new MatchFixture().Begin(firstToThrow: MatchFixture.Me);
        Assert.True(match.RunUntil(() => match.MyDice.ReadyToRollDice, 5));
        // Timed from the moment the dice can be thrown, not from Begin, so the wait before the
        // turn does not count towards the 20 seconds.
        var start = match.Host.Game.Time.Time;
        Assert.True(match.RunUntil(() => match.Sent(MatchEvents.FinishTurn).Any(), 30));
        Assert.InRange(match.Host.Game.Time.Time - start, 19.9, 20.1);
        Assert.True(match.Log.Contains("TIME 0"));
        Assert.True(match.Log.Contains("Timer call finish turn"));
        Assert.Equal(match.SeatOf("_BOT0"), match.Gui.currentPlayerIndex);
        Assert.False(match.MyDice.ReadyToRollDice);
    }

    [Fact]
    public void Another_seats_timer_running_out_changes_nothing()
    {
        var match = new MatchFixture();
        // The bot must still be waiting when the clock is read: 25 seconds lies past the 20-second
        // turn and short of its 30-second delay. The delays go in before Begin so that the first
        // turn uses them.
        match.Manager.botDelays.Clear();
        match.Manager.botDelays.AddRange([30f, 30f]);
        match.Begin(firstToThrow: "_BOT0");
        match.Host.Advance(25);
        Assert.True(match.Log.Contains("TIME 0"));
        Assert.False(match.Log.Contains("Timer call finish turn"));
        Assert.Equal(match.SeatOf("_BOT0"), match.Gui.currentPlayerIndex);
        Assert.Empty(match.Sent(MatchEvents.FinishTurn));
    }

    [Fact]
    public void A_seat_that_leaves_holding_the_turn_hands_it_on_at_once_and_its_pawns_go_home()
    {
        var match = new MatchFixture(type: MyGameType.FourPlayer, humans: "ana").Begin(firstToThrow: "ana");
        var ana = match.SeatOf("ana");
        Assert.True(match.RunUntil(() => match.Gui.AllPlayersReady, 1));
        // Puts a pawn out on the path, so that its going home can be seen below.
        match.Place(ana, 0, 12);
        Assert.Equal(ana, match.Gui.currentPlayerIndex);

        match.Room.Leave("ana");
        // No frame runs between the leave and this check, so the turn must pass within the call
        // itself. The remainder wraps the last seat round: seat 3 hands on to seat 0.
        Assert.Equal((ana + 1) % 4, match.Gui.currentPlayerIndex);
        Assert.Equal(3, match.Gui.ActivePlayersInRoom);
        Assert.True(match.Log.Contains("Active players: 3"));
        Assert.False(match.PawnOf(ana, 0).isOnBoard);
        Assert.False(match.Gui.playerObjects[ana].AvatarObject!.Active);
        Assert.True(match.Gui.playerObjects[ana].AvatarObject!.leftRoomObject.ActiveSelf);
    }

    [Fact]
    public void The_last_player_left_is_placed_first_and_the_device_pays_nobody()
    {
        var match = new MatchFixture(stake: 1000, humans: "ana").Begin(firstToThrow: "ana");
        Assert.True(match.RunUntil(() => match.Gui.AllPlayersReady, 1));
        match.Host.Step();

        match.Room.Leave("ana");
        match.Host.Step();
        Assert.True(match.Gui.FinishWindowActive);
        Assert.Equal([MatchFixture.Me], match.Gui.playersFinished.Select(p => p.id));
        // Stakes, prizes and the win counters are the server's to settle.
        Assert.Equal(5000, match.MyCoins);
        Assert.Equal("0", match.Backend.RecordOf(MatchFixture.Me)![MyPlayerData.TwoPlayerWinsKey]);
        Assert.Equal(MatchFixture.Me, match.Sent(MatchEvents.PlayerFinished).Single().Content);
    }

    [Fact]
    public void An_opponent_who_leaves_before_the_first_turn_gives_the_stake_back_and_nobody_wins()
    {
        var match = new MatchFixture(stake: 1000, humans: "ana");
        // The fixture has already reported ana as ready. After this reset the match counts as not
        // ready, as asserted below, and the opponent's slot has to be filled again before Begin
        // builds the seats.
        match.Manager.resetAllData();
        match.Manager.opponentsIDs[0] = "ana";
        match.Manager.opponentsNames[0] = "ana";
        match.Begin();
        match.Host.Step();
        var gui = match.Gui;
        Assert.False(gui.AllPlayersReady);

        match.Room.Leave("ana");
        match.Host.Step(2);
        Assert.Equal(5000, match.MyCoins);
        Assert.Empty(gui.playersFinished);
        Assert.Equal("MenuScene", match.Host.Game.Scenes.ActiveScene);
        Assert.Equal(20, match.Host.Game.Prefs.GetInt("BlueCoins"));
    }

    [Fact]
    public void A_match_that_never_gives_its_first_turn_is_left_after_30_seconds_with_the_stake_back()
    {
        var match = new MatchFixture(stake: 1000, humans: "ana");
        match.Manager.resetAllData();
        match.Manager.opponentsIDs[0] = "ana";
        match.Begin();
        match.Host.Advance(29);
        Assert.Equal("GameScene", match.Host.Game.Scenes.ActiveScene);
        // Brings the wait to 30.5 seconds, so the two checks close in on the 30-second limit from
        // both sides.
        match.Host.Advance(1.5);
        Assert.Equal("MenuScene", match.Host.Game.Scenes.ActiveScene);
        Assert.Equal(5000, match.MyCoins);
    }

    [Theory]
    [InlineData(0, "P2_min", 59, 0)]
    [InlineData(1, "P4_min", 125, 2)]
    [InlineData(2, "PR_min", 610, 10)]
    public void Minutes_played_go_to_the_counter_of_the_game_type_in_whole_minutes(int gameMode, string key, double seconds, int minutes)
    {
        var match = new MatchFixture().Begin();
        match.Host.Game.Prefs.SetInt("GameMode", gameMode);
        match.Host.Advance(seconds);
        match.Host.Game.SetApplicationPaused(true);
        Assert.Equal(minutes, match.Host.Game.Prefs.GetInt(key));
        // The second stretch counts on its own, and 30 seconds add no whole minute. The 59-second
        // case proves it: a running total of 89 seconds would give 1, but the counter must stay at
        // 0.
        match.Host.Game.SetApplicationPaused(false);
        match.Host.Advance(30);
        match.Host.Game.SetApplicationPaused(true);
        Assert.Equal(minutes, match.Host.Game.Prefs.GetInt(key));
    }
}
