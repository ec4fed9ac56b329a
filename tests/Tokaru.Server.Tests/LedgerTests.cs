/*
 * Runs one set of bank tests against two stores, through the subclasses for SQLite and Postgres,
 * and checks the published API document of the operations endpoint. The tests reach the bank in
 * two ways: over HTTP for what a client may ask, and straight through LedgerStore for changes that
 * the server itself makes. Most follow one pattern: make a new guest, act, then compare the stored
 * record and the ledger rows with the snapshot or the sums expected. The sums rest on a new
 * account's opening balance of 5000 coins and 20 blue coins, so a change to those values alters
 * many expectations here.
 */
using System.Globalization;
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Storage;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>The bank on each store: new accounts' records, the keys only it writes, and its operations.</summary>
public abstract class LedgerTests<TServer>(TServer fixture) where TServer : ServerFixture
{
    /// <summary>
    /// Taken from the running server's own services, so direct calls and HTTP requests work on the
    /// same store.
    /// </summary>
    private LedgerStore Bank => fixture.Server.Services.GetRequiredService<LedgerStore>();

    /// <summary>
    /// Both ways of making an account must give the same record and the same ledger rows.
    /// </summary>
    public static TheoryData<string> Creations => ["guest", "e-mail"];

    [Theory]
    [MemberData(nameof(Creations))]
    public async Task A_new_account_is_made_with_its_server_owned_record_and_a_welcome_in_the_ledger(string way)
    {
        // Taken before the account is made, as the lower bound for the wheel time checked below.
        var made = DateTimeOffset.UtcNow;
        var player = way == "guest" ? await fixture.GuestAsync() : await RegisteredAsync();

        var record = await Records.ReadAsync(player);
        // The wheel time is left out because it varies from run to run. The rest is compared as a
        // whole, so a missing, extra or changed key fails the test.
        Assert.Equal(new Dictionary<string, string>
        {
            ["Coins"] = "5000", ["BlueCoins"] = "20", ["XP"] = "2", ["NextRank_XP"] = "20", ["Rank"] = "1", ["TotalEarnings"] = "0",
            ["GamesPlayed"] = "0", ["TwoPlayerWins"] = "0", ["FourPlayerWins"] = "0", ["Chats"] = "", ["Emoji"] = "",
        }, record.Where(e => e.Key != ServerOwnedKeys.FortuneWheelLastFreeTime).ToDictionary());
        // RoundtripKind keeps the kind written in the text, which is what lets the next line check
        // that the time was stored as UTC.
        var wheel = DateTime.ParseExact(record[ServerOwnedKeys.FortuneWheelLastFreeTime], "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.Equal(DateTimeKind.Utc, wheel.Kind);
        Assert.InRange(wheel, made.UtcDateTime.AddSeconds(-1), DateTime.UtcNow);
        // Each balance starts with a row of its own, coins first, whose change equals the balance
        // after it: nothing was held before the welcome.
        Assert.Equal([("coins", 5000L, "welcome", 5000L), ("blue", 20L, "welcome", 20L)],
            (await Ledger.RowsAsync(fixture, player.AccountId)).Select(r => (r.Currency, r.Delta, r.Reason, r.BalanceAfter)));
    }

    /// <summary>
    /// Gives two cases for each owned key, one that sets it and one that removes it. The ordinal
    /// sort keeps the list of cases in the same order from run to run.
    /// </summary>
    public static TheoryData<string, bool> OwnedKeys()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var key in ServerOwnedKeys.All.Order(StringComparer.Ordinal))
        {
            cases.Add(key, false);
            cases.Add(key, true);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(OwnedKeys))]
    public async Task A_key_the_server_owns_is_refused_in_an_update_and_nothing_of_the_update_is_written(string key, bool removed)
    {
        var player = await fixture.GuestAsync();
        using var http = player.Http();
        var before = await Records.ReadAsync(player);
        // AvatarIndex goes along in both forms as a harmless companion. Were the update applied in
        // part, it would appear in the record and break the comparison with the snapshot.
        var update = removed
            ? new UpdateUserDataRequest { Data = new() { ["AvatarIndex"] = "4" }, KeysToRemove = [key] }
            : new UpdateUserDataRequest { Data = new() { ["AvatarIndex"] = "4", [key] = "999999999" } };

        var refused = await http.Post(BackendRoutes.OwnUserData, update).RefusedAsync(HttpStatusCode.Forbidden, ErrorCode.ServerOwnedKey);

        // The refusal names just the owned key and not the companion, so a client can tell which
        // one to drop.
        Assert.Equal([key], refused.ErrorDetails!.Keys);
        Assert.Equal(before, await Records.ReadAsync(player));
    }

    /// <summary>
    /// Each case is run on a guest of its own, so sharing the request id r1 does not make one case
    /// a repeat of another. The last two imports differ from a new account's values of 2 XP, 20 to
    /// the next rank, rank 1 and 20 blue coins in one number each, so that number must be the
    /// cause.
    /// </summary>
    public static TheoryData<string, OperationRequest, HttpStatusCode, ErrorCode> RefusedOperations => new()
    {
        { "a reason of no operation", Ask("r1", "shop-purchase"), HttpStatusCode.BadRequest, ErrorCode.UnknownOperation },
        { "no reason", Ask("r1", ""), HttpStatusCode.BadRequest, ErrorCode.UnknownOperation },
        { "no request id", Ask("", OperationReasons.NameCode, "x"), HttpStatusCode.BadRequest, ErrorCode.InvalidParams },
        { "a request id with a space", Ask("a b", OperationReasons.NameCode, "x"), HttpStatusCode.BadRequest, ErrorCode.InvalidParams },
        { "a request id too long", Ask(new string('r', 65), OperationReasons.NameCode, "x"), HttpStatusCode.BadRequest, ErrorCode.InvalidParams },
        // This server's coin code is left empty, as shipped: it is switched off and nothing matches it.
        { "the empty coin code", Ask("r1", OperationReasons.NameCode, ""), HttpStatusCode.Forbidden, ErrorCode.WrongCoinCode },
        { "no coin code", Ask("r1", OperationReasons.NameCode), HttpStatusCode.Forbidden, ErrorCode.WrongCoinCode },
        { "a coin code", Ask("r1", OperationReasons.NameCode, "Pumpkin-7-Lantern"), HttpStatusCode.Forbidden, ErrorCode.WrongCoinCode },
        // A new account holds its progression on the server from the start.
        { "an import into a new account", Import("r1", 30, 33, 7, 50), HttpStatusCode.Conflict, ErrorCode.OperationAlreadyUsed },
        { "an import with no progression", Ask("r1", OperationReasons.ProgressionImport), HttpStatusCode.BadRequest, ErrorCode.InvalidParams },
        { "an import of rank 0", Import("r1", 2, 20, 0, 20), HttpStatusCode.BadRequest, ErrorCode.InvalidParams },
        { "an import of negative blue coins", Import("r1", 2, 20, 1, -5), HttpStatusCode.BadRequest, ErrorCode.InvalidParams },
    };

    [Theory]
    [MemberData(nameof(RefusedOperations))]
    public async Task A_refused_operation_changes_nothing(string name, OperationRequest request, HttpStatusCode status, ErrorCode expected)
    {
        _ = name; // names the case in the test list
        var player = await fixture.GuestAsync();
        using var http = player.Http();
        var before = await Records.ReadAsync(player);

        await http.Post(BackendRoutes.Operations, request).RefusedAsync(status, expected);

        // Record and ledger are both checked, since a refusal could leave one untouched and still
        // write to the other.
        Assert.Equal(before, await Records.ReadAsync(player));
        Assert.All(await Ledger.RowsAsync(fixture, player.AccountId), r => Assert.Equal("welcome", r.Reason));
    }

    [Fact]
    public async Task An_operation_asked_again_under_its_request_id_applies_once_and_answers_as_it_first_did()
    {
        var player = await fixture.GuestAsync();
        var gift = Gift(player, "gift-1", coins: 250, blue: 3);

        // The same request object is sent twice, as a caller would repeat it after losing the
        // answer.
        var first = (await Bank.ApplyAsync(gift, ServerFixture.Cancel)).Result;
        var again = (await Bank.ApplyAsync(gift, ServerFixture.Cancel)).Result;
        // The id is the same but the reason and the change are not, so this is no repeat and must
        // be refused instead of answered with the first result.
        var other = await Bank.ApplyAsync(AccountRequest.Of(player.AccountId, "gift-1", "another", new AccountChange { Coins = 1 }), ServerFixture.Cancel);

        // 5000 + 250 coins and 20 + 3 blue coins. The repeat below gives the same figures and
        // differs only in its Replayed flag.
        Assert.Equal((false, 5250L, 23L), (first.Replayed, first.Coins, first.Progression.BlueCoins));
        Assert.Equal((true, 5250L, 23L), (again.Replayed, again.Coins, again.Progression.BlueCoins));
        Assert.Equal(ErrorCode.RequestIdReused, other.Error);
        // A repeat applied again would have left 5500, and the reused id 5251.
        Assert.Equal("5250", (await Records.ReadAsync(player))[ServerOwnedKeys.Coins]);
        // One gift that changes both currencies writes two rows, one for each.
        Assert.Equal(2, (await Ledger.RowsAsync(fixture, player.AccountId)).Count(r => r.Reason == "gift"));
        await Ledger.AssertBalancedAsync(fixture);
    }

    [Fact]
    public async Task Operations_on_one_account_at_the_same_time_all_apply()
    {
        var player = await fixture.GuestAsync();
        var partner = await fixture.GuestAsync();
        // Keep this even: the odd numbers from 0 to count - 1 are the batches, and the partner's
        // expected balance takes them to be exactly count / 2. Player and partner share a request
        // id within a batch, which works because ids count per account.
        const int count = 16;
        // Single operations and two-account batches, as stakes are taken, all racing for the same account.
        var outcomes = await Task.WhenAll(Enumerable.Range(0, count).Select(i => i % 2 == 0
            ? Bank.ApplyAsync(Gift(player, "race-" + i, coins: 7, blue: 1), ServerFixture.Cancel)
            : Bank.ApplyAllAsync([Gift(player, "race-" + i, coins: 7, blue: 1), Gift(partner, "race-" + i, coins: -1, blue: 0)], ServerFixture.Cancel)));

        // Success is required of each call, so a clash between writers must be settled inside the
        // bank and not handed back to the caller.
        Assert.All(outcomes, o => Assert.Equal(ErrorCode.Success, o.Error));
        var record = await Records.ReadAsync(player);
        // With 16 operations this is 5000 + 112 = 5112 coins and 20 + 16 = 36 blue coins. A lost
        // update would leave less.
        Assert.Equal((5000 + (7 * count), 20 + count), (record.Number(ServerOwnedKeys.Coins), record.Number(ServerOwnedKeys.BlueCoins)));
        // Eight batches take one coin each from the partner, which leaves 4992.
        Assert.Equal(5000 - (count / 2), (await Records.ReadAsync(partner)).Number(ServerOwnedKeys.Coins));
        // Two rows for each of the 16 gifts, 32 in all.
        Assert.Equal(2 * count, (await Ledger.RowsAsync(fixture, player.AccountId)).Count(r => r.Reason == "gift"));
        await Ledger.AssertBalancedAsync(fixture);
    }

    /// <summary>
    /// Each case asks for one more than a new account holds, 5001 of 5000 or 21 of 20, and leaves
    /// the other currency alone. The name is also looked for in the refusal's message, so it must
    /// be the bank's own wording for the currency.
    /// </summary>
    public static TheoryData<string, long, long> Overdrafts => new()
    {
        { "coins", -5001, 0 },
        { "blue coins", 0, -21 },
    };

    [Theory]
    [MemberData(nameof(Overdrafts))]
    public async Task No_balance_goes_below_0_and_a_batch_with_one_short_account_moves_nobody(string name, long coins, long blue)
    {
        _ = name; // names the case in the test list
        var poor = await fixture.GuestAsync();
        var payer = await fixture.GuestAsync();
        var before = (await Records.ReadAsync(poor), await Records.ReadAsync(payer));

        var alone = await Bank.ApplyAsync(Gift(poor, "short", coins, blue), ServerFixture.Cancel);
        // The payer could afford its part and stands first in the batch, so its change has to be
        // held back or undone when the second account turns out short.
        var batch = await Bank.ApplyAllAsync([Gift(payer, "both", -100, -1), Gift(poor, "both", coins, blue)], ServerFixture.Cancel);
        // Exactly the whole balance is fine.
        var all = await Bank.ApplyAsync(Gift(poor, "all", coins == 0 ? 0 : -5000, blue == 0 ? 0 : -20), ServerFixture.Cancel);

        // The third result comes from taking exactly 5000 coins or exactly 20 blue coins. It can
        // succeed only if the two refused requests took nothing from the poor account.
        Assert.Equal((ErrorCode.InsufficientBalance, ErrorCode.InsufficientBalance, ErrorCode.Success), (alone.Error, batch.Error, all.Error));
        Assert.Contains(name, alone.Message);
        // The payer is checked in its record here and in its ledger below: neither may show a
        // trace of the failed batch.
        Assert.Equal(before.Item2, await Records.ReadAsync(payer));
        // Looks at the currency this case emptied, as the other one still holds its welcome.
        Assert.Equal(0, coins == 0 ? all.Result.Progression.BlueCoins : all.Result.Coins);
        Assert.DoesNotContain(await Ledger.RowsAsync(fixture, payer.AccountId), r => r.Reason == "gift");
        await Ledger.AssertBalancedAsync(fixture);
    }

    /// <summary>
    /// Goes straight to the bank, not through the operations endpoint. Negative amounts take from
    /// the account, and 0 leaves that currency's balance as it is.
    /// </summary>
    private static AccountRequest Gift(Player player, string requestId, long coins, long blue) =>
        AccountRequest.Of(player.AccountId, requestId, "gift", new AccountChange { Coins = coins, BlueCoins = blue });

    /// <summary>
    /// Registers under a random address, so a store that outlives one run does not refuse it as
    /// already taken. The result is wrapped in the same Player type that GuestAsync gives, so the
    /// test can treat both alike.
    /// </summary>
    private async Task<Player> RegisteredAsync()
    {
        using var http = fixture.Http();
        var login = await http.Post(BackendRoutes.Register, new RegisterRequest { Email = $"l{Guid.NewGuid():N}@example.com", Password = "secret1" })
            .OkAsync<LoginResult>();
        return new Player(fixture, login.AccountId, login.SessionTicket);
    }

    /// <summary>
    /// Without a code the field stays null, which is how the case with no coin code differs from
    /// the one with an empty code.
    /// </summary>
    private static OperationRequest Ask(string requestId, string reason, string? code = null) => new() { RequestId = requestId, Reason = reason, Code = code };

    /// <summary>
    /// Four numbers of the same type follow each other here: XP, XP to the next rank, rank, blue
    /// coins. Swapped arguments would still compile.
    /// </summary>
    private static OperationRequest Import(string requestId, long xp, long next, long rank, long blue) => new()
    {
        RequestId = requestId,
        Reason = OperationReasons.ProgressionImport,
        Progression = new ProgressionValues { XP = xp, NextRankXP = next, Rank = rank, BlueCoins = blue },
    };
}

