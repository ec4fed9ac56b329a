using System.Text;
using Tokaru.Engine.Graphics;

namespace Tokaru.Engine.UI;

/// <summary>Breaks text into lines that fit a width: at spaces where it can, inside a word where
/// a word alone is too wide, and always at line breaks.</summary>
public static class TextLayout
{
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
