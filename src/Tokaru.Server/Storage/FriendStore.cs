/*
 * Keeps directed friend rows, where account_id owns the list and friend_id is on it. Reads and
 * removal work on a plain connection, while adding runs its checks and its insert in one
 * transaction through Database. Expected failures come back as an ErrorCode; database errors
 * surface as exceptions. Nothing is held between calls, so they need no particular order.
 */
using Dapper;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;

namespace Tokaru.Server.Storage;

/// <summary>Each account's own friends list; adding someone does not touch that person's list.</summary>
internal sealed class FriendStore(Database database, TimeProvider clock)
{
    public async Task<List<FriendInfo>> ListAsync(string accountId, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        // Dapper fills the tuple by column position, so the SELECT order must match it. The inner
        // join drops a friend without an accounts row, and friend_id settles the order of equal
        // created_at values.
        var rows = await connection.QueryAsync<(string FriendId, string? DisplayName)>(
            """
            SELECT f.friend_id, a.display_name FROM friends f
            JOIN accounts a ON a.account_id = f.friend_id
            WHERE f.account_id = @accountId ORDER BY f.created_at, f.friend_id;
            """,
            new { accountId });
        return rows.Select(r => new FriendInfo { FriendAccountId = r.FriendId, DisplayName = r.DisplayName }).ToList();
    }

    /// <summary>The accounts among <paramref name="candidates"/> whose own friends list holds <paramref name="accountId"/>.</summary>
    public async Task<HashSet<string>> ListingAsync(string accountId, IReadOnlyCollection<string> candidates, CancellationToken ct)
    {
        var listing = new HashSet<string>(StringComparer.Ordinal);
        if (candidates.Count == 0)
        {
            return listing;
        }
        await using var connection = await database.OpenAsync(ct);
        // One account at a time keeps the SQL the same on every store; a watch list is at most a few hundred.
        foreach (var candidate in candidates)
        {
            // The roles are swapped against ListAsync: the candidate owns the row. If B lists A
            // but A does not list B, asking for A with candidates [B] still yields B.
            var found = await connection.ExecuteScalarAsync<long>(
                "SELECT COUNT(*) FROM friends WHERE account_id = @candidate AND friend_id = @accountId;", new { candidate, accountId });
            if (found > 0)
            {
                listing.Add(candidate);
            }
        }
        return listing;
    }

    public Task<ErrorCode> AddAsync(string accountId, string friendId, CancellationToken ct) =>
        database.InTransactionAsync(async (connection, transaction) =>
        {
            // A returned error code still commits the transaction; only an exception rolls back.
            // The checks must therefore stay ahead of the insert.
            if (friendId == accountId)
            {
                return ErrorCode.CannotAddSelf;
            }
            var exists = await connection.ExecuteScalarAsync<long>(
                "SELECT COUNT(*) FROM accounts WHERE account_id = @friendId;", new { friendId }, transaction);
            if (exists == 0)
            {
                return ErrorCode.AccountNotFound;
            }
            var count = await connection.ExecuteScalarAsync<long>(
                "SELECT COUNT(*) FROM friends WHERE account_id = @accountId;", new { accountId }, transaction);
            // Checked before the insert, so on a full list even someone already on it gets
            // TooManyFriends, not UsersAlreadyFriends.
            if (count >= ProtocolLimits.MaxFriends)
            {
                return ErrorCode.TooManyFriends;
            }
            var inserted = await connection.ExecuteAsync(
                """
                INSERT INTO friends (account_id, friend_id, created_at) VALUES (@accountId, @friendId, @now)
                ON CONFLICT (account_id, friend_id) DO NOTHING;
                """,
                new { accountId, friendId, now = UnixTime.Now(clock) }, transaction);
            // A conflict inserts 0 rows and leaves the old created_at, so the friend keeps its
            // place in the list.
            return inserted == 1 ? ErrorCode.Success : ErrorCode.UsersAlreadyFriends;
        }, ct);

    public async Task<ErrorCode> RemoveAsync(string accountId, string friendId, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        var removed = await connection.ExecuteAsync(
            "DELETE FROM friends WHERE account_id = @accountId AND friend_id = @friendId;", new { accountId, friendId });
        return removed == 1 ? ErrorCode.Success : ErrorCode.FriendNotFound;
    }
}
