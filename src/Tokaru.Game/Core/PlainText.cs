using System.Globalization;
using System.Text;

namespace Tokaru.Game.Core;

/// <summary>
/// Text from elsewhere (the server's news, an operator's message) made fit for one line of a
/// label: no control, bidi-override or zero-width characters, runs of white space as one space,
/// and at most so many characters, cut on a whole character with an ellipsis.
/// </summary>
public static class PlainText
{
    public const int MaxNewsLength = 200;
    public const int MaxNotificationLength = 200;

    public static string Line(string? text, int maxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var line = new StringBuilder(Math.Min(text.Length, maxLength + 1));
        var space = false;
        var kept = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse) continue;
            if (Rune.IsControl(rune) || Rune.IsWhiteSpace(rune))
            {
                space = line.Length > 0;
                continue;
            }
            if (kept == maxLength)
            {
                // One character more than fits: the last one gives way to the ellipsis.
                return CutLast(line) + "…";
            }
            if (space)
            {
                if (++kept == maxLength) return line.ToString().TrimEnd() + "…";
                line.Append(' ');
                space = false;
            }
            line.Append(rune.ToString());
            kept++;
        }
        return line.ToString();
    }

    private static string CutLast(StringBuilder line)
    {
        var text = line.ToString();
        var last = text.Length - (text.Length >= 2 && char.IsLowSurrogate(text[^1]) ? 2 : 1);
        return text[..last].TrimEnd();
    }
}
