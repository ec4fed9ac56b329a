using Tokaru.Engine.Core;

namespace Tokaru.Net;

/// <summary>Where the game's server is and how the clients of one game instance talk to it.</summary>
public sealed class TokaruConnectionOptions
{
    /// <summary>The server's base address, e.g. the embedded server's loopback address.</summary>
    public required Uri ServerAddress { get; init; }

    /// <summary>Only clients of the same version meet in rooms.</summary>
    public required string GameVersion { get; init; }

    /// <summary>The game instance's main-loop queue: every callback and notification goes through it.</summary>
    public required MainLoopDispatcher Dispatcher { get; init; }

    public required IGameLog Log { get; init; }

    /// <summary>How long one HTTP request or hub call may take before it counts as failed.</summary>
    public TimeSpan RequestTimeout { get; init; } = DefaultRequestTimeout;

    /// <summary>The longest pause between two chat reconnect attempts while the server is down.</summary>
    public TimeSpan MaxChatReconnectDelay { get; init; } = DefaultMaxChatReconnectDelay;

    public static readonly TimeSpan DefaultRequestTimeout = TimeSpan.FromSeconds(15);

    public static readonly TimeSpan DefaultMaxChatReconnectDelay = TimeSpan.FromSeconds(60);
}
