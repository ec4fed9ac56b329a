using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace Tokaru.Net.Realtime;

/// <summary>Builds the connections to the server's hubs: WebSockets, MessagePack, the realtime token as bearer.</summary>
internal static class HubConnections
{
    public static HubConnection Create(TokaruConnection connection, string path, string token, params (string Key, string Value)[] query)
    {
        var search = string.Join("&", query.Select(q => Uri.EscapeDataString(q.Key) + "=" + Uri.EscapeDataString(q.Value)));
        var url = new Uri(connection.ServerAddress, search.Length == 0 ? path : path + "?" + search);
        return new HubConnectionBuilder()
            .WithUrl(url, options =>
            {
                // The token goes in the bearer header of the negotiation; the client library keeps it out of any log.
                options.AccessTokenProvider = () => Task.FromResult<string?>(token);
                options.Transports = HttpTransportType.WebSockets;
            })
            .AddMessagePackProtocol()
            .Build();
    }
}
