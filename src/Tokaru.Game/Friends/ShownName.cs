namespace Tokaru.Game.Friends;

/// <summary>
/// Another player's name as the friends list shows it: made safe by the rule of every shown name
/// (<see cref="Profile.ShownName"/>), then a list entry shortens what is left by one rule wherever
/// the name comes from.
/// </summary>
public static class ShownName
{
    /// <summary>The longest name kept from a record, in characters.</summary>
    public const int MaxLength = 32;

    /// <summary>A list entry shows a name of up to this many characters in full.</summary>
    public const int EntryLength = 13;

    /// <summary>The name of a record that holds none.</summary>
    public const string Placeholder = "Unnamed";

    /// <summary>The name made safe by the one rule of every shown name, capped; the placeholder when nothing is left.</summary>
    public static string Clean(string? name) => Profile.ShownName.Of(name, MaxLength, Placeholder);

    /// <summary>A name longer than 13 characters shows its first 12 and "...", counted in whole characters, so an emoji is never cut in two.</summary>
    public static string Shorten(string name)
    {
        var characters = new System.Globalization.StringInfo(name);
        return characters.LengthInTextElements > EntryLength ? characters.SubstringByTextElements(0, EntryLength - 1) + "..." : name;
    }
}