/// <summary>
/// The test runner skips the abstract base, so its tests run only through subclasses such as this
/// one. Another store needs a fixture and a line like it.
/// </summary>
public sealed class LedgerTestsOnSqlite(SqliteServer fixture) : LedgerTests<SqliteServer>(fixture);

public sealed class LedgerTestsOnPostgres(PostgresServer fixture) : LedgerTests<PostgresServer>(fixture);

/// <summary>The operations endpoint as the OpenAPI document describes it to other people's tools.</summary>
public sealed class OperationsDocumentTests(SqliteServer fixture)
{
    [Fact]
    public async Task The_document_gives_the_request_the_answer_and_the_refusals()
    {
        using var anyone = fixture.Http();
        // Fetched without a login, as an outside tool would do it.
        using var document = System.Text.Json.JsonDocument.Parse(await anyone.GetStringAsync(BackendRoutes.OpenApi, ServerFixture.Cancel));
        var root = document.RootElement;
        // GetProperty throws when a name is missing, so a route or method absent from the document
        // fails the test here.
        var post = root.GetProperty("paths").GetProperty(BackendRoutes.Operations).GetProperty("post");
        Assert.EndsWith("/OperationRequest", Schema(post.GetProperty("requestBody")));
        var responses = post.GetProperty("responses");
        Assert.EndsWith("/OperationResult", Schema(responses.GetProperty("200")));
        Assert.All(new[] { "400", "403", "409" }, status => Assert.EndsWith("/ApiError", Schema(responses.GetProperty(status))));
        var answer = root.GetProperty("components").GetProperty("schemas").GetProperty("OperationResult").GetProperty("properties");
        // Compares names and order, so adding, renaming or moving a property of the answer means
        // changing this list too.
        Assert.Equal(["requestId", "replayed", "coins", "progression", "wheel"], answer.EnumerateObject().Select(p => p.Name));
    }

    /// <summary>
    /// Request bodies and responses both keep their JSON schema under the same path, so one walk
    /// serves both. It expects a reference to a shared schema, and a schema written inline would
    /// make it throw.
    /// </summary>
    private static string? Schema(System.Text.Json.JsonElement body) =>
        body.GetProperty("content").GetProperty("application/json").GetProperty("schema").GetProperty("$ref").GetString();
}
