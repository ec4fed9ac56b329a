/*
 * Exercises the paid second throw: when it is offered, what it costs and what ends the offer. A
 * test sets the coin balance and usually the AllowUndo flag, then ThrowIntoTheWindow scripts a
 * dice value and stops while GiveLatencyInMove is still pending, the only time undo() can succeed.
 * From there it calls undo(), picks a pawn or lets the time pass, and checks coins, sent events
 * and offered pawns.
 */
using Tokaru.Game.Match;
using Xunit;

namespace Tokaru.Game.Tests.OnlineMatch;

/// <summary>Paying blue coins to throw again, inside the window between the face showing and the throw standing.</summary>
public sealed class UndoTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so coins, flags and prices do
    /// not carry over.
    /// </summary>
    private readonly MatchFixture match = new MatchFixture().Begin(firstToThrow: MatchFixture.Me);

    private int BlueCoins => match.Host.Game.Prefs.GetInt("BlueCoins");

    /// <summary>
    /// The value must be queued before the click, because the throw draws its number from the
    /// script. The pending GiveLatencyInMove call marks the window as open.
    /// </summary>
    private void ThrowIntoTheWindow(int value)
    {
        Assert.True(match.RunUntil(() => match.MyDice.ReadyToRollDice, 5));
        match.Random.Dice.Enqueue(value);
        match.Host.Click("Corner0/Dice");
        Assert.True(match.RunUntil(() => match.MyDice.IsInvoking(nameof(GameDiceController.GiveLatencyInMove)), 5));
    }

    /// <summary>
    /// The first undo costs 2 and the balance must exceed it: 2 coins are refused, while 3 leave 1
    /// and raise the next price to 4.
    /// </summary>
    [Theory]
    [InlineData(2, false, 2, 2)]
    [InlineData(3, true, 1, 4)]
    [InlineData(20, true, 18, 4)]
    public void An_undo_needs_more_blue_coins_than_it_costs_and_doubles_the_next_cost(int blue, bool allowed, int blueAfter, int nextCost)
    {
        match.Host.Game.Prefs.SetInt("BlueCoins", blue);
        SharedMatchFlags.Of(match.Host.Game).AllowUndo = true;
        ThrowIntoTheWindow(4);

        Assert.Equal(allowed, match.MyDice.UndoButton!.Interactable);
        Assert.Equal(allowed, match.MyDice.undo());
        Assert.Equal(blueAfter, BlueCoins);
        Assert.Equal(nextCost, match.MyDice.bluecoinvar);
        // A granted undo throws again at once, so a second DiceRoll event goes out.
        Assert.Equal(allowed ? 2 : 1, match.Sent(MatchEvents.DiceRoll).Count());
        Assert.Equal(allowed ? 1 : 0, match.Host.Game.Prefs.GetInt("SK_NumOfUndo"));
    }

    [Fact]
    public void One_undo_per_throw_and_after_a_six_one_more()
    {
        match.Host.Game.Prefs.SetInt("BlueCoins", 20);
        // The first turn after the app starts offers no undo until a six.
        ThrowIntoTheWindow(6);
        Assert.False(match.MyDice.undo());

        Assert.True(match.RunUntil(() => match.MyDice.ReadyToRollDice || match.Board.PossiblePlayerPawns.Count > 0, 5));
        match.Host.Click(match.Board.PossiblePlayerPawns[0].Node);
        // The six stands once its pawn is chosen, and opens the undo of the next throw.
        Assert.True(SharedMatchFlags.Of(match.Host.Game).AllowUndo);
        ThrowIntoTheWindow(6);
        Assert.True(match.MyDice.undo());
        // The second undo is refused although 18 coins would cover the price of 4, so the limit
        // here is the throw and not the balance.
        Assert.False(match.MyDice.undo());
        Assert.Equal(18, BlueCoins);
        Assert.Equal("4", match.MyDice.BlueCoinsvalue!.Text);
    }

    [Fact]
    public void A_throw_with_a_choice_offers_its_pawns_at_once_and_choosing_one_closes_the_undo_offer()
    {
        ThreeWithTwoPawnsToChoose();

        Assert.Equal(2, match.Board.PossiblePlayerPawns.Count);
        Assert.True(match.MyDice.UndoButton!.Interactable);
        match.Host.Click(match.Board.PossiblePlayerPawns[0].Node);

        // Choosing a pawn cancels the pending call, so the move cannot be made a second time when
        // the window would have ended.
        Assert.False(match.MyDice.IsInvoking(nameof(GameDiceController.GiveLatencyInMove)));
        Assert.False(match.MyDice.UndoButton.Interactable);
        Assert.False(match.MyDice.undo());
        Assert.Equal(20, BlueCoins);
        Assert.Single(match.Sent(MatchEvents.PawnMove));
    }

    [Fact]
    public void An_undo_while_pawns_are_offered_takes_the_offer_back()
    {
        ThreeWithTwoPawnsToChoose();
        // Kept before the undo empties the list, so the withdrawn pawn can still be clicked below
        // to prove it no longer moves.
        var offered = match.Board.PossiblePlayerPawns[0];

        Assert.True(match.MyDice.undo());
        Assert.Empty(match.Board.PossiblePlayerPawns);
        Assert.False(offered.IsHighlighted);
        match.Host.Click(offered.Node);
        Assert.Empty(match.Sent(MatchEvents.PawnMove));
    }

    [Fact]
    public void Once_the_window_closes_the_throw_stands()
    {
        match.Host.Game.Prefs.SetInt("BlueCoins", 20);
        SharedMatchFlags.Of(match.Host.Game).AllowUndo = true;
        ThrowIntoTheWindow(3);
        // Steps just past the window, so the refusal comes from time alone: the flag is set and 20
        // coins are enough.
        match.Host.Advance(GameDiceController.UndoWindow + 0.1);
        Assert.False(match.MyDice.undo());
        Assert.Equal(20, BlueCoins);
    }

    // Two pawns out and a three thrown into the undo window: a throw with a choice, the undo still open.
    private void ThreeWithTwoPawnsToChoose()
    {
        match.Host.Game.Prefs.SetInt("BlueCoins", 20);
        SharedMatchFlags.Of(match.Host.Game).AllowUndo = true;
        var me = match.SeatOf(MatchFixture.Me);
        // A three can take these pawns from 5 to 8 or from 12 to 15, which leaves a real choice.
        // Both are placed before the throw, as the offer is worked out from the board at that
        // time.
        match.Place(me, 0, 5);
        match.Place(me, 1, 12);
        ThrowIntoTheWindow(3);
    }
}
