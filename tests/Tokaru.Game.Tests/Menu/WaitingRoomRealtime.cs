using Tokaru.Game.Platform;
using Tokaru.Protocol.Rooms;

namespace Tokaru.Game.Tests.Menu;

/// <summary>
/// A realtime service in its lobby whose searches and joins are answered by the test: it puts the
/// player into a room of its making, and the room's master says or does only what the test makes
/// it. What the game asks of it (leaving, flags, events) is written down.
/// </summary>
internal sealed class WaitingRoomRealtime : QuietRealtime
{
    public const string Master = "Host1";

    public WaitingRoom? Room { get; private set; }
    public List<string> Asked { get; } = [];
    public int Leaves => Asked.Count(a => a == "leave");

    public override IReadOnlyList<string> PlayerNickNames => Room?.Players ?? [NickName];
    public override bool IsConnected => true;
    public override bool IsInLobby => Room is null;
    public override IRealtimeRoom? CurrentRoom => Room;
    public override IReadOnlyDictionary<string, object> RoomProperties => Room?.CustomProperties ?? new Dictionary<string, object>();

    /// <summary>The search or join asked for is answered: the player is in this room.</summary>
    public void Enter(WaitingRoom room)
    {
        Room = room;
        TellRoomJoined();
    }

    /// <summary>The master raises an event; the room hands it to the player.</summary>
    public void FromMaster(byte code, object? content) => TellEvent(new RoomEvent(code, content), Master);

    public void Refuse(EventRefusal refusal) => TellRefused(refusal);

    public override bool JoinRandomRoom(IReadOnlyDictionary<string, object> expected)
    {
        Asked.Add("random");
        return true;
    }

    public override bool JoinRoom(string name)
    {
        Asked.Add("join:" + name);
        return true;
    }

    public override void LeaveRoom()
    {
        Asked.Add("leave");
        Room = null;
        TellLeftRoom();
    }

    public override bool SetRoomFlags(bool? isOpen, bool? isVisible)
    {
        if (Room is null) return false;
        Room.IsOpen = isOpen ?? Room.IsOpen;
        return true;
    }

    public override void RaiseEvent(byte code, object? content) => Asked.Add("event:" + code);

    public override void ThrowDice(int seat, bool rethrow) => Asked.Add("throw");
}
