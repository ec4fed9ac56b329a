using Microsoft.AspNetCore.SignalR;
using Tokaru.Protocol.Chat;

namespace Tokaru.Server.Chat;

internal sealed class SignalRChatNotifier(IHubContext<ChatHub, IChatHubClient> hub) : IChatNotifier
{
    public Task StatusUpdate(IReadOnlyList<string> connectionIds, StatusUpdate update) =>
        connectionIds.Count == 0 ? Task.CompletedTask : hub.Clients.Clients(connectionIds).StatusUpdate(update);
}
