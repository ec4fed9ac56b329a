/*
 * Takes the room calls of a connected client, checks their input and the connection's own state,
 * and passes them to the room or lobby grain of the client's game version. OnConnectedAsync
 * attaches a ConnectionState, and the other calls work from it. Its Room field names the one room
 * the connection is in: Entered sets it once a grain has accepted the caller, and LeaveRoom or a
 * disconnect clears it. Calls on the current room find their grain through that name, never
 * through one sent by the client. What a grain refuses comes back as an ErrorCode, which Entered
 * and the Result methods turn into the client's answer.
 */
using System.Diagnostics.CodeAnalysis;
using Microsoft.AspNetCore.Authorization;
using Microsoft.AspNetCore.SignalR;
using Tokaru.Protocol;
using Tokaru.Protocol.Hubs;
using Tokaru.Protocol.Rooms;
using Tokaru.Server.Auth;
using Tokaru.Server.Observability;
using Tokaru.Server.Realtime;

namespace Tokaru.Server.Rooms;

/// <summary>
/// The realtime room service. The hub checks input and the caller's own state; rooms and the
/// lobby decide in their grains. The nickname is always the token's account id.
/// </summary>
[Authorize(Policy = AuthSchemes.Realtime)]
internal sealed class RoomHub(IGrainFactory grains, ServerMetrics metrics, RoomLookupLimit lookups, ILogger<RoomHub> logger) : Hub<IRoomHubClient>
{
    /// <summary>
    /// Bounds what one call can cost: each attempt is one lobby search and one join, so a caller
    /// who is refused every time causes four of each and then gets NoRandomMatchFound.
    /// </summary>
    private const int RandomJoinAttempts = 4;
    private const string LookupsBlocked = "Too many room codes that lead nowhere; wait a minute before the next one.";

    /// <summary>
    /// A state is attached only once the game version has passed. A connection turned away here has
    /// none, so State() throws for it and OnDisconnectedAsync does nothing.
    /// </summary>
    public override async Task OnConnectedAsync()
    {
        var version = Context.GetHttpContext()?.Request.Query[HubPaths.GameVersionQuery].FirstOrDefault();
        // The version gate turns these away before the upgrade; this covers a host composed without it.
        if (!RoomInputRules.IsGameVersion(version))
        {
            // The reason has to go out before the abort, since nothing reaches the client after
            // it.
            await Clients.Caller.Closing(HubResult.Fail(ErrorCode.InvalidGameVersion, GameVersionGate.Message));
            Context.Abort();
            return;
        }
        // Account and address are the two keys RoomLookupLimit counts by; the version picks the
        // lobby and the rooms this connection can reach.
        var state = new ConnectionState
        {
            AccountId = Context.User!.AccountId(),
            GameVersion = version!,
            Address = Context.GetHttpContext()?.Connection.RemoteIpAddress?.ToString() ?? "",
        };
        ConnectionState.Attach(Context, state);
        metrics.RoomConnectionOpened();
        await Clients.Caller.ConnectedToMaster(new MasterInfo { Nickname = state.AccountId, GameVersion = state.GameVersion });
    }

    public override async Task OnDisconnectedAsync(Exception? exception)
    {
        var state = ConnectionState.Of(Context);
        if (state is null)
        {
            // No state means the connection was never counted as opened, so counting it as closed
            // would put the metric out of step.
            return;
        }
        metrics.RoomConnectionClosed();
        if (state.Room is { } room)
        {
            state.Room = null;
            try
            {
                await Room(state, room).Leave(Context.ConnectionId);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The connection is gone either way; the others must not be kept waiting by a fault here.
                logger.LogWarning(e, "Leaving room {Room} on disconnect failed", room);
            }
        }
    }

    /// <summary>
    /// Being in the lobby is only a flag on the connection, and no grain hears of it. GetRoomList
    /// requires it and Entered clears it, so a client that has left a room must join the lobby
    /// again before it can list rooms.
    /// </summary>
    public HubResult JoinLobby()
    {
        var state = State();
        if (state.Room is not null)
        {
            return HubResult.Fail(ErrorCode.AlreadyInRoom, "Leave the room before joining the lobby.");
        }
        state.InLobby = true;
        return HubResult.Success;
    }

    public HubResult LeaveLobby()
    {
        State().InLobby = false;
        return HubResult.Success;
    }

