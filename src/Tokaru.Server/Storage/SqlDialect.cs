namespace Tokaru.Server.Storage;

/// <summary>
/// The few places where SQLite and PostgreSQL need different SQL; everything else is shared text.
/// </summary>
internal sealed class SqlDialect
{
    private SqlDialect(string name, string forUpdate, string migrationLock, string identityKey)
    {
        Name = name;
        ForUpdate = forUpdate;
        MigrationLock = migrationLock;
        IdentityKey = identityKey;
    }

    // SQLite's INTEGER PRIMARY KEY is the 64-bit row id, numbered by the store itself.
    public static SqlDialect Sqlite { get; } = new("sqlite", "", "", "INTEGER PRIMARY KEY");

    // Several servers may start at once against one database; the advisory lock lets one migrate.
    public static SqlDialect Postgres { get; } = new(
        "postgres", " FOR UPDATE", "SELECT pg_advisory_xact_lock(727275);", "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY");

    public string Name { get; }

    /// <summary>Row lock for read-modify-write; SQLite's immediate transactions already serialise writers.</summary>
    public string ForUpdate { get; }

    public string MigrationLock { get; }

    /// <summary>A 64-bit key column the store numbers itself, in the order rows are written.</summary>
    public string IdentityKey { get; }

    /// <summary>
    /// Lets the writers of one table take turns until they commit, for a count that must see every
    /// row; SQLite's writers already take turns on the file, so it needs nothing.
    /// </summary>
    public string WritersTakeTurns(string table) => IsPostgres ? $"LOCK TABLE {table} IN SHARE ROW EXCLUSIVE MODE;" : "";

    public bool IsPostgres => ReferenceEquals(this, Postgres);

    /// <summary>
    /// "column is one of the list parameter": Dapper expands a list into one parameter per item
    /// for SQLite, but hands PostgreSQL a single array, which IN cannot take.
    /// </summary>
    public string InList(string column, string parameter) =>
        IsPostgres ? $"{column} = ANY(@{parameter})" : $"{column} IN @{parameter}";
}
