using System.Globalization;

namespace Tokaru.Game.Match;

/// <summary>
/// Reads the payloads other devices send: fields of a text by position, numbers as decimal 32-bit
/// integers with no sign or spaces. Fields past those needed are ignored, so a later version may
/// add some; anything short or unreadable is refused rather than guessed at.
/// </summary>
public static class MatchEventPayload
{
    public static bool TryNumbers(object? content, int needed, out int[] numbers)
    {
        numbers = [];
        if (!TryFields(content, needed, out var fields)) return false;
        var read = new int[needed];
        for (var i = 0; i < needed; i++)
            if (!int.TryParse(fields[i], NumberStyles.None, CultureInfo.InvariantCulture, out read[i])) return false;
        numbers = read;
        return true;
    }

    public static bool TryFields(object? content, int needed, out string[] fields)
    {
        fields = content is string text ? text.Split(';') : [];
        return fields.Length >= needed && fields.Take(needed).All(f => f.Length > 0);
    }
}
