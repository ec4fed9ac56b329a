/*
 * Feeds events into the room as another device would send them and checks which ones take effect.
 * The board and chat tests start a four-seat match in which ana is a person and has the first
 * turn, deliver the event under test, run two frames and look at the board, the turn or her chat
 * bubble. They also read the log, which must contain "Dropped" exactly when the event was refused.
 * The ready test works on the manager's count alone and runs no frame of its own.
 */
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Tokaru.Game.Platform;
using Xunit;

namespace Tokaru.Game.Tests.OnlineMatch;

/// <summary>What another device sends is checked before it touches the board: its form, its ranges and its sender.</summary>
public sealed class ReceivedEventTests
{
    /// <summary>
    /// Ids are sorted by ordinal comparison, which puts capitals before small letters, so ana comes
    /// after LocalGuest. The tests still ask SeatOf instead of relying on a fixed number.
    /// </summary>
    private const string Ana = "ana";

    /// <summary>In texts, {s} is ana's seat and {me} the player's; as numbers, -1 is ana's seat and -2 the player's.</summary>
    [Theory]
    [InlineData(Ana, MatchEvents.DiceRoll, "4;{s}", null, 0, true)]
    [InlineData(Ana, MatchEvents.DiceRoll, "4;{s};9;x", null, 0, true)]
    [InlineData(Ana, MatchEvents.DiceRoll, "4", null, 0, false)]
    [InlineData(Ana, MatchEvents.DiceRoll, "", null, 0, false)]
    [InlineData(Ana, MatchEvents.DiceRoll, "4;", null, 0, false)]
    [InlineData(Ana, MatchEvents.DiceRoll, "x;{s}", null, 0, false)]
    [InlineData(Ana, MatchEvents.DiceRoll, "+4;{s}", null, 0, false)]
    [InlineData(Ana, MatchEvents.DiceRoll, " 4;{s}", null, 0, false)]
    [InlineData(Ana, MatchEvents.DiceRoll, "7;{s}", null, 0, false)]
    [InlineData(Ana, MatchEvents.DiceRoll, "0;{s}", null, 0, false)]
    [InlineData(Ana, MatchEvents.DiceRoll, "99999999999;{s}", null, 0, false)]
    [InlineData(Ana, MatchEvents.DiceRoll, "4;9", null, 0, false)]
    [InlineData(Ana, MatchEvents.DiceRoll, "4;{me}", null, 0, false)]
    [InlineData(Ana, MatchEvents.DiceRoll, null, 4, 0, false)]
    [InlineData("zed", MatchEvents.DiceRoll, "4;{s}", null, 0, false)]
    [InlineData("_BOT1", MatchEvents.DiceRoll, "4;1", null, 0, false)]
    [InlineData(Ana, MatchEvents.PawnMove, "0;{s};6", null, 6, true)]
    [InlineData(Ana, MatchEvents.PawnMove, "0;{s}", null, 6, false)]
    [InlineData(Ana, MatchEvents.PawnMove, "4;{s};6", null, 6, false)]
    [InlineData(Ana, MatchEvents.PawnMove, "0;{me};6", null, 6, false)]
    [InlineData(Ana, MatchEvents.PawnMove, "0;{s};5", null, 6, false)]
    [InlineData(Ana, MatchEvents.PawnMove, "0;{s};4", null, 4, false)]
    [InlineData(Ana, MatchEvents.PawnMove, "0;{s};6", null, 0, false)]
    [InlineData(Ana, MatchEvents.FinishTurn, null, -1, 0, true)]
    [InlineData(Ana, MatchEvents.FinishTurn, null, -2, 0, false)]
    [InlineData(Ana, MatchEvents.FinishTurn, "{s}", null, 0, false)]
    // A place comes from the seat's own last move; a 178 of a seat that has none is dropped.
    [InlineData(Ana, MatchEvents.PlayerFinished, Ana, null, 0, false)]
    [InlineData(Ana, MatchEvents.PlayerFinished, MatchFixture.Me, null, 0, false)]
    [InlineData(Ana, MatchEvents.PlayerFinished, null, null, 0, false)]
    public void Only_a_well_formed_event_of_the_senders_own_seat_is_applied(string sender, byte code, string? text, int? number, int throwFirst, bool applied)
    {
        // Ana must have the turn, otherwise her well-formed throws would be out of turn and the
        // accepted cases could not be told from the refused ones.
        var match = new MatchFixture(type: MyGameType.FourPlayer, humans: Ana).Begin(firstToThrow: Ana);
        Assert.True(match.RunUntil(() => match.Gui.AllPlayersReady, 1));
        var ana = match.SeatOf(Ana);
        var me = match.SeatOf(MatchFixture.Me);
        // A move needs a throw before it. After a 6, "0;{s};6" is applied and "0;{s};5" is dropped
        // because the numbers differ; with throwFirst 0 there is no throw to move by. The case
        // with 4 shows that a matching number alone is not enough.
        if (throwFirst > 0) Deliver(match, MatchEvents.DiceRoll, MatchEvents.Text(throwFirst, ana));
        Assert.True(match.RunUntil(() => !match.Board.IsBusy, 5));
        // The counters are attached only after the preparing throw has played out, so they see
        // just the event under test.
        var throws = 0;
        var moves = 0;
        match.Board.ThrowShown += (_, _) => throws++;
        match.Board.MoveMade += (_, _, _, _) => moves++;

        // The two markers are matched before the general number. With no number the text is used,
        // so with ana in seat 3 "4;{s}" becomes "4;3"; when both are null the content itself is
        // null.
        object? content = number switch
        {
            -1 => ana,
            -2 => me,
            { } n => n,
            null => text?.Replace("{s}", MyPlayerData.Decimal(ana)).Replace("{me}", MyPlayerData.Decimal(me)),
        };
        // The sender is handed over apart from the content, as the room knows it, so a text that
        // names ana's seat can still come from zed.
        match.Room.Receive(new RoomEvent(code, content), sender);
        match.Host.Step(2);

        // Each code has its own sign of having been applied: exactly one throw or one move seen,
        // the turn gone from ana, or ana among the finished players.
        var happened = code switch
        {
            MatchEvents.DiceRoll => throws == 1,
            MatchEvents.PawnMove => moves == 1,
            MatchEvents.FinishTurn => match.Gui.currentPlayerIndex != ana,
            _ => match.Gui.playersFinished.Any(p => p.id == Ana),
        };
        Assert.Equal(applied, happened);
        Assert.Equal(!applied, match.Log.Contains("Dropped"));
        // Checked only for refused events, since an accepted end of turn rightly takes the turn
        // away from ana.
        if (!applied) Assert.Equal(ana, match.Gui.currentPlayerIndex);
    }

