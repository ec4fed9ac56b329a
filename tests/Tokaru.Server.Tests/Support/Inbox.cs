using System.Threading.Channels;
using Microsoft.AspNetCore.SignalR.Client;

namespace Tokaru.Server.Tests.Support;

/// <summary>Collects one kind of hub notification so a test can await them in order.</summary>
public sealed class Inbox<T>
{
    private readonly Channel<T> _channel = Channel.CreateUnbounded<T>();

    public Inbox(HubConnection connection, string method) => connection.On<T>(method, m => _channel.Writer.TryWrite(m));

    public async Task<T> NextAsync() =>
        await _channel.Reader.ReadAsync(ServerFixture.Cancel).AsTask().WaitAsync(ServerFixture.Timeout, ServerFixture.Cancel);

    public bool TryTake(out T? item) => _channel.Reader.TryRead(out item);
}
