namespace Tokaru.Game.Rules;

/// <summary>
/// Everything one move did to the board, already applied to the rule state, for the pawn components to
/// animate in order: the walk, the pawns sent back to their yards, the joint that formed or came apart,
/// the pawns that reached home, and what follows the move.
/// </summary>
public sealed record MoveResult
{
    /// <summary>The pawns that moved, the leader of a joint first.</summary>
    public required IReadOnlyList<PawnMove> Moved { get; init; }

    /// <summary>Pawns sent back to their yard, each from where it stood.</summary>
    public required IReadOnlyList<PawnMove> Captured { get; init; }

    /// <summary>The arriving pawn and the own pawn it joined, the leader first.</summary>
    public (Pawn Main, Pawn Partner)? JointFormed { get; init; }

    /// <summary>The joint that came apart on a protected square.</summary>
    public (Pawn Main, Pawn Partner)? JointBroken { get; init; }

    public required IReadOnlyList<Pawn> ReachedHome { get; init; }

    /// <summary>A capture or a pawn home earns another throw, unless the move finished the seat.</summary>
    public bool BonusThrow { get; init; }

    /// <summary>This move brought home the last pawn the seat needed; its turns are over.</summary>
    public bool SeatFinished { get; init; }

    /// <summary>The square the move ended on; its pawns need laying out again.</summary>
    public required Square Arrival { get; init; }
}
