/*
 * Converts room data between the protocol's types and the records the grains hold, building new
 * dictionaries and lists with ordinal key comparison. Both room conversions pass their properties
 * through the dictionary overload of ToWire.
 */
using Tokaru.Protocol.Rooms;

namespace Tokaru.Server.Rooms;

/// <summary>Between the wire types and the grains' own records.</summary>
internal static class RoomMapping
{
    /// <summary>
    /// A number wins over a text, so at most one part is kept: 5 with "a" becomes 5 alone. A null
    /// value becomes an entry with both parts null, which keeps a removal visible to the grain.
    /// </summary>
    public static Dictionary<string, GrainValue> ToGrain(Dictionary<string, PropertyValue> values) =>
        values.ToDictionary(kv => kv.Key, kv => new GrainValue(kv.Value?.Number, kv.Value?.Number is null ? kv.Value?.Text : null), StringComparer.Ordinal);

    public static Dictionary<string, PropertyValue> ToWire(Dictionary<string, GrainValue> values) =>
        values.ToDictionary(kv => kv.Key, kv => new PropertyValue { Number = kv.Value.Number, Text = kv.Value.Text }, StringComparer.Ordinal);

    public static RoomState ToWire(RoomSnapshot room) => new()
    {
        Name = room.Name,
        MaxPlayers = room.MaxPlayers,
        IsOpen = room.IsOpen,
        IsVisible = room.IsVisible,
        Properties = ToWire(room.Properties),
        LobbyProperties = [.. room.LobbyKeys],
        Players = room.Players.Select(p => new PlayerInfo { ActorNumber = p.ActorNumber, Nickname = p.AccountId }).ToList(),
        MasterActorNumber = room.MasterActorNumber,
        LocalActorNumber = room.LocalActorNumber,
    };

    public static RoomListEntry ToWire(LobbyRoom room) => new()
    {
        Name = room.Name,
        PlayerCount = room.PlayerCount,
        MaxPlayers = room.MaxPlayers,
        IsOpen = room.IsOpen,
        Properties = ToWire(room.Listed),
    };
}
