namespace Tokaru.Game.Match;

/// <summary>
/// Reads the payloads other devices send, by the rules the referee reads them with: fields of a text
/// by position, numbers as decimal 32-bit integers with no sign or spaces. Fields past those needed
/// are ignored, so a later version may add some; anything short or unreadable is refused rather
/// than guessed at.
/// </summary>
public static class MatchEventPayload
{
    public static bool TryNumbers(object? content, int needed, out int[] numbers)
    {
        var read = new int[needed];
        numbers = content is string text && MatchEventCodes.TryNumbers(text, read) ? read : [];
        return numbers.Length == needed;
    }

    public static bool TryFields(object? content, int needed, out string[] fields)
    {
        fields = content is string text ? text.Split(MatchEventCodes.FieldSeparator) : [];
        return fields.Length >= needed && fields.Take(needed).All(f => f.Length > 0);
    }
}
