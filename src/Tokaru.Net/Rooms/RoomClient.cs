using Microsoft.AspNetCore.SignalR.Client;
using Tokaru.Game.Platform;
using Tokaru.Net.Realtime;
using Tokaru.Protocol;
using Tokaru.Protocol.Hubs;
using Tokaru.Protocol.Rooms;

namespace Tokaru.Net.Rooms;

/// <summary>
/// The realtime room service: master server, lobby, room search and creation, room state,
/// events and the players coming and going. Call it from the main loop; every notification is
/// raised on the main loop, in the order the server sent it. A lost connection is reported
/// through <see cref="Disconnected"/> and never retried here: the game decides what follows.
/// Operations return false, without sending anything, when the client is not in a state for them.
/// </summary>
public sealed class RoomClient(TokaruConnection connection) : IAsyncDisposable
{
    // Notifications of the room being joined that overtook the join's own answer.
    private readonly List<Action<Room>> early = [];
    private HubSession? session;

    public RoomConnectionState State { get; private set; }

    public bool IsConnected => State is not (RoomConnectionState.Disconnected or RoomConnectionState.Connecting);

    public bool IsInLobby { get; private set; }

    public bool InRoom => CurrentRoom is not null;

    public Room? CurrentRoom { get; private set; }

    /// <summary>The nickname the server gave this client: the account id of its token.</summary>
    public string? Nickname { get; private set; }

    public event Action? ConnectedToMaster;
    public event Action? JoinedLobby;
    public event Action? LeftLobby;
    /// <summary>This client created the room; <see cref="RoomJoined"/> follows at once.</summary>
    public event Action? RoomCreated;
    public event Action? RoomJoined;
    public event Action<BackendError>? CreateRoomFailed;
    public event Action<BackendError>? JoinRoomFailed;
    /// <summary>No open room matched; the usual way to learn that a room must be created.</summary>
    public event Action<BackendError>? JoinRandomFailed;
    public event Action? LeftRoom;
    public event Action<RoomPlayer>? PlayerEntered;
    public event Action<RoomPlayer>? PlayerLeft;
    public event Action<RoomPlayer>? MasterClientSwitched;
    /// <summary>The changed keys only; a removed key comes with <see cref="RoomValue.None"/>.</summary>
    public event Action<IReadOnlyDictionary<string, RoomValue>>? RoomPropertiesChanged;
    public event Action<ReceivedRoomEvent>? EventReceived;
    /// <summary>
    /// An event or a throw of this client went to nobody: the server refused the call (after
    /// sending it again while it only said "too many"), or the referee did not relay it.
    /// </summary>
    public event Action<EventRefusal>? EventRefused;
    /// <summary>The referee's word on the end of the room's match.</summary>
    public event Action<MatchResultMessage>? MatchEnded;
    /// <summary>The server refused a lobby, flag or property call: the operation's name and why.</summary>
    public event Action<string, BackendError>? OperationFailed;
    /// <summary>The connection failed or was lost; the room is gone with it.</summary>
    public event Action<BackendError>? Disconnected;

    /// <summary>Connects with a realtime token from the backend; <see cref="ConnectedToMaster"/> follows.</summary>
    public bool Connect(string realtimeToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(realtimeToken);
        if (State != RoomConnectionState.Disconnected)
        {
            return false;
        }
        var hub = HubConnections.Create(connection, HubPaths.Rooms, realtimeToken, (HubPaths.GameVersionQuery, connection.GameVersion));
        var s = new HubSession(connection, hub);
        session = s;
        State = RoomConnectionState.Connecting;
        Listen(s);
        _ = StartAsync(s);
        return true;
    }

    /// <summary>Closes the connection at once. No <see cref="Disconnected"/> follows: the game knows already.</summary>
    public void Disconnect()
    {
        if (session is { } s)
        {
            Detach();
            _ = s.Hub.DisposeAsync().AsTask();
        }
    }

    public bool JoinLobby() => OnMaster(s => s.Invoke<HubResult>(RoomHubMethods.JoinLobby, [], result => Answered(s, result, RoomHubMethods.JoinLobby, () =>
    {
        IsInLobby = true;
        JoinedLobby?.Invoke();
    }), error => Refused(s, RoomHubMethods.JoinLobby, error)));

    public bool LeaveLobby() => OnMaster(s => s.Invoke<HubResult>(RoomHubMethods.LeaveLobby, [], result => Answered(s, result, RoomHubMethods.LeaveLobby, () =>
    {
        IsInLobby = false;
        LeftLobby?.Invoke();
    }), error => Refused(s, RoomHubMethods.LeaveLobby, error)));

