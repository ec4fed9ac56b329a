namespace Tokaru.Rules;

public enum ThrowOutcome
{
    /// <summary>Nothing can move, or it was the third six: the turn passes.</summary>
    TurnEnds,

    /// <summary>There is one move only; it is played without waiting for a click.</summary>
    MoveAtOnce,

    /// <summary>Several moves: a bot or auto-move takes the best, a player clicks one.</summary>
    Choose,
}
