using System.Globalization;

namespace Tokaru.Rules.Tests.Match;

/// <summary>
/// Plays steps written as text, one per ";": "S ready", "S throw V", "S rethrow V", "S move P V",
/// "S pass" (the hand-over), "S timeout" (the hand-over once the time ran out), "S confirm" and
/// "S leave", S being the seat.
/// </summary>
internal static class MatchSteps
{
    /// <summary>Plays every step, each of which must be allowed.</summary>
    public static void Play(LudoMatch match, string steps)
    {
        foreach (var step in steps.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var refusal = Apply(match, step);
            Assert.True(refusal == MatchRefusal.None, $"\"{step}\" was refused: {refusal}");
        }
    }

    public static MatchRefusal Apply(LudoMatch match, string step)
    {
        var words = step.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var seat = Number(words[0]);
        switch (words[1])
        {
            case "ready": return match.Ready(seat);
            case "throw": return match.Throw(seat, Number(words[2]));
            case "rethrow": return match.Throw(seat, Number(words[2]), rethrow: true);
            case "move": return match.Move(seat, Number(words[2]), Number(words[3]));
            case "pass": return match.FinishTurn(seat);
            case "timeout": return match.FinishTurn(seat, timedOut: true);
            case "confirm": return match.ConfirmFinished(seat);
            case "leave":
                match.Leave(seat);
                return MatchRefusal.None;
            default: throw new ArgumentException($"Unknown step \"{step}\".");
        }
    }

    private static int Number(string word) => int.Parse(word, CultureInfo.InvariantCulture);
}
