namespace Tokaru.Net.Tests.Support;

/// <summary>The server most tests share; tests that stop a server start their own.</summary>
public sealed class SharedServer : IAsyncLifetime
{
    private TestServer? server;

    public Uri Address => server!.Address;

    public async ValueTask InitializeAsync() => server = await TestServer.StartAsync();

    public async ValueTask DisposeAsync()
    {
        if (server is not null)
        {
            await server.DisposeAsync();
        }
    }
}
