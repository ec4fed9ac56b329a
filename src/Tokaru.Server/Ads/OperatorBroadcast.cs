using Microsoft.AspNetCore.SignalR;
using Tokaru.Protocol.Chat;
using Tokaru.Protocol.HouseAds;
using Tokaru.Server.Chat;

namespace Tokaru.Server.Ads;

/// <summary>How an operator's message reaches the chat connections of players, without the endpoint seeing the transport.</summary>
internal interface IOperatorBroadcast
{
    Task SendAsync(OperatorMessage message);
}

internal sealed class SignalROperatorBroadcast(IHubContext<ChatHub, IChatHubClient> hub) : IOperatorBroadcast
{
    public Task SendAsync(OperatorMessage message) =>
        string.IsNullOrEmpty(message.AccountId)
            ? hub.Clients.All.OperatorMessage(message)
            : hub.Clients.User(message.AccountId).OperatorMessage(message);
}
