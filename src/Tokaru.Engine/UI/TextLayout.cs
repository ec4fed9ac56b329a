using System.Text;
using Tokaru.Engine.Graphics;

namespace Tokaru.Engine.UI;

/// <summary>Fits text to a width: broken into lines at spaces where it can, inside a word where a
/// word alone is too wide, and always at line breaks; or kept to one line, shortened.</summary>
public static class TextLayout
{
    public const string Ellipsis = "\u2026";

    /// <summary>
    /// The text when it fits the width on one line; else as much of its start as fits with an
    /// ellipsis after it, so a name nobody capped still stays inside its box.
    /// </summary>
    public static string Shorten(string text, float width, float fontSize, ITextMeasurer measurer)
    {
        if (measurer.Measure(text, fontSize).X <= width + 0.01f) return text;
        var n = text.Length;
        while (n > 0 && measurer.Measure(text[..n] + Ellipsis, fontSize).X > width + 0.01f) n--;
        // Half of a surrogate pair would draw as a broken glyph.
        if (n > 0 && char.IsHighSurrogate(text[n - 1])) n--;
        return text[..n].TrimEnd() + Ellipsis;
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

        int LongestFittingPrefix(string s)
        {
            var n = 1;
            while (n < s.Length && Fits(s[..(n + 1)])) n++;
            if (char.IsHighSurrogate(s[n - 1]) && n < s.Length) n++;
            return n;
        }
    }
}