    /// <summary>
    /// Without a filter this lists up to MaxRoomListEntries rooms and counts nothing; with one it
    /// looks up a single name under the lookup limit.
    /// </summary>
    public async Task<RoomListResult> GetRoomList(string? nameFilter)
    {
        var state = State();
        if (!state.InLobby)
        {
            return new RoomListResult { Error = ErrorCode.NotInLobby };
        }
        if (nameFilter is null)
        {
            var listed = await Lobby(state).List(null, ProtocolLimits.MaxRoomListEntries);
            return new RoomListResult { Rooms = listed.Select(RoomMapping.ToWire).ToList() };
        }
        // A filter is a look-up by name, which finds private rooms too: counted like a join by code.
        if (lookups.IsBlocked(state.AccountId, state.Address))
        {
            return new RoomListResult { Error = ErrorCode.RateLimited };
        }
        // A malformed name skips the lobby call but ends as an empty list and a counted miss, just
        // like a well-formed name that no room has.
        var found = RoomInputRules.IsRoomName(nameFilter) ? await Lobby(state).List(nameFilter, 1) : [];
        if (found.Length == 0)
        {
            lookups.Missed(state.AccountId, state.Address);
        }
        return new RoomListResult { Rooms = found.Select(RoomMapping.ToWire).ToList() };
    }

    public async Task<RoomResult> CreateRoom(CreateRoomRequest request)
    {
        var state = State();
        if (state.Room is not null)
        {
            return Fail(ErrorCode.AlreadyInRoom, "Leave the current room first.");
        }
        if (request is null)
        {
            return Fail(ErrorCode.InvalidParams, "The request is missing.");
        }
        // A null name is allowed and gets a generated one further down; only a name that was given
        // must keep the rule.
        if (request.Name is not null && !RoomInputRules.IsRoomName(request.Name))
        {
            return Fail(ErrorCode.InvalidRoomName, "Room names are 1 to 64 letters, digits, '_', '-' or '.'.");
        }
        if (request.MaxPlayers is < 1 or > ProtocolLimits.MaxRoomPlayers)
        {
            return Fail(ErrorCode.InvalidMaxPlayers, "A room holds 1 to 16 players.");
        }
        // An entry with neither number nor text means removal, which makes no sense for a room
        // that has no properties yet. The lobby keys are checked only if the properties pass, so
        // the client hears of one problem at a time.
        var problem = RoomInputRules.CheckProperties(request.Properties, allowRemovals: false) ?? RoomInputRules.CheckLobbyKeys(request.LobbyProperties);
        if (problem is not null)
        {
            return Fail(ErrorCode.InvalidProperties, problem);
        }
        var properties = RoomMapping.ToGrain(request.Properties);
        // The terms are read from the properties themselves. A null terms.Match makes a plain
        // relay room; any other makes the grain referee a match.
        var terms = MatchRoomTerms.Check(request.MaxPlayers, properties);
        if (terms.Error != ErrorCode.Success)
        {
            return Fail(terms.Error, terms.Message);
        }
        // The "N" format gives 32 hexadecimal digits without dashes, which keeps within the 1 to
        // 64 characters of the name rule.
        var name = request.Name ?? Guid.NewGuid().ToString("N");
        var roomSettings = new RoomSettings(request.MaxPlayers, request.IsOpen, request.IsVisible, properties,
            (request.LobbyProperties ?? []).Distinct(StringComparer.Ordinal).ToArray(), terms.Match);
        // Whether the name is taken is decided in the grain, where calls run one at a time, so of
        // two clients creating the same name at once only one succeeds.
        var outcome = await Room(state, name).Create(Member(state), roomSettings);
        return Entered(state, outcome, "A room with this name exists already.");
    }

    public async Task<RoomResult> JoinRoom(JoinRoomRequest request)
    {
        var state = State();
        if (state.Room is not null)
        {
            return Fail(ErrorCode.AlreadyInRoom, "Leave the current room first.");
        }
        if (lookups.IsBlocked(state.AccountId, state.Address))
        {
            return Fail(ErrorCode.RateLimited, LookupsBlocked);
        }
        if (request is null || !RoomInputRules.IsRoomName(request.Name))
        {
            // A missing request or malformed name is counted and answered exactly as an unknown
            // room is.
            lookups.Missed(state.AccountId, state.Address);
            return Fail(ErrorCode.GameDoesNotExist, "No room has this name.");
        }
        // With null expectations the grain skips its match check, which includes visibility, so a
        // hidden room can be joined by name. Closed, full and duplicate-account refusals still
        // apply.
        var outcome = await Room(state, request.Name).Join(Member(state), null, 0);
        // Only a name that leads nowhere is a miss; a full or closed room means the name was
        // right.
        if (outcome.Error == ErrorCode.GameDoesNotExist)
        {
            lookups.Missed(state.AccountId, state.Address);
        }
        return Entered(state, outcome, "");
    }

