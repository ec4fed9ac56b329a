namespace Tokaru.Protocol.Rooms;

/// <summary>
/// A room property or an event payload: nothing, a 32-bit integer or a text. Two nullable fields
/// instead of an untyped object, so MessagePack never has to guess the integer width.
/// </summary>
public sealed class PropertyValue : IEquatable<PropertyValue>
{
    public int? Number { get; set; }
    public string? Text { get; set; }

    public static PropertyValue Of(int number) => new() { Number = number };
    public static PropertyValue Of(string text) => new() { Text = text };

    public bool Equals(PropertyValue? other) =>
        other is not null && Number == other.Number && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as PropertyValue);

    public override int GetHashCode() => HashCode.Combine(Number, Text);

    public override string ToString() => Number?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? Text ?? "null";
}
