/*
 * Registers the database, the stores and the migration service as singletons in the host's
 * container. The database is chosen when it is first resolved, from the settings bound by then,
 * and the same instance then serves every store that asks for it.
 */
using Dapper;
using Microsoft.Extensions.Options;
using Tokaru.Server.Accounts;
using Tokaru.Server.Hosting;

namespace Tokaru.Server.Storage;

internal static class StorageServiceCollectionExtensions
{
    /// <summary>SQLite in the data directory unless a PostgreSQL connection string is set.</summary>
    public static IServiceCollection AddTokaruStorage(this IServiceCollection services)
    {
        // A process-wide Dapper switch: it lets a column such as data_key fill a property named
        // DataKey. Without it the rows of UserDataStore would keep their default values.
        DefaultTypeMap.MatchNamesWithUnderscores = true;
        services.AddSingleton(sp =>
        {
            var settings = sp.GetRequiredService<IOptions<TokaruSettings>>().Value;
            // A blank string counts as not set, so it selects SQLite.
            if (!string.IsNullOrWhiteSpace(settings.Storage.PostgresConnectionString))
            {
                return Database.ForPostgres(settings.Storage.PostgresConnectionString);
            }
            var dataDirectory = sp.GetRequiredService<DataDirectory>();
            return Database.ForSqlite(Path.Combine(dataDirectory.Path, settings.Storage.SqliteFileName));
        });
        services.AddSingleton<SchemaMigrator>();
        services.AddSingleton<CustomIdHasher>();
        services.AddSingleton<CustomIdKeyStore>();
        services.AddSingleton<AccountStore>();
        services.AddSingleton<SessionStore>();
        services.AddSingleton<UserDataStore>();
        services.AddSingleton<FriendStore>();
        services.AddSingleton<InviteStore>();
        services.AddSingleton<GamesStore>();
        services.AddSingleton<NewsStore>();
        services.AddSingleton<MatchArchiveStore>();
        services.AddSingleton<LedgerStore>();
        services.AddSingleton<LedgerAudit>();
        // Hosted services start in registration order by default, so the place of this call
        // decides what starts before the schema is ready.
        services.AddHostedService<MigrationHostedService>();
        return services;
    }
}
