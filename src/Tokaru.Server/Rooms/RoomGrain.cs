using Microsoft.Extensions.Options;
using Tokaru.Protocol;
using Tokaru.Protocol.Rooms;
using Tokaru.Rules;
using Tokaru.Server.Hosting;
using Tokaru.Server.Observability;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Rooms;

/// <summary>
/// One room, single-threaded like every grain: membership, master client, flags, properties and
/// the relay of events. Because calls into it run one at a time, events leave in the order their
/// senders' calls arrived. A match room also holds the terms it was made with and, once its match
/// has started, referees it: every step is checked before it is relayed, throws come from the
/// server, a silent seat's turn runs out on the server's clock, the stakes are taken at the first
/// turn and the prizes paid at the end, and the end is told and stored. A plain room relays exactly
/// as it always has.
/// </summary>
internal sealed partial class RoomGrain(
    IRoomNotifier notifier, ServerMetrics metrics, IGrainFactory grains, IOptions<TokaruSettings> settings,
    TimeProvider clock, MatchArchiveStore archive, LedgerStore ledger, GamesStore games, InviteStore invites, ILogger<RoomGrain> logger) : Grain, IRoomGrain
{
    private sealed record Member(int ActorNumber, string ConnectionId, string AccountId);

    private readonly List<Member> _players = [];
    private Dictionary<string, GrainValue> _properties = [];
    private string[] _lobbyKeys = [];
    private RoomMatch? _match;
    private bool _exists;
    private int _maxPlayers;
    private bool _isOpen;
    private bool _isVisible;
    private int _nextActor = 1;
    private int _master;

    private string Version => this.GetPrimaryKeyString().Split('|', 2)[0];
    private string Name => this.GetPrimaryKeyString().Split('|', 2)[1];
    private ILobbyGrain Lobby => grains.GetGrain<ILobbyGrain>(Version);

    public async Task<RoomJoin> Create(RoomMember member, RoomSettings settings)
    {
        if (_exists)
        {
            return new RoomJoin(ErrorCode.GameIdAlreadyExists, null);
        }
        _exists = true;
        _maxPlayers = settings.MaxPlayers;
        _isOpen = settings.IsOpen;
        _isVisible = settings.IsVisible;
        _properties = new Dictionary<string, GrainValue>(settings.Properties, StringComparer.Ordinal);
        _lobbyKeys = settings.LobbyKeys;
        _match = settings.Match;
        if (_match is not null)
        {
            MatchRoomTerms.Draw(_properties, _match.Seats);
        }
        metrics.RoomOpened();
        var me = Add(member);
        _master = me.ActorNumber;
        await PublishAsync();
        return new RoomJoin(ErrorCode.Success, Snapshot(me));
    }

    public async Task<RoomJoin> Join(RoomMember member, Dictionary<string, GrainValue>? expected, int expectedMaxPlayers)
    {
        var refusal = !_exists ? ErrorCode.GameDoesNotExist
            : _players.Exists(p => p.AccountId == member.AccountId) ? ErrorCode.UserAlreadyInRoom
            : !_isOpen ? ErrorCode.GameClosed
            : _maxPlayers > 0 && _players.Count >= _maxPlayers ? ErrorCode.GameFull
            : expected is not null && !Matches(expected, expectedMaxPlayers) ? ErrorCode.NoRandomMatchFound
            : ErrorCode.Success;
        if (refusal != ErrorCode.Success)
        {
            if (_exists)
            {
                // The lobby may have counted a seat for this attempt; give it the true state back.
                await PublishAsync();
            }
            else
            {
                DeactivateOnIdle();
            }
            return new RoomJoin(refusal, null);
        }
        var me = Add(member);
        await notifier.PlayerEntered(Others(me.ConnectionId), Info(me));
        await PublishAsync();
        return new RoomJoin(ErrorCode.Success, Snapshot(me));
    }

    public async Task Leave(string connectionId)
    {
        var leaver = _players.Find(p => p.ConnectionId == connectionId);
        if (leaver is null)
        {
            return;
        }
        _players.Remove(leaver);
        await SeatLeftAsync(leaver);
        if (_players.Count == 0)
        {
            _exists = false;
            metrics.RoomClosed();
            await Lobby.Remove(Name);
            DeactivateOnIdle();
            return;
        }
        var everyone = Others(null);
        await notifier.PlayerLeft(everyone, Info(leaver));
        if (leaver.ActorNumber == _master)
        {
            // The longest-standing player takes over, the same choice on every client.
            var next = _players.MinBy(p => p.ActorNumber)!;
            _master = next.ActorNumber;
            await notifier.MasterClientSwitched(everyone, Info(next));
        }
        await PublishAsync();
    }

    public async Task<ErrorCode> SetFlags(string connectionId, bool? isOpen, bool? isVisible)
    {
        var refusal = UnlessMaster(connectionId);
        if (refusal != ErrorCode.Success)
        {
            return refusal;
        }
        _isOpen = isOpen ?? _isOpen;
        _isVisible = isVisible ?? _isVisible;
        await notifier.FlagsChanged(Others(null), new RoomFlags { IsOpen = _isOpen, IsVisible = _isVisible });
        await PublishAsync();
        return ErrorCode.Success;
    }

    public async Task<ErrorCode> SetProperties(string connectionId, Dictionary<string, GrainValue> changes)
    {
        var refusal = UnlessMaster(connectionId);
        if (refusal != ErrorCode.Success)
        {
            return refusal;
        }
        // Refused in plain rooms too: a match key set afterwards would make a room that passed no
        // check look like a match to the game's search.
        if (changes.Keys.Any(MatchRoomTerms.IsFixed))
        {
            return ErrorCode.TermsFixed;
        }
        var next = new Dictionary<string, GrainValue>(_properties, StringComparer.Ordinal);
        foreach (var (key, value) in changes)
        {
            if (value.Number is null && value.Text is null)
            {
                next.Remove(key);
            }
            else
            {
                next[key] = value;
            }
        }
        // A match room keeps a place for the dice commitment the referee writes when the match starts.
        var reserved = _match is not null && !next.ContainsKey(MatchTerms.DiceCommitmentProperty) ? 1 : 0;
        if (next.Count + reserved > ProtocolLimits.MaxRoomProperties)
        {
            return ErrorCode.InvalidProperties;
        }
        _properties = next;
        await notifier.PropertiesChanged(Others(null), RoomMapping.ToWire(changes));
        if (changes.Keys.Any(k => _lobbyKeys.Contains(k, StringComparer.Ordinal)))
        {
            await PublishAsync();
        }
        return ErrorCode.Success;
    }

    public async Task<RoomCall> RaiseEvent(string connectionId, byte code, int? number, string? text)
    {
        var sender = _players.Find(p => p.ConnectionId == connectionId);
        if (sender is null)
        {
            return new RoomCall(ErrorCode.NotInRoom, null);
        }
        if (_match is not null)
        {
            return await MatchEventAsync(sender, code, number, text);
        }
        metrics.EventRelayed();
        await notifier.Event(Others(connectionId), new RoomEventMessage { Code = code, Number = number, Text = text, Sender = sender.ActorNumber });
        return RoomCall.Success;
    }

    private Member Add(RoomMember member)
    {
        var added = new Member(_nextActor++, member.ConnectionId, member.AccountId);
        _players.Add(added);
        return added;
    }

    private ErrorCode UnlessMaster(string connectionId) =>
        _players.Find(p => p.ConnectionId == connectionId) is not { } member ? ErrorCode.NotInRoom
        : member.ActorNumber != _master ? ErrorCode.NotMaster
        : ErrorCode.Success;

    /// <summary>
    /// The referee's own write of a server property ("dc" when the match starts): none of a client's
    /// checks apply, and every member hears it as they hear any change of the room.
    /// </summary>
    private async Task SetServerProperty(string key, GrainValue value)
    {
        _properties[key] = value;
        await notifier.PropertiesChanged(Others(null), RoomMapping.ToWire(new Dictionary<string, GrainValue>(StringComparer.Ordinal) { [key] = value }));
        if (_lobbyKeys.Contains(key, StringComparer.Ordinal))
        {
            await PublishAsync();
        }
    }

    private List<string> Others(string? exceptConnectionId)
    {
        var ids = new List<string>(_players.Count);
        foreach (var player in _players)
        {
            if (player.ConnectionId != exceptConnectionId)
            {
                ids.Add(player.ConnectionId);
            }
        }
        return ids;
    }

    private bool Matches(Dictionary<string, GrainValue> expected, int expectedMaxPlayers) =>
        (expectedMaxPlayers == 0 || expectedMaxPlayers == _maxPlayers) && _isVisible
        && expected.All(e => _lobbyKeys.Contains(e.Key, StringComparer.Ordinal)
            && _properties.TryGetValue(e.Key, out var value) && value == e.Value);

    private static PlayerInfo Info(Member member) => new() { ActorNumber = member.ActorNumber, Nickname = member.AccountId };

    private RoomSnapshot Snapshot(Member local) => new(
        Name, _maxPlayers, _isOpen, _isVisible, new Dictionary<string, GrainValue>(_properties), _lobbyKeys,
        _players.Select(p => new RoomPlayer(p.ActorNumber, p.AccountId)).ToArray(), _master, local.ActorNumber);

    private Task PublishAsync()
    {
        var listed = new Dictionary<string, GrainValue>(StringComparer.Ordinal);
        foreach (var key in _lobbyKeys)
        {
            if (_properties.TryGetValue(key, out var value))
            {
                listed[key] = value;
            }
        }
        return Lobby.Publish(new LobbyRoom(Name, _players.Count, _maxPlayers, _isOpen, _isVisible, listed, _match is { IsPrivate: true }));
    }
}
