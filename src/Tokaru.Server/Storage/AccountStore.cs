/*
 * Finds or creates accounts in the database by custom id, e-mail or social identity, and links
 * social identities to existing accounts. Each path that creates an account inserts its row and
 * then passes through one welcome step, which has the ledger write the starting record on the same
 * connection and transaction. Business refusals come back as null or an error code, while a
 * refused ledger operation throws so that the transaction rolls back. Passwords and identity
 * tokens are not checked here; callers pass in a hash or a subject.
 */
using System.Data.Common;
using Dapper;
using Microsoft.Extensions.Options;
using Tokaru.Protocol;
using Tokaru.Server.Accounts;
using Tokaru.Server.Hosting;

namespace Tokaru.Server.Storage;

/// <summary>
/// NewlyCreated is true only for the call whose own insert made the account; the loser of a
/// creation race gets false.
/// </summary>
internal sealed record AccountLogin(string AccountId, bool NewlyCreated);

/// <summary>
/// CoinsCredited is above zero only when this call made the link and a bonus is configured. Success
/// with 0 also covers a link that already existed.
/// </summary>
internal sealed record LinkOutcome(ErrorCode Error, int CoinsCredited);

/// <summary>
/// Accounts and the identities that lead to them (custom id, e-mail, social network). An account is
/// made with the server-owned part of its record, in the same transaction.
/// </summary>
internal sealed class AccountStore(Database database, LedgerStore ledger, CustomIdHasher customIds, IOptions<TokaruSettings> settings, TimeProvider clock)
{
    private sealed class PasswordRow
    {
        public string AccountId { get; set; } = "";
        public string? PasswordHash { get; set; }
    }

    /// <summary>
    /// Looks the id up in its hashed form, the form the column holds. An unknown id gives null when
    /// create is false; otherwise an account is made for it.
    /// </summary>
    public async Task<AccountLogin?> LoginWithCustomIdAsync(string rawCustomId, bool create, CancellationToken ct)
    {
        var customId = await customIds.HashAsync(rawCustomId);
        // The lookup runs outside a transaction, so a returning device costs one read. The block
        // closes this connection before the transaction below opens its own.
        await using (var connection = await database.OpenAsync(ct))
        {
            var existing = await FindAsync(connection, "custom_id", customId);
            if (existing is not null || !create)
            {
                return existing is null ? null : new AccountLogin(existing, false);
            }
        }
        var accountId = Secrets.NewAccountId();
        var created = await database.InTransactionAsync(async (connection, transaction) =>
        {
            var now = clock.GetUtcNow();
            // The conflict clause turns a duplicate custom id into 0 inserted rows instead of an
            // exception, and that count decides the rest.
            var inserted = await connection.ExecuteAsync(
                """
                INSERT INTO accounts (account_id, custom_id, created_at) VALUES (@accountId, @customId, @now)
                ON CONFLICT (custom_id) DO NOTHING;
                """,
                new { accountId, customId, now = now.ToUnixTimeMilliseconds() }, transaction);
            // Only the winner is welcomed. After a lost race no row carries this new account id,
            // so ledger entries for it would belong to no account.
            if (inserted == 1)
            {
                await WelcomeAsync(connection, transaction, accountId, settings.Value.Economy.NewAccountCoins, now);
            }
            return inserted == 1;
        }, ct);
        if (created)
        {
            return new AccountLogin(accountId, true);
        }
        // Two first logins of one device raced; the other one created it.
        await using var again = await database.OpenAsync(ct);
        // Reads after the losing transaction has ended, on a fresh connection, to pick up the
        // account the other login made.
        var winner = await FindAsync(again, "custom_id", customId);
        return winner is null ? null : new AccountLogin(winner, false);
    }

