/*
 * Checks what Seat.EvaluateThrow answers for a throw: the running count of sixes, whether another
 * throw follows, the pawns that may move and the one picked. BoardFixture sets positions down from
 * short texts, where "0.0@30" is pawn 0 of seat 0 at 30 and a pawn left out stands in the yard.
 * The evaluation moves nothing here, so each case needs just one board and one call.
 */
using static Tokaru.Rules.MyGameMode;

namespace Tokaru.Rules.Tests.BoardRules;

public class ThrowEvaluatorTests
{
    [Theory]
    [InlineData(0, 6, 1, true, ThrowOutcome.Choose)]
    [InlineData(1, 6, 2, true, ThrowOutcome.Choose)]
    [InlineData(2, 6, 3, false, ThrowOutcome.TurnEnds)]
    [InlineData(2, 5, 0, false, ThrowOutcome.MoveAtOnce)]
    [InlineData(1, 1, 0, false, ThrowOutcome.MoveAtOnce)]
    public void Sixes_earn_throws_until_the_third_which_moves_nothing(
        int sixesBefore, int steps, int sixesAfter, bool throwsAgain, ThrowOutcome outcome)
    {
        // With one pawn out and three in the yard, a 6 can move any of the four and is a choice,
        // while a 5 or a 1 can move only pawn 0.
        var seat = BoardFixture.Board(Classic, "0.0@30").Seats[0];

        var evaluation = seat.EvaluateThrow(steps, sixesBefore);

        // The count runs 0, 1, 2, 3 over sixes in a row, and any other face sets it back to 0, as
        // 5 after two sixes does.
        Assert.Equal(sixesAfter, evaluation.SixStepsCount);
        Assert.Equal(throwsAgain, evaluation.NextShotPossible);
        Assert.Equal(outcome, evaluation.Outcome);
        if (outcome == ThrowOutcome.TurnEnds)
            Assert.True(evaluation is { Candidates: [], Pawn: null });
    }

    public static readonly TheoryData<MyGameMode, string, int, ThrowOutcome, string, string?> Cases = new()
    {
        { Classic, "", 5, ThrowOutcome.TurnEnds, "", null },
        { Classic, "0.0@30", 3, ThrowOutcome.MoveAtOnce, "0.0", "0.0" },
        // The two halves of a joint are one move; the half that does not lead is named.
        { Master, "0.0+0.1@30", 4, ThrowOutcome.MoveAtOnce, "0.0 0.1", "0.0" },
        { Master, "0.2+0.1@30", 4, ThrowOutcome.MoveAtOnce, "0.1 0.2", "0.2" },
        { Master, "0.0+0.1@30 0.2@40", 4, ThrowOutcome.Choose, "0.0 0.1 0.2", "0.0" },
        // With a 6 outside Quick, leaving the yard beats an ordinary step and nothing else.
        { Classic, "0.0@30 0.1@y", 6, ThrowOutcome.Choose, "0.0 0.1 0.2 0.3", "0.1" },
        { Classic, "0.0@y 0.1@30 1.0@r36", 6, ThrowOutcome.Choose, "0.0 0.1 0.2 0.3", "0.1" },
        { Classic, "0.0@y 0.1@30 0.2@36", 6, ThrowOutcome.Choose, "0.0 0.1 0.2 0.3", "0.1" },
        { Classic, "0.0@y 0.1@50", 6, ThrowOutcome.Choose, "0.0 0.1 0.2 0.3", "0.1" },
        // Equal scores go to the first pawn in the seat's order, wherever it stands.
        { Classic, "0.0@40 0.1@30", 1, ThrowOutcome.Choose, "0.0 0.1", "0.0" },
        { Classic, "0.1@40 0.2@30 0.3@10", 1, ThrowOutcome.Choose, "0.1 0.2 0.3", "0.1" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_throw_lists_the_movable_pawns_and_picks_the_move(
        MyGameMode mode, string text, int steps, ThrowOutcome outcome, string candidates, string? picked)
    {
        var board = BoardFixture.Board(mode, text);

        var evaluation = board.Seats[0].EvaluateThrow(steps, 0);

        Assert.Equal(outcome, evaluation.Outcome);
        // Compared in order: candidates come in the seat's pawn order, so "0.2+0.1@30" lists 0.1
        // first although 0.2 is picked.
        Assert.Equal(board.Pawns(candidates), evaluation.Candidates.ToArray());
        Assert.Equal(picked is null ? null : board.Pawn(picked), evaluation.Pawn);
    }

    /// <summary>
    /// A face runs from 1 to 6 and the sixes before it from 0 to 2, because a third six ends the
    /// turn and no throw can follow it.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 0)]
    [InlineData(6, 3)]
    [InlineData(6, -1)]
    public void Impossible_throws_are_refused(int steps, int sixesBefore)
    {
        var seat = BoardFixture.Board(Classic, "").Seats[0];

        Assert.Throws<ArgumentOutOfRangeException>(() => seat.EvaluateThrow(steps, sixesBefore));
    }
}
