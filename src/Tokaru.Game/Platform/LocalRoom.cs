using Tokaru.Engine.Core;

namespace Tokaru.Game.Platform;

/// <summary>
/// Game instances of one process in one room: what a member raises reaches every other member on
/// that member's next frame, through its own main loop, in the order raised and never back to the
/// sender; a member that leaves is announced to the others behind its last events.
/// </summary>
public sealed class LocalRoom
{
    private readonly List<LocalRoomService> members = [];

    /// <summary>A player enters with the main loop its game instance runs on.</summary>
    public LocalRoomService Join(string nickName, MainLoopDispatcher dispatcher)
    {
        if (members.Any(m => m.NickName == nickName))
            throw new ArgumentException($"'{nickName}' is already in the room.", nameof(nickName));
        var joining = new LocalRoomService(nickName, members.Select(m => m.NickName), this, dispatcher);
        foreach (var member in members) member.Entered(nickName);
        members.Add(joining);
        return joining;
    }

    internal void Send(LocalRoomService sender, RoomEvent raised)
    {
        foreach (var member in members)
            if (member != sender) member.Deliver(() => member.Receive(raised, sender.NickName));
    }

    /// <summary>What the room itself sends on a member's behalf, as a referee does: every member hears it, the member too.</summary>
    internal void SendToAll(LocalRoomService sender, RoomEvent raised)
    {
        foreach (var member in members) member.Deliver(() => member.Receive(raised, sender.NickName));
    }

    internal void Leave(LocalRoomService leaver)
    {
        members.Remove(leaver);
        foreach (var member in members) member.Deliver(() => member.Leave(leaver.NickName));
    }
}
