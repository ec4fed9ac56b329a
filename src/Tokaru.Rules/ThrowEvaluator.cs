namespace Tokaru.Rules;

/// <summary>
/// Evaluates a throw for the seat whose turn it is. The outcome also decides whether a bot uses up an
/// entry of the shared bot lists, so every device must reach the same one.
/// </summary>
public static class ThrowEvaluator
{
    /// <summary>Sixes in a row after which the turn passes: the last of them moves nothing.</summary>
    public const int SixesInARowThatEndTheTurn = 3;

    public static ThrowEvaluation EvaluateThrow(this Seat seat, int steps, int sixStepsCount) =>
        seat.EvaluateThrow(steps, sixStepsCount, new ThrowEvaluation());

    /// <summary>The same, filling <paramref name="into"/> instead of a new evaluation.</summary>
    public static ThrowEvaluation EvaluateThrow(this Seat seat, int steps, int sixStepsCount, ThrowEvaluation into)
    {
        Dice.ThrowIfNotAThrow(steps);
        ArgumentOutOfRangeException.ThrowIfNegative(sixStepsCount);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(sixStepsCount, SixesInARowThatEndTheTurn);

        if (steps != Dice.Six)
        {
            into.Begin(0, nextShot: false);
            return Evaluate(seat, steps, into);
        }
        var sixes = sixStepsCount + 1;
        if (sixes == SixesInARowThatEndTheTurn)
        {
            into.Begin(sixes, nextShot: false);
            return into;
        }
        into.Begin(sixes, nextShot: true);
        return Evaluate(seat, steps, into);
    }

    private static ThrowEvaluation Evaluate(Seat seat, int steps, ThrowEvaluation into)
    {
        foreach (var pawn in seat.Pawns)
            if (pawn.CheckIfCanMove(steps)) into.AddCandidate(pawn);
        var candidates = into.Candidates;
        switch (candidates.Length)
        {
            case 0:
                into.Outcome = ThrowOutcome.TurnEnds;
                break;
            case 1:
                into.Outcome = ThrowOutcome.MoveAtOnce;
                into.Pawn = candidates[0];
                break;
            // The two halves of one joint are one move, named by the half that does not lead.
            case 2 when candidates[0].pawnInJoint == candidates[1]:
                into.Outcome = ThrowOutcome.MoveAtOnce;
                into.Pawn = candidates[0].mainInJoint ? candidates[1] : candidates[0];
                break;
            default:
                into.Outcome = ThrowOutcome.Choose;
                into.Pawn = Best(candidates, steps);
                break;
        }
        return into;
    }

    /// <summary>The highest score wins; among equals the first in the seat's order, the same everywhere.</summary>
    private static Pawn Best(ReadOnlySpan<Pawn> candidates, int steps)
    {
        var best = candidates[0];
        var bestScore = best.GetMoveScore(steps);
        for (var i = 1; i < candidates.Length; i++)
        {
            var score = candidates[i].GetMoveScore(steps);
            if (score > bestScore)
                (best, bestScore) = (candidates[i], score);
        }
        return best;
    }
}
