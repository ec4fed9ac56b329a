using Microsoft.AspNetCore.SignalR;
using Tokaru.Protocol.Rooms;

namespace Tokaru.Server.Rooms;

internal sealed class SignalRRoomNotifier(IHubContext<RoomHub, IRoomHubClient> hub) : IRoomNotifier
{
    public Task PlayerEntered(IReadOnlyList<string> connectionIds, PlayerInfo player) =>
        Each(connectionIds, player, static (client, p) => client.PlayerEntered(p));

    public Task PlayerLeft(IReadOnlyList<string> connectionIds, PlayerInfo player) =>
        Each(connectionIds, player, static (client, p) => client.PlayerLeft(p));

    public Task MasterClientSwitched(IReadOnlyList<string> connectionIds, PlayerInfo newMaster) =>
        Each(connectionIds, newMaster, static (client, p) => client.MasterClientSwitched(p));

    public Task PropertiesChanged(IReadOnlyList<string> connectionIds, Dictionary<string, PropertyValue> changed) =>
        Each(connectionIds, changed, static (client, c) => client.RoomPropertiesChanged(c));

    public Task FlagsChanged(IReadOnlyList<string> connectionIds, RoomFlags flags) =>
        Each(connectionIds, flags, static (client, f) => client.RoomFlagsChanged(f));

    public Task Event(IReadOnlyList<string> connectionIds, RoomEventMessage message) =>
        Each(connectionIds, message, static (client, m) => client.EventReceived(m));

    /// <summary>
    /// One send per player of the room. The hub's send to a list of connections walks every
    /// connection of the server for each message, which made the cost of an event grow with the
    /// whole server's load; a room has a handful of players, each looked up directly.
    /// </summary>
    private Task Each<T>(IReadOnlyList<string> connectionIds, T message, Func<IRoomHubClient, T, Task> send)
    {
        if (connectionIds.Count == 0)
        {
            return Task.CompletedTask;
        }
        if (connectionIds.Count == 1)
        {
            return send(hub.Clients.Client(connectionIds[0]), message);
        }
        var sends = new Task[connectionIds.Count];
        for (var i = 0; i < sends.Length; i++)
        {
            sends[i] = send(hub.Clients.Client(connectionIds[i]), message);
        }
        return Task.WhenAll(sends);
    }
}
