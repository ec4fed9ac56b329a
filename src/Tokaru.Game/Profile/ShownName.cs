using Tokaru.Game.Core;

namespace Tokaru.Game.Profile;

/// <summary>
/// A name another player chose, made safe to show by the rule of all text from outside
/// (<see cref="PlainText"/>) and capped, so no name can reorder, hide or overflow the text around it.
/// </summary>
public static class ShownName
{
    public const int MaxLength = 24;
    public const string Nameless = "Player";

    /// <param name="nameless">What a name with nothing left to show reads as.</param>
    public static string Of(string? raw, int maxLength = MaxLength, string nameless = Nameless) =>
        PlainText.Line(raw, maxLength) is { Length: > 0 } shown ? shown : nameless;
}
