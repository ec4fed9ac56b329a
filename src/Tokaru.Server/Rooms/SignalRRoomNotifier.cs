/*
 * Delivers room notifications to clients over SignalR. Each public method pairs its message with
 * the matching IRoomHubClient call and hands both, with the list of connection ids, to the private
 * Each, which passes them on to PerConnectionSend. The class keeps no room state, so the caller
 * decides who is told.
 */
using Microsoft.AspNetCore.SignalR;
using Tokaru.Protocol.Rooms;
using Tokaru.Server.Realtime;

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

    public Task EventRefused(IReadOnlyList<string> connectionIds, EventRefusal refusal) =>
        Each(connectionIds, refusal, static (client, r) => client.EventRefused(r));

    public Task MatchEnded(IReadOnlyList<string> connectionIds, MatchResultMessage result) =>
        Each(connectionIds, result, static (client, r) => client.MatchEnded(r));

    /// <summary>
    /// The message travels as an argument instead of being captured, which is what lets the
    /// callers' lambdas be static and allocate no closure per notification. A new notification
    /// should keep that form. The returned task is the one from PerConnectionSend, so awaiting a
    /// notification awaits that send.
    /// </summary>
    private Task Each<T>(IReadOnlyList<string> connectionIds, T message, Func<IRoomHubClient, T, Task> send) =>
        PerConnectionSend.Each(hub.Clients, connectionIds, message, send);
}
