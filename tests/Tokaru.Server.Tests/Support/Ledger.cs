/*
 * Lets tests look at the money records of a running server from the inside, through services taken
 * from its own container. RowsAsync queries the ledger table for one account, while
 * AssertBalancedAsync leaves the comparison of sums and balances to the server's LedgerAudit.
 */
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Tests.Support;

/// <summary>One row of an account's ledger, as stored.</summary>
public sealed record LedgerEntry(string Currency, long Delta, string Reason, string Reference, long BalanceAfter);

/// <summary>The ledger of a test server, read from its store.</summary>
public static class Ledger
{
    /// <summary>
    /// Dapper fills this through its setters; RowsAsync then copies each row into the public
    /// LedgerEntry record.
    /// </summary>
    private sealed class Row
    {
        public string Currency { get; set; } = "";
        public long Delta { get; set; }
        public string Reason { get; set; } = "";
        public string Reference { get; set; } = "";
        public long BalanceAfter { get; set; }
    }

    public static async Task<List<LedgerEntry>> RowsAsync(ServerFixture fixture, string accountId)
    {
        var database = fixture.Server.Services.GetRequiredService<Database>();
        await using var connection = await database.OpenAsync(ServerFixture.Cancel);
        // SQL promises no row order without ORDER BY, so entry_id fixes the sequence tests compare
        // against.
        var rows = await connection.QueryAsync<Row>(
            "SELECT currency, delta, reason, reference, balance_after FROM ledger WHERE account_id = @accountId ORDER BY entry_id;",
            new { accountId });
        return [.. rows.Select(r => new LedgerEntry(r.Currency, r.Delta, r.Reason, r.Reference, r.BalanceAfter))];
    }

    /// <summary>Every account of the server: its ledger sums to its balance in each currency.</summary>
    public static async Task AssertBalancedAsync(ServerFixture fixture)
    {
        var balances = await fixture.Server.Services.GetRequiredService<LedgerAudit>().BalancesAsync(ServerFixture.Cancel);
        // Assert.All passes on an empty collection, so without this line a server with no balances
        // would count as balanced.
        Assert.NotEmpty(balances);
        Assert.All(balances, b => Assert.True(b.Agrees, $"{b.AccountId} {b.Currency}: ledger {b.LedgerSum}, balance {b.Balance}"));
    }
}
