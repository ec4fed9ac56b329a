using Microsoft.AspNetCore.SignalR;
using Tokaru.Protocol;

namespace Tokaru.Server.Realtime;

/// <summary>What a hub remembers about one connection between its invocations.</summary>
internal sealed class ConnectionState
{
    /// <summary>
    /// Matched by reference, so no key set elsewhere in Items can collide with it.
    /// </summary>
    private static readonly object Key = new();

    public string AccountId { get; init; } = "";
    public string GameVersion { get; init; } = "";
    /// <summary>The client's address, for limits that hold across the accounts of one address.</summary>
    public string Address { get; init; } = "";
    public string? Room { get; set; }
    public bool InLobby { get; set; }
    public HashSet<string> Channels { get; } = new(StringComparer.Ordinal);
    public HashSet<string> Watching { get; } = new(StringComparer.Ordinal);
    public TokenBucket Events { get; } = new(ProtocolLimits.RoomEventsPerSecond, ProtocolLimits.RoomEventBurst);
    public TokenBucket Operations { get; } = new(ProtocolLimits.HubOperationsPerSecond, ProtocolLimits.HubOperationBurst);

    public static ConnectionState? Of(HubCallerContext context) =>
        context.Items.TryGetValue(Key, out var state) ? state as ConnectionState : null;

    public static void Attach(HubCallerContext context, ConnectionState state) => context.Items[Key] = state;
}
