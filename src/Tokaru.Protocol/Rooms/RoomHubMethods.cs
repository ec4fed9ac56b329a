namespace Tokaru.Protocol.Rooms;

/// <summary>The operations a client invokes on the room hub, with their argument and result types.</summary>
public static class RoomHubMethods
{
    /// <summary>() → HubResult. Enters the default lobby of the client's game version.</summary>
    public const string JoinLobby = "JoinLobby";
    /// <summary>() → HubResult.</summary>
    public const string LeaveLobby = "LeaveLobby";
    /// <summary>(string? nameFilter) → RoomListResult: the visible rooms of the lobby.</summary>
    public const string GetRoomList = "GetRoomList";
    /// <summary>(CreateRoomRequest) → RoomResult.</summary>
    public const string CreateRoom = "CreateRoom";
    /// <summary>(JoinRoomRequest) → RoomResult.</summary>
    public const string JoinRoom = "JoinRoom";
    /// <summary>(JoinRandomRequest) → RoomResult; NoRandomMatchFound when no room fits.</summary>
    public const string JoinRandomRoom = "JoinRandomRoom";
    /// <summary>() → HubResult. ConnectedToMaster follows once the client is back on the master server.</summary>
    public const string LeaveRoom = "LeaveRoom";
    /// <summary>(SetRoomFlagsRequest) → HubResult.</summary>
    public const string SetRoomFlags = "SetRoomFlags";
    /// <summary>(SetRoomPropertiesRequest) → HubResult.</summary>
    public const string SetRoomProperties = "SetRoomProperties";
    /// <summary>(RaiseEventRequest) → HubResult. Delivered to the other players, in order per sender.</summary>
    public const string RaiseEvent = "RaiseEvent";
    /// <summary>
    /// (ThrowDiceRequest) → HubResult. The seat holding the turn asks the server for its throw; the
    /// server sends event 50 to every player of the room, the thrower included.
    /// </summary>
    public const string ThrowDice = "ThrowDice";
}
