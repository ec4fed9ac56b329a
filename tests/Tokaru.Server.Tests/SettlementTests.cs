/*
 * Plays matches on a RefereedTable and compares the accounts before and after. A test opens a
 * table, takes a snapshot with Settled.BeforeAsync, lets the match run or break off, waits for
 * EndedAsync and passes both to AssertPaidAsync or AssertNothingMovedAsync. The snapshot has to
 * come before ReadyAsync, because stakes are taken at the first turn. The last argument of
 * AssertPaidAsync lists the people who paid a stake. The unpaid cases sit in a generic base class
 * that two sealed classes run on SQLite and on Postgres.
 */
using Tokaru.Protocol;
using Tokaru.Protocol.Rooms;
using Tokaru.Rules;
using Tokaru.Server.Storage;
using Tokaru.Server.Tests.Support;
using Microsoft.Extensions.DependencyInjection;

namespace Tokaru.Server.Tests;

/// <summary>Whole refereed matches paid out: the stakes at the first turn, the pot's shares at the end.</summary>
public sealed class SettlementTests(SqliteServer fixture)
{
    /// <summary>
    /// The last number says how many seats are people; bots take the rest, so 2 seats with 1 person
    /// is a match against a bot.
    /// </summary>
    public static TheoryData<string, TableTerms, int> PlayedThrough => new()
    {
        { "two people", new TableTerms(MyGameMode.Quick, 2, 500, IsPrivate: false), 2 },
        { "a person and a bot", new TableTerms(MyGameMode.Quick, 2, 2000, IsPrivate: false), 1 },
        { "three people in a private room", new TableTerms(MyGameMode.Quick, 3, 500, IsPrivate: true), 3 },
    };

    [Theory]
    [MemberData(nameof(PlayedThrough))]
    public async Task A_match_played_through_pays_the_pot_by_places_and_counts_the_game(string name, TableTerms terms, int people)
    {
        _ = name; // names the case in the test list
        await using var table = await RefereedTable.OpenAsync(fixture, terms, people);
        var before = await Settled.BeforeAsync(table);

        await table.ReadyAsync();
        await table.PlayToTheEndAsync();

        await Settled.AssertPaidAsync(fixture, table, await table.EndedAsync(), before, [.. table.People]);
    }
}

/// <summary>Four seats, people and bots; the house puts in the bots' stakes and keeps what their places win.</summary>
public sealed class FourSeatSettlementTests(SqliteServer fixture)
{
    public static TheoryData<string, int> People => new()
    {
        { "two people and two bots", 2 },
        { "four people", 4 },
    };

    /// <summary>
    /// With four seats at 500 the pot is 2,000, shared as 1,500 and 500. The pot is the same with
    /// two people as with four, since the house stakes for the bots.
    /// </summary>
    [Theory]
    [MemberData(nameof(People))]
    public async Task A_four_seat_pot_pays_three_stakes_and_one(string name, int people)
    {
        _ = name; // names the case in the test list
        await using var table = await RefereedTable.OpenAsync(fixture, new TableTerms(MyGameMode.Quick, 4, 500, IsPrivate: false), people);
        var before = await Settled.BeforeAsync(table);

        await table.ReadyAsync();
        await table.PlayToTheEndAsync();

        await Settled.AssertPaidAsync(fixture, table, await table.EndedAsync(), before, [.. table.People]);
    }
}

/// <summary>Seats that leave: before the first turn they pay nothing; during the match they lose their stake.</summary>
public sealed class LeaverSettlementTests(SqliteServer fixture)
{
    [Fact]
    public async Task A_seat_that_left_before_the_first_turn_pays_nothing_and_the_pot_is_the_stakes_taken()
    {
        await using var table = await RefereedTable.OpenAsync(fixture, new TableTerms(MyGameMode.Quick, 3, 2000, IsPrivate: true), 3);
        var before = await Settled.BeforeAsync(table);
        var leaver = table.People[2];

        // Leaving before ReadyAsync means the seat is gone when stakes are taken. Two stakes of
        // 2,000 then make a pot of 4,000 instead of 6,000.
        await table.LeaveAsync(leaver);
        await table.ReadyAsync();
        await table.PlayToTheEndAsync();

        // The leaver is taken out of the list because it paid no stake.
        await Settled.AssertPaidAsync(fixture, table, await table.EndedAsync(), before, [.. table.People.Except([leaver])]);
    }

