/*
 * Runs each step of SchemaMigrations in a transaction of its own and records its version in that
 * same transaction. A step that fails therefore leaves neither its changes nor its record, while
 * the steps before it stay applied. The next start skips those and tries the failed one again.
 */
using Dapper;
using Microsoft.Extensions.Logging;

namespace Tokaru.Server.Storage;

/// <summary>Brings the schema up to date before the server takes its first request.</summary>
internal sealed class SchemaMigrator(Database database, ILogger<SchemaMigrator> logger)
{
    public async Task MigrateAsync(CancellationToken ct)
    {
        await using (var connection = await database.OpenAsync(ct))
        {
            // This runs outside a transaction because SQLite cannot switch to WAL inside one.
            if (!database.Dialect.IsPostgres)
            {
                // WAL lets readers go on while one writer commits; it is a property of the file.
                await connection.ExecuteAsync("PRAGMA journal_mode=WAL;");
            }
            // The loop counts rows in this table, so it must exist before the first step is looked
            // at.
            await connection.ExecuteAsync(
                "CREATE TABLE IF NOT EXISTS schema_migrations (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL);");
        }

        foreach (var step in SchemaMigrations.All)
        {
            var version = step.Version;
            var applied = await database.InTransactionAsync(async (connection, transaction) =>
            {
                // The lock comes before the count: two servers that both counted 0 would both run
                // the step. SQLite's lock text is empty, so nothing is sent there.
                if (database.Dialect.MigrationLock.Length > 0)
                {
                    await connection.ExecuteAsync(database.Dialect.MigrationLock, transaction: transaction);
                }
                var done = await connection.ExecuteScalarAsync<long>(
                    "SELECT COUNT(*) FROM schema_migrations WHERE version = @version;", new { version }, transaction);
                if (done > 0)
                {
                    return false;
                }
                await step.Apply(connection, transaction, database.Dialect);
                await connection.ExecuteAsync(
                    "INSERT INTO schema_migrations (version, applied_at) VALUES (@version, @now);",
                    new { version, now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() }, transaction);
                return true;
            }, ct);
            // Logged only after the transaction has returned, so a step that failed is not
            // reported as applied.
            if (applied)
            {
                logger.LogInformation("Applied schema migration {Version} on {Store}", version, database.Dialect.Name);
            }
        }
    }
}
