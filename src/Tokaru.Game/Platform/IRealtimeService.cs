namespace Tokaru.Game.Platform;

/// <summary>
/// The realtime room service as matchmaking uses it, for the whole run: the master server, the
/// lobby, finding, creating and joining rooms, and what happens in them. Notifications arrive on
/// the main loop in the order the service sent them. Operations return false, sending nothing,
/// when the client is in no state for them.
/// </summary>
public interface IRealtimeService : IRoomService
{
    /// <summary>Connected and past the handshake: on the master server, in the lobby or in a room.</summary>
    bool IsConnected { get; }

    bool IsInLobby { get; }

    /// <summary>The room the local player is in; null outside a room.</summary>
    IRealtimeRoom? CurrentRoom { get; }

    event Action? ConnectedToMaster;
    event Action? JoinedLobby;
    event Action? LeftLobby;

    /// <summary>This client made the room; <see cref="RoomJoined"/> follows at once.</summary>
    event Action? RoomCreated;
    event Action? RoomJoined;
    event Action? LeftRoom;
    event Action<BackendError>? JoinRandomFailed;
    event Action<BackendError>? CreateRoomFailed;
    event Action<BackendError>? JoinRoomFailed;

    /// <summary>Another player came into the room, by nick name.</summary>
    event Action<string>? PlayerEnteredRoom;

    /// <summary>The room's master client is now the player of this nick name.</summary>
    event Action<string>? MasterClientSwitched;

    /// <summary>Custom properties of the room changed.</summary>
    event Action? RoomPropertiesChanged;

    /// <summary>The connection failed or was lost; the room went with it. Raised once.</summary>
    event Action<BackendError>? Disconnected;

    /// <summary>Connects with the backend's realtime token; <see cref="ConnectedToMaster"/> follows.</summary>
    bool Connect(string realtimeToken);

    /// <summary>Closes the connection; no <see cref="Disconnected"/> follows.</summary>
    void Disconnect();

    bool JoinLobby();

    /// <summary>Joins any open room, of any size, whose lobby-listed properties equal these.</summary>
    bool JoinRandomRoom(IReadOnlyDictionary<string, object> expected);

    /// <param name="name">Null lets the service choose the name.</param>
    bool CreateRoom(string? name, RoomSettings settings);

    bool JoinRoom(string name);

    /// <summary>Changes the open and visible flags; null leaves a flag as it is.</summary>
    bool SetRoomFlags(bool? isOpen, bool? isVisible);

    /// <summary>
    /// The room of exactly this name, private ones included, or null when none is open. Needs the
    /// lobby. Look-ups that find nothing are limited by the server, as they are how codes are guessed.
    /// </summary>
    bool LookUpRoom(string name, Action<RoomSummary?> onResult, Action<BackendError> onError);
}
