namespace Tokaru.Net.Rooms;

/// <summary>Where the room client stands with the service.</summary>
public enum RoomConnectionState
{
    Disconnected,
    Connecting,
    /// <summary>On the master server: rooms can be searched, created and joined.</summary>
    OnMaster,
    /// <summary>A create, join or random join is on its way.</summary>
    Joining,
    InRoom,
    Leaving,
}
