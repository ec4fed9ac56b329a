using Tokaru.Engine.Core;

namespace Tokaru.Net;

/// <summary>
/// What every client of one game instance shares: the server's address, the game version, the
/// main-loop queue, the log and one pooled HTTP client. Network threads never touch game state
/// or the log: they hand their work to <see cref="Post"/>.
/// </summary>
public sealed class TokaruConnection : IDisposable
{
    // Nothing the server sends is this large; a body that is has gone wrong and is refused unread.
    private const long MaxResponseBytes = 1024 * 1024;

    public TokaruConnection(TokaruConnectionOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentException.ThrowIfNullOrEmpty(options.GameVersion);
        if (!options.ServerAddress.IsAbsoluteUri)
        {
            throw new ArgumentException("The server address must be absolute.", nameof(options));
        }
        Options = options;
        Http = new HttpClient
        {
            BaseAddress = options.ServerAddress,
            Timeout = options.RequestTimeout,
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
    }

    public TokaruConnectionOptions Options { get; }

    public Uri ServerAddress => Options.ServerAddress;

    public string GameVersion => Options.GameVersion;

    internal HttpClient Http { get; }

    /// <summary>Runs <paramref name="action"/> on the main loop at the start of the next frame.</summary>
    internal void Post(Action action) => Options.Dispatcher.Post(action);

    /// <summary>The game's log; write to it on the main loop only, like everything of the game.</summary>
    internal IGameLog Log => Options.Log;

    public void Dispose() => Http.Dispose();
}
