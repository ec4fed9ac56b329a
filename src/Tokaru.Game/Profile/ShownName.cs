using System.Globalization;
using System.Text;

namespace Tokaru.Game.Profile;

/// <summary>
/// A name another player chose, made safe to show: control, format (bidi overrides, zero-width
/// marks) and unpaired surrogate characters are dropped, runs of spaces close up, and a long name
/// is cut at a whole character with an ellipsis, so no name can reorder, hide or overflow the text
/// around it.
/// </summary>
public static class ShownName
{
    public const int MaxLength = 24;
    public const string Nameless = "Player";

    /// <param name="nameless">What a name with nothing left to show reads as.</param>
    public static string Of(string? raw, int maxLength = MaxLength, string nameless = Nameless)
    {
        if (string.IsNullOrWhiteSpace(raw)) return nameless;
        var kept = new StringBuilder(raw.Length);
        foreach (var rune in Clean(raw))
        {
            if (Rune.IsWhiteSpace(rune))
            {
                if (kept.Length > 0 && kept[^1] != ' ') kept.Append(' ');
                continue;
            }
            kept.Append(rune.ToString());
        }
        var text = kept.ToString().Trim();
        if (text.Length == 0) return nameless;
        var elements = new StringInfo(text);
        return elements.LengthInTextElements <= maxLength ? text : elements.SubstringByTextElements(0, maxLength - 1).TrimEnd() + "…";
    }

    private static IEnumerable<Rune> Clean(string raw)
    {
        for (var i = 0; i < raw.Length;)
        {
            if (Rune.DecodeFromUtf16(raw.AsSpan(i), out var rune, out var used) != System.Buffers.OperationStatus.Done)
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
