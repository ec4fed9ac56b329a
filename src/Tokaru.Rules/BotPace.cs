namespace Tokaru.Rules;

/// <summary>
/// How long the match screen takes to show what bots do, in seconds of game time at normal speed:
/// the referee, which plays bots at once, waits this long before it holds the next person's turn
/// against them.
/// </summary>
public static class BotPace
{
    public const float Roll = 1.0f;
    public const float TurnHandOver = 1.0f;
    public const float Step = 0.13f;
    public const float LeaveYard = 0.25f;

    public static float Walk(MoveReport move)
    {
        var seconds = 0f;
        foreach (var m in move.Moved)
            seconds = Math.Max(seconds, m.From == Pawn.InYard ? LeaveYard : Step * m.Steps);
        return seconds;
    }
}
