using Tokaru.Engine.Core;
using Tokaru.Protocol.Rooms;
using Tokaru.Rules;

namespace Tokaru.Game.Platform;

/// <summary>
/// A room without a server. Alone, it is shared with bots and keeps what the match sent, in order,
/// so a game played offline can still be checked. Joined to a <see cref="LocalRoom"/>, it also
/// hears the other members on its own main loop, the way a realtime room delivers.
/// </summary>
public sealed class LocalRoomService : IRoomService
{
    private readonly List<RoomEvent> sent = [];
    private readonly List<string> players;
    private readonly Queue<Action> held = new();
    private readonly LocalRoom? room;
    private readonly MainLoopDispatcher? dispatcher;
    private bool holding;

    public LocalRoomService(string nickName, IEnumerable<string>? others = null)
    {
        NickName = nickName;
        players = [nickName, .. others ?? []];
    }

    internal LocalRoomService(string nickName, IEnumerable<string> others, LocalRoom room, MainLoopDispatcher dispatcher)
        : this(nickName, others)
    {
        this.room = room;
        this.dispatcher = dispatcher;
    }

    public string NickName { get; }

    public IReadOnlyList<string> PlayerNickNames => players;

    public float KeepAliveInBackground { get; set; }

    public bool InRoom { get; private set; } = true;

    public IReadOnlyList<RoomEvent> Sent => sent;

    public event Action<string>? PlayerLeftRoom;

    public event Action<RoomEvent, string>? EventReceived;

    public void RaiseEvent(byte code, object? content)
    {
        RoomEvent.ThrowIfNotContent(content);
        if (!InRoom) return;
        var raised = new RoomEvent(code, content);
        sent.Add(raised);
        room?.Send(this, raised);
    }

    public IReadOnlyDictionary<string, object> RoomProperties => Properties;

    /// <summary>What the room holds as its properties; a room on this computer has none unless given some.</summary>
    public Dictionary<string, object> Properties { get; } = new(StringComparer.Ordinal);

    public event Action<EventRefusal>? EventRefused;
    public event Action<MatchResultMessage>? MatchEnded;

    /// <summary>Where this member's throws come from: the room on this computer is its own dice.</summary>
    public IRandomSource? Dice { get; set; }

    /// <summary>
    /// The throw goes to every member of the room, this one included, as a referee sends it; alone,
    /// it comes back at once.
    /// </summary>
    public void ThrowDice(int seat, bool rethrow)
    {
        if (!InRoom) return;
        var dice = Dice ?? throw new InvalidOperationException("This room has no dice for " + NickName + ".");
        var face = dice.Next(1, Tokaru.Rules.Dice.Faces + 1);
        var thrown = new RoomEvent(MatchEventCodes.DiceRoll, rethrow ? MatchEventCodes.Text(face, seat, 1) : MatchEventCodes.Text(face, seat));
        sent.Add(thrown);
        if (room is null) Receive(thrown, NickName);
        else room.SendToAll(this, thrown);
    }

    public void LeaveRoom()
    {
        if (!InRoom) return;
        InRoom = false;
        room?.Leave(this);
    }

    /// <summary>Another player leaves; the room tells the match as a real one would.</summary>
    public void Leave(string nick)
    {
        if (nick == NickName || !players.Remove(nick)) return;
        PlayerLeftRoom?.Invoke(nick);
    }

    /// <summary>Another player's event reaches this device now, as the room would hand it over.</summary>
    public void Receive(RoomEvent received, string senderNickName)
    {
        RoomEvent.ThrowIfNotContent(received.Content);
        EventReceived?.Invoke(received, senderNickName);
    }

    /// <summary>Something this device sent is refused now, as a referee would tell of it.</summary>
    public void Refuse(EventRefusal refusal) => EventRefused?.Invoke(refusal);

    /// <summary>The referee's result of the match reaches this device now, as the room would hand it over.</summary>
    public void ReceiveMatchResult(MatchResultMessage result)
    {
        ArgumentNullException.ThrowIfNull(result);
        MatchEnded?.Invoke(result);
    }

    /// <summary>
    /// From now on what the room has for this device waits, as on a slow connection, until
    /// <see cref="ReleaseDeliveries"/>; nothing is lost and the order stays.
    /// </summary>
    public void HoldDeliveries() => holding = true;

    public void ReleaseDeliveries()
    {
        holding = false;
        while (held.TryDequeue(out var delivery)) dispatcher!.Post(delivery);
    }

    internal void Entered(string nick) => players.Add(nick);

    internal void Deliver(Action delivery)
    {
        if (holding) held.Enqueue(delivery);
        else dispatcher!.Post(delivery);
    }
}
