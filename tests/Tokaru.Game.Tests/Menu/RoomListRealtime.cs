using Tokaru.Engine.Core;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Tests.Menu;

/// <summary>
/// What the join-by-code dialog needs of the realtime service: a look-up of a room by its name,
/// answered on the next frame (or refused with <see cref="LookUpRefusal"/>), and the joins asked
/// for. Nothing else happens in it.
/// </summary>
internal sealed class RoomListRealtime(MainLoopDispatcher dispatcher) : QuietRealtime
{
    public List<RoomSummary> Rooms { get; } = [];
    public List<string> JoinRequests { get; } = [];
    public List<string> LookUps { get; } = [];
    public BackendError? LookUpRefusal { get; set; }

    public void AddPrivateRoom(string name, IReadOnlyDictionary<string, object> properties) =>
        Rooms.Add(new RoomSummary(name, 1, 4, properties));

    public override bool LookUpRoom(string name, Action<RoomSummary?> onResult, Action<BackendError> onError)
    {
        LookUps.Add(name);
        var found = Rooms.FirstOrDefault(r => r.Name == name);
        var refusal = LookUpRefusal;
        dispatcher.Post(() =>
        {
            if (refusal is not null) onError(refusal);
            else onResult(found);
        });
        return true;
    }

    /// <summary>Set: the room service refuses every join with it, on the next frame.</summary>
    public BackendError? JoinRefusal { get; set; }

    public override bool JoinRoom(string name)
    {
        JoinRequests.Add(name);
        if (JoinRefusal is { } refusal) dispatcher.Post(() => RefuseJoin(refusal));
        return true;
    }
}
