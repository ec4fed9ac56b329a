using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Tokaru.Engine.Core;
using Tokaru.Game.Platform;
using Tokaru.Server;

namespace Tokaru.Desktop;

/// <summary>
/// Finds the game's server: the one named on the command line, else one already answering on this
/// machine's default port, 5280 or <see cref="PortVariable"/> (so two windows meet each other), else one started inside this process
/// with its data in the data folder. It runs off the main loop and starts before the window is
/// made, so the server comes up beside the window; the game learns the address through the
/// dispatcher once it is attached.
/// </summary>
internal sealed class ServerLink : IAsyncDisposable
{
    /// <summary>Names the port of this machine's shared server instead of 5280, for a machine where
    /// 5280 is taken or servers of several builds run side by side.</summary>
    public const string PortVariable = "TOKARU_PORT";

    public const int DefaultPort = 5280;

    public static readonly Uri DefaultAddress = new($"http://127.0.0.1:{PortSetting() ?? DefaultPort}/");

    private readonly IGameLog log;
    private readonly Uri? named;
    private readonly TaskCompletionSource<GameHost> attached = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task<RunningTokaruServer?> starting;

    private ServerLink(IGameLog log, Uri? named, string dataDir)
    {
        this.log = log;
        this.named = named;
        starting = named is null
            ? Task.Run(() => FindOrStartAsync(dataDir, attached.Task, log))
            : Task.FromResult<RunningTokaruServer?>(null);
    }

    /// <summary>Starts looking for the server at once; <see cref="Attach"/> tells the game when found.</summary>
    public static ServerLink Connect(Uri? server, string dataDir, IGameLog log)
    {
        if (Environment.GetEnvironmentVariable(PortVariable) is { Length: > 0 } port && PortSetting() is null)
            log.Write($"{PortVariable}='{port}' is not a port from 1 to 65535: the server is looked for on {DefaultPort}.");
        return new(log, server, dataDir);
    }

    private static int? PortSetting() =>
        int.TryParse(Environment.GetEnvironmentVariable(PortVariable), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var port)
        && port is >= 1 and <= 65535 ? port : null;

    /// <summary>The game to tell the address to, once its host exists.</summary>
    public void Attach(GameHost host)
    {
        if (named is not null)
        {
            log.Write($"Server: {named}");
            host.Instances.Set(new ServerEndpoint(named, Embedded: false));
        }
        attached.TrySetResult(host);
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

    private static async Task<RunningTokaruServer?> FindOrStartAsync(string dataDir, Task<GameHost> host, IGameLog log)
    {
        var found = await ServerProbe.ProbeAsync(DefaultAddress).ConfigureAwait(false);
        if (found == ServerProbeResult.SameBuild)
        {
            await AnnounceAsync(host, log, DefaultAddress, embedded: false, "using the server already running at").ConfigureAwait(false);
            return null;
        }
        if (found == ServerProbeResult.Other)
        {
            // Not ours: it gets no logins. A server of our own on a free port instead; windows of this build still meet on the default one.
            log.Write($"Server: {DefaultAddress} is not a Tokaru server of this build; starting one on a free port");
            var aside = await StartAsync(dataDir, "http://127.0.0.1:0").ConfigureAwait(false);
            await AnnounceAsync(host, log, aside.Address, embedded: true, "started inside the game at").ConfigureAwait(false);
            return aside;
        }
        try
        {
            var running = await StartAsync(dataDir, DefaultAddress.ToString()).ConfigureAwait(false);
            await AnnounceAsync(host, log, running.Address, embedded: true, "started inside the game at").ConfigureAwait(false);
            return running;
        }
        catch (IOException)
        {
            // Another window may have won the race for the port between the probe and the start.
            if (await ServerProbe.ProbeAsync(DefaultAddress).ConfigureAwait(false) != ServerProbeResult.SameBuild) throw;
            await AnnounceAsync(host, log, DefaultAddress, embedded: false, "using the server already running at").ConfigureAwait(false);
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
            },
            // A silo inside a desktop process runs without the server GC, and says so: not news
            // here. The server sets Orleans' level in code, which a setting cannot lower.
            ConfigureServices = services => services.AddLogging(logging => logging.AddFilter("Orleans", LogLevel.Error)),
        }, CancellationToken.None);

    private static async Task AnnounceAsync(Task<GameHost> attached, IGameLog log, Uri address, bool embedded, string how)
    {
        var host = await attached.ConfigureAwait(false);
        host.Dispatcher.Post(() =>
        {
            log.Write($"Server: {how} {address}");
            host.Instances.Set(new ServerEndpoint(address, embedded));
        });
    }
}
