using System.Globalization;

namespace Tokaru.Game.App;

/// <summary>
/// What the game plays by itself when asked on the command line. "offline:N" plays the offline
/// game for N seats (2 to 4) to its end.
/// </summary>
public sealed record AutoplayPlan(string Kind, int Seats)
{
    public const string Offline = "offline";

    public static bool TryParse(string text, out AutoplayPlan? plan, out string error)
    {
        plan = null;
        var parts = text.Split(':');
        if (parts is [Offline, var n] && int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var seats) && seats is >= 2 and <= 4)
        {
            plan = new AutoplayPlan(Offline, seats);
            error = "";
            return true;
        }
        error = $"--autoplay: '{text}' is not a plan this game plays; try offline:2, offline:3 or offline:4.";
        return false;
    }
}
