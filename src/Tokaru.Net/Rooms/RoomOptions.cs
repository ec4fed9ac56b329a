namespace Tokaru.Net.Rooms;

/// <summary>How a new room starts out.</summary>
public sealed class RoomOptions
{
    public required int MaxPlayers { get; init; }

    public bool IsOpen { get; init; } = true;

    public bool IsVisible { get; init; } = true;

    public IReadOnlyDictionary<string, RoomValue> CustomProperties { get; init; } = new Dictionary<string, RoomValue>();

    /// <summary>Keys the lobby's room list shows and random joins match on; a key may be listed before it has a value.</summary>
    public IReadOnlyList<string> LobbyProperties { get; init; } = [];
}
