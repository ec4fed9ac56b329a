namespace Tokaru.Game.Match;

/// <summary>The word on a match's dice, with what went wrong in words a player can read.</summary>
public sealed record DiceVerdict(DiceVerdictKind Kind, string Reason = "")
{
    public static DiceVerdict Pending { get; } = new(DiceVerdictKind.Pending);

    public static DiceVerdict Verified { get; } = new(DiceVerdictKind.Verified);

    public static DiceVerdict Failed(string reason) => new(DiceVerdictKind.Failed, reason);
}
