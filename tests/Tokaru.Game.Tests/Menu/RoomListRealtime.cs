using Tokaru.Game.Platform;
using Tokaru.Engine.Core;

namespace Tokaru.Game.Tests.Menu;

/// <summary>
/// What the join-by-code dialog needs of the realtime service: the lobby's list of rooms,
/// answered on the next frame, and the joins asked for. Nothing else happens in it.
/// </summary>
internal sealed class RoomListRealtime(MainLoopDispatcher dispatcher) : IRealtimeService
{
    public List<RoomSummary> Rooms { get; } = [];
    public List<string> JoinRequests { get; } = [];

    public string NickName => MenuFixture.Me;
    public IReadOnlyList<string> PlayerNickNames => [NickName];
    public float KeepAliveInBackground { get; set; }
    public bool IsConnected => false;
    public bool IsInLobby => false;
    public IRealtimeRoom? CurrentRoom => null;

    public event Action<string>? PlayerLeftRoom { add { } remove { } }
    public event Action<RoomEvent, string>? EventReceived { add { } remove { } }
    public event Action? ConnectedToMaster { add { } remove { } }
    public event Action? JoinedLobby { add { } remove { } }
    public event Action? LeftLobby { add { } remove { } }
    public event Action? RoomCreated { add { } remove { } }
    public event Action? RoomJoined { add { } remove { } }
    public event Action? LeftRoom { add { } remove { } }
    public event Action<BackendError>? JoinRandomFailed { add { } remove { } }
    public event Action<BackendError>? CreateRoomFailed { add { } remove { } }
    public event Action<BackendError>? JoinRoomFailed { add { } remove { } }
    public event Action<string>? PlayerEnteredRoom { add { } remove { } }
    public event Action<string>? MasterClientSwitched { add { } remove { } }
    public event Action<BackendError>? Disconnected { add { } remove { } }
    public event Action? RoomPropertiesChanged { add { } remove { } }
    public event Action<Tokaru.Protocol.Rooms.EventRefusal>? EventRefused { add { } remove { } }
    public event Action<Tokaru.Protocol.Rooms.MatchResultMessage>? MatchEnded { add { } remove { } }
    public IReadOnlyDictionary<string, object> RoomProperties { get; } = new Dictionary<string, object>();

    public void AddPrivateRoom(string name, IReadOnlyDictionary<string, object> properties) =>
        Rooms.Add(new RoomSummary(name, 1, 4, properties));

    public bool GetRoomList(Action<IReadOnlyList<RoomSummary>> onResult, Action<BackendError> onError)
    {
        var copy = Rooms.ToList();
        dispatcher.Post(() => onResult(copy));
        return true;
    }

    public bool JoinRoom(string name)
    {
        JoinRequests.Add(name);
        return true;
    }

    public void RaiseEvent(byte code, object? content) { }
    public void LeaveRoom() { }
    public void ThrowDice(int seat, bool rethrow) { }
    public bool Connect(string realtimeToken) => false;
    public void Disconnect() { }
    public bool JoinLobby() => false;
    public bool JoinRandomRoom(IReadOnlyDictionary<string, object> expected) => false;
    public bool CreateRoom(string? name, RoomSettings settings) => false;
    public bool SetRoomFlags(bool? isOpen, bool? isVisible) => false;
}
