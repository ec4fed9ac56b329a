using System.Security.Cryptography;
using Tokaru.Server;

namespace Tokaru.Net.Tests.Support;

/// <summary>
/// A real server on 127.0.0.1 with its own SQLite file. It can be stopped and started again on
/// the same address and data, with the same token key, the way a crashed server comes back.
/// </summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string OperatorKey = "test-operator-key-0123456789";
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("tokaru-net-tests-").FullName;
    private readonly Dictionary<string, string?> settings = new()
    {
        ["Tokaru:News:OperatorKey"] = OperatorKey,
        // Every test account logs in from 127.0.0.1; the per-address login limit is not under test here.
        ["Tokaru:Limits:AccountRequestsPerMinute"] = "100000",
        // The recovery calls are answered as a server with a mail outbox answers them.
        ["Tokaru:Smtp:Outbox"] = "true",
        // The server's own chatter stays out of the test output unless something is wrong.
        ["Logging:LogLevel:Default"] = "Warning",
        // Tokens must outlive a restart of the server.
        ["Tokaru:Realtime:TokenSecret"] = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)),
    };
    private RunningTokaruServer? running;

    private TestServer()
    {
    }

    public Uri Address { get; private set; } = null!;

    public static async Task<TestServer> StartAsync()
    {
        var server = new TestServer();
        await server.RunAsync("http://127.0.0.1:0");
        return server;
    }

    public async Task StopAsync()
    {
        if (running is { } server)
        {
            running = null;
            await server.DisposeAsync().AsTask().WaitAsync(StartLimit);
        }
    }

    public Task StartAgainAsync() => RunAsync(Address.GetLeftPart(UriPartial.Authority));

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        try
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private async Task RunAsync(string url)
    {
        using var limit = new CancellationTokenSource(StartLimit);
        running = await TokaruServer.StartAsync(new TokaruServerOptions
        {
            DataDirectory = dataDirectory,
            Url = url,
            Settings = settings,
        }, limit.Token);
        Address = running.Address;
    }
}
