using Tokaru.Protocol.Rooms;

namespace Tokaru.Net.Rooms;

/// <summary>Between the game's room values and the wire's.</summary>
internal static class RoomWire
{
    public static RoomValue ToValue(PropertyValue? value) => RoomValue.From(value?.Number, value?.Text);

    public static PropertyValue ToWire(RoomValue value) => new() { Number = value.Number, Text = value.Text };

    public static Dictionary<string, PropertyValue> ToWire(IReadOnlyDictionary<string, RoomValue> values) =>
        values.ToDictionary(v => v.Key, v => ToWire(v.Value), StringComparer.Ordinal);

    public static Dictionary<string, RoomValue> ToValues(Dictionary<string, PropertyValue>? values) =>
        (values ?? []).ToDictionary(v => v.Key, v => ToValue(v.Value), StringComparer.Ordinal);

    /// <summary>The game's view: each value an int or a text; keys without a value are left out.</summary>
    public static Dictionary<string, object> ToGameValues(IReadOnlyDictionary<string, RoomValue> values) =>
        values.Where(v => !v.Value.IsNone)
            .ToDictionary(v => v.Key, v => v.Value.Number is { } n ? (object)n : v.Value.Text!, StringComparer.Ordinal);

    /// <summary>From the game's values: an int or a text each; anything else is a programming error.</summary>
    public static Dictionary<string, RoomValue> FromGameValues(IReadOnlyDictionary<string, object> values) =>
        values.ToDictionary(v => v.Key, v => FromGameValue(v.Value), StringComparer.Ordinal);

    public static RoomValue FromGameValue(object? value) => value switch
    {
        null => RoomValue.None,
        int number => RoomValue.Of(number),
        string text => RoomValue.Of(text),
        _ => throw new ArgumentException($"A room value is an int or a string, not {value.GetType().Name}.", nameof(value)),
    };

    public static RoomPlayer ToPlayer(PlayerInfo player) => new(player.ActorNumber, player.Nickname ?? "");

    public static RoomListing ToListing(RoomListEntry entry) =>
        new(entry.Name ?? "", entry.PlayerCount, entry.MaxPlayers, entry.IsOpen, ToValues(entry.Properties));
}
