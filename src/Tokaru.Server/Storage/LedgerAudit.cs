using Dapper;

namespace Tokaru.Server.Storage;

/// <summary>One account's ledger beside its balance in one currency. The balance is the record's text, as it stands.</summary>
internal sealed record LedgerBalance(string AccountId, string Currency, long LedgerSum, string? Balance)
{
    public bool Agrees => AccountBook.TryReadAmount(Balance ?? "0") == LedgerSum;
}

/// <summary>Sets every account's ledger beside its balances: the check that the bank has lost or made nothing.</summary>
internal sealed class LedgerAudit(Database database)
{
    private sealed class Row
    {
        public string AccountId { get; set; } = "";
        public string Currency { get; set; } = "";
        public long LedgerSum { get; set; }
        public string? Balance { get; set; }
    }

    // The currencies and their keys are this program's own words, never input.
    private static readonly string CurrencyTable = string.Join(" UNION ALL ",
        Currencies.All.Select(c => "SELECT '" + c.Currency + "' AS currency, '" + c.Key + "' AS data_key"));

    // One statement, so both stores answer it from one moment even while operations go on.
    private static readonly string Sql = $"""
        SELECT a.account_id, c.currency, COALESCE(s.total, 0) AS ledger_sum, u.data_value AS balance
        FROM accounts a
        CROSS JOIN ({CurrencyTable}) c
        LEFT JOIN (SELECT account_id, currency, CAST(SUM(delta) AS BIGINT) AS total FROM ledger GROUP BY account_id, currency) s
            ON s.account_id = a.account_id AND s.currency = c.currency
        LEFT JOIN user_data u ON u.account_id = a.account_id AND u.data_key = c.data_key
        ORDER BY a.account_id, c.currency;
        """;

    public async Task<List<LedgerBalance>> BalancesAsync(CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        var rows = await connection.QueryAsync<Row>(new CommandDefinition(Sql, cancellationToken: ct));
        return [.. rows.Select(r => new LedgerBalance(r.AccountId, r.Currency, r.LedgerSum, r.Balance))];
    }
}
