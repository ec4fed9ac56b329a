using System.Globalization;
using System.Text;

namespace Tokaru.Server.Api;

/// <summary>
/// Names and texts other players will see lose what could hide or disguise them: control
/// characters, bidirectional overrides and isolates, zero-width and other invisible format
/// characters, and halves of a surrogate pair. A name could otherwise look like another player's,
/// or flip the text after it on every receiver's screen.
/// </summary>
internal static class TextCleaner
{
    public static string Clean(string text)
    {
        var clean = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                var category = CharUnicodeInfo.GetUnicodeCategory(text, i);
                if (category != UnicodeCategory.Format)
                {
                    clean.Append(c).Append(text[i + 1]);
                }
                i++;
                continue;
            }
            if (char.IsSurrogate(c) || char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format)
            {
                continue;
            }
            clean.Append(c);
        }
        return clean.Length == text.Length ? text : clean.ToString();
    }

    /// <summary>The text cleaned, or null when nothing of it is left.</summary>
    public static string? CleanOrNull(string? text) => text is null ? null : Clean(text) is { Length: > 0 } clean ? clean : null;
}
