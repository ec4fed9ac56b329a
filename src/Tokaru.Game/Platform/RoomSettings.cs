namespace Tokaru.Game.Platform;

/// <summary>How a new room is made: its size, flags, custom properties and which of them the lobby lists.</summary>
/// <param name="CustomProperties">Each value an <see cref="int"/> or a <see cref="string"/>.</param>
public sealed record RoomSettings(
    int MaxPlayers,
    IReadOnlyDictionary<string, object> CustomProperties,
    IReadOnlyList<string> LobbyProperties,
    bool IsOpen = true,
    bool IsVisible = true);
