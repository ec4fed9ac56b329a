using Microsoft.AspNetCore.SignalR;
using Tokaru.Protocol.Rooms;

namespace Tokaru.Server.Rooms;

internal sealed class SignalRRoomNotifier(IHubContext<RoomHub, IRoomHubClient> hub) : IRoomNotifier
{
    public Task PlayerEntered(IReadOnlyList<string> connectionIds, PlayerInfo player) =>
        connectionIds.Count == 0 ? Task.CompletedTask : hub.Clients.Clients(connectionIds).PlayerEntered(player);

    public Task PlayerLeft(IReadOnlyList<string> connectionIds, PlayerInfo player) =>
        connectionIds.Count == 0 ? Task.CompletedTask : hub.Clients.Clients(connectionIds).PlayerLeft(player);

    public Task MasterClientSwitched(IReadOnlyList<string> connectionIds, PlayerInfo newMaster) =>
        connectionIds.Count == 0 ? Task.CompletedTask : hub.Clients.Clients(connectionIds).MasterClientSwitched(newMaster);

    public Task PropertiesChanged(IReadOnlyList<string> connectionIds, Dictionary<string, PropertyValue> changed) =>
        connectionIds.Count == 0 ? Task.CompletedTask : hub.Clients.Clients(connectionIds).RoomPropertiesChanged(changed);

    public Task FlagsChanged(IReadOnlyList<string> connectionIds, RoomFlags flags) =>
        connectionIds.Count == 0 ? Task.CompletedTask : hub.Clients.Clients(connectionIds).RoomFlagsChanged(flags);

    public Task Event(IReadOnlyList<string> connectionIds, RoomEventMessage message) =>
        connectionIds.Count == 0 ? Task.CompletedTask : hub.Clients.Clients(connectionIds).EventReceived(message);
}
