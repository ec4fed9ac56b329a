using System.Globalization;
using System.Text;
using Tokaru.Engine.Graphics;

namespace Tokaru.Engine.UI;

/// <summary>Fits text to a width: broken into lines at spaces where it can, inside a word where a
/// word alone is too wide, and always at line breaks; or kept to one line, shortened.</summary>
public static class TextLayout
{
    public const string Ellipsis = "\u2026";

    /// <summary>
    /// The text when it fits the width on one line (and need not be <paramref name="cut"/>); else
    /// as much of its start as fits with an ellipsis after it, so a name nobody capped still stays
    /// inside its box. It is cut only between whole characters as a reader sees them, never inside
    /// an emoji, a letter with its marks or a surrogate pair.
    /// </summary>
    public static string Shorten(string text, float width, float fontSize, ITextMeasurer measurer, bool cut = false)
    {
        if (!cut && measurer.Measure(text, fontSize).X <= width + 0.01f) return text;
        var starts = StringInfo.ParseCombiningCharacters(text);
        var k = cut ? starts.Length : starts.Length - 1;
        while (k > 0 && measurer.Measure(Prefix(k) + Ellipsis, fontSize).X > width + 0.01f) k--;
        return Prefix(k) + Ellipsis;

        string Prefix(int elements) => (elements >= starts.Length ? text : text[..starts[elements]]).TrimEnd();
    }

    public static List<string> Wrap(string text, float width, float fontSize, ITextMeasurer measurer)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
            WrapParagraph(paragraph, width, fontSize, measurer, lines);
        return lines;
    }

    private static void WrapParagraph(string paragraph, float width, float fontSize, ITextMeasurer measurer, List<string> lines)
    {
        if (paragraph.Length == 0 || Fits(paragraph))
        {
            lines.Add(paragraph);
            return;
        }
        var line = new StringBuilder();
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : $"{line} {word}";
            if (Fits(candidate))
            {
                line.Clear().Append(candidate);
                continue;
            }
            if (line.Length > 0) lines.Add(line.ToString());
            line.Clear();
            // A word wider than the line is cut where it must be.
            var rest = word;
            while (rest.Length > 0 && !Fits(rest))
            {
                var n = LongestFittingPrefix(rest);
                lines.Add(rest[..n]);
                rest = rest[n..];
            }
            line.Append(rest);
        }
        if (line.Length > 0) lines.Add(line.ToString());

        bool Fits(string s) => measurer.Measure(s, fontSize).X <= width + 0.01f;

        // In whole characters as a reader sees them, and at least one.
        int LongestFittingPrefix(string s)
        {
            var starts = StringInfo.ParseCombiningCharacters(s);
            var k = 1;
            while (k < starts.Length && Fits(s[..(k + 1 < starts.Length ? starts[k + 1] : s.Length)])) k++;
            return k < starts.Length ? starts[k] : s.Length;
        }
    }
}
