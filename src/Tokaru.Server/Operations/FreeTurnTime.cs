using System.Globalization;

namespace Tokaru.Server.Operations;

/// <summary>
/// When an account last took its free wheel turn, as its record keeps it: UTC in the invariant
/// round-trip form. Records from before kept the device's local time, as a tick count or as the
/// general date-and-time text; those are still read (the device's offset is not known, so they are
/// taken as UTC) and written again in the new form by the next spin.
/// </summary>
internal static class FreeTurnTime
{
    public static string Write(DateTimeOffset time) => time.UtcDateTime.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>The stored time, or null when there is none or it cannot be read: then the turn is free at once.</summary>
    public static DateTimeOffset? Read(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var stored))
            return AsUtc(stored);
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks))
            return ticks <= DateTime.MaxValue.Ticks ? AsUtc(new DateTime(ticks, DateTimeKind.Unspecified)) : null;
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var general) ? AsUtc(general) : null;
    }

    /// <summary>True when the text is the form this server writes, so nothing needs writing again.</summary>
    public static bool IsCurrentForm(string? text) => text is not null && Read(text) is { } time && Write(time) == text;

    /// <summary>How long until the next free turn; zero when it may be taken now.</summary>
    public static TimeSpan Remaining(DateTimeOffset? last, DateTimeOffset now, TimeSpan period)
    {
        if (last is not { } taken) return TimeSpan.Zero;
        var left = taken + period - now;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>A wait as hours, minutes and seconds: "23:59:58".</summary>
    public static string Countdown(TimeSpan wait) =>
        string.Create(CultureInfo.InvariantCulture, $"{(long)wait.TotalHours}:{wait.Minutes:D2}:{wait.Seconds:D2}");

    // An unmarked or local time from an older record is taken at face value as UTC.
    private static DateTimeOffset AsUtc(DateTime time) => new(DateTime.SpecifyKind(time, DateTimeKind.Utc));
}
