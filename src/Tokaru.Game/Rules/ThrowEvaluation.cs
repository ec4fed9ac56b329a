namespace Tokaru.Game.Rules;

/// <summary>What a throw allows the seat whose turn it is.</summary>
/// <param name="Candidates">The pawns that may move, in the seat's order; these are highlighted.</param>
/// <param name="Pawn">The pawn to move at once, or the best choice; none when the turn ends.</param>
/// <param name="SixStepsCount">Sixes in a row in this turn, this throw included.</param>
/// <param name="NextShotPossible">The seat throws again after the move.</param>
public sealed record ThrowEvaluation(
    ThrowOutcome Outcome,
    IReadOnlyList<Pawn> Candidates,
    Pawn? Pawn,
    int SixStepsCount,
    bool NextShotPossible);
