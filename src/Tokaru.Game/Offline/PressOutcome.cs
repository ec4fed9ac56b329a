namespace Tokaru.Game.Offline;

public enum PressKind
{
    /// <summary>The press is not allowed now; nothing happens.</summary>
    Ignore,
    /// <summary>The pawn goes from its yard to its start square; the seat rolls again.</summary>
    LeaveYard,
    /// <summary>The pawn walks the rolled number of squares.</summary>
    Walk,
    /// <summary>No pawn can use the roll: the turn passes after a second.</summary>
    GiveUpTurn,
}

/// <summary>What pressing a pawn does with the current roll.</summary>
public readonly record struct PressOutcome(PressKind Kind, bool RollsAgain = false);
