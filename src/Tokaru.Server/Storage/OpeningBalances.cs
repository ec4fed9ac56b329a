using System.Data.Common;
using Dapper;

namespace Tokaru.Server.Storage;

/// <summary>
/// The schema step that starts the ledger: every account gets an opening row per currency equal to
/// the balance its record holds, so its ledger sums to its balance from the first day. Before the
/// ledger a client wrote its own "Coins", so a balance that is no plain 64-bit whole number of 0 or
/// more (a negative, a fraction, a word, nothing at all) counts as 0 and is written again as "0".
/// </summary>
internal static class OpeningBalances
{
    public static async Task ApplyAsync(DbConnection connection, DbTransaction transaction, SqlDialect dialect)
    {
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        foreach (var (currency, key) in Currencies.All)
        {
            // Only the few values a device or a hand spoiled are read and written one by one.
            var held = await connection.QueryAsync<(string AccountId, string DataValue)>(
                "SELECT account_id, data_value FROM user_data WHERE data_key = @key;", new { key }, transaction);
            foreach (var (accountId, text) in held)
            {
                var value = AccountBook.Decimal(AccountBook.ReadAmount(text));
                if (text != value)
                {
                    await connection.ExecuteAsync(UserDataStore.Upsert, new { accountId, key, value, isPublic = 1, now }, transaction);
                }
            }
            await connection.ExecuteAsync(
                """
                INSERT INTO user_data (account_id, data_key, data_value, is_public, updated_at)
                SELECT a.account_id, @key, '0', 1, @now FROM accounts a
                WHERE NOT EXISTS (SELECT 1 FROM user_data u WHERE u.account_id = a.account_id AND u.data_key = @key);
                """,
                new { key, now }, transaction);
            await connection.ExecuteAsync(
                """
                INSERT INTO ledger (account_id, currency, delta, reason, reference, balance_after, created_at)
                SELECT account_id, @currency, CAST(data_value AS BIGINT), @reason, '', CAST(data_value AS BIGINT), @now
                FROM user_data WHERE data_key = @key ORDER BY account_id;
                """,
                new { key, currency, reason = LedgerReasons.Opening, now }, transaction);
        }
    }
}