    /// <summary>
    /// A null phrase together with emoji -1 means the message must be dropped; otherwise the one
    /// that is set is what the bubble has to show.
    /// </summary>
    [Theory]
    [InlineData(MatchEvents.ChatText, "Nice Move;ana", "Nice Move", -1)]
    // The sender's id is the field after the last ";", so a phrase keeps its own.
    [InlineData(MatchEvents.ChatText, ";D;ana", ";D", -1)]
    // Any language's phrases, exactly as the tables hold them.
    [InlineData(MatchEvents.ChatText, "Hallo;ana", "Hallo", -1)]
    [InlineData(MatchEvents.ChatText, "Na sicher ;ana", "Na sicher ", -1)]
    [InlineData(MatchEvents.ChatText, "Молим те, немој ме убити;ana", "Молим те, немој ме убити", -1)]
    // Nothing the chat window cannot send.
    [InlineData(MatchEvents.ChatText, "Good luck!;ana", null, -1)]
    [InlineData(MatchEvents.ChatText, "Nice move;ana", null, -1)]
    [InlineData(MatchEvents.ChatText, "<b>Hi</b>;ana", null, -1)]
    [InlineData(MatchEvents.ChatText, "Nice Move;ana;extra", null, -1)]
    [InlineData(MatchEvents.ChatEmoji, "13;ana", null, 13)]
    [InlineData(MatchEvents.ChatEmoji, "71;ana", null, 71)]
    [InlineData(MatchEvents.ChatEmoji, "72;ana", null, -1)]
    [InlineData(MatchEvents.ChatEmoji, "5000;ana", null, -1)]
    [InlineData(MatchEvents.ChatText, "Nice Move;" + MatchFixture.Me, null, -1)]
    [InlineData(MatchEvents.ChatText, "Nice Move", null, -1)]
    [InlineData(MatchEvents.ChatEmoji, "-1;ana", null, -1)]
    [InlineData(MatchEvents.ChatEmoji, "+3;ana", null, -1)]
    [InlineData(MatchEvents.ChatEmoji, "smile;ana", null, -1)]
    public void A_chat_message_shows_in_its_senders_bubble_and_nothing_else_changes(byte code, string text, string? phrase, int emoji)
    {
        var match = new MatchFixture(type: MyGameType.FourPlayer, humans: Ana).Begin(firstToThrow: Ana);
        Assert.True(match.RunUntil(() => match.Gui.AllPlayersReady, 1));
        var bubble = match.Gui.playerObjects[match.SeatOf(Ana)].ChatBubble!;

        // Sent as ana in each case, so the text that ends in the player's id fails because the id
        // and the sender differ.
        Deliver(match, code, text);
        match.Host.Step(2);

        var shown = phrase is not null || emoji >= 0;
        Assert.Equal(shown, bubble.Node.ActiveSelf);
        Assert.Equal(!shown, match.Log.Contains("Dropped"));
        // The image is checked as well, because a bubble showing a phrase must hide its emoji
        // picture.
        if (phrase is not null) Assert.Equal((phrase, false), (bubble.ChatBubbleText.Text, bubble.ChatbubbleImage.Node.ActiveSelf));
        if (emoji >= 0)
        {
            var art = match.Host.Game.Instances.Get<Tokaru.Engine.Art.ArtLibrary>();
            // Emoji numbers run through a grid 12 wide: 13 gives 1 and 1, 71 gives 5 and 11. The
            // next number, 72, is among the refused cases.
            Assert.Same(art.Emoji(emoji / 12, emoji % 12), bubble.ChatbubbleImage.Sprite);
        }
        Assert.Equal(match.SeatOf(Ana), match.Gui.currentPlayerIndex);
        // The bubble goes again after a moment.
        Assert.True(match.RunUntil(() => !bubble.Node.ActiveSelf, 5));
    }

