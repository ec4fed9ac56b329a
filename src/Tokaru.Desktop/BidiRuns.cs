using System.Globalization;
using System.Text;

namespace Tokaru.Desktop;

/// <summary>
/// Splits a line into runs of one writing direction, the part of the Unicode bidirectional
/// algorithm names and chat need: letters of right-to-left scripts read from the right, other
/// letters and digits from the left, and spaces, punctuation and emoji between two runs of one
/// direction take it, else the line's. The line's direction is that of its first letter.
/// </summary>
internal static class BidiRuns
{
    private enum Strength : byte { Left, Right, Neutral }

    /// <summary>Fills <paramref name="runs"/> in reading order; returns whether the line reads from the right.</summary>
    public static bool Split(string text, List<(int Start, int Length, bool RightToLeft)> runs)
    {
        runs.Clear();
        var strengths = new Strength[text.Length];
        var last = Strength.Neutral;
        var first = Strength.Neutral;
        for (var i = 0; i < text.Length;)
        {
            var rune = Rune.GetRuneAt(text, i);
            var s = StrengthOf(rune, last);
            for (var k = 0; k < rune.Utf16SequenceLength; k++) strengths[i + k] = s;
            if (s != Strength.Neutral)
            {
                last = s;
                if (first == Strength.Neutral) first = s;
            }
            i += rune.Utf16SequenceLength;
        }
        var line = first == Strength.Right ? Strength.Right : Strength.Left;
        ResolveNeutrals(strengths, line);
        for (var i = 0; i < text.Length;)
        {
            var j = i;
            while (j < text.Length && strengths[j] == strengths[i]) j++;
            runs.Add((i, j - i, strengths[i] == Strength.Right));
            i = j;
        }
        return line == Strength.Right;
    }

    private static void ResolveNeutrals(Strength[] strengths, Strength line)
    {
        for (var i = 0; i < strengths.Length;)
        {
            if (strengths[i] != Strength.Neutral)
            {
                i++;
                continue;
            }
            var j = i;
            while (j < strengths.Length && strengths[j] == Strength.Neutral) j++;
            var before = i > 0 ? strengths[i - 1] : line;
            var after = j < strengths.Length ? strengths[j] : line;
            var resolved = before == after ? before : line;
            Array.Fill(strengths, resolved, i, j - i);
            i = j;
        }
    }

    private static Strength StrengthOf(Rune rune, Strength previous)
    {
        var category = Rune.GetUnicodeCategory(rune);
        // Numbers read from the left, Arabic-Indic digits too.
        if (category == UnicodeCategory.DecimalDigitNumber) return Strength.Left;
        // A mark goes with the letter it sits on.
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark)
            return previous;
        if (IsRightToLeft(rune.Value)) return category is UnicodeCategory.OtherPunctuation or UnicodeCategory.Format ? Strength.Neutral : Strength.Right;
        return category is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter
            ? Strength.Left
            : Strength.Neutral;
    }

    private static bool IsRightToLeft(int c) =>
        c is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF) or (>= 0x10800 and <= 0x10FFF) or (>= 0x1E800 and <= 0x1EFFF);
}