    /// <summary>Null when the address is taken.</summary>
    public Task<string?> CreateEmailAccountAsync(string email, string passwordHash, string? displayName, CancellationToken ct) =>
        database.InTransactionAsync<string?>(async (connection, transaction) =>
        {
            var accountId = Secrets.NewAccountId();
            var now = clock.GetUtcNow();
            var inserted = await connection.ExecuteAsync(
                """
                INSERT INTO accounts (account_id, email, password_hash, display_name, created_at)
                VALUES (@accountId, @email, @passwordHash, @displayName, @now)
                ON CONFLICT (email) DO NOTHING;
                """,
                new { accountId, email, passwordHash, displayName, now = now.ToUnixTimeMilliseconds() }, transaction);
            // A taken address inserts 0 rows. Leaving here skips the welcome, so nothing is
            // written for the unused account id.
            if (inserted != 1)
            {
                return null;
            }
            await WelcomeAsync(connection, transaction, accountId, settings.Value.Economy.NewAccountCoins, now);
            return accountId;
        }, ct);

    /// <summary>
    /// A null result means no account has the address; a null hash inside a result means the
    /// account has no password stored. The address is compared as given, so callers must pass it in
    /// the form used at creation.
    /// </summary>
    public async Task<(string AccountId, string? PasswordHash)?> FindByEmailAsync(string email, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        var row = await connection.QuerySingleOrDefaultAsync<PasswordRow>(
            "SELECT account_id, password_hash FROM accounts WHERE email = @email;", new { email });
        return row is null ? null : (row.AccountId, row.PasswordHash);
    }

    public async Task<bool> ExistsAsync(string accountId, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        return await FindAsync(connection, "account_id", accountId) is not null;
    }

    /// <summary>
    /// An unknown account id updates no row and raises no error.
    /// </summary>
    public async Task SetDisplayNameAsync(string accountId, string displayName, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        await connection.ExecuteAsync(
            "UPDATE accounts SET display_name = @displayName WHERE account_id = @accountId;",
            new { accountId, displayName });
    }

    /// <summary>
    /// Lookup and creation share one transaction, so the account, its identity and its welcome are
    /// stored together or not at all.
    /// </summary>
    public async Task<AccountLogin?> LoginWithSocialAsync(string provider, string subject, bool create, CancellationToken ct)
    {
        return await database.InTransactionAsync<AccountLogin?>(async (connection, transaction) =>
        {
            var existing = await connection.QuerySingleOrDefaultAsync<string>(
                "SELECT account_id FROM social_identities WHERE provider = @provider AND subject = @subject;",
                new { provider, subject }, transaction);
            if (existing is not null || !create)
            {
                return existing is null ? null : new AccountLogin(existing, false);
            }
            var accountId = Secrets.NewAccountId();
            var created = clock.GetUtcNow();
            // One clock reading dates the account, the identity and the welcome alike.
            var now = created.ToUnixTimeMilliseconds();
            // Neither a custom id nor an e-mail is set, so at creation the identity row below is
            // the only way into this account.
            await connection.ExecuteAsync(
                "INSERT INTO accounts (account_id, created_at) VALUES (@accountId, @now);",
                new { accountId, now }, transaction);
            // An account made by the social login starts with the richer social welcome; no link bonus.
            await connection.ExecuteAsync(
                """
                INSERT INTO social_identities (provider, subject, account_id, linked_at, bonus_paid)
                VALUES (@provider, @subject, @accountId, @now, 1);
                """,
                new { provider, subject, accountId, now }, transaction);
            await WelcomeAsync(connection, transaction, accountId, settings.Value.Economy.NewSocialAccountCoins, created);
            return new AccountLogin(accountId, true);
        }, ct);
    }