    /// <summary>
    /// Begin is not called, as the fixture's constructor already has the manager's room listener in
    /// place and the count changes on delivery.
    /// </summary>
    [Fact]
    public void A_ready_signal_counts_its_sender_once_and_only_a_seat_of_the_match()
    {
        var match = new MatchFixture(type: MyGameType.FourPlayer);
        match.Manager.resetAllData();
        // Ana is entered after the reset, so that she is a known opponent when her signals arrive.
        match.Manager.opponentsIDs[0] = Ana;
        var before = match.Manager.readyPlayersCount;
        // Neither of these two may count: zed holds no seat, and ana's signal carries 1 where the
        // counted one carries 0.
        Deliver(match, MatchEvents.PlayerReady, 0, "zed");
        Deliver(match, MatchEvents.PlayerReady, 1);
        Assert.Equal(before, match.Manager.readyPlayersCount);
        Deliver(match, MatchEvents.PlayerReady, 0);
        // The repeat must leave the count alone, so two signals from ana add 1 and not 2.
        Deliver(match, MatchEvents.PlayerReady, 0);
        Assert.Equal(before + 1, match.Manager.readyPlayersCount);
    }

    /// <summary>
    /// Hands the event to the room without running a frame, so a caller that looks at the screen
    /// has to step the host afterwards.
    /// </summary>
    private static void Deliver(MatchFixture match, byte code, object content, string sender = Ana) =>
        match.Room.Receive(new RoomEvent(code, content), sender);
}
