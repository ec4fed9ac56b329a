using Microsoft.AspNetCore.SignalR;

namespace Tokaru.Server.Realtime;

/// <summary>
/// Sends one message to a few connections, each looked up directly. The hub's send to a list of
/// connections walks every connection of the server for each message, which made the cost of a
/// room event or a status update grow with the whole server's load.
/// </summary>
internal static class PerConnectionSend
{
    public static Task Each<TClient, T>(IHubClients<TClient> clients, IReadOnlyList<string> connectionIds, T message, Func<TClient, T, Task> send)
    {
        if (connectionIds.Count == 0)
        {
            return Task.CompletedTask;
        }
        if (connectionIds.Count == 1)
        {
            return send(clients.Client(connectionIds[0]), message);
        }
        var sends = new Task[connectionIds.Count];
        for (var i = 0; i < sends.Length; i++)
        {
            sends[i] = send(clients.Client(connectionIds[i]), message);
        }
        return Task.WhenAll(sends);
    }
}
