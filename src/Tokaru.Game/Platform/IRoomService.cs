namespace Tokaru.Game.Platform;

/// <summary>
/// The realtime room the local player is in, as the match screen uses it: events to the other
/// players, who is in the room, and leaving it. Notifications arrive on the main loop.
/// </summary>
public interface IRoomService
{
    /// <summary>The local player's name in the room: its backend account id.</summary>
    string NickName { get; }

    /// <summary>The nick names of everyone in the room, the local player included.</summary>
    IReadOnlyList<string> PlayerNickNames { get; }

    /// <summary>Seconds the service keeps the connection while the app is in the background.</summary>
    float KeepAliveInBackground { get; set; }

    /// <summary>A player other than the local one left the room, by nick name.</summary>
    event Action<string>? PlayerLeftRoom;

    /// <summary>An event another player raised, with that player's nick name as the room knows it.</summary>
    event Action<RoomEvent, string>? EventReceived;

    /// <summary>Sends an event, reliably and in order, to every other player in the room.</summary>
    /// <param name="content">null, an <see cref="int"/> or a <see cref="string"/>.</param>
    void RaiseEvent(byte code, object? content);

    void LeaveRoom();
}
