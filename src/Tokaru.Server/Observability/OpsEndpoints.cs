/*
 * Maps the server's operational routes: a storage health check, a metrics page and the server's
 * identity. The health check opens a database connection and runs a query on each request. The
 * metrics page is built anew per request from the current counters and the connection cap: Gauge
 * and Counter supply the type word, and Write lays out the lines.
 */
using System.Globalization;
using System.Text;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Hosting;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Observability;

internal static class OpsEndpoints
{
    public static IEndpointRouteBuilder MapOpsEndpoints(this IEndpointRouteBuilder app)
    {
        // Health and metrics stay out of the generated API description; the server info route
        // below remains in it.
        app.MapGet(BackendRoutes.Health, Health).ExcludeFromDescription();
        app.MapGet(BackendRoutes.Metrics, Metrics).ExcludeFromDescription();
        app.MapGet(BackendRoutes.ServerInfo, () => Results.Ok(ServerIdentity.Current));
        return app;
    }

    // Healthy means the store answers; the hubs live in this process and stand or fall with it.
    private static async Task<IResult> Health(Database database, CancellationToken ct)
    {
        // Only the exception types in the filter become a 503. A cancellation, as when the caller
        // disconnects, is none of them and passes through.
        try
        {
            await using var connection = await database.OpenAsync(ct);
            await using var command = connection.CreateCommand();
            command.CommandText = "SELECT 1;";
            await command.ExecuteScalarAsync(ct);
            return Results.Text("ok");
        }
        catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
        {
            return Results.Text("storage unavailable", statusCode: StatusCodes.Status503ServiceUnavailable);
        }
    }

    /// <summary>Prometheus text format.</summary>
    private static IResult Metrics(ServerMetrics metrics, ConnectionLimit limit)
    {
        var text = new StringBuilder();
        Gauge(text, "tokaru_room_connections", "Open connections to the room hub.", metrics.RoomConnections);
        Gauge(text, "tokaru_chat_connections", "Open connections to the chat hub.", metrics.ChatConnections);
        Gauge(text, "tokaru_connections_max", "Hub connections the server accepts at once.", limit.Max);
        Gauge(text, "tokaru_rooms", "Rooms that exist now.", metrics.Rooms);
        Counter(text, "tokaru_room_events_total", "Room events relayed.", metrics.Events);
        Counter(text, "tokaru_connections_refused_total", "Hub connections turned away at the cap.", metrics.RefusedConnections);
        // Built by hand because Write takes a whole number. The format keeps at most three
        // decimals, so 12.3456 prints as 12.346 and 2 as 2.
        text.Append("# HELP tokaru_room_events_per_second Room events relayed per second, recent.\n")
            .Append("# TYPE tokaru_room_events_per_second gauge\n")
            .Append("tokaru_room_events_per_second ").Append(metrics.EventsPerSecond().ToString("0.###", CultureInfo.InvariantCulture)).Append('\n');
        return Results.Text(text.ToString(), "text/plain; version=0.0.4; charset=utf-8");
    }

    private static void Gauge(StringBuilder text, string name, string help, long value) => Write(text, name, help, "gauge", value);

    private static void Counter(StringBuilder text, string name, string help, long value) => Write(text, name, help, "counter", value);

    /// <summary>
    /// Newlines are explicit because the format wants a bare line feed, whereas AppendLine follows
    /// the platform. Help goes in unescaped, so it must hold no line break or backslash.
    /// </summary>
    private static void Write(StringBuilder text, string name, string help, string type, long value) =>
        text.Append("# HELP ").Append(name).Append(' ').Append(help).Append('\n')
            .Append("# TYPE ").Append(name).Append(' ').Append(type).Append('\n')
            .Append(name).Append(' ').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
}
