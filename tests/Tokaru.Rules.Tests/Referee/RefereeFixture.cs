using Tokaru.Rules.Tests.BoardRules;
using Tokaru.Rules.Tests.Match;

namespace Tokaru.Rules.Tests.Referee;

internal static class RefereeFixture
{
    /// <summary>A referee whose match has begun: every person sent its ready signal, then the position was set down.</summary>
    public static MatchReferee Started(MyGameMode mode, string seats, string position, byte[] seed)
    {
        var referee = new MatchReferee(MatchFixture.Setup(mode, seats), seed);
        for (var s = 0; s < referee.Match.SeatCount; s++)
        {
            if (!referee.Match.IsBot(s))
                Assert.Null(referee.Check(s, MatchEventCodes.PlayerReady, 0, null, turnTimeUp: false));
        }
        BoardFixture.Set(referee.Match.Board, position);
        return referee;
    }

    /// <summary>A seed of its own for each number, the same in every run.</summary>
    public static byte[] Seed(int number) => RefereedPlay.Seed(new Random(number));

    /// <summary>The first of a seeded run of seeds whose first throw for <paramref name="seat"/> fits.</summary>
    public static byte[] SeedWhereFirstThrow(int seat, Predicate<int> fits)
    {
        var random = new Random(seat);
        while (true)
        {
            var seed = RefereedPlay.Seed(random);
            if (fits(DiceFunction.Throw(seed, seat, 0)))
                return seed;
        }
    }

    /// <summary>What the referee holds besides its match: the steps it kept and the throws it drew.</summary>
    public static string Snapshot(MatchReferee referee) =>
        MatchSnapshot.Of(referee.Match) + $"\nsteps={referee.Steps.Count} throws=[{string.Join(',', referee.ThrowsBySeat.Select(t => t.Count))}]";
}
