using Tokaru.Protocol.Rooms;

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

    /// <summary>The room's custom properties as the room holds them now; the dice commitment ("dc") among them.</summary>
    IReadOnlyDictionary<string, object> RoomProperties { get; }

    /// <summary>
    /// Asks the room's referee for the throw of the seat that holds the turn; the value comes back
    /// as event 50 to every device, this one included, or <see cref="EventRefused"/> does.
    /// </summary>
    /// <param name="seat">The local player's seat in the match.</param>
    /// <param name="rethrow">A paid undo of the last throw, which has not been played yet.</param>
    void ThrowDice(int seat, bool rethrow);

    /// <summary>The referee refused an event or a throw of this device; what it refused was not relayed.</summary>
    event Action<EventRefusal>? EventRefused;

    /// <summary>The referee's word on the end of the match: places, XP and the dice seed.</summary>
    event Action<MatchResultMessage>? MatchEnded;

    void LeaveRoom();
}
