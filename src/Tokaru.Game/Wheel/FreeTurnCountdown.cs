using System.Globalization;

namespace Tokaru.Game.Wheel;

/// <summary>The time to the next free turn as the wheel and the menu show it.</summary>
public static class FreeTurnCountdown
{
    /// <summary>Hours, minutes and whole seconds, "23:59:58" or "0:05:07"; a wait past a day puts the days first, "1d 2:03:04".</summary>
    public static string Text(TimeSpan remaining)
    {
        // Whole seconds, rounded up: the countdown reads 0:00:00 only once the turn is there.
        var left = TimeSpan.FromSeconds(Math.Ceiling(Math.Max(0, remaining.TotalSeconds)));
        return left.Days > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{left.Days}d {left.Hours:D1}:{left.Minutes:D2}:{left.Seconds:D2}")
            : string.Create(CultureInfo.InvariantCulture, $"{left.Hours:D1}:{left.Minutes:D2}:{left.Seconds:D2}");
    }
}
