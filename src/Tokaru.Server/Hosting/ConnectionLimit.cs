using System.Globalization;
using Microsoft.Extensions.Options;
using Tokaru.Protocol;
using Tokaru.Server.Api;
using Tokaru.Server.Observability;

namespace Tokaru.Server.Hosting;

/// <summary>
/// Caps the hub connections below the open-file limit: past it the process would fail to accept
/// sockets, open files or even map memory, so it turns newcomers away with ServerFull instead.
/// </summary>
internal sealed class ConnectionLimit
{
    // Files, sockets and pipes the process needs besides its hub connections.
    private const int Reserve = 1500;
    private int _active;

    public ConnectionLimit(IOptions<TokaruSettings> settings)
    {
        var configured = settings.Value.Limits.MaxConnections;
        var fileLimit = OpenFileLimit();
        var safe = fileLimit is { } limit ? Math.Max(64, limit - Reserve) : 16_000;
        Max = configured > 0 ? Math.Min(configured, fileLimit is null ? configured : safe) : safe;
    }

    public int Max { get; }

    public bool TryEnter() 
    {
        if (Interlocked.Increment(ref _active) <= Max)
        {
            return true;
        }
        Interlocked.Decrement(ref _active);
        return false;
    }

    public void Leave() => Interlocked.Decrement(ref _active);

    /// <summary>The soft RLIMIT_NOFILE, read from procfs where there is one.</summary>
    private static int? OpenFileLimit()
    {
        try
        {
            if (!File.Exists("/proc/self/limits"))
            {
                return null;
            }
            foreach (var line in File.ReadLines("/proc/self/limits"))
            {
                if (line.StartsWith("Max open files", StringComparison.Ordinal))
                {
                    var fields = line["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    return fields.Length > 0 && int.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out var soft) ? soft : null;
                }
            }
        }
        catch (IOException)
        {
        }
        return null;
    }
}

internal static class ConnectionLimitMiddleware
{
    /// <summary>Counts every request on the hub paths; a WebSocket connection is one long request.</summary>
    public static IApplicationBuilder UseHubConnectionLimit(this IApplicationBuilder app) =>
        app.Use(async (context, next) =>
        {
            if (!context.Request.Path.StartsWithSegments("/hubs"))
            {
                await next(context);
                return;
            }
            var limit = context.RequestServices.GetRequiredService<ConnectionLimit>();
            if (!limit.TryEnter())
            {
                context.RequestServices.GetRequiredService<ServerMetrics>().ConnectionRefused();
                await ApiErrors.Write(context, ErrorCode.ServerFull, "The server holds as many connections as it can; try again later.");
                return;
            }
            try
            {
                await next(context);
            }
            finally
            {
                limit.Leave();
            }
        });
}
