/*
 * Holds a number, a text or neither; values given through Of, From or the implicit conversions
 * pass through one private constructor, which keeps both from being set.
 */
using System.Globalization;

namespace Tokaru.Net.Rooms;

/// <summary>A room property or an event's content: nothing, a 32-bit integer or a text.</summary>
public readonly record struct RoomValue
{
    private RoomValue(int? number, string? text)
    {
        Number = number;
        // The number wins: From(5, "a") gives Number 5 and a null Text.
        Text = number is null ? text : null;
    }

    /// <summary>
    /// The default value skips the constructor and leaves both null, which is what IsNone tests.
    /// </summary>
    public static RoomValue None => default;

    public int? Number { get; }

    public string? Text { get; }

    public bool IsNone => Number is null && Text is null;

    public static RoomValue Of(int number) => new(number, null);

    public static RoomValue Of(string text)
    {
        // A null text would otherwise become None unnoticed.
        ArgumentNullException.ThrowIfNull(text);
        return new RoomValue(null, text);
    }

    internal static RoomValue From(int? number, string? text) => new(number, text);

    public static implicit operator RoomValue(int number) => Of(number);

    public static implicit operator RoomValue(string text) => Of(text);

    public override string ToString() => Number?.ToString(CultureInfo.InvariantCulture) ?? Text ?? "null";
}
