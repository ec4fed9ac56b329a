using Tokaru.Game.Platform;
using Tokaru.Protocol.Rooms;

namespace Tokaru.Game.Tests.Menu;

/// <summary>
/// A realtime service in its lobby whose searches and joins are answered by the test: it puts the
/// player into a room of its making, and the room's master says or does only what the test makes
/// it. What the game asks of it (leaving, flags, events) is written down.
/// </summary>
internal sealed class WaitingRoomRealtime : IRealtimeService
{
    public const string Master = "Host1";

    public WaitingRoom? Room { get; private set; }
    public List<string> Asked { get; } = [];
    public int Leaves => Asked.Count(a => a == "leave");

    public string NickName => MenuFixture.Me;
    public IReadOnlyList<string> PlayerNickNames => Room?.Players ?? [NickName];
    public float KeepAliveInBackground { get; set; }
    public bool IsConnected => true;
    public bool IsInLobby => Room is null;
    public IRealtimeRoom? CurrentRoom => Room;
    public IReadOnlyDictionary<string, object> RoomProperties => Room?.CustomProperties ?? new Dictionary<string, object>();

    public event Action<RoomEvent, string>? EventReceived;
    public event Action? RoomJoined;
    public event Action? LeftRoom;
    public event Action<EventRefusal>? EventRefused;
    public event Action<string>? PlayerLeftRoom { add { } remove { } }
    public event Action? ConnectedToMaster { add { } remove { } }
    public event Action? JoinedLobby { add { } remove { } }
    public event Action? LeftLobby { add { } remove { } }
    public event Action? RoomCreated { add { } remove { } }
    public event Action<BackendError>? JoinRandomFailed { add { } remove { } }
    public event Action<BackendError>? CreateRoomFailed { add { } remove { } }
    public event Action<BackendError>? JoinRoomFailed { add { } remove { } }
    public event Action<string>? PlayerEnteredRoom { add { } remove { } }
    public event Action<string>? MasterClientSwitched { add { } remove { } }
    public event Action<BackendError>? Disconnected { add { } remove { } }
    public event Action? RoomPropertiesChanged { add { } remove { } }
    public event Action<MatchResultMessage>? MatchEnded { add { } remove { } }

    /// <summary>The search or join asked for is answered: the player is in this room.</summary>
    public void Enter(WaitingRoom room)
    {
        Room = room;
        RoomJoined?.Invoke();
    }

    /// <summary>The master raises an event; the room hands it to the player.</summary>
    public void FromMaster(byte code, object? content) => EventReceived?.Invoke(new RoomEvent(code, content), Master);

    public void Refuse(EventRefusal refusal) => EventRefused?.Invoke(refusal);

    public bool JoinRandomRoom(IReadOnlyDictionary<string, object> expected)
    {
        Asked.Add("random");
        return true;
    }

    public bool JoinRoom(string name)
    {
        Asked.Add("join:" + name);
        return true;
    }

    public void LeaveRoom()
    {
        Asked.Add("leave");
        Room = null;
        LeftRoom?.Invoke();
    }

    public bool SetRoomFlags(bool? isOpen, bool? isVisible)
    {
        if (Room is null) return false;
        Room.IsOpen = isOpen ?? Room.IsOpen;
        return true;
    }

    public void RaiseEvent(byte code, object? content) => Asked.Add("event:" + code);
    public void ThrowDice(int seat, bool rethrow) => Asked.Add("throw");
    public bool Connect(string realtimeToken) => false;
    public void Disconnect() { }
    public bool JoinLobby() => false;
    public bool CreateRoom(string? name, RoomSettings settings) => false;
    public bool GetRoomList(Action<IReadOnlyList<RoomSummary>> onResult, Action<BackendError> onError) => false;
}
