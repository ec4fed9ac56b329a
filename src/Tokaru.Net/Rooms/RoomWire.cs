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

    public static RoomPlayer ToPlayer(PlayerInfo player) => new(player.ActorNumber, player.Nickname ?? "");

    public static RoomListing ToListing(RoomListEntry entry) =>
        new(entry.Name ?? "", entry.PlayerCount, entry.MaxPlayers, entry.IsOpen, ToValues(entry.Properties));
}
