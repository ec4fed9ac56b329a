/*
 * Issues random tokens for sessions and password recovery, gives the plain token to the caller and
 * stores its hash with an account id and an expiry in Unix milliseconds. A lookup hashes what the
 * client presents and searches by that hash, so the tables never hold a usable token. Recovery
 * goes from creation through an optional lookup to the reset, which checks the token itself. The
 * reset runs in one transaction, while the other methods each open a connection of their own.
 */
using Dapper;
using Tokaru.Server.Accounts;

namespace Tokaru.Server.Storage;

/// <summary>Backend session tickets and one-time recovery tokens, kept only as hashes.</summary>
internal sealed class SessionStore(Database database, TimeProvider clock)
{
    public async Task<(string Ticket, DateTimeOffset Expires)> CreateSessionAsync(string accountId, TimeSpan lifetime, CancellationToken ct)
    {
        var ticket = Secrets.NewToken();
        // The caller gets this exact time, the row whole milliseconds: made at 1,000,000 ms with a
        // lifetime of one minute, the row holds 1,060,000 and the ticket is found up to 1,059,999.
        var expires = clock.GetUtcNow() + lifetime;
        await using var connection = await database.OpenAsync(ct);
        // Expired tickets of this account go when a new one is made, so the table cannot grow without end.
        await connection.ExecuteAsync(
            "DELETE FROM sessions WHERE account_id = @accountId AND expires_at < @now;",
            new { accountId, now = UnixTime.Now(clock) });
        await connection.ExecuteAsync(
            "INSERT INTO sessions (token_hash, account_id, expires_at) VALUES (@hash, @accountId, @expires);",
            new { hash = Secrets.Hash(ticket), accountId, expires = expires.ToUnixTimeMilliseconds() });
        return (ticket, expires);
    }

    /// <summary>
    /// Answers null for an unknown and an expired ticket alike. The hash is the primary key, so at
    /// most one row matches and the single-row query cannot fail on duplicates.
    /// </summary>
    public async Task<string?> FindSessionAsync(string ticket, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        return await connection.QuerySingleOrDefaultAsync<string?>(
            "SELECT account_id FROM sessions WHERE token_hash = @hash AND expires_at > @now;",
            new { hash = Secrets.Hash(ticket), now = UnixTime.Now(clock) });
    }

    /// <summary>
    /// An unknown ticket matches no row and passes silently; the account's other sessions stay.
    /// </summary>
    public async Task EndSessionAsync(string ticket, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        await connection.ExecuteAsync("DELETE FROM sessions WHERE token_hash = @hash;", new { hash = Secrets.Hash(ticket) });
    }

    public async Task<string> CreateRecoveryTokenAsync(string accountId, TimeSpan lifetime, CancellationToken ct)
    {
        var token = Secrets.NewToken();
        await using var connection = await database.OpenAsync(ct);
        // Clears this account's earlier tokens, even valid ones, and the expired tokens of all
        // accounts. It must run before the insert, or it would delete the new token too.
        await connection.ExecuteAsync(
            "DELETE FROM recovery_tokens WHERE account_id = @accountId OR expires_at < @now;",
            new { accountId, now = UnixTime.Now(clock) });
        await connection.ExecuteAsync(
            "INSERT INTO recovery_tokens (token_hash, account_id, expires_at) VALUES (@hash, @accountId, @expires);",
            new { hash = Secrets.Hash(token), accountId, expires = (clock.GetUtcNow() + lifetime).ToUnixTimeMilliseconds() });
        return token;
    }

    /// <summary>
    /// Only reads, so a token can be checked first and still be spent by the reset.
    /// </summary>
    public async Task<string?> FindRecoveryTokenAsync(string token, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        return await connection.QuerySingleOrDefaultAsync<string?>(
            "SELECT account_id FROM recovery_tokens WHERE token_hash = @hash AND expires_at > @now;",
            new { hash = Secrets.Hash(token), now = UnixTime.Now(clock) });
    }

    /// <summary>
    /// Sets the new password, spends the token and ends every session of the account, all at once:
    /// a reset must lock out whoever knew the old password. Answers the account, or null for a spent or unknown token.
    /// </summary>
    public Task<string?> ResetPasswordAsync(string token, string passwordHash, CancellationToken ct) =>
        database.InTransactionAsync(async (connection, transaction) =>
        {
            var hash = Secrets.Hash(token);
            // Checked inside the transaction, because the token may have expired or been spent
            // since an earlier lookup.
            var accountId = await connection.QuerySingleOrDefaultAsync<string?>(
                "SELECT account_id FROM recovery_tokens WHERE token_hash = @hash AND expires_at > @now;",
                new { hash, now = UnixTime.Now(clock) }, transaction);
            if (accountId is null)
            {
                return null;
            }
            await connection.ExecuteAsync("DELETE FROM recovery_tokens WHERE account_id = @accountId;", new { accountId }, transaction);
            await connection.ExecuteAsync("DELETE FROM sessions WHERE account_id = @accountId;", new { accountId }, transaction);
            await connection.ExecuteAsync(
                "UPDATE accounts SET password_hash = @passwordHash WHERE account_id = @accountId;",
                new { accountId, passwordHash }, transaction);
            return accountId;
        }, ct);
}
