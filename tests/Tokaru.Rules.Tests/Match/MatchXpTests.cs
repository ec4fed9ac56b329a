using static Tokaru.Rules.MyGameMode;

namespace Tokaru.Rules.Tests.Match;

public class MatchXpTests
{
    // Seats, position once seat 0 holds its first turn, steps, each seat's awards in the order earned.
    public static readonly TheoryData<MyGameMode, string, string, string, int[][]> Cases = new()
    {
        { Classic, "pp", "0.0@30 1.0@r33", "0 throw 3; 0 move 0 3", [[2], []] },
        // Each pawn captured counts: a joint taken whole is two.
        { Master, "pp", "0.0+0.1@30 1.0+1.1@r32", "0 throw 4; 0 move 0 4", [[2, 2], []] },
        { Classic, "pp", "0.0@53", "0 throw 3; 0 move 0 3", [[4], []] },
        { Master, "pp", "0:open 0.0+0.1@54", "0 throw 4; 0 move 0 4", [[4, 4], []] },
        { Classic, "pp", "0.0@30 1.0@r33 0.1@53", "0 throw 3; 0 move 0 3; 0 throw 3; 0 move 1 3", [[2, 4], []] },
        // The capture opens the home lock, the pawn home finishes the seat, and the place comes last.
        { Quick, "ppp", "0.0@30 1.0@r33 0.1@53", "0 throw 3; 0 move 0 3; 0 throw 3; 0 move 1 3", [[2, 4, 10], [], []] },
        { Quick, "ppp", "0:open 0.0@53 1:open 1.0@53", "0 throw 3; 0 move 0 3; 0 pass; 1 throw 3; 1 move 0 3", [[4, 10], [4, 5], []] },
        // The last seat of a two-seat match is second.
        { Quick, "pp", "0:open 0.0@53", "0 throw 3; 0 move 0 3", [[4, 10], [5]] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Captures_pawns_home_and_the_first_two_places_earn_XP_award_by_award(
        MyGameMode mode, string seats, string position, string steps, int[][] awards)
    {
        var match = MatchFixture.Started(mode, seats, position);

        MatchSteps.Play(match, steps);

        Assert.Equal(awards, Enumerable.Range(0, match.SeatCount).Select(s => match.XpAwardsOf(s).ToArray()));
        Assert.Equal(awards.Select(a => a.Sum()), Enumerable.Range(0, match.SeatCount).Select(match.XpOf));
    }
}
