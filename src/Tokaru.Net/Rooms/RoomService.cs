/*
 * Presents a RoomClient to the game as an IRealtimeService. Calls go down to the client, with the
 * game's int and string values turned into RoomValue by RoomWire on the way. Notifications come up
 * through handlers that the constructor attaches and Dispose detaches, and are raised again as
 * this class's own events, with players reduced to their nicknames. No room state is kept here:
 * the nickname, the room and its properties are read from the client each time they are asked for.
 */
using Tokaru.Game.Platform;
using Tokaru.Protocol.Rooms;

namespace Tokaru.Net.Rooms;

/// <summary>The realtime room service as the game sees it, over the room client.</summary>
public sealed class RoomService : IRealtimeService, IDisposable
{
    private readonly RoomClient client;

    /// <summary>
    /// Subscribes with named methods rather than lambdas, because Dispose must pass the same
    /// methods to take them off again. A subscription added here needs its counterpart there.
    /// </summary>
    public RoomService(RoomClient client)
    {
        this.client = client;
        client.ConnectedToMaster += RaiseConnectedToMaster;
        client.JoinedLobby += RaiseJoinedLobby;
        client.LeftLobby += RaiseLeftLobby;
        client.RoomCreated += RaiseRoomCreated;
        client.RoomJoined += RaiseRoomJoined;
        client.LeftRoom += RaiseLeftRoom;
        client.JoinRandomFailed += RaiseJoinRandomFailed;
        client.CreateRoomFailed += RaiseCreateRoomFailed;
        client.JoinRoomFailed += RaiseJoinRoomFailed;
        client.PlayerEntered += OnPlayerEntered;
        client.PlayerLeft += OnPlayerLeft;
        client.MasterClientSwitched += OnMasterClientSwitched;
        client.EventReceived += OnEventReceived;
        client.Disconnected += RaiseDisconnected;
        client.RoomPropertiesChanged += RaiseRoomPropertiesChanged;
        client.EventRefused += RaiseEventRefused;
        client.MatchEnded += RaiseMatchEnded;
    }

    public RoomClient Client => client;

    /// <summary>
    /// Empty, not null, while the client has no nickname.
    /// </summary>
    public string NickName => client.Nickname ?? "";

    /// <summary>
    /// Builds a new list at each read, in the order of the room's players, so a list that a caller
    /// keeps does not follow later arrivals and departures. Outside a room it is empty.
    /// </summary>
    public IReadOnlyList<string> PlayerNickNames =>
        client.CurrentRoom is { } room ? [.. room.Players.Select(p => p.Nickname)] : [];

    /// <summary>
    /// Kept for the game to read. On the desktop the connection keeps its heartbeat from its own
    /// thread while the window is in the background, so there is nothing to stretch.
    /// </summary>
    public float KeepAliveInBackground { get; set; }

    public bool IsConnected => client.IsConnected;

    public bool IsInLobby => client.IsInLobby;

    /// <summary>
    /// The client's own room object, not a copy; null outside a room.
    /// </summary>
    public IRealtimeRoom? CurrentRoom => client.CurrentRoom;

    public event Action<string>? PlayerLeftRoom;
    /// <summary>
    /// The string is the sender's nickname.
    /// </summary>
    public event Action<RoomEvent, string>? EventReceived;
    public event Action? ConnectedToMaster;
    public event Action? JoinedLobby;
    public event Action? LeftLobby;
    public event Action? RoomCreated;
    public event Action? RoomJoined;
    public event Action? LeftRoom;
    public event Action<BackendError>? JoinRandomFailed;
    public event Action<BackendError>? CreateRoomFailed;
    public event Action<BackendError>? JoinRoomFailed;
    public event Action<string>? PlayerEnteredRoom;
    public event Action<string>? MasterClientSwitched;
    public event Action<BackendError>? Disconnected;
    public event Action? RoomPropertiesChanged;
    public event Action<EventRefusal>? EventRefused;
    public event Action<MatchResultMessage>? MatchEnded;

    public bool Connect(string realtimeToken) => client.Connect(realtimeToken);

    public void Disconnect() => client.Disconnect();

    public bool JoinLobby() => client.JoinLobby();

    /// <summary>
    /// The conversion runs first and throws ArgumentException for a value that is neither int nor
    /// string, so the client is then not called. For example, 2 becomes RoomValue.Of(2), but 2L
    /// throws.
    /// </summary>
    public bool JoinRandomRoom(IReadOnlyDictionary<string, object> expected) =>
        client.JoinRandomRoom(RoomWire.FromGameValues(expected));

    /// <summary>
    /// Only the custom properties need converting, with the same exception for other types as in
    /// JoinRandomRoom; the lobby properties are just keys. A null name is passed on as it is.
    /// </summary>
    public bool CreateRoom(string? name, RoomSettings settings) =>
        client.CreateRoom(name, new RoomOptions
        {
            MaxPlayers = settings.MaxPlayers,
            IsOpen = settings.IsOpen,
            IsVisible = settings.IsVisible,
            CustomProperties = RoomWire.FromGameValues(settings.CustomProperties),
            LobbyProperties = settings.LobbyProperties,
        });

    public bool JoinRoom(string name) => client.JoinRoom(name);

    public bool SetRoomFlags(bool? isOpen, bool? isVisible) => client.SetRoomFlags(isOpen, isVisible);

