namespace Tokaru.Game.Rules;

/// <summary>
/// Evaluates a throw for the seat whose turn it is. The outcome also decides whether a bot uses up an
/// entry of the shared bot lists, so every device must reach the same one.
/// </summary>
public static class ThrowEvaluator
{
    /// <summary>Sixes in a row after which the turn passes: the last of them moves nothing.</summary>
    public const int SixesInARowThatEndTheTurn = 3;

    public static ThrowEvaluation EvaluateThrow(this Seat seat, int steps, int sixStepsCount)
    {
        Dice.ThrowIfNotAThrow(steps);
        ArgumentOutOfRangeException.ThrowIfNegative(sixStepsCount);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(sixStepsCount, SixesInARowThatEndTheTurn);

        if (steps != Dice.Six)
            return Evaluate(seat, steps, sixes: 0, nextShot: false);

        var sixes = sixStepsCount + 1;
        return sixes == SixesInARowThatEndTheTurn
            ? new ThrowEvaluation(ThrowOutcome.TurnEnds, [], null, sixes, false)
            : Evaluate(seat, steps, sixes, nextShot: true);
    }

    private static ThrowEvaluation Evaluate(Seat seat, int steps, int sixes, bool nextShot)
    {
        var candidates = seat.Pawns.Where(p => p.CheckIfCanMove(steps)).ToList();
        var (outcome, pawn) = candidates switch
        {
            [] => (ThrowOutcome.TurnEnds, null),
            [var only] => (ThrowOutcome.MoveAtOnce, only),
            // The two halves of one joint are one move, named by the half that does not lead.
            [var first, var second] when first.pawnInJoint == second =>
                (ThrowOutcome.MoveAtOnce, first.mainInJoint ? second : first),
            _ => (ThrowOutcome.Choose, Best(candidates, steps)),
        };
        return new ThrowEvaluation(outcome, candidates, pawn, sixes, nextShot);
    }

    /// <summary>The highest score wins; among equals the first in the seat's order, the same everywhere.</summary>
    private static Pawn Best(IReadOnlyList<Pawn> candidates, int steps)
    {
        var best = candidates[0];
        var bestScore = best.GetMoveScore(steps);
        foreach (var pawn in candidates.Skip(1))
        {
            var score = pawn.GetMoveScore(steps);
            if (score > bestScore)
                (best, bestScore) = (pawn, score);
        }
        return best;
    }
}
