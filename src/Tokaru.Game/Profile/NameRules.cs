namespace Tokaru.Game.Profile;

/// <summary>What a player may call themselves: the entered text without control or invisible
/// characters, trimmed, at most <see cref="MaxLength"/> characters, and not empty.</summary>
public static class NameRules
{
    public const int MaxLength = 20;

    /// <summary>The name to keep, or null when nothing of the text is left to be a name.</summary>
    public static string? Clean(string text)
    {
        var name = ShownName.Of(text, int.MaxValue);
        if (name == ShownName.Nameless && text.Trim() != ShownName.Nameless) return null;
        var elements = new System.Globalization.StringInfo(name);
        return elements.LengthInTextElements > MaxLength ? elements.SubstringByTextElements(0, MaxLength).TrimEnd() : name;
    }
}
