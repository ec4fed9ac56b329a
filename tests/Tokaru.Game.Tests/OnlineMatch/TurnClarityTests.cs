/*
 * Plays a match against a bot up to a chosen moment and checks the notices, corner lights and
 * close-button answer a player would meet there. MatchFixture supplies the running game; RunUntil
 * moves it on until a condition holds and reports false if its limit passes first, which is why
 * its result is asserted. Most tests first wait for ReadyToRollDice, since only then is the
 * player's turn really open. The closing tests ask AppLifetime.MayClose, whose answer depends on
 * how far the match has gone.
 */
using Tokaru.Engine.UI;
using Tokaru.Game.App;
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Xunit;

namespace Tokaru.Game.Tests.OnlineMatch;

/// <summary>Whose turn it is, what a missed turn says, and what the window's close button does in a match.</summary>
public sealed class TurnClarityTests
{
    /// <summary>
    /// Glow objects are named by screen corner, not by seat, so the seat is first turned into the
    /// corner it has on this device.
    /// </summary>
    private static bool Lit(MatchFixture match, int seat) =>
        match.Host.Find($"Glow{SeatCorners.CornerOf(seat, match.Gui.myIndex, match.Gui.playerObjects.Count)}").ActiveSelf;

    [Fact]
    public void The_players_turn_says_so_and_lights_its_corner_and_the_bots_turn_lights_only_the_bots()
    {
        var match = new MatchFixture().Begin(firstToThrow: MatchFixture.Me);
        Assert.True(match.RunUntil(() => match.MyDice.ReadyToRollDice, 5));
        var me = match.SeatOf(MatchFixture.Me);
        var bot = match.SeatOf("_BOT0");

        Assert.Equal(TurnNotice.YourTurnText, match.Gui.Notice.Shown);
        Assert.True(match.Host.Find("Corner0/YourTurn").ActiveSelf);
        Assert.True(Lit(match, me));
        Assert.False(Lit(match, bot));

        // Nobody throws for the player here, so the turn passes to the bot only by running out.
        Assert.True(match.RunUntil(() => match.Gui.currentPlayerIndex == bot, 30));
        Assert.False(match.Host.Find("Corner0/YourTurn").ActiveSelf);
        Assert.True(Lit(match, bot));
        Assert.False(Lit(match, me));
        // The player's own dice is faded while another seat has the turn.
        Assert.True(match.MyDice.Node.Alpha < 1);
    }

    [Fact]
    public void A_turn_that_runs_out_says_it_was_missed()
    {
        var match = new MatchFixture().Begin(firstToThrow: MatchFixture.Me);
        Assert.True(match.RunUntil(() => match.MyDice.ReadyToRollDice, 5));
        // The dice is left untouched on purpose: the notice has to come from the turn timer alone.
        Assert.True(match.RunUntil(() => match.Gui.Notice.Shown == TurnNotice.TurnMissedText, 30));
        Assert.Equal(match.SeatOf("_BOT0"), match.Gui.currentPlayerIndex);
    }

    [Fact]
    public void A_turn_played_in_time_is_never_called_missed()
    {
        var match = new MatchFixture().Begin(firstToThrow: MatchFixture.Me);
        match.AutoMove();
        var bot = match.SeatOf("_BOT0");
        // Waiting for either outcome stops the run as soon as a missed-turn notice shows, so the
        // assertion below can catch it before a later notice replaces it.
        Assert.True(match.RunUntil(() => match.Gui.currentPlayerIndex == bot || match.Gui.Notice.Shown == TurnNotice.TurnMissedText, 30));
        Assert.NotEqual(TurnNotice.TurnMissedText, match.Gui.Notice.Shown);
    }

    private static AppLifetime Lifetime(MatchFixture match) => match.Host.Game.Instances.Get<AppLifetime>();

    [Fact]
    public void Closing_the_window_before_the_first_turn_costs_nothing_and_asks_nothing()
    {
        // The first frame has built the seats; the first readiness poll is still to come.
        var match = new MatchFixture().Begin();
        Assert.Equal(MatchPhase.Starting, match.Gui.Match.Phase);
        Assert.True(Lifetime(match).MayClose());
        // A true answer must also leave no question behind on the screen.
        Assert.Null(match.Host.Game.Scenes.Root.Find("Dialog"));
    }

    [Theory]
    [InlineData("Stay", false)]
    [InlineData("Leave", true)]
    public void Closing_the_window_during_the_match_asks_first_and_only_leave_closes(string answer, bool closes)
    {
        var match = new MatchFixture().Begin(firstToThrow: MatchFixture.Me);
        Assert.True(match.RunUntil(() => match.MyDice.ReadyToRollDice, 5));

        // False means the window must stay open for now; the same call puts up the dialog that
        // decides the matter.
        Assert.False(Lifetime(match).MayClose());
        // A second press of the close button while the question is open asks nothing more.
        Assert.False(Lifetime(match).MayClose());
        var dialog = match.Host.Game.Scenes.Root.Find("Dialog")!.GetComponent<Dialog>()!;
        Assert.Equal(GameGUIController.LeaveTitle, dialog.Title.Text);
        Assert.Contains("Your stake is lost", dialog.Message.Text);
        Assert.Single(match.Host.Game.Scenes.Root.Children, n => n.Name == "Dialog");

        match.Host.Click($"Dialog/Panel/Buttons/{answer}");
        match.Host.Step();
        // Leave requests the quit, returns to the menu scene and gives up the room, while Stay
        // changes none of the three.
        Assert.Equal(closes, Lifetime(match).QuitRequested);
        Assert.Equal(closes ? TokaruApp.MenuScene : TokaruApp.GameScene, match.Host.Game.Scenes.ActiveScene);
        Assert.Equal(!closes, match.Room.InRoom);
    }

    [Fact]
    public void Once_the_player_has_a_place_the_window_closes_without_a_question()
    {
        var match = new MatchFixture().Begin(firstToThrow: MatchFixture.Me);
        var me = match.SeatOf(MatchFixture.Me);
        Assert.True(match.RunUntil(() => match.MyDice.ReadyToRollDice, 5));
        // Three pawns stand on the last path step and the fourth two steps short of it, so the
        // scripted 2 brings the last one home and finishes the player.
        for (var pawn = 0; pawn < 3; pawn++) match.Place(me, pawn, match.PawnOf(me, pawn).path.Count - 1);
        match.Place(me, 3, match.PawnOf(me, 3).path.Count - 3);
        match.Random.Dice.Enqueue(2);
        match.Host.Click("Corner0/Dice");
        Assert.True(match.RunUntil(() => match.Gui.iFinished, 10));
        Assert.True(Lifetime(match).MayClose());
    }
}