    /// <summary>The lobby's visible rooms with their lobby-listed properties. Needs the lobby.
    /// Neither callback runs when the connection is lost first: <see cref="Disconnected"/> tells of that.</summary>
    public bool GetRoomList(string? nameFilter, Action<IReadOnlyList<RoomListing>> onResult, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        ArgumentNullException.ThrowIfNull(onError);
        return OnMaster(s => s.Invoke<RoomListResult>(RoomHubMethods.GetRoomList, [nameFilter], result =>
        {
            if (session != s)
            {
                return;
            }
            if (result.Error != ErrorCode.Success)
            {
                onError(NetErrors.Of(result.Error, result.Error == ErrorCode.NotInLobby ? "Join the lobby before asking for its room list." : null));
                return;
            }
            onResult([.. (result.Rooms ?? []).Where(r => r is not null).Select(RoomWire.ToListing)]);
        }, error =>
        {
            if (session == s)
            {
                onError(error);
            }
        }));
    }

    /// <summary>Joins any open room whose lobby-listed properties equal <paramref name="expected"/>.</summary>
    /// <param name="maxPlayers">0 for a room of any size.</param>
    public bool JoinRandomRoom(IReadOnlyDictionary<string, RoomValue> expected, int maxPlayers = 0)
    {
        ArgumentNullException.ThrowIfNull(expected);
        var request = new JoinRandomRequest { ExpectedProperties = RoomWire.ToWire(expected), MaxPlayers = maxPlayers };
        return Enter(RoomHubMethods.JoinRandomRoom, request, created: false, () => JoinRandomFailed);
    }

    /// <param name="name">Null lets the server choose a name.</param>
    public bool CreateRoom(string? name, RoomOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var request = new CreateRoomRequest
        {
            Name = name,
            MaxPlayers = options.MaxPlayers,
            IsOpen = options.IsOpen,
            IsVisible = options.IsVisible,
            Properties = RoomWire.ToWire(options.CustomProperties),
            LobbyProperties = [.. options.LobbyProperties],
        };
        return Enter(RoomHubMethods.CreateRoom, request, created: true, () => CreateRoomFailed);
    }

    public bool JoinRoom(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Enter(RoomHubMethods.JoinRoom, new JoinRoomRequest { Name = name }, created: false, () => JoinRoomFailed);
    }

    /// <summary>Leaves the room; <see cref="LeftRoom"/> and then <see cref="ConnectedToMaster"/> follow.</summary>
    public bool LeaveRoom()
    {
        if (session is not { } s || State != RoomConnectionState.InRoom)
        {
            return false;
        }
        State = RoomConnectionState.Leaving;
        s.Invoke<HubResult>(RoomHubMethods.LeaveRoom, [], result =>
        {
            // Normally the server's ConnectedToMaster has finished the leave before this answer.
            if (session == s && State == RoomConnectionState.Leaving)
            {
                BackOnMaster();
            }
            Answered(s, result, RoomHubMethods.LeaveRoom, () => { });
        }, error => Refused(s, RoomHubMethods.LeaveRoom, error));
        return true;
    }

    /// <summary>Changes the open and visible flags; a null leaves that flag as it is.</summary>
    public bool SetRoomFlags(bool? isOpen, bool? isVisible) =>
        InRoomCall(RoomHubMethods.SetRoomFlags, new SetRoomFlagsRequest { IsOpen = isOpen, IsVisible = isVisible });

    /// <summary>Sets custom properties; <see cref="RoomValue.None"/> removes a key.</summary>
    public bool SetRoomProperties(IReadOnlyDictionary<string, RoomValue> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        return InRoomCall(RoomHubMethods.SetRoomProperties, new SetRoomPropertiesRequest { Properties = RoomWire.ToWire(changes) });
    }

    /// <summary>Sends an event to the other players of the room, reliably and in the order raised;
    /// a refusal comes back through <see cref="EventRefused"/>.</summary>
    public bool RaiseEvent(byte code, RoomValue content) =>
        EventCall(RoomHubMethods.RaiseEvent, code, new RaiseEventRequest { Code = code, Number = content.Number, Text = content.Text });

    /// <summary>Asks the referee for the throw of the seat holding the turn; every player of the
    /// room, this one included, hears it as event 50, or this one hears <see cref="EventRefused"/>.</summary>
    /// <param name="rethrow">A paid undo of the last throw, not played yet.</param>
    public bool ThrowDice(int seat, bool rethrow) =>
        EventCall(RoomHubMethods.ThrowDice, RefereeWire.ThrowCode, new ThrowDiceRequest { Seat = seat, Rethrow = rethrow });

