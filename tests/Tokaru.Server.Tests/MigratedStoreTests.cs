/*
 * Runs against a store filled in the older form and then migrated by the fixture's server, and
 * checks what became of its accounts. Accounts are picked by name through MigratedServer.Named and
 * entered with their old guest ids, which is itself a check that the migration kept them. The
 * store is shared by the tests of a class, so an account whose balance or progression a test
 * changes is used by that test alone, or is put back afterwards. The subclasses at the end run
 * everything on SQLite and on Postgres.
 */
using System.Net;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.Games;
using Tokaru.Server.Hosting;
using Tokaru.Server.Storage;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>
/// A store from before the ledger, brought up to date: every balance opens the ledger, the coin code
/// pays once in 64-bit coins, old progression comes in once within what the games could have earned,
/// and the ledger-check verb sets every ledger beside its balance.
/// </summary>
public abstract class MigratedStoreTests<TServer>(TServer fixture) where TServer : MigratedServer
{
    /// <summary>
    /// Gives the coins and blue coins expected after the migration, not the old values. The rich
    /// account holds more than a 32-bit integer can (2,147,483,647), so a narrowing anywhere on the
    /// way would show.
    /// </summary>
    public static TheoryData<string, long, long> Openings => new()
    {
        { "plain", 5000, 0 },
        { "rich", 3_000_000_000, 0 },
        { "negative", 0, 0 },
        { "word", 0, 0 },
        { "fraction", 0, 0 },
        { "padded", 42, 0 },
        { "past-64-bits", 0, 0 },
        { "empty", 0, 0 },
        { "none", 0, 0 },
        { "hand-edited-blue", 10, 7 },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public async Task Each_balance_opens_the_ledger_and_one_no_plain_number_opens_it_at_0(string name, long coins, long blue)
    {
        var account = MigratedServer.Named(name);
        var record = await Records.ReadAsync(await LoginAsync(account));

        Assert.Equal((coins.ToString(Invariant), blue.ToString(Invariant)), (record[ServerOwnedKeys.Coins], record[ServerOwnedKeys.BlueCoins]));
        // A balance of 0 gets an opening row too, so each account starts its ledger with one row
        // for each currency.
        Assert.Equal([("coins", coins, "opening", coins), ("blue", blue, "opening", blue)],
            (await Ledger.RowsAsync(fixture, account.AccountId)).Select(r => (r.Currency, r.Delta, r.Reason, r.BalanceAfter)));
        // The record's other keys are as the client left them: no progression of the server's yet.
        Assert.DoesNotContain(ServerOwnedKeys.Rank, record.Keys);
    }

    [Fact]
    public async Task The_coin_code_pays_a_million_coins_once_on_top_of_a_balance_past_32_bits()
    {
        var player = await LoginAsync(MigratedServer.Named("rich-coder"));
        using var http = player.Http();
        var request = NameCode("name-1", MigratedServer.CoinCode);

        // A trailing blank makes the code wrong, so it is compared without trimming. The failed
        // try does not use up the code, as the next request is still paid.
        await http.Post(BackendRoutes.Operations, NameCode("name-0", MigratedServer.CoinCode + " "))
            .RefusedAsync(HttpStatusCode.Forbidden, ErrorCode.WrongCoinCode);
        var paid = await http.Post(BackendRoutes.Operations, request).OkAsync<OperationResult>();
        var again = await http.Post(BackendRoutes.Operations, request).OkAsync<OperationResult>();
        // A new request id makes this a new request and not a repeat, so it is refused because the
        // account has already had the code's reward.
        await http.Post(BackendRoutes.Operations, NameCode("name-2", MigratedServer.CoinCode))
            .RefusedAsync(HttpStatusCode.Conflict, ErrorCode.OperationAlreadyUsed);

        // 3,000,000,000 + 1,000,000 = 3,001,000,000. The repeat returns the same balance and is
        // marked as replayed.
        Assert.Equal(("name-1", false, 3_001_000_000L), (paid.RequestId, paid.Replayed, paid.Coins));
        Assert.Equal(("name-1", true, 3_001_000_000L), (again.RequestId, again.Replayed, again.Coins));
        Assert.Equal("3001000000", (await Records.ReadAsync(player))[ServerOwnedKeys.Coins]);
        // The two changes add up to the stored balance. Neither the repeat nor the refused
        // requests have left a row.
        Assert.Equal([(3_000_000_000L, "opening"), (1_000_000L, "name-code")],
            (await Ledger.RowsAsync(fixture, player.AccountId)).Where(r => r.Currency == "coins").Select(r => (r.Delta, r.Reason)));
        await Ledger.AssertBalancedAsync(fixture);
    }

    /// <summary>
    /// The first values are what the client claims and the second what the server keeps. The
    /// veteran's 45 blue coins are within the 50 allowed and stay, the boaster's 1000 are cut to
    /// 50, and the newcomer falls back to a new account's 2 XP and 20 blue coins.
    /// </summary>
    public static TheoryData<string, ProgressionValues, ProgressionValues> Imports => new()
    {
        // Three games allow 20 + 30 blue coins and 180 XP past the first rank's 2.
        { "veteran", Values(10, 22, 2, 45), Values(10, 22, 2, 45) },
        // Rank 40 is far past 180 XP: awarded from rank 1 by the rank rule, 180 XP make rank 7 with 32 of its 33.
        { "boaster", Values(5, 99, 40, 1000), Values(32, 33, 7, 50) },
        // No game played: nothing past a new account's first values.
        { "newcomer", Values(15, 20, 1, 30), Values(2, 20, 1, 20) },
    };

    [Theory]
    [MemberData(nameof(Imports))]
    public async Task Old_progression_comes_in_once_within_what_the_games_could_have_earned(string name, ProgressionValues brought, ProgressionValues held)
    {
        var player = await LoginAsync(MigratedServer.Named(name));
        using var http = player.Http();
        // Kept in a variable because the repeat has to be the same request under the same id. The
        // third request changes only the id and is refused, as an account can import once.
        var request = Import("import", brought);

        var imported = await http.Post(BackendRoutes.Operations, request).OkAsync<OperationResult>();
        var again = await http.Post(BackendRoutes.Operations, request).OkAsync<OperationResult>();
        await http.Post(BackendRoutes.Operations, Import("import-again", brought))
            .RefusedAsync(HttpStatusCode.Conflict, ErrorCode.OperationAlreadyUsed);

        // A strict comparison also fails on members that one side has and the other lacks, not
        // only on differing values.
        Assert.Equivalent(held, imported.Progression, strict: true);
        Assert.Equal((false, true), (imported.Replayed, again.Replayed));
        Assert.Equivalent(imported.Progression, again.Progression, strict: true);
        var record = await Records.ReadAsync(player);
        Assert.Equal((held.XP, held.NextRankXP, held.Rank, held.BlueCoins),
            (record.Number(ServerOwnedKeys.XP), record.Number(ServerOwnedKeys.NextRankXP), record.Number(ServerOwnedKeys.Rank), record.Number(ServerOwnedKeys.BlueCoins)));
        // The blue coins open at 0, so the import's row carries the whole amount kept, and not the
        // amount claimed.
        Assert.Equal([("opening", 0L), ("progression-import", held.BlueCoins)],
            (await Ledger.RowsAsync(fixture, player.AccountId)).Where(r => r.Currency == "blue").Select(r => (r.Reason, r.Delta)));

        // The leaderboard shows the rank now held, whatever the client reports.
        var board = "board_" + Guid.NewGuid().ToString("N");
        // The board's name is new, so no earlier score can be the best one. The client reports 1,
        // yet the veteran is answered with 2 and the boaster with 7, the ranks they hold.
        var score = await http.Post(BackendRoutes.LeaderboardScores(board), new ReportScoreRequest { Score = 1 }).OkAsync<ReportScoreResult>();
        Assert.Equal(held.Rank, score.BestScore);
        await Ledger.AssertBalancedAsync(fixture);
    }

    [Fact]
    public async Task The_ledger_check_lists_every_account_and_fails_on_one_that_disagrees()
    {
        // The check reads the store itself; asking for the server first skips a store that is not there.
        var database = fixture.Server.Services.GetRequiredService<Database>();
        var checkedOne = MigratedServer.Named("checked");
        var (agreed, listing) = await CheckAsync();
        Assert.Equal(0, agreed);
        // A line gives the account, the currency, the ledger's sum, the stored balance and the
        // verdict.
        Assert.Contains(checkedOne.AccountId + " coins 700 700 yes", listing);
        Assert.All(MigratedServer.Accounts, a => Assert.Contains(a.AccountId + " blue ", listing));

        // Writes the balance past the bank, so the ledger still adds up to 700 while the record
        // says 701.
        await SetCoinsAsync(database, checkedOne, "701");
        try
        {
            var (disagreed, report) = await CheckAsync();
            // The exit code is 0 when all ledgers agree and 1 when one does not, so a script can
            // act on it without reading the text.
            Assert.Equal(1, disagreed);
            Assert.Contains(checkedOne.AccountId + " coins 700 701 NO", report);
            // The blank in front keeps a count such as 11 from matching.
            Assert.Contains(" 1 disagree", report);
        }
        finally
        {
            // Put back even when an assertion fails, because the other tests of the class use the
            // same store.
            await SetCoinsAsync(database, checkedOne, "700");
        }
        Assert.Equal(0, (await CheckAsync()).Exit);
    }

    [Fact]
    public async Task Guest_ids_of_the_older_store_are_kept_as_keyed_hashes_and_still_log_in()
    {
        var database = fixture.Server.Services.GetRequiredService<Database>();
        await using (var connection = await database.OpenAsync(ServerFixture.Cancel))
        {
            // Reads the column directly, since the form in which an id is stored does not show
            // through the API.
            var stored = (await connection.QueryAsync<string>("SELECT custom_id FROM accounts WHERE custom_id IS NOT NULL;")).ToList();
            // Needed because the checks below would pass on an empty list.
            Assert.NotEmpty(stored);
            // 43 characters of URL-safe base64 without padding hold 32 bytes, after a prefix that
            // marks the form.
            Assert.All(stored, id => Assert.Matches("^h1:[A-Za-z0-9_-]{43}$", id));
            // No old id may be left in its plain form.
            Assert.Empty(stored.Intersect(MigratedServer.Accounts.Select(a => a.CustomId)));
        }

        foreach (var account in MigratedServer.Accounts)
        {
            // The login still sends the plain id, so the server must hash it to the stored value
            // to find the account.
            await LoginAsync(account);
        }
    }

    [Fact]
    public async Task A_different_custom_id_key_stops_the_server_instead_of_losing_the_guests()
    {
        // The fixture's server made its own key on first start; a second one on the same store is given another.
        var settings = new Dictionary<string, string?>(StringComparer.Ordinal)
        {
            ["Tokaru:Accounts:CustomIdKey"] = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)),
        };
        // On Postgres the second server needs the connection string to reach the same store.
        // Otherwise the shared data directory given below is enough.
        if (fixture.StoreSwitches is ["--postgres", var connectionString])
        {
            settings["Tokaru:Storage:PostgresConnectionString"] = connectionString;
        }

