/*
 * Turns the notifications of a room client into text that tests can count and compare. The
 * constructor subscribes one handler to each event, and the handlers pass their line to Note,
 * which appends it to a single list. Tests read that list whole, by prefix or by exact line.
 */
using Tokaru.Net.Rooms;

namespace Tokaru.Net.Tests.Support;

/// <summary>Writes down every notification of a room client as a short line, in the order the game saw them.</summary>
public sealed class RoomRecorder
{
    private readonly List<string> lines = [];

    public RoomRecorder(RoomClient rooms)
    {
        rooms.ConnectedToMaster += () => Note("master-server");
        rooms.JoinedLobby += () => Note("lobby");
        rooms.RoomCreated += () => Note("created");
        rooms.RoomJoined += () => Note("joined");
        rooms.CreateRoomFailed += e => Note("create-failed:" + e.ErrorCode);
        rooms.JoinRoomFailed += e => Note("join-failed:" + e.ErrorCode);
        rooms.JoinRandomFailed += e => Note("random-failed:" + e.ErrorCode);
        rooms.LeftRoom += () => Note("left-room");
        rooms.PlayerEntered += p => Note("entered:" + p.Nickname);
        rooms.PlayerLeft += p => Note("left:" + p.Nickname);
        rooms.MasterClientSwitched += p => Note("switched:" + p.Nickname);
        // All changes of one notification share one line, in the order they are enumerated: a=1
        // and b=2 give "props:a=1,b=2".
        rooms.RoomPropertiesChanged += c => Note("props:" + string.Join(",", c.Select(kv => kv.Key + "=" + kv.Value)));
        rooms.EventReceived += e => Note($"event:{e.Code}:{e.Content}:{e.Sender.Nickname}");
        rooms.EventRefused += r => Note($"refused:{r.Code}:{r.Error}");
        rooms.OperationFailed += (op, e) => Note($"op-failed:{op}:{e.ErrorCode}");
        rooms.Disconnected += e => Note("disconnected:" + e.ErrorCode);
    }

    /// <summary>
    /// A view of the live list, so it grows as further notifications arrive.
    /// </summary>
    public IReadOnlyList<string> Lines => lines;

    public IEnumerable<string> Starting(string prefix) => lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// Matches the whole line, so "left:" without a nickname counts nothing; use Starting for
    /// prefixes.
    /// </summary>
    public int Count(string line) => lines.Count(l => l == line);

    private void Note(string line) => lines.Add(line);
}
