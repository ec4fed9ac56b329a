using Microsoft.Extensions.DependencyInjection;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.Rooms;
using Tokaru.Rules;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Tests.Support;

/// <summary>
/// What a refereed match must have left each person with, worked out from the table's own copy of
/// the match and the records read before it: the pot's shares by its seats, blue coins for the first
/// two places, the XP awards by the rank rule, the counters, and one ledger row per move.
/// </summary>
public static class Settled
{
    /// <summary>The server-owned part of every person's record before the match.</summary>
    public static async Task<Dictionary<string, Dictionary<string, string>>> BeforeAsync(RefereedTable table)
    {
        var before = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var person in table.People)
        {
            before[person.Client.AccountId] = Owned(await Records.ReadAsync(person.Client.Player));
        }
        return before;
    }

    /// <summary>The stakes of <paramref name="staked"/> were taken at the first turn and the end paid as the pot allows.</summary>
    public static async Task AssertPaidAsync(
        ServerFixture fixture, RefereedTable table, MatchResultMessage result, Dictionary<string, Dictionary<string, string>> before,
        IReadOnlyCollection<RefereedTable.Seated> staked)
    {
        var match = table.Match;
        Assert.False(result.Abandoned);
        Assert.Equal(match.Places, result.Places);
        var bots = Enumerable.Range(0, match.SeatCount).Count(match.IsBot);
        var inPot = staked.Count + bots;
        // Two seats: 2 stakes to the first; three: 2 and 1; four: 3 and 1.
        var (first, second) = inPot switch { 2 => (2, 0), 3 => (2, 1), _ => (3, 1) };
        long bet = table.Terms.Bet;
        long paidOut = 0;
        foreach (var person in table.People)
        {
            var was = before[person.Client.AccountId];
            var now = Owned(await Records.ReadAsync(person.Client.Player));
            var rows = (await Ledger.RowsAsync(fixture, person.Client.AccountId)).Where(r => r.Reference == result.MatchId).ToList();
            if (!staked.Contains(person))
            {
                Assert.Equal(was, now);
                Assert.Empty(rows);
                Assert.DoesNotContain(result.Settlements, s => s.Seat == person.Seat);
                continue;
            }
            var place = result.Places.ToList().IndexOf(person.Seat);
            long prize = place switch { 0 => first, 1 => second, _ => 0 } * bet;
            long blue = place switch { 0 => 10, 1 when match.SeatCount > 2 => 5, _ => 0 };
            paidOut += prize;
            var progress = new RankProgress(was.Number(ServerOwnedKeys.XP), was.Number(ServerOwnedKeys.NextRankXP), was.Number(ServerOwnedKeys.Rank));
            foreach (var award in match.XpAwardsOf(person.Seat))
            {
                progress = progress.Award(award);
            }
            var wins = place == 0 && !table.Terms.IsPrivate ? (table.Terms.Seats == 2 ? ServerOwnedKeys.TwoPlayerWins : ServerOwnedKeys.FourPlayerWins) : null;
            var expected = new Dictionary<string, string>(was, StringComparer.Ordinal)
            {
                [ServerOwnedKeys.Coins] = Decimal(was.Number(ServerOwnedKeys.Coins) - bet + prize),
                [ServerOwnedKeys.BlueCoins] = Decimal(was.Number(ServerOwnedKeys.BlueCoins) + blue),
                [ServerOwnedKeys.XP] = Decimal(progress.XP),
                [ServerOwnedKeys.NextRankXP] = Decimal(progress.NextRankXP),
                [ServerOwnedKeys.Rank] = Decimal(progress.Rank),
                [ServerOwnedKeys.GamesPlayed] = Decimal(was.Number(ServerOwnedKeys.GamesPlayed) + 1),
                [ServerOwnedKeys.TotalEarnings] = Decimal(was.Number(ServerOwnedKeys.TotalEarnings) + prize),
            };
            if (wins is not null)
            {
                expected[wins] = Decimal(was.Number(wins) + 1);
            }
            Assert.Equal(expected, now);

            List<(string, string, long)> moves = [("coins", "stake", -bet)];
            if (prize > 0) moves.Add(("coins", "prize", prize));
            if (blue > 0) moves.Add(("blue", "prize", blue));
            Assert.Equal(moves.Order(), rows.Select(r => (r.Currency, r.Reason, r.Delta)).Order());

            if (person.Gone)
            {
                // A seat that left during the match has no place, so nothing won; its stake stays in the pot.
                Assert.Equal(-1, place);
            }
            var settlement = result.Settlements.SingleOrDefault(s => s.Seat == person.Seat);
            Assert.NotNull(settlement);
            Assert.Equal(
                (bet, prize, now.Number(ServerOwnedKeys.Coins), now.Number(ServerOwnedKeys.BlueCoins), progress.XP, progress.NextRankXP, progress.Rank),
                (settlement.Stake, settlement.Prize, settlement.Coins, settlement.BlueCoins, settlement.XP, settlement.NextRankXP, settlement.Rank));
            // The rank board shows the rank the settlement left, with no report from the client.
            var games = fixture.Server.Services.GetRequiredService<GamesStore>();
            Assert.Equal(progress.Rank, (await games.StandingAsync("leaderboard_high_score", person.Client.AccountId, ServerFixture.Cancel))?.Score);
        }
        Assert.InRange(paidOut, 0, inPot * bet);
        await Ledger.AssertBalancedAsync(fixture);
    }

    /// <summary>The match ended with nobody's money moved; the seats still there hear their balances as they were.</summary>
    public static async Task AssertNothingMovedAsync(
        ServerFixture fixture, RefereedTable table, MatchResultMessage result, Dictionary<string, Dictionary<string, string>> before)
    {
        Assert.True(result.Abandoned);
        Assert.Empty(result.Places);
        Assert.Equal(table.Present.Select(p => p.Seat).Order(), result.Settlements.Select(s => s.Seat).Order());
        foreach (var person in table.People)
        {
            var now = Owned(await Records.ReadAsync(person.Client.Player));
            Assert.Equal(before[person.Client.AccountId], now);
            Assert.DoesNotContain(await Ledger.RowsAsync(fixture, person.Client.AccountId), r => r.Reference == result.MatchId);
            if (result.Settlements.SingleOrDefault(s => s.Seat == person.Seat) is { } settlement)
            {
                Assert.Equal((0L, 0L, now.Number(ServerOwnedKeys.Coins), now.Number(ServerOwnedKeys.BlueCoins), now.Number(ServerOwnedKeys.Rank)),
                    (settlement.Stake, settlement.Prize, settlement.Coins, settlement.BlueCoins, settlement.Rank));
            }
        }
        await Ledger.AssertBalancedAsync(fixture);
    }

    private static Dictionary<string, string> Owned(Dictionary<string, string> record) =>
        record.Where(e => ServerOwnedKeys.All.Contains(e.Key)).ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal);

    private static string Decimal(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
