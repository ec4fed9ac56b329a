namespace Tokaru.Net.Rooms;

/// <summary>A room as the lobby lists it: only the lobby-listed properties that have a value.</summary>
public sealed record RoomListing(string Name, int PlayerCount, int MaxPlayers, bool IsOpen, IReadOnlyDictionary<string, RoomValue> Properties);
