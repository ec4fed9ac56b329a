using Tokaru.Engine.Core;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Tests.Menu;

/// <summary>
/// What the join-by-code dialog needs of the realtime service: the lobby's list of rooms,
/// answered on the next frame, and the joins asked for. Nothing else happens in it.
/// </summary>
internal sealed class RoomListRealtime(MainLoopDispatcher dispatcher) : QuietRealtime
{
    public List<RoomSummary> Rooms { get; } = [];
    public List<string> JoinRequests { get; } = [];

    public void AddPrivateRoom(string name, IReadOnlyDictionary<string, object> properties) =>
        Rooms.Add(new RoomSummary(name, 1, 4, properties));

    public override bool GetRoomList(Action<IReadOnlyList<RoomSummary>> onResult, Action<BackendError> onError)
    {
        var copy = Rooms.ToList();
        dispatcher.Post(() => onResult(copy));
        return true;
    }

    public override bool JoinRoom(string name)
    {
        JoinRequests.Add(name);
        return true;
    }
}