    [Fact]
    public async Task A_seat_that_leaves_during_the_match_loses_its_stake_and_earns_no_place()
    {
        await using var table = await RefereedTable.OpenAsync(fixture, new TableTerms(MyGameMode.Quick, 4, 500, IsPrivate: false), 2);
        var before = await Settled.BeforeAsync(table);
        var leaver = table.People[1];

        await table.ReadyAsync();
        // It leaves as its second turn comes, before it throws.
        while (!(table.Holder == leaver && table.Match.Stage == TurnStage.Throw && leaver.Throws.Count > 0))
        {
            // The loop needs all three conditions: holding the turn and being about to throw would
            // already be true on the leaver's first turn, and the earlier throw is what makes this
            // the second.
            await table.StepAsync();
        }
        await table.LeaveAsync(leaver);
        await table.PlayToTheEndAsync();

        // The leaver stays in the list here, because its stake was taken at the first turn and is
        // lost.
        await Settled.AssertPaidAsync(fixture, table, await table.EndedAsync(), before, [.. table.People]);
    }
}

/// <summary>Matches that end with no money moved: a stake that cannot be taken, or too few seats at the first turn.</summary>
public abstract class UnpaidMatchTests<TServer>(TServer fixture) where TServer : ServerFixture
{
    /// <summary>
    /// The numbers are the bet and the extra coins for the first person. In the second case that
    /// person has 5,000 + 10,000 = 15,000 and could pay 10,000, while the other still has 5,000.
    /// </summary>
    public static TheoryData<string, int, long> Stakes => new()
    {
        // Every new account holds 5,000 coins.
        { "nobody can pay", 10_000, 0 },
        { "one of the two cannot pay", 10_000, 10_000 },
    };

    [Theory]
    [MemberData(nameof(Stakes))]
    public async Task A_stake_that_cannot_be_taken_from_every_seat_is_taken_from_none_and_the_match_is_abandoned(
        string name, int bet, long firstPersonsExtra)
    {
        _ = name; // names the case in the test list
        await using var table = await RefereedTable.OpenAsync(fixture, new TableTerms(MyGameMode.Classic, 2, bet, IsPrivate: false), 2);
        if (firstPersonsExtra > 0)
        {
            // The gift goes straight through the server's ledger store and must come before the
            // snapshot, or it would count as money moved by the match.
            var ledger = fixture.Server.Services.GetRequiredService<LedgerStore>();
            var gift = AccountRequest.Of(table.People[0].Client.AccountId, "gift", "gift", new AccountChange { Coins = firstPersonsExtra });
            Assert.Equal(ErrorCode.Success, (await ledger.ApplyAsync(gift, ServerFixture.Cancel)).Error);
        }
        var before = await Settled.BeforeAsync(table);

        await table.ReadyAsync();

        await Settled.AssertNothingMovedAsync(fixture, table, await table.EndedAsync(), before);
        // An abandoned match takes no more play, even from a person who is still seated.
        var late = await table.People[0].Client.Invoke<HubResult>(RoomHubMethods.ThrowDice, new ThrowDiceRequest { Seat = table.People[0].Seat });
        Assert.Equal(ErrorCode.EventRefused, late.Error);
    }

    [Fact]
    public async Task A_match_left_with_one_seat_before_its_first_turn_takes_nothing()
    {
        await using var table = await RefereedTable.OpenAsync(fixture, new TableTerms(MyGameMode.Classic, 2, 500, IsPrivate: false), 2);
        var before = await Settled.BeforeAsync(table);

        // ReadyAsync is not called: one of two seats leaving is enough to end the match, so
        // EndedAsync completes without a first turn.
        await table.LeaveAsync(table.People[1]);

        await Settled.AssertNothingMovedAsync(fixture, table, await table.EndedAsync(), before);
    }
}

/// <summary>
/// Has no tests of its own; the fixture type chooses the database for the inherited ones.
/// </summary>
public sealed class UnpaidMatchTestsOnSqlite(SqliteServer fixture) : UnpaidMatchTests<SqliteServer>(fixture);

/// <summary>
/// Runs the same tests on Postgres, so taking a stake from every seat or from none is checked on
/// both databases.
/// </summary>
public sealed class UnpaidMatchTestsOnPostgres(PostgresServer fixture) : UnpaidMatchTests<PostgresServer>(fixture);
