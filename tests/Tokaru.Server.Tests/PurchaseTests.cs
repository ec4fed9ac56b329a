/*
 * Buys shop items through the operations route and checks the answer, the stored record and the
 * ledger against each other. The tests live in an abstract generic class and run once per database
 * through the two sealed classes at the end. Each test takes a fresh guest, whose balance starts
 * at 5000 coins, and may edit the stored list directly in the database before it posts a purchase.
 * Owned items are kept as text, one ;'index' entry after another, so the order of purchase shows
 * in the value.
 */
using System.Net;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Storage;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>The shop on each store: the server's price, the item and its coins in one change, each item once.</summary>
public abstract class PurchaseTests<TServer>(TServer fixture) where TServer : ServerFixture
{
    /// <summary>
    /// Here every list is present, empty or filled; a record without the key has its own test
    /// below. The prices run up to 250000, far above a new guest's 5000 coins, which is why the
    /// test using them funds its player first.
    /// </summary>
    public static TheoryData<string, int, string, long> Purchases => new()
    {
        // List, index, the list as it stood (null: the record has no such key), price.
        { ServerOwnedKeys.Chats, 0, "", 1000 },
        { ServerOwnedKeys.Chats, 5, "", 250000 },
        { ServerOwnedKeys.Emoji, 4, "", 100000 },
        // Index 1 is not owned because 12 is.
        { ServerOwnedKeys.Chats, 1, ";'12'", 5000 },
        { ServerOwnedKeys.Emoji, 2, ";'0';'4'", 10000 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public async Task A_purchase_charges_the_servers_price_and_adds_the_item_after_what_the_account_owned(string list, int index, string before, long price)
    {
        // 5000 starting coins plus 300000 make the 305000 that the expected balances start from;
        // for Chats 5 the remainder is 305000 - 250000 = 55000.
        var player = await RichGuestAsync(300000);
        await SetListAsync(player, list, before);
        using var http = player.Http();

        var result = await http.Post(BackendRoutes.Operations, Buy("buy-1", list, index)).OkAsync<OperationResult>();

        var record = await Records.ReadAsync(player);
        Assert.Equal((305000 - price, 305000 - price), (result.Coins, record.Number(ServerOwnedKeys.Coins)));
        // The new entry goes at the end and what was there stays untouched: ";'12'" with index 1
        // becomes ";'12';'1'". The quotes keep 1 from matching inside 12.
        Assert.Equal(before + ";'" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "'", record[list]);
        // Filtering by reason leaves the funding gift out, so a single row means a single charge.
        var row = Assert.Single(await Ledger.RowsAsync(fixture, player.AccountId), r => r.Reason == OperationReasons.Purchase);
        Assert.Equal(("coins", -price, 305000 - price), (row.Currency, row.Delta, row.BalanceAfter));
        await Ledger.AssertBalancedAsync(fixture);
    }

    [Fact]
    public async Task A_list_missing_from_the_record_counts_as_empty()
    {
        var player = await fixture.GuestAsync();
        // The row is deleted, not blanked, so the purchase meets a record without the key. The
        // block closes the connection before the request is sent.
        await using (var connection = await Store.OpenAsync(ServerFixture.Cancel))
        {
            await connection.ExecuteAsync("DELETE FROM user_data WHERE account_id = @AccountId AND data_key = 'Emoji';", new { player.AccountId });
        }
        using var http = player.Http();

        var result = await http.Post(BackendRoutes.Operations, Buy("buy-1", ServerOwnedKeys.Emoji, 0)).OkAsync<OperationResult>();

        Assert.Equal(4000, result.Coins);
        Assert.Equal(";'0'", (await Records.ReadAsync(player))[ServerOwnedKeys.Emoji]);
    }

    [Fact]
    public async Task A_purchase_sent_again_after_a_lost_answer_charges_once_and_answers_as_it_first_did()
    {
        var player = await fixture.GuestAsync();
        using var http = player.Http();

        // Both calls carry the request id "buy-1", and the server uses it to recognise the second
        // as a repeat. The item costs the guest's whole 5000 coins, so a second run as a new
        // purchase could not succeed: the item is owned and the balance is 0.
        var first = await http.Post(BackendRoutes.Operations, Buy("buy-1", ServerOwnedKeys.Chats, 1)).OkAsync<OperationResult>();
        var again = await http.Post(BackendRoutes.Operations, Buy("buy-1", ServerOwnedKeys.Chats, 1)).OkAsync<OperationResult>();

        Assert.Equal((false, 0L), (first.Replayed, first.Coins));
        Assert.Equal((true, 0L), (again.Replayed, again.Coins));
        var record = await Records.ReadAsync(player);
        Assert.Equal(("0", ";'1'"), (record[ServerOwnedKeys.Coins], record[ServerOwnedKeys.Chats]));
        Assert.Single(await Ledger.RowsAsync(fixture, player.AccountId), r => r.Reason == OperationReasons.Purchase);
    }

    /// <summary>
    /// Every case starts from 5000 coins. The first two send the same purchase and differ only in
    /// the stored list, so an owned item is reported as owned even when the coins would not cover
    /// it. Indexes 6 and 5 are one past the highest ones bought above, Chats 5 and Emoji 4.
    /// </summary>
    public static TheoryData<string, string, OperationRequest, HttpStatusCode, ErrorCode> Refusals => new()
    {
        { "an owned group", ";'2'", Buy("r", ServerOwnedKeys.Chats, 2), HttpStatusCode.Conflict, ErrorCode.ItemAlreadyOwned },
        { "more than the coins", "", Buy("r", ServerOwnedKeys.Chats, 2), HttpStatusCode.Conflict, ErrorCode.InsufficientBalance },
        { "a group past the table", "", Buy("r", ServerOwnedKeys.Chats, 6), HttpStatusCode.BadRequest, ErrorCode.InvalidParams },
        { "a pack past the table", "", Buy("r", ServerOwnedKeys.Emoji, 5), HttpStatusCode.BadRequest, ErrorCode.InvalidParams },
        { "a negative index", "", Buy("r", ServerOwnedKeys.Chats, -1), HttpStatusCode.BadRequest, ErrorCode.InvalidParams },
        { "a list the shop does not sell", "", Buy("r", ServerOwnedKeys.Coins, 0), HttpStatusCode.BadRequest, ErrorCode.InvalidParams },
        { "no item", "", new OperationRequest { RequestId = "r", Reason = OperationReasons.Purchase }, HttpStatusCode.BadRequest, ErrorCode.InvalidParams },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_purchase_changes_nothing(string name, string chats, OperationRequest request, HttpStatusCode status, ErrorCode expected)
    {
        _ = name; // names the case in the test list
        var player = await fixture.GuestAsync();
        await SetListAsync(player, ServerOwnedKeys.Chats, chats);
        using var http = player.Http();
        // Taken after the list is set, so the comparison at the end sees only what the refused
        // request did.
        var before = await Records.ReadAsync(player);

        await http.Post(BackendRoutes.Operations, request).RefusedAsync(status, expected);

        Assert.Equal(before, await Records.ReadAsync(player));
        Assert.DoesNotContain(await Ledger.RowsAsync(fixture, player.AccountId), r => r.Reason == OperationReasons.Purchase);
    }

    private Database Store => fixture.Server.Services.GetRequiredService<Database>();

    /// <summary>
    /// Adds coins through the ledger store instead of writing the balance into the record, so the
    /// ledger has an entry for them and its balance check can still hold. The assert stops the test
    /// here if the gift fails, before a purchase could fail for a misleading reason.
    /// </summary>
    private async Task<Player> RichGuestAsync(long extra)
    {
        var player = await fixture.GuestAsync();
        var bank = fixture.Server.Services.GetRequiredService<LedgerStore>();
        var gift = await bank.ApplyAsync(AccountRequest.Of(player.AccountId, "gift", "gift", new AccountChange { Coins = extra }), ServerFixture.Cancel);
        Assert.Equal(ErrorCode.Success, gift.Error);
        return player;
    }

    // What a client of before the server held purchases may have left in the list.
    private async Task SetListAsync(Player player, string list, string value)
    {
        // UPDATE changes an existing row and inserts none, so the account's record must already
        // hold the key given in list.
        await using var connection = await Store.OpenAsync(ServerFixture.Cancel);
        await connection.ExecuteAsync("UPDATE user_data SET data_value = @value WHERE account_id = @AccountId AND data_key = @list;",
            new { value, player.AccountId, list });
    }

    /// <summary>
    /// The request names a list and an index but no price, so the amount charged has to come from
    /// the server. Tests that reuse a requestId for one account are asking for a replay.
    /// </summary>
    private static OperationRequest Buy(string requestId, string list, int index) => new()
    {
        RequestId = requestId,
        Reason = OperationReasons.Purchase,
        Item = new ShopItem { List = list, Index = index },
    };
}

/// <summary>
/// The base class is abstract, so its tests run only through a sealed subclass such as this one;
/// another database needs its own fixture and subclass.
/// </summary>
public sealed class PurchaseTestsOnSqlite(SqliteServer fixture) : PurchaseTests<SqliteServer>(fixture);

public sealed class PurchaseTestsOnPostgres(PostgresServer fixture) : PurchaseTests<PostgresServer>(fixture);
