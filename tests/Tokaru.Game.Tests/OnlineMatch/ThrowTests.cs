/*
 * Plays single turns of the local player and follows each throw to its move or to the end of the
 * turn. MyTurn brings a match to the point where the dice can be clicked, Throw scripts the value
 * and clicks, and the tests then wait on the board's state and on the events the room was sent.
 * Pawns are put on the board with Place before the throw, because a fresh match has none out.
 */
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Xunit;

namespace Tokaru.Game.Tests.OnlineMatch;

/// <summary>The local player's throws on the real board: what each throw leads to, with auto-move off.</summary>
public sealed class ThrowTests
{
    /// <summary>
    /// Returns only once the dice accept a click; a click made earlier could be lost and leave the
    /// scripted value waiting for a later throw.
    /// </summary>
    private static MatchFixture MyTurn(MyGameMode mode = MyGameMode.Classic)
    {
        var match = new MatchFixture(mode).Begin(firstToThrow: MatchFixture.Me);
        Assert.True(match.RunUntil(() => match.MyDice.ReadyToRollDice, 5));
        return match;
    }

    /// <summary>
    /// The value must be queued before the click, since the throw takes the next scripted value.
    /// Corner0 is the local player's corner.
    /// </summary>
    private static void Throw(MatchFixture match, int value)
    {
        match.Random.Dice.Enqueue(value);
        match.Host.Click("Corner0/Dice");
    }

    [Fact]
    public void The_third_six_in_a_row_moves_nothing_and_the_turn_passes_a_second_later()
    {
        var match = MyTurn();
        var me = match.SeatOf(MatchFixture.Me);
        // Two pawns out already, so each six offers a choice and auto-move makes it.
        match.Place(me, 0, 10);
        match.Place(me, 1, 20);
        match.AutoMove();
        foreach (var six in new[] { 6, 6, 6 }) match.Random.Dice.Enqueue(six);

        Assert.True(match.RunUntil(() => match.Sent(MatchEvents.DiceRoll).Count() == 3, 30));
        // The third six is judged once its face has shown and the undo window has closed.
        Assert.True(match.RunUntil(() => match.Board.SixStepsCount == 3 && !match.MyDice.IsRolling
                                          && !match.MyDice.IsInvoking(nameof(GameDiceController.GiveLatencyInMove)), 5));
        // Taken when the throw is judged, so the second measured below does not include the roll
        // or the undo window.
        var third = match.Host.Game.Time.Time;
        Assert.Equal(2, match.Sent(MatchEvents.PawnMove).Count());

        Assert.True(match.RunUntil(() => match.Sent(MatchEvents.FinishTurn).Any(), 5));
        Assert.InRange(match.Host.Game.Time.Time - third, 0.99, 1.01);
        // Checked again after the wait, to catch a move that went out during that last second.
        Assert.Equal(2, match.Sent(MatchEvents.PawnMove).Count());
        Assert.NotEqual(me, match.Gui.currentPlayerIndex);
    }

    [Theory]
    [InlineData(MyGameMode.Classic, 3)]
    [InlineData(MyGameMode.Master, 4)]
    public void A_throw_with_one_choice_plays_it_without_a_click(MyGameMode mode, int steps)
    {
        var match = MyTurn(mode);
        var me = match.SeatOf(MatchFixture.Me);
        match.Place(me, 0, 9);
        if (mode == MyGameMode.Master)
        {
            // The two halves of a joint are one choice; the move is sent with the whole throw.
            match.Place(me, 1, 9);
            Joints.Link(match.PawnOf(me, 1), match.PawnOf(me, 0));
        }
        Throw(match, steps);

        Assert.True(match.RunUntil(() => match.Sent(MatchEvents.PawnMove).Any(), 5));
        var move = (string)match.Sent(MatchEvents.PawnMove).Single().Content!;
        // The content reads pawn;seat;steps. Only its end is compared, which leaves open which
        // half of a joint is named.
        Assert.EndsWith($";{me};{steps}", move, StringComparison.Ordinal);
        // A joint walks half the throw while the full throw is sent: Master goes from 9 to 11 on a
        // 4, Classic from 9 to 12 on a 3.
        var walked = mode == MyGameMode.Master ? steps / 2 : steps;
        Assert.Equal(9 + walked, match.PawnOf(me, 0).currentPosition);
        Assert.True(match.RunUntil(() => match.Sent(MatchEvents.FinishTurn).Any(), 5));
    }

    [Fact]
    public void A_throw_with_several_choices_waits_for_a_click_on_a_highlighted_pawn()
    {
        var match = MyTurn();
        var me = match.SeatOf(MatchFixture.Me);
        match.Place(me, 0, 9);
        match.Place(me, 1, 20);
        Throw(match, 2);
        Assert.True(match.RunUntil(() => match.Board.PossiblePlayerPawns.Count == 2, 5));
        // Five idle seconds show that the choice really waits and is not made by a timer.
        match.Host.Advance(5);
        Assert.Empty(match.Sent(MatchEvents.PawnMove));

        var second = match.Board.ControllerOf(match.PawnOf(me, 1));
        Assert.True(second.IsHighlighted);
        match.Host.Click(second.Node);
        // No wait stands between the click and this check, so the rules' position must change with
        // the click itself: 20 + 2 = 22.
        Assert.Equal(22, match.PawnOf(me, 1).currentPosition);
        Assert.False(second.IsHighlighted);
        Assert.Equal($"1;{me};2", match.Sent(MatchEvents.PawnMove).Single().Content);
    }

    [Fact]
    public void A_throw_that_moves_nothing_ends_the_turn_a_second_after_it_is_evaluated()
    {
        // No pawn is placed, so a 5 finds nothing to move.
        var match = MyTurn();
        Throw(match, 5);
        // The throw counts as evaluated when its value is on the board, the dice are still and the
        // delayed call that closes the undo window is no longer pending.
        Assert.True(match.RunUntil(() => match.Board.steps == 5 && !match.MyDice.IsRolling && !match.MyDice.IsInvoking(nameof(GameDiceController.GiveLatencyInMove)), 5));
        var evaluated = match.Host.Game.Time.Time;
        Assert.True(match.RunUntil(() => match.Sent(MatchEvents.FinishTurn).Any(), 5));
        Assert.InRange(match.Host.Game.Time.Time - evaluated, 0.99, 1.01);
        // The full list of sent events is compared, so a stray move or a second throw would fail
        // as well.
        Assert.Equal([MatchEvents.PlayerReady, MatchEvents.DiceRoll, MatchEvents.FinishTurn], match.Room.Sent.Select(e => e.Code));
        Assert.Equal($"5;{match.SeatOf(MatchFixture.Me)}", match.Sent(MatchEvents.DiceRoll).Single().Content);
    }
}
