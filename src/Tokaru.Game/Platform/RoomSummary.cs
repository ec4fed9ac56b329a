namespace Tokaru.Game.Platform;

/// <summary>One open room of the lobby's list, with its lobby-listed properties (int or string values).</summary>
public sealed record RoomSummary(string Name, int PlayerCount, int MaxPlayers, IReadOnlyDictionary<string, object> Properties);
