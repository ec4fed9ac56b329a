namespace Tokaru.Game.Match;

/// <summary>Where the check of a match's dice stands.</summary>
public enum DiceVerdictKind
{
    /// <summary>The server has not revealed the seed yet.</summary>
    Pending,
    Verified,
    Failed,
}