    public async Task<RoomResult> JoinRandomRoom(JoinRandomRequest request)
    {
        var state = State();
        if (state.Room is not null)
        {
            return Fail(ErrorCode.AlreadyInRoom, "Leave the current room first.");
        }
        // 0 asks for a room of any size, unlike in CreateRoom, where a room needs at least 1.
        if (request is null || request.MaxPlayers is < 0 or > ProtocolLimits.MaxRoomPlayers)
        {
            return Fail(ErrorCode.InvalidMaxPlayers, "Ask for 0 (any) to 16 players.");
        }
        var problem = RoomInputRules.CheckProperties(request.ExpectedProperties, allowRemovals: false);
        if (problem is not null)
        {
            return Fail(ErrorCode.InvalidProperties, problem);
        }
        var expected = RoomMapping.ToGrain(request.ExpectedProperties);
        // Rooms that refused go along with the next search, so that the remaining attempts are not
        // spent on them again.
        var tried = new List<string>();
        // Another joiner may take the last seat between the lobby's answer and our join: try the next room.
        for (var attempt = 0; attempt < RandomJoinAttempts; attempt++)
        {
            var candidate = await Lobby(state).FindRandom(expected, request.MaxPlayers, [.. tried]);
            if (candidate is null)
            {
                break;
            }
            // The expectations go to the room as well, because its properties or flags may have
            // changed since the lobby chose it. Any refusal, not just a full room, moves on to the
            // next candidate.
            var outcome = await Room(state, candidate).Join(Member(state), expected, request.MaxPlayers);
            if (outcome.Error == ErrorCode.Success)
            {
                return Entered(state, outcome, "");
            }
            tried.Add(candidate);
        }
        return Fail(ErrorCode.NoRandomMatchFound, "No open room matches.");
    }

    public async Task<HubResult> LeaveRoom()
    {
        var state = State();
        if (state.Room is not { } room)
        {
            return HubResult.Fail(ErrorCode.NotInRoom, "Not in a room.");
        }
        state.Room = null;
        await Room(state, room).Leave(Context.ConnectionId);
        // Sent after the grain has removed the member and told the others, so the client hears it
        // is outside only once that is true.
        await Clients.Caller.ConnectedToMaster(new MasterInfo { Nickname = state.AccountId, GameVersion = state.GameVersion });
        return HubResult.Success;
    }

    public async Task<HubResult> SetRoomFlags(SetRoomFlagsRequest request)
    {
        if (!InRoom(request, out var room, out var refused))
        {
            return refused;
        }
        // A null flag leaves that setting as it is. The grain, not the hub, checks that the caller
        // is the master.
        return Result(await room.SetFlags(Context.ConnectionId, request.IsOpen, request.IsVisible));
    }

    public async Task<HubResult> SetRoomProperties(SetRoomPropertiesRequest request)
    {
        var state = State();
        if (state.Room is not { } room)
        {
            return HubResult.Fail(ErrorCode.NotInRoom, "Not in a room.");
        }
        // Removals are allowed here: an entry with neither number nor text makes the grain drop
        // that key.
        var problem = RoomInputRules.CheckProperties(request?.Properties, allowRemovals: true);
        if (problem is not null)
        {
            return HubResult.Fail(ErrorCode.InvalidProperties, problem);
        }
        return Result(await Room(state, room).SetProperties(Context.ConnectionId, RoomMapping.ToGrain(request!.Properties)));
    }

    public async Task<HubResult> RaiseEvent(RaiseEventRequest request)
    {
        if (!InRoom(request, out var room, out var refused))
        {
            return refused;
        }
        if (request.Code >= ProtocolLimits.FirstReservedEventCode)
        {
            return HubResult.Fail(ErrorCode.ReservedEventCode, "Event codes from 200 up belong to the room service.");
        }
        // Both may be null, which sends a bare event code.
        if (request.Number is not null && request.Text is not null)
        {
            return HubResult.Fail(ErrorCode.InvalidParams, "An event carries a number or a text, not both.");
        }
        if (request.Text is { Length: > ProtocolLimits.MaxEventTextLength })
        {
            return HubResult.Fail(ErrorCode.PayloadTooLarge, "Event texts have at most 1024 characters.");
        }
        // A plain room relays this to the other members; a match room has it checked first and may
        // refuse with a message of its own.
        return Result(await room.RaiseEvent(Context.ConnectionId, request.Code, request.Number, request.Text));
    }

