namespace Tokaru.Game.Platform;

/// <summary>
/// A room on this device alone, shared with bots and with no one to receive: it keeps what the
/// match sent, in order, so a game played without a server can still be checked.
/// </summary>
public sealed class LocalRoomService(string nickName, IEnumerable<string>? others = null) : IRoomService
{
    private readonly List<RoomEvent> sent = [];
    private readonly List<string> players = [nickName, .. others ?? []];

    public string NickName { get; } = nickName;

    public IReadOnlyList<string> PlayerNickNames => players;

    public float KeepAliveInBackground { get; set; }

    public bool InRoom { get; private set; } = true;

    public IReadOnlyList<RoomEvent> Sent => sent;

    public event Action<string>? PlayerLeftRoom;

    public void RaiseEvent(byte code, object? content)
    {
        RoomEvent.ThrowIfNotContent(content);
        if (InRoom) sent.Add(new RoomEvent(code, content));
    }

    public void LeaveRoom() => InRoom = false;

    /// <summary>Another player leaves; the room tells the match as a real one would.</summary>
    public void Leave(string nick)
    {
        if (nick == NickName || !players.Remove(nick)) return;
        PlayerLeftRoom?.Invoke(nick);
    }
}
