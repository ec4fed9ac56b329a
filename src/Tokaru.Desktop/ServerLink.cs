using Tokaru.Engine.Core;
using Tokaru.Game.Platform;
using Tokaru.Server;

namespace Tokaru.Desktop;

/// <summary>
/// Finds the game's server: the one named on the command line, else one already answering on this
/// machine's default port (so two windows meet each other), else one started inside this process
/// with its data in the data folder. It runs off the main loop; the window opens at once and the
/// game learns the address through the dispatcher.
/// </summary>
internal sealed class ServerLink : IAsyncDisposable
{
    public static readonly Uri DefaultAddress = new("http://127.0.0.1:5280/");

    private readonly IGameLog log;
    private readonly Task<RunningTokaruServer?> starting;

    private ServerLink(IGameLog log, Task<RunningTokaruServer?> starting)
    {
        this.log = log;
        this.starting = starting;
    }

    public static ServerLink Connect(Uri? server, string dataDir, GameHost host, IGameLog log)
    {
        if (server is not null)
        {
            log.Write($"Server: {server}");
            host.Instances.Set(new ServerEndpoint(server, Embedded: false));
            return new ServerLink(log, Task.FromResult<RunningTokaruServer?>(null));
        }
        var starting = Task.Run(() => FindOrStartAsync(dataDir, host, log));
        return new ServerLink(log, starting);
    }

    public async ValueTask DisposeAsync()
    {
        RunningTokaruServer? running;
        try
        {
            running = await starting.ConfigureAwait(false);
        }
        catch (Exception e)
        {
            log.Write($"Server: could not be started: {e.Message}");
            return;
        }
        if (running is not null) await running.DisposeAsync().ConfigureAwait(false);
    }

    private static async Task<RunningTokaruServer?> FindOrStartAsync(string dataDir, GameHost host, IGameLog log)
    {
        var found = await ServerProbe.ProbeAsync(DefaultAddress).ConfigureAwait(false);
        if (found == ServerProbeResult.SameBuild)
        {
            Announce(host, log, DefaultAddress, embedded: false, "using the server already running at");
            return null;
        }
        if (found == ServerProbeResult.Other)
        {
            // Not ours: it gets no logins. A server of our own on a free port instead; windows of this build still meet on the default one.
            log.Write($"Server: {DefaultAddress} is not a Tokaru server of this build; starting one on a free port");
            var aside = await StartAsync(dataDir, "http://127.0.0.1:0").ConfigureAwait(false);
            Announce(host, log, aside.Address, embedded: true, "started inside the game at");
            return aside;
        }
        try
        {
            var running = await StartAsync(dataDir, DefaultAddress.ToString()).ConfigureAwait(false);
            Announce(host, log, running.Address, embedded: true, "started inside the game at");
            return running;
        }
        catch (IOException)
        {
            // Another window may have won the race for the port between the probe and the start.
            if (await ServerProbe.ProbeAsync(DefaultAddress).ConfigureAwait(false) != ServerProbeResult.SameBuild) throw;
            Announce(host, log, DefaultAddress, embedded: false, "using the server already running at");
            return null;
        }
    }

    private static Task<RunningTokaruServer> StartAsync(string dataDir, string url) =>
        TokaruServer.StartAsync(new TokaruServerOptions
        {
            DataDirectory = Path.Combine(dataDir, "server"),
            Url = url,
            // The game's own log stays readable: the embedded server reports only trouble.
            Settings = new Dictionary<string, string?>
            {
                ["Logging:LogLevel:Default"] = "Warning",
                ["Logging:LogLevel:Microsoft.Hosting.Lifetime"] = "Warning",
                // A silo inside a desktop process runs without the server GC, and says so: not news here.
                ["Logging:LogLevel:Orleans"] = "Error",
            },
        }, CancellationToken.None);

    private static void Announce(GameHost host, IGameLog log, Uri address, bool embedded, string how) =>
        host.Dispatcher.Post(() =>
        {
            log.Write($"Server: {how} {address}");
            host.Instances.Set(new ServerEndpoint(address, embedded));
        });
}
