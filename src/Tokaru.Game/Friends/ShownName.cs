using System.Globalization;
using System.Text;

namespace Tokaru.Game.Friends;

/// <summary>
/// Another player's name as this device shows it. Names come from records other players wrote, so
/// control, bidi-override and zero-width characters go and the length is capped before anything
/// draws them; a list entry shortens what is left by one rule wherever the name comes from.
/// </summary>
public static class ShownName
{
    /// <summary>The longest name kept from a record, in characters.</summary>
    public const int MaxLength = 32;

    /// <summary>A list entry shows a name of up to this many characters in full.</summary>
    public const int EntryLength = 13;

    /// <summary>The name of a record that holds none.</summary>
    public const string Placeholder = "Unnamed";

    /// <summary>The name stripped of characters that draw nothing or reorder the text, capped; the placeholder when nothing is left.</summary>
    public static string Clean(string? name)
    {
        if (string.IsNullOrEmpty(name)) return Placeholder;
        var kept = new StringBuilder(Math.Min(name.Length, MaxLength));
        foreach (var rune in name.EnumerateRunes())
        {
            if (kept.Length >= MaxLength) break;
            var category = Rune.GetUnicodeCategory(rune);
            // Format characters hold the bidi overrides and the zero-width marks; line breaks are controls.
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse) continue;
            if (kept.Length + rune.Utf16SequenceLength > MaxLength) break;
            kept.Append(rune.ToString());
        }
        var text = kept.ToString().Trim();
        return text.Length == 0 ? Placeholder : text;
    }

    /// <summary>A name longer than 13 characters shows its first 12 and "...".</summary>
    public static string Shorten(string name) =>
        name.Length > EntryLength ? name[..(EntryLength - 1)] + "..." : name;
}
