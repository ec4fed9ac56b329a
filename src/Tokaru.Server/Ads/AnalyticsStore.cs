using Dapper;
using Tokaru.Protocol.HouseAds;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Ads;

/// <summary>
/// Usage counts of the players who agreed to them: an event name and a number per row, with the
/// account and the time. Each account sends at most <see cref="EventsPerDay"/> a day; the rest are dropped.
/// </summary>
internal sealed class AnalyticsStore(Database database, TimeProvider clock)
{
    public const int EventsPerDay = 500;

    /// <summary>Keeps what fits in the account's day and answers how many that was.</summary>
    public Task<int> AddAsync(string accountId, IReadOnlyList<AnalyticsEvent> events, CancellationToken ct) =>
        database.InTransactionAsync(async (connection, transaction) =>
        {
            var now = clock.GetUtcNow();
            var dayStart = new DateTimeOffset(now.UtcDateTime.Date, TimeSpan.Zero).ToUnixTimeMilliseconds();
            var sent = await connection.ExecuteScalarAsync<long>(
                "SELECT COUNT(*) FROM analytics_events WHERE account_id = @accountId AND created_at >= @dayStart;",
                new { accountId, dayStart }, transaction);
            var kept = events.Take((int)Math.Max(0, EventsPerDay - sent)).ToList();
            foreach (var e in kept)
            {
                await connection.ExecuteAsync(
                    "INSERT INTO analytics_events (account_id, name, value, created_at) VALUES (@accountId, @Name, @Value, @now);",
                    new { accountId, e.Name, e.Value, now = now.ToUnixTimeMilliseconds() }, transaction);
            }
            return kept.Count;
        }, ct);
}