    public async Task<HubResult> ThrowDice(ThrowDiceRequest request)
    {
        if (!InRoom(request, out var room, out var refused))
        {
            return refused;
        }
        return Result(await room.ThrowDice(Context.ConnectionId, request.Seat, request.Rethrow));
    }

    /// <summary>The caller's room for a call on it, or why the call cannot go on.</summary>
    private bool InRoom([NotNullWhen(true)] object? request, out IRoomGrain room, out HubResult refusal)
    {
        // Callers may use room only when the answer is true and refusal only when it is false; the
        // other one is a placeholder.
        room = null!;
        refusal = HubResult.Success;
        var state = State();
        if (state.Room is not { } name)
        {
            refusal = HubResult.Fail(ErrorCode.NotInRoom, "Not in a room.");
            return false;
        }
        if (request is null)
        {
            refusal = HubResult.Fail(ErrorCode.InvalidParams, "The request is missing.");
            return false;
        }
        room = Room(state, name);
        return true;
    }

    /// <summary>
    /// Shared end of creating and joining. The connection's state changes only on success, so a
    /// refused caller keeps its place in the lobby. Join never returns GameIdAlreadyExists, which
    /// is why the join calls pass an empty conflictMessage.
    /// </summary>
    private RoomResult Entered(ConnectionState state, RoomJoin outcome, string conflictMessage)
    {
        if (outcome.Error != ErrorCode.Success || outcome.Room is null)
        {
            return Fail(outcome.Error, outcome.Error switch
            {
                ErrorCode.GameIdAlreadyExists => conflictMessage,
                ErrorCode.GameDoesNotExist => "No room has this name.",
                ErrorCode.GameFull => "The room is full.",
                ErrorCode.GameClosed => "The room is closed.",
                ErrorCode.UserAlreadyInRoom => "This account is already in the room.",
                _ => "The room refused the join.",
            });
        }
        state.Room = outcome.Room.Name;
        state.InLobby = false;
        return new RoomResult { Room = RoomMapping.ToWire(outcome.Room) };
    }

    private static RoomResult Fail(ErrorCode code, string message) => new() { Error = code, Message = message };

    /// <summary>
    /// A message from the grain wins over the hub's own text. RoomCall.Success has none, so it
    /// falls through to the mapping by code.
    /// </summary>
    private static HubResult Result(RoomCall call) =>
        call.Message is { } message ? HubResult.Fail(call.Error, message) : Result(call.Error);

    private static HubResult Result(ErrorCode code) => code switch
    {
        ErrorCode.Success => HubResult.Success,
        ErrorCode.NotInRoom => HubResult.Fail(code, "Not in a room."),
        ErrorCode.InvalidProperties => HubResult.Fail(code, "A room holds at most 16 properties; a match room keeps one of them for the server's \"dc\"."),
        ErrorCode.NotMaster => HubResult.Fail(code, "Only the room's master changes its flags and properties."),
        ErrorCode.TermsFixed => HubResult.Fail(code, MatchRoomTerms.FixedMessage),
        _ => HubResult.Fail(code, code.ToString()),
    };

    /// <summary>
    /// SignalR passes a HubException's message on to the client, so a call on a refused connection
    /// gets this text.
    /// </summary>
    private ConnectionState State() => ConnectionState.Of(Context) ?? throw new HubException("The connection was refused.");

    private RoomMember Member(ConnectionState state) => new(Context.ConnectionId, state.AccountId);

    /// <summary>
    /// The version is part of the key, so the same name under two versions means two separate
    /// rooms. RoomGrain splits this key at the first '|' to get both back.
    /// </summary>
    private IRoomGrain Room(ConnectionState state, string name) => grains.GetGrain<IRoomGrain>(RoomKeys.For(state.GameVersion, name));

    /// <summary>
    /// Must be the same key RoomGrain publishes under, the bare version, or the lobby asked here
    /// would not know the rooms.
    /// </summary>
    private ILobbyGrain Lobby(ConnectionState state) => grains.GetGrain<ILobbyGrain>(state.GameVersion);
}