    /// <summary>
    /// Ties a social identity to an account. An identity that belongs to another account stays
    /// there, and the bonus is paid once per identity, whoever asks.
    /// </summary>
    public Task<LinkOutcome> LinkSocialAsync(string accountId, string provider, string subject, CancellationToken ct) =>
        database.InTransactionAsync(async (connection, transaction) =>
        {
            var owner = await connection.QuerySingleOrDefaultAsync<string>(
                "SELECT account_id FROM social_identities WHERE provider = @provider AND subject = @subject;",
                new { provider, subject }, transaction);
            // Repeating a link that already holds succeeds without coins, so a client may safely
            // ask again after losing the answer.
            if (owner == accountId)
            {
                return new LinkOutcome(ErrorCode.Success, 0);
            }
            if (owner is not null)
            {
                return new LinkOutcome(ErrorCode.LinkedIdentityAlreadyClaimed, 0);
            }
            // An account holds at most one identity per provider. If it has subject 1 and asks for
            // an unowned subject 2 of the same provider, it is refused as already linked; an
            // identity of another provider may still be added.
            var other = await connection.QuerySingleOrDefaultAsync<string>(
                "SELECT subject FROM social_identities WHERE account_id = @accountId AND provider = @provider;",
                new { accountId, provider }, transaction);
            if (other is not null)
            {
                return new LinkOutcome(ErrorCode.AccountAlreadyLinked, 0);
            }
            var now = UnixTime.Now(clock);
            // The row is marked as paid before the bonus setting is read, even if that is zero.
            // Raising the setting later pays nothing for this link, because a repeat stops at the
            // owner check.
            await connection.ExecuteAsync(
                """
                INSERT INTO social_identities (provider, subject, account_id, linked_at, bonus_paid)
                VALUES (@provider, @subject, @accountId, @now, 1);
                """,
                new { provider, subject, accountId, now }, transaction);
            var bonus = settings.Value.Accounts.SocialLinkBonus;
            // With no bonus the link stands alone and no ledger operation is recorded.
            if (bonus == 0)
            {
                return new LinkOutcome(ErrorCode.Success, 0);
            }
            // One link per provider and account, so the provider names the operation.
            var paid = await ledger.ApplyWithinAsync(connection, transaction,
            [
                AccountRequest.Of(accountId, LedgerReasons.SocialLink + ":" + provider, LedgerReasons.SocialLink,
                    new AccountChange { Reference = provider, Coins = bonus }),
            ]);
            // Throwing undoes the identity row as well, so no link is kept whose bonus was
            // refused.
            return paid.Error == ErrorCode.Success
                ? new LinkOutcome(ErrorCode.Success, bonus)
                : throw new InvalidOperationException("The link bonus was refused: " + paid.Message);
        }, ct);

    /// <summary>
    /// Ids without an account are missing from the result, while an account without a display name
    /// is present with null, so callers must handle both.
    /// </summary>
    public async Task<Dictionary<string, string?>> DisplayNamesAsync(IReadOnlyCollection<string> accountIds, CancellationToken ct)
    {
        if (accountIds.Count == 0)
        {
            return [];
        }
        await using var connection = await database.OpenAsync(ct);
        // Dapper fills a tuple by column position, so the select list must keep the order of the
        // tuple's members.
        var rows = await connection.QueryAsync<(string AccountId, string? DisplayName)>(
            "SELECT account_id, display_name FROM accounts WHERE " + database.Dialect.InList("account_id", "ids") + ";", new { ids = accountIds.ToArray() });
        return rows.ToDictionary(r => r.AccountId, r => r.DisplayName, StringComparer.Ordinal);
    }

    /// <summary>
    /// Call it after the account row is inserted and inside that same transaction. The caller
    /// chooses the coins, as social accounts start with a different amount from the others.
    /// </summary>
    private async Task WelcomeAsync(DbConnection connection, DbTransaction transaction, string accountId, long coins, DateTimeOffset now)
    {
        var welcome = await ledger.ApplyWithinAsync(connection, transaction, [WelcomeRecord.For(accountId, coins, now)]);
        if (welcome.Error != ErrorCode.Success)
        {
            // Nothing of a new account may stay without its record: the whole creation rolls back.
            throw new InvalidOperationException("The welcome of a new account was refused: " + welcome.Message);
        }
    }

    /// <summary>
    /// A column name cannot be a query parameter, so it is put into the text while the value stays
    /// a parameter. The column must be unique, because more than one matching row makes the query
    /// throw.
    /// </summary>
    private static Task<string?> FindAsync(DbConnection connection, string column, string value) =>
        // The column name comes from this class only, never from input.
        connection.QuerySingleOrDefaultAsync<string?>($"SELECT account_id FROM accounts WHERE {column} = @value;", new { value });
}