    /// <summary>
    /// Asks the client for rooms by name, then keeps only an open room whose name matches exactly,
    /// case included: looking for "abc" skips "ABC" and "abcd". A closed room or an empty list
    /// therefore gives onResult a null, not an error; onError is left to the client. Properties
    /// without a value are missing from the summary.
    /// </summary>
    public bool LookUpRoom(string name, Action<RoomSummary?> onResult, Action<BackendError> onError) =>
        client.GetRoomList(name,
            rooms => onResult(rooms.Where(r => r.IsOpen && r.Name == name)
                .Select(r => new RoomSummary(r.Name, r.PlayerCount, r.MaxPlayers, RoomWire.ToGameValues(r.Properties)))
                .FirstOrDefault()),
            onError);

    /// <summary>
    /// The content is checked before it is converted, so an exception from the check means that
    /// nothing was sent. The conversion itself maps null to RoomValue.None.
    /// </summary>
    public void RaiseEvent(byte code, object? content)
    {
        RoomEvent.ThrowIfNotContent(content);
        client.RaiseEvent(code, RoomWire.FromGameValue(content));
    }

    /// <summary>
    /// The cast reads the properties through IRealtimeRoom, where the values are plain objects.
    /// Outside a room the result is a new empty dictionary, so callers need no null check.
    /// </summary>
    public IReadOnlyDictionary<string, object> RoomProperties =>
        ((IRealtimeRoom?)client.CurrentRoom)?.CustomProperties ?? new Dictionary<string, object>();

    public void ThrowDice(int seat, bool rethrow) => client.ThrowDice(seat, rethrow);

    public void LeaveRoom() => client.LeaveRoom();

    /// <summary>
    /// Only detaches the handlers; the client is neither disconnected nor disposed. Until this
    /// runs, the client's events hold a reference to this service and keep it alive.
    /// </summary>
    public void Dispose()
    {
        client.ConnectedToMaster -= RaiseConnectedToMaster;
        client.JoinedLobby -= RaiseJoinedLobby;
        client.LeftLobby -= RaiseLeftLobby;
        client.RoomCreated -= RaiseRoomCreated;
        client.RoomJoined -= RaiseRoomJoined;
        client.LeftRoom -= RaiseLeftRoom;
        client.JoinRandomFailed -= RaiseJoinRandomFailed;
        client.CreateRoomFailed -= RaiseCreateRoomFailed;
        client.JoinRoomFailed -= RaiseJoinRoomFailed;
        client.PlayerEntered -= OnPlayerEntered;
        client.PlayerLeft -= OnPlayerLeft;
        client.MasterClientSwitched -= OnMasterClientSwitched;
        client.EventReceived -= OnEventReceived;
        client.Disconnected -= RaiseDisconnected;
        client.RoomPropertiesChanged -= RaiseRoomPropertiesChanged;
        client.EventRefused -= RaiseEventRefused;
        client.MatchEnded -= RaiseMatchEnded;
    }

    /// <summary>
    /// These forwarders run subscribers directly, on whatever thread the client raises its event,
    /// and do nothing when nobody has subscribed.
    /// </summary>
    private void RaiseConnectedToMaster() => ConnectedToMaster?.Invoke();
    private void RaiseJoinedLobby() => JoinedLobby?.Invoke();
    private void RaiseLeftLobby() => LeftLobby?.Invoke();
    private void RaiseRoomCreated() => RoomCreated?.Invoke();
    private void RaiseRoomJoined() => RoomJoined?.Invoke();
    private void RaiseLeftRoom() => LeftRoom?.Invoke();
    private void RaiseJoinRandomFailed(BackendError error) => JoinRandomFailed?.Invoke(error);
    private void RaiseCreateRoomFailed(BackendError error) => CreateRoomFailed?.Invoke(error);
    private void RaiseJoinRoomFailed(BackendError error) => JoinRoomFailed?.Invoke(error);
    private void RaiseDisconnected(BackendError error) => Disconnected?.Invoke(error);
    /// <summary>
    /// Drops the changed values, so subscribers read RoomProperties again to see the new state.
    /// </summary>
    private void RaiseRoomPropertiesChanged(IReadOnlyDictionary<string, RoomValue> changed) => RoomPropertiesChanged?.Invoke();
    private void RaiseEventRefused(EventRefusal refusal) => EventRefused?.Invoke(refusal);
    private void RaiseMatchEnded(MatchResultMessage result) => MatchEnded?.Invoke(result);
    /// <summary>
    /// Only the nickname goes on; the actor number stops here.
    /// </summary>
    private void OnPlayerEntered(RoomPlayer player) => PlayerEnteredRoom?.Invoke(player.Nickname);
    private void OnPlayerLeft(RoomPlayer player) => PlayerLeftRoom?.Invoke(player.Nickname);
    private void OnMasterClientSwitched(RoomPlayer player) => MasterClientSwitched?.Invoke(player.Nickname);

    private void OnEventReceived(ReceivedRoomEvent received)
    {
        // The pattern tests for null, not for zero, so a Number of 0 arrives as the int 0. With no
        // number the text is used, and with neither the content is null. The declared type object?
        // is what lets an int and a string share one conditional.
        object? content = received.Content.Number is { } number ? number : received.Content.Text;
        EventReceived?.Invoke(new RoomEvent(received.Code, content), received.Sender.Nickname);
    }
}
