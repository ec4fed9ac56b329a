using System.Data.Common;
using System.Text.Json;
using Dapper;
using Tokaru.Protocol.Backend;

namespace Tokaru.Server.Storage;

/// <summary>The operations' answers, in the order they were asked; or why they were refused, and then none of them applied.</summary>
internal sealed record LedgerOutcome(ErrorCode Error, string Message, IReadOnlyList<OperationResult> Results)
{
    public static LedgerOutcome Refused(ErrorCode error, string message) => new(error, message, []);

    public OperationResult Result => Results[0];
}

/// <summary>
/// The bank: every change of an account's money and progression goes through here, as one
/// operation under a request id. The balances stay in the record keys "Coins" and "BlueCoins" and
/// each move of one has its ledger row, written in the same transaction, so the ledger of every
/// account sums to its balance. An operation applies at most once; asked again under the same id
/// it answers its first answer.
/// </summary>
internal sealed class LedgerStore(Database database, TimeProvider clock)
{
    private static readonly string[] ServerKeys = [.. ServerOwnedKeys.All];

    private sealed class StoredOperation
    {
        public string Reason { get; set; } = "";
        public string Answer { get; set; } = "";
    }

    public Task<LedgerOutcome> ApplyAsync(AccountRequest request, CancellationToken ct) => ApplyAllAsync([request], ct);

    /// <summary>Several accounts' operations, all or none: a stake is taken from every seat or from nobody.</summary>
    public Task<LedgerOutcome> ApplyAllAsync(IReadOnlyList<AccountRequest> requests, CancellationToken ct) =>
        database.InTransactionAsync((connection, transaction) => ApplyWithinAsync(connection, transaction, requests), ct);

    /// <summary>
    /// The same inside the caller's transaction. Everything is decided before the first write, so on a
    /// refusal nothing of it has been written.
    /// </summary>
    public async Task<LedgerOutcome> ApplyWithinAsync(DbConnection connection, DbTransaction transaction, IReadOnlyList<AccountRequest> requests)
    {
        var ids = requests.Select(r => r.AccountId).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToArray();
        if (ids.Length != requests.Count)
        {
            throw new ArgumentException("A batch holds one operation per account.", nameof(requests));
        }
        // Every writer of these accounts' money waits here until this transaction ends; taking the
        // locks in one order keeps two batches from waiting on each other.
        var locked = (await connection.QueryAsync<string>(
            "SELECT account_id FROM accounts WHERE " + database.Dialect.InList("account_id", "ids") + " ORDER BY account_id" + database.Dialect.ForUpdate + ";",
            new { ids }, transaction)).Count();
        if (locked != ids.Length)
        {
            return LedgerOutcome.Refused(ErrorCode.AccountNotFound, "No account has this id.");
        }
        var books = await ReadBooksAsync(connection, transaction, ids);
        var results = new OperationResult[requests.Count];
        var postings = new List<(AccountRequest Request, LedgerPosting Posting)>(requests.Count);
        for (var i = 0; i < requests.Count; i++)
        {
            var request = requests[i];
            var stored = await connection.QuerySingleOrDefaultAsync<StoredOperation>(
                "SELECT reason, answer FROM operations WHERE account_id = @AccountId AND request_id = @RequestId;",
                new { request.AccountId, request.RequestId }, transaction);
            if (stored is not null)
            {
                if (stored.Reason != request.Reason)
                {
                    return LedgerOutcome.Refused(ErrorCode.RequestIdReused, "This request id was used for another operation.");
                }
                results[i] = JsonSerializer.Deserialize<OperationResult>(stored.Answer, JsonSerializerOptions.Web)!;
                results[i].Replayed = true;
                continue;
            }
            if (request.OncePerAccount && await connection.ExecuteScalarAsync<long>(
                "SELECT COUNT(*) FROM operations WHERE account_id = @AccountId AND reason = @Reason;",
                new { request.AccountId, request.Reason }, transaction) > 0)
            {
                return LedgerOutcome.Refused(ErrorCode.OperationAlreadyUsed, "This account has had this operation already.");
            }
            var decision = request.Decide(books[request.AccountId]);
            if (decision.Change is not { } change)
            {
                return LedgerOutcome.Refused(decision.Error, decision.Message);
            }
            var (posting, refusal) = LedgerPosting.Post(books[request.AccountId], request.RequestId, change);
            if (posting is null)
            {
                return LedgerOutcome.Refused(refusal.Error, refusal.Message);
            }
            results[i] = posting.Result;
            postings.Add((request, posting));
        }

        var now = UnixTime.Now(clock);
        foreach (var (request, posting) in postings)
        {
            foreach (var (key, value) in posting.Writes)
            {
                await connection.ExecuteAsync(UserDataStore.Upsert,
                    new { accountId = request.AccountId, key, value, isPublic = 1, now }, transaction);
            }
            foreach (var row in posting.Rows)
            {
                await connection.ExecuteAsync(
                    """
                    INSERT INTO ledger (account_id, currency, delta, reason, reference, balance_after, created_at)
                    VALUES (@accountId, @Currency, @Delta, @reason, @Reference, @BalanceAfter, @now);
                    """,
                    new { accountId = request.AccountId, row.Currency, row.Delta, reason = request.Reason, posting.Reference, row.BalanceAfter, now },
                    transaction);
            }
            await connection.ExecuteAsync(
                "INSERT INTO operations (account_id, request_id, reason, answer, created_at) VALUES (@AccountId, @RequestId, @Reason, @answer, @now);",
                new { request.AccountId, request.RequestId, request.Reason, answer = JsonSerializer.Serialize(posting.Result, JsonSerializerOptions.Web), now },
                transaction);
        }
        return new LedgerOutcome(ErrorCode.Success, "", results);
    }

    /// <summary>Each account's balances and progression as they stand, for answers that change nothing.</summary>
    public async Task<Dictionary<string, OperationResult>> StandingsAsync(IReadOnlyCollection<string> accountIds, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        var books = await ReadBooksAsync(connection, null, [.. accountIds.Distinct(StringComparer.Ordinal)]);
        return books.Values.ToDictionary(
            b => b.AccountId, b => LedgerPosting.Answer("", b.Coins, b.BlueCoins, b.Progression), StringComparer.Ordinal);
    }

    private async Task<Dictionary<string, AccountBook>> ReadBooksAsync(DbConnection connection, DbTransaction? transaction, string[] ids)
    {
        var rows = await connection.QueryAsync<(string AccountId, string DataKey, string DataValue)>(
            "SELECT account_id, data_key, data_value FROM user_data WHERE " + database.Dialect.InList("account_id", "ids")
            + " AND " + database.Dialect.InList("data_key", "keys") + ";",
            new { ids, keys = ServerKeys }, transaction);
        var values = ids.ToDictionary(id => id, _ => new Dictionary<string, string>(StringComparer.Ordinal), StringComparer.Ordinal);
        foreach (var row in rows)
        {
            values[row.AccountId][row.DataKey] = row.DataValue;
        }
        return values.ToDictionary(v => v.Key, v => new AccountBook(v.Key, v.Value), StringComparer.Ordinal);
    }
}
