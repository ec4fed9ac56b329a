using Dapper;
using Npgsql;
using Tokaru.Server.Accounts;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Tests.Support;

/// <summary>An account as a client left it before the server held money: whatever it wrote in its record.</summary>
public sealed record OldAccount(string CustomId, IReadOnlyDictionary<string, string> Record)
{
    public string AccountId { get; } = Secrets.NewAccountId();
}

/// <summary>
/// A server started on a store whose schema predates the ledger, holding accounts as the clients of
/// that time left them, so the opening of the ledger runs as it will on a live store. Its coin code
/// is set.
/// </summary>
public abstract class MigratedServer : ServerFixture
{
    public const string CoinCode = "Pumpkin-7-Lantern";

    // The schema steps before the ledger's.
    private const int LastStepBeforeLedger = 2;

    public static readonly IReadOnlyList<OldAccount> Accounts =
    [
        Old("plain", ("Coins", "5000")),
        Old("rich", ("Coins", "3000000000")),
        // Its own account for the coin code, so the opening test of "rich" never sees the credit.
        Old("rich-coder", ("Coins", "3000000000")),
        Old("negative", ("Coins", "-50")),
        Old("word", ("Coins", "lots")),
        Old("fraction", ("Coins", "12.5")),
        Old("padded", ("Coins", "0042")),
        Old("past-64-bits", ("Coins", "99999999999999999999")),
        Old("empty", ("Coins", "")),
        Old("none"),
        Old("hand-edited-blue", ("Coins", "10"), ("BlueCoins", "7")),
        Old("veteran", ("Coins", "100"), ("GamesPlayed", "3")),
        Old("boaster", ("Coins", "100"), ("GamesPlayed", "3")),
        Old("newcomer", ("Coins", "100")),
        Old("checked", ("Coins", "700")),
    ];

    public static OldAccount Named(string name) => Accounts.Single(a => a.CustomId == "old-" + name);

    /// <summary>The switches the ledger-check verb is given to read this server's store.</summary>
    public abstract string[] StoreSwitches { get; }

    protected override void AddSettings(IDictionary<string, string?> settings) => settings["Tokaru:Economy:CoinCode"] = CoinCode;

    private protected static async Task WriteOldStoreAsync(Database database, CancellationToken ct)
    {
        await using (database)
        {
            await using var connection = await database.OpenAsync(ct);
            await connection.ExecuteAsync("CREATE TABLE IF NOT EXISTS schema_migrations (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL);");
            foreach (var step in SchemaMigrations.All.Where(s => s.Version <= LastStepBeforeLedger))
            {
                await using var transaction = await connection.BeginTransactionAsync(ct);
                await step.Apply(connection, transaction, database.Dialect);
                await connection.ExecuteAsync("INSERT INTO schema_migrations (version, applied_at) VALUES (@Version, 0);", new { step.Version }, transaction);
                await transaction.CommitAsync(ct);
            }
            foreach (var account in Accounts)
            {
                await connection.ExecuteAsync("INSERT INTO accounts (account_id, custom_id, created_at) VALUES (@AccountId, @CustomId, 0);", account);
                foreach (var (key, value) in account.Record)
                {
                    await connection.ExecuteAsync(
                        "INSERT INTO user_data (account_id, data_key, data_value, is_public, updated_at) VALUES (@accountId, @key, @value, 1, 0);",
                        new { accountId = account.AccountId, key, value });
                }
            }
        }
    }

    private static OldAccount Old(string name, params (string Key, string Value)[] record) =>
        new("old-" + name, record.ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal));
}

public sealed class MigratedSqliteServer : MigratedServer
{
    protected override string? SkipReason => null;

    public override string[] StoreSwitches => ["--data-dir", DataDirectory];

    protected override Task PrepareStoreAsync(IDictionary<string, string?> settings, CancellationToken ct) =>
        WriteOldStoreAsync(Database.ForSqlite(Path.Combine(DataDirectory, "tokaru.db")), ct);
}

/// <summary>The same on PostgreSQL, in a schema of its own that goes with the fixture.</summary>
public sealed class MigratedPostgresServer : MigratedServer
{
    private static readonly string? BaseConnectionString = Environment.GetEnvironmentVariable("TOKARU_TEST_POSTGRES");
    private readonly string _schema = "ledger_" + Guid.NewGuid().ToString("N");

    protected override string? SkipReason => string.IsNullOrWhiteSpace(BaseConnectionString)
        ? "TOKARU_TEST_POSTGRES is not set: run .ci/postgres.sh and export the connection string it prints to test on PostgreSQL."
        : null;

    private string ConnectionString => new NpgsqlConnectionStringBuilder(BaseConnectionString) { SearchPath = _schema }.ConnectionString;

    public override string[] StoreSwitches => ["--postgres", ConnectionString];

    protected override async Task PrepareStoreAsync(IDictionary<string, string?> settings, CancellationToken ct)
    {
        await using (var connection = new NpgsqlConnection(BaseConnectionString))
        {
            await connection.OpenAsync(ct);
            await connection.ExecuteAsync("CREATE SCHEMA " + _schema + ";");
        }
        settings["Tokaru:Storage:PostgresConnectionString"] = ConnectionString;
        await WriteOldStoreAsync(Database.ForPostgres(ConnectionString), ct);
    }

    protected override async Task ForgetStoreAsync()
    {
        await using var connection = new NpgsqlConnection(BaseConnectionString);
        await connection.OpenAsync();
        await connection.ExecuteAsync("DROP SCHEMA " + _schema + " CASCADE;");
    }
}
