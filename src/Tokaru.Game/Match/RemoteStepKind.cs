namespace Tokaru.Game.Match;

/// <summary>The kinds of step another seat sends, and its leaving the room.</summary>
public enum RemoteStepKind
{
    Dice,
    Move,
    FinishTurn,
    Finished,
    Left,
}