        // Should the second server start after all, await using closes it before the assertion
        // fails, so it does not go on running beside the fixture's.
        var refusal = await Assert.ThrowsAsync<InvalidOperationException>(async () =>
        {
            await using var second = await TokaruServer.StartAsync(new TokaruServerOptions
            {
                DataDirectory = fixture.DataDirectory,
                Url = "http://127.0.0.1:0",
                Settings = settings,
            }, ServerFixture.Cancel);
        });

        Assert.Contains("CustomIdKey", refusal.Message);
        // The fixture's server is still running, and the guest still gets in: the refused start
        // left the stored ids as they were.
        await LoginAsync(MigratedServer.Named("plain"));
    }

    /// <summary>
    /// Runs the check inside the test process with the switches that lead to the fixture's store,
    /// and collects its output in a string.
    /// </summary>
    private async Task<(int Exit, string Output)> CheckAsync()
    {
        using var output = new StringWriter();
        var exit = await LedgerCheck.RunAsync([.. fixture.StoreSwitches], output, ServerFixture.Cancel);
        return (exit, output.ToString());
    }

    /// <summary>
    /// Changes the stored coins alone, with no ledger row. The member names of the anonymous object
    /// have to match the parameters in the SQL.
    /// </summary>
    private static async Task SetCoinsAsync(Database database, OldAccount account, string value)
    {
        await using var connection = await database.OpenAsync(ServerFixture.Cancel);
        await connection.ExecuteAsync("UPDATE user_data SET data_value = @value WHERE account_id = @AccountId AND data_key = 'Coins';",
            new { value, account.AccountId });
    }

    /// <summary>
    /// Logs in with the old guest id and insists on the account that had it before the migration.
    /// An id that was lost or wrongly hashed therefore fails here, before the calling test gets to
    /// its own checks.
    /// </summary>
    private async Task<Player> LoginAsync(OldAccount account)
    {
        using var http = fixture.Http();
        var login = await http.Post(BackendRoutes.LoginWithCustomId, new LoginWithCustomIdRequest { CustomId = account.CustomId }).OkAsync<LoginResult>();
        Assert.Equal((account.AccountId, false), (login.AccountId, login.NewlyCreated));
        return new Player(fixture, login.AccountId, login.SessionTicket);
    }

    private static OperationRequest NameCode(string requestId, string code) =>
        new() { RequestId = requestId, Reason = OperationReasons.NameCode, Code = code };

    private static OperationRequest Import(string requestId, ProgressionValues brought) =>
        new() { RequestId = requestId, Reason = OperationReasons.ProgressionImport, Progression = brought };

    /// <summary>
    /// The order is XP, XP to the next rank, rank, blue coins, as in the tables above.
    /// </summary>
    private static ProgressionValues Values(long xp, long next, long rank, long blue) => new() { XP = xp, NextRankXP = next, Rank = rank, BlueCoins = blue };

    /// <summary>
    /// Makes the expected text of a number independent of the culture of the machine that runs the
    /// tests.
    /// </summary>
    private static System.Globalization.CultureInfo Invariant => System.Globalization.CultureInfo.InvariantCulture;
}

/// <summary>
/// The class fixture gives this class a migrated server of its own, made once and shared by all its
/// tests, so the one-time operations start out unused in each run of the class.
/// </summary>
public sealed class MigratedStoreTestsOnSqlite(MigratedSqliteServer fixture)
    : MigratedStoreTests<MigratedSqliteServer>(fixture), IClassFixture<MigratedSqliteServer>;

public sealed class MigratedStoreTestsOnPostgres(MigratedPostgresServer fixture)
    : MigratedStoreTests<MigratedPostgresServer>(fixture), IClassFixture<MigratedPostgresServer>;