    public async ValueTask DisposeAsync()
    {
        if (session is { } s)
        {
            Detach();
            await s.Hub.DisposeAsync();
        }
    }

    private async Task StartAsync(HubSession s)
    {
        try
        {
            using var timeout = new CancellationTokenSource(connection.Options.RequestTimeout);
            await s.Hub.StartAsync(timeout.Token);
        }
        catch (Exception e)
        {
            // A start that fails raises no Closed event, so the failure is reported from here. The
            // room service answers a game version it does not take with a plain 400 before the upgrade.
            var error = s.CloseReason ?? (e is HttpRequestException { StatusCode: System.Net.HttpStatusCode.BadRequest }
                ? NetErrors.Of(ErrorCode.InvalidGameVersion, "The server does not take this game version.")
                : HubFailures.Of(e, NetErrors.ConnectionFailed));
            connection.Post(() => Lost(s, error));
        }
    }

    private void Listen(HubSession s)
    {
        var hub = s.Hub;
        // Each handler posts at once: the receive loop runs them in the order the server sent,
        // so the main loop sees the notifications in that order too.
        hub.On<MasterInfo>(nameof(IRoomHubClient.ConnectedToMaster), info => Post(s, () =>
        {
            if (State is RoomConnectionState.InRoom or RoomConnectionState.Leaving)
            {
                BackOnMaster();
            }
            else
            {
                State = RoomConnectionState.OnMaster;
            }
            Nickname = info?.Nickname;
            ConnectedToMaster?.Invoke();
        }));
        hub.On<PlayerInfo>(nameof(IRoomHubClient.PlayerEntered), player => OnRoom(s, player, room =>
        {
            var entered = RoomWire.ToPlayer(player);
            if (room.Add(entered))
            {
                PlayerEntered?.Invoke(entered);
            }
        }));
        hub.On<PlayerInfo>(nameof(IRoomHubClient.PlayerLeft), player => OnRoom(s, player, room =>
        {
            if (room.Remove(player.ActorNumber) is { } left)
            {
                PlayerLeft?.Invoke(left);
            }
        }));
        hub.On<PlayerInfo>(nameof(IRoomHubClient.MasterClientSwitched), player => OnRoom(s, player, room =>
        {
            room.SetMaster(player.ActorNumber);
            MasterClientSwitched?.Invoke(room.Find(player.ActorNumber) ?? RoomWire.ToPlayer(player));
        }));
        hub.On<Dictionary<string, PropertyValue>>(nameof(IRoomHubClient.RoomPropertiesChanged), changed => OnRoom(s, changed, room =>
        {
            var values = RoomWire.ToValues(changed);
            room.Apply(values);
            RoomPropertiesChanged?.Invoke(values);
        }));
        hub.On<RoomFlags>(nameof(IRoomHubClient.RoomFlagsChanged), flags => OnRoom(s, flags, room => room.SetFlags(flags.IsOpen, flags.IsVisible)));
        hub.On<RoomEventMessage>(nameof(IRoomHubClient.EventReceived), message => OnRoom(s, message, room =>
        {
            var sender = room.Find(message.Sender) ?? new RoomPlayer(message.Sender, "");
            EventReceived?.Invoke(new ReceivedRoomEvent(message.Code, RoomValue.From(message.Number, message.Text), sender));
        }));
        hub.On<EventRefusal>(nameof(IRoomHubClient.EventRefused), refusal => OnRoom(s, refusal, _ => EventRefused?.Invoke(RefereeWire.Whole(refusal))));
        hub.On<MatchResultMessage>(nameof(IRoomHubClient.MatchEnded), result => OnRoom(s, result, _ => MatchEnded?.Invoke(RefereeWire.Whole(result))));
        hub.On<HubResult>(nameof(IRoomHubClient.Closing), reason =>
        {
            if (reason is not null)
            {
                s.NoteCloseReason(NetErrors.Of(reason.Error, reason.Message));
            }
        });
        hub.Closed += e =>
        {
            var error = s.CloseReason ?? HubFailures.Of(e, NetErrors.ConnectionLost);
            connection.Post(() => Lost(s, error));
            return Task.CompletedTask;
        };
    }

    private void Post(HubSession s, Action action) => connection.Post(() =>
    {
        if (session == s)
        {
            action();
        }
    });

