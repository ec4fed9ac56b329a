using Tokaru.Game.Platform;
using Tokaru.Protocol.Rooms;

namespace Tokaru.Game.Tests.Menu;

/// <summary>
/// A realtime service that answers nothing and tells nothing unless a test's own service makes it:
/// each fake overrides only what its tests need of the service.
/// </summary>
internal abstract class QuietRealtime : IRealtimeService
{
    public string NickName => MenuFixture.Me;
    public virtual IReadOnlyList<string> PlayerNickNames => [NickName];
    public float KeepAliveInBackground { get; set; }
    public virtual bool IsConnected => false;
    public virtual bool IsInLobby => false;
    public virtual IRealtimeRoom? CurrentRoom => null;
    public virtual IReadOnlyDictionary<string, object> RoomProperties { get; } = new Dictionary<string, object>();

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
    public event Action<BackendError>? JoinRoomFailed;
    public event Action<string>? PlayerEnteredRoom { add { } remove { } }
    public event Action<string>? MasterClientSwitched { add { } remove { } }
    public event Action<BackendError>? Disconnected { add { } remove { } }
    public event Action? RoomPropertiesChanged { add { } remove { } }
    public event Action<MatchResultMessage>? MatchEnded { add { } remove { } }

    /// <summary>The room service's refusal of a join by name, as a fake that gives one tells it.</summary>
    protected void RefuseJoin(BackendError error) => JoinRoomFailed?.Invoke(error);

    public virtual bool JoinRandomRoom(IReadOnlyDictionary<string, object> expected) => false;
    public virtual bool JoinRoom(string name) => false;
    public virtual void LeaveRoom() { }
    public virtual bool SetRoomFlags(bool? isOpen, bool? isVisible) => false;
    public virtual void RaiseEvent(byte code, object? content) { }
    public virtual void ThrowDice(int seat, bool rethrow) { }
    public virtual bool LookUpRoom(string name, Action<RoomSummary?> onResult, Action<BackendError> onError) => false;
    public bool Connect(string realtimeToken) => false;
    public void Disconnect() { }
    public bool JoinLobby() => false;
    public bool CreateRoom(string? name, RoomSettings settings) => false;

    /// <summary>
    /// C# lets only the declaring class raise an event, so derived fakes have to go through these
    /// protected methods.
    /// </summary>
    protected void TellEvent(RoomEvent received, string sender) => EventReceived?.Invoke(received, sender);

    protected void TellRoomJoined() => RoomJoined?.Invoke();

    protected void TellLeftRoom() => LeftRoom?.Invoke();

    protected void TellRefused(EventRefusal refusal) => EventRefused?.Invoke(refusal);
}
