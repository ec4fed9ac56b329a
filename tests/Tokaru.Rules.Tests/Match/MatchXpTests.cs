using static Tokaru.Rules.MyGameMode;

namespace Tokaru.Rules.Tests.Match;

public class MatchXpTests
{
    public static readonly TheoryData<MyGameMode, string, string, string, int[]> Cases = new()
    {
        { Classic, "pp", "0.0@30 1.0@r33", "0 throw 3; 0 move 0 3", [2, 0] },
        // Each pawn captured counts: a joint taken whole is two.
        { Master, "pp", "0.0+0.1@30 1.0+1.1@r32", "0 throw 4; 0 move 0 4", [4, 0] },
        { Classic, "pp", "0.0@53", "0 throw 3; 0 move 0 3", [4, 0] },
        { Master, "pp", "0:open 0.0+0.1@54", "0 throw 4; 0 move 0 4", [8, 0] },
        { Quick, "ppp", "0:open 0.0@53", "0 throw 3; 0 move 0 3", [14, 0, 0] },
        { Quick, "ppp", "0:open 0.0@53 1:open 1.0@53", "0 throw 3; 0 move 0 3; 0 pass; 1 throw 3; 1 move 0 3", [14, 9, 0] },
        // The last seat of a two-seat match is second.
        { Quick, "pp", "0:open 0.0@53", "0 throw 3; 0 move 0 3", [14, 5] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Captures_pawns_home_and_the_first_two_places_earn_XP(MyGameMode mode, string seats, string position, string steps, int[] xp)
    {
        var match = MatchFixture.Started(mode, seats, position);

        MatchSteps.Play(match, steps);

        Assert.Equal(xp, Enumerable.Range(0, match.SeatCount).Select(match.XpOf));
    }
}
