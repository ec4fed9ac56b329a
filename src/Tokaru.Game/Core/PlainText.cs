using System.Globalization;
using System.Text;

namespace Tokaru.Game.Core;

/// <summary>
/// Text from elsewhere (another player's name, the server's news, an operator's message) made fit
/// for one line of a label: control, format (bidi overrides, zero-width marks), private-use and
/// unpaired surrogate characters are dropped, runs of white space become one space, and a long
/// text is cut at a whole character with an ellipsis, so nothing from outside can reorder, hide
/// or overflow the text around it.
/// </summary>
public static class PlainText
{
    public const int MaxNewsLength = 200;
    public const int MaxNotificationLength = 200;

    /// <summary>The text as one safe line of at most <paramref name="maxLength"/> characters; empty when nothing is left.</summary>
    public static string Line(string? text, int maxLength)
    {
        if (string.IsNullOrWhiteSpace(text)) return "";
        var kept = new StringBuilder(Math.Min(text.Length, (maxLength * 2) + 2));
        foreach (var rune in Visible(text))
        {
            if (Rune.IsWhiteSpace(rune))
            {
                if (kept.Length > 0 && kept[^1] != ' ') kept.Append(' ');
                continue;
            }
            kept.Append(rune.ToString());
        }
        var line = kept.ToString().Trim();
        var characters = new StringInfo(line);
        return characters.LengthInTextElements <= maxLength ? line : characters.SubstringByTextElements(0, maxLength - 1).TrimEnd() + "…";
    }

    private static IEnumerable<Rune> Visible(string text)
    {
        for (var i = 0; i < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                i += Math.Max(1, used);
                continue;
            }
            i += used;
            if (Rune.IsWhiteSpace(rune))
            {
                yield return new Rune(' ');
                continue;
            }
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator)
                continue;
            yield return rune;
        }
    }
}