    /// <summary>A notification about the room: applied when in it, held while our join's answer
    /// is still on its way, dropped otherwise (it belongs to a room already left).</summary>
    private void OnRoom<T>(HubSession s, T? message, Action<Room> apply) where T : class
    {
        if (message is null)
        {
            return;
        }
        Post(s, () => ApplyToRoom(apply));
    }

    private void ApplyToRoom(Action<Room> apply)
    {
        if (State == RoomConnectionState.InRoom && CurrentRoom is { } room)
        {
            apply(room);
        }
        else if (State == RoomConnectionState.Joining)
        {
            early.Add(apply);
        }
    }

    private bool OnMaster(Action<HubSession> call)
    {
        if (session is not { } s || State != RoomConnectionState.OnMaster)
        {
            return false;
        }
        call(s);
        return true;
    }

    private bool Enter<TRequest>(string method, TRequest request, bool created, Func<Action<BackendError>?> failed) where TRequest : class =>
        OnMaster(s =>
        {
            State = RoomConnectionState.Joining;
            s.Invoke<RoomResult>(method, [request], result =>
            {
                if (session != s)
                {
                    return;
                }
                var room = result.Error == ErrorCode.Success && result.Room is not null ? Room.From(result.Room) : null;
                if (room is null)
                {
                    NotEntered(failed(), result.Error == ErrorCode.Success
                        ? NetErrors.Of(NetErrors.InvalidResponse, "The server's room answer does not hold this player.")
                        : NetErrors.Of(result.Error, result.Message));
                    return;
                }
                Entered(room, created);
            }, error =>
            {
                if (session == s)
                {
                    NotEntered(failed(), error);
                }
            });
        });

    private void Entered(Room room, bool created)
    {
        State = RoomConnectionState.InRoom;
        CurrentRoom = room;
        IsInLobby = false;
        if (created)
        {
            RoomCreated?.Invoke();
        }
        RoomJoined?.Invoke();
        var overtaken = early.ToArray();
        early.Clear();
        // Through the same gate as live ones: a handler above may have left the room already.
        foreach (var apply in overtaken)
        {
            ApplyToRoom(apply);
        }
    }

    private void NotEntered(Action<BackendError>? failed, BackendError error)
    {
        State = RoomConnectionState.OnMaster;
        early.Clear();
        failed?.Invoke(error);
    }

    private void BackOnMaster()
    {
        State = RoomConnectionState.OnMaster;
        CurrentRoom = null;
        IsInLobby = false;
        LeftRoom?.Invoke();
    }

    private bool InRoomCall<TRequest>(string method, TRequest request) where TRequest : class =>
        CallInRoom(s => s.Invoke<HubResult>(method, [request], result => Answered(s, result, method, () => { }), error => Refused(s, method, error)));

    /// <summary>Like <see cref="InRoomCall"/>, for what goes to the other players: a refusal is the
    /// event's, and "too many" is waited out in the call queue, so no later event overtakes it.</summary>
    private bool EventCall<TRequest>(string method, byte code, TRequest request) where TRequest : class =>
        CallInRoom(s => s.Invoke<HubResult>(method, [request], result =>
        {
            if (session == s && result.Error != ErrorCode.Success)
            {
                EventRefused?.Invoke(RefereeWire.Refusal(code, result));
            }
        }, error =>
        {
            if (session == s)
            {
                EventRefused?.Invoke(RefereeWire.Refusal(code, error));
            }
        }, sendAgain: result => result.Error == ErrorCode.RateLimited));

    private bool CallInRoom(Action<HubSession> call)
    {
        if (session is not { } s || State != RoomConnectionState.InRoom)
        {
            return false;
        }
        call(s);
        return true;
    }

    private void Answered(HubSession s, HubResult result, string method, Action onSuccess)
    {
        if (session != s)
        {
            return;
        }
        if (result.Error == ErrorCode.Success)
        {
            onSuccess();
        }
        else
        {
            OperationFailed?.Invoke(method, NetErrors.Of(result.Error, result.Message));
        }
    }

    private void Refused(HubSession s, string method, BackendError error)
    {
        if (session == s)
        {
            OperationFailed?.Invoke(method, error);
        }
    }

    private void Lost(HubSession s, BackendError error)
    {
        if (session != s)
        {
            return;
        }
        Detach();
        Disconnected?.Invoke(error);
        _ = s.Hub.DisposeAsync().AsTask();
    }

    private void Detach()
    {
        session = null;
        State = RoomConnectionState.Disconnected;
        CurrentRoom = null;
        IsInLobby = false;
        early.Clear();
    }
}
