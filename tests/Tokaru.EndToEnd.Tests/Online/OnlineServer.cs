using Tokaru.Server;
using Xunit;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>
/// The real server on 127.0.0.1 with its own SQLite file, shared by the online tests of a class.
/// It can go down and come back on the same address and data, as a server that crashed does.
/// </summary>
public class OnlineServer : IAsyncLifetime
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tokaru-online-");
    private RunningTokaruServer? running;

    public Uri Address => running?.Address ?? throw new InvalidOperationException("The server has not started.");

    private readonly Dictionary<string, string?> settings = new()
    {
        // Every device of these tests logs in from 127.0.0.1.
        ["Tokaru:Limits:AccountRequestsPerMinute"] = "100000",
        ["Logging:LogLevel:Default"] = "Warning",
        // A join by code that misses is counted per address as well; the tests are not about that limit.
        ["Tokaru:Limits:RoomLookupFailuresPerAddressPerMinute"] = "100000",
        // Recovery mails land in the server's outbox, as an operator testing the server has them.
        ["Tokaru:Smtp:Outbox"] = "true",
        // Sessions and tokens must outlive a restart.
        ["Tokaru:Realtime:TokenSecret"] = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)),
    };

    public OnlineServer()
    {
    }

    /// <param name="changed">Settings of the server that differ for the tests of one class.</param>
    protected OnlineServer(IReadOnlyDictionary<string, string?> changed)
    {
        foreach (var (key, value) in changed) settings[key] = value;
    }

    public ValueTask InitializeAsync() => new(RunAsync("http://127.0.0.1:0"));

    public async Task StopAsync()
    {
        if (running is { } server)
        {
            running = null;
            await server.DisposeAsync().AsTask().WaitAsync(StartLimit);
        }
    }

    public Task StartAgainAsync(Uri address) => RunAsync(address.GetLeftPart(UriPartial.Authority));

    private async Task RunAsync(string url)
    {
        using var limit = new CancellationTokenSource(StartLimit);
        running = await TokaruServer.StartAsync(new TokaruServerOptions { DataDirectory = data.FullName, Url = url, Settings = settings }, limit.Token);
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        try
        {
            data.Delete(recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
