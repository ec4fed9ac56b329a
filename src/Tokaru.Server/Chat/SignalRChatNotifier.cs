/*
 * Hands each chat status update to PerConnectionSend.Each with the target connection ids; the
 * update travels as an argument, so the static lambda captures nothing.
 */
using Microsoft.AspNetCore.SignalR;
using Tokaru.Protocol.Chat;
using Tokaru.Server.Realtime;

namespace Tokaru.Server.Chat;

internal sealed class SignalRChatNotifier(IHubContext<ChatHub, IChatHubClient> hub) : IChatNotifier
{
    public Task StatusUpdate(IReadOnlyList<string> connectionIds, StatusUpdate update) =>
        PerConnectionSend.Each(hub.Clients, connectionIds, update, static (client, u) => client.StatusUpdate(u));
}
