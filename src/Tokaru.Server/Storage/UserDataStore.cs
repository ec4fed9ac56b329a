using Dapper;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;

namespace Tokaru.Server.Storage;

/// <summary>The per-account record: a flat key → text map, each entry public or private.</summary>
internal sealed class UserDataStore(Database database, TimeProvider clock)
{
    // Settable properties, not a positional record: Dapper then converts SQLite's 64-bit and
    // PostgreSQL's 32-bit INTEGER alike.
    private sealed class Row
    {
        public string DataKey { get; set; } = "";
        public string DataValue { get; set; } = "";
        public long IsPublic { get; set; }
        public long UpdatedAt { get; set; }
    }

    /// <summary>Writes one key of a record, over what it held.</summary>
    public const string Upsert = """
        INSERT INTO user_data (account_id, data_key, data_value, is_public, updated_at)
        VALUES (@accountId, @key, @value, @isPublic, @now)
        ON CONFLICT (account_id, data_key)
        DO UPDATE SET data_value = excluded.data_value, is_public = excluded.is_public, updated_at = excluded.updated_at;
        """;

    public async Task<Dictionary<string, UserDataEntry>> GetAsync(
        string accountId, IReadOnlyCollection<string>? keys, bool includePrivate, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        var sql = "SELECT data_key, data_value, is_public, updated_at FROM user_data WHERE account_id = @accountId"
            + (includePrivate ? "" : " AND is_public = 1")
            + (keys is { Count: > 0 } ? " AND " + database.Dialect.InList("data_key", "keys") : "")
            + " ORDER BY data_key;";
        var rows = await connection.QueryAsync<Row>(sql, new { accountId, keys = keys?.ToArray() ?? [] });
        return rows.ToDictionary(
            r => r.DataKey,
            r => new UserDataEntry
            {
                Value = r.DataValue,
                Permission = r.IsPublic != 0 ? UserDataPermission.Public : UserDataPermission.Private,
                LastUpdated = UnixTime.ToTime(r.UpdatedAt),
            },
            StringComparer.Ordinal);
    }

    /// <summary>
    /// Writes all changes or none; refuses when the record would hold too many keys of the client's
    /// own (the keys the server owns are not the client's to count).
    /// </summary>
    public Task<ErrorCode> UpdateAsync(
        string accountId, IReadOnlyDictionary<string, string> data, bool isPublic, IReadOnlyCollection<string> remove, CancellationToken ct) =>
        database.InTransactionAsync(async (connection, transaction) =>
        {
            var existing = (await connection.QueryAsync<string>(
                "SELECT data_key FROM user_data WHERE account_id = @accountId;", new { accountId }, transaction))
                .Where(key => !ServerOwnedKeys.All.Contains(key))
                .ToHashSet(StringComparer.Ordinal);
            var after = new HashSet<string>(existing, StringComparer.Ordinal);
            after.ExceptWith(remove);
            after.UnionWith(data.Keys);
            if (after.Count > ProtocolLimits.MaxUserDataKeysPerAccount && after.Count > existing.Count)
            {
                return ErrorCode.TooManyKeys;
            }
            var now = UnixTime.Now(clock);
            foreach (var key in remove)
            {
                await connection.ExecuteAsync(
                    "DELETE FROM user_data WHERE account_id = @accountId AND data_key = @key;", new { accountId, key }, transaction);
            }
            foreach (var (key, value) in data)
            {
                await connection.ExecuteAsync(Upsert, new { accountId, key, value, isPublic = isPublic ? 1 : 0, now }, transaction);
            }
            return ErrorCode.Success;
        }, ct);
}
