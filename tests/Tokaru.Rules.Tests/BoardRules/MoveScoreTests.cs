using static Tokaru.Rules.MyGameMode;

namespace Tokaru.Rules.Tests.BoardRules;

public class MoveScoreTests
{
    // Each case is built so that the rule it names applies and, where it matters, a later rule would
    // give a different score: the first rule that applies must win.
    public static readonly TheoryData<MyGameMode, string, int, int> Cases = new()
    {
        { Classic, "*0.0@y", 6, 300 },
        { Classic, "*0.0@y", 5, 0 },
        // Quick with an open home lock: every pawn on the board, whatever the move.
        { Quick, "0:open *0.0@34", 1, 500 },
        { Quick, "0:open *0.0@53", 3, 500 },
        { Quick, "*0.0@34", 1, -100 },
        { Classic, "0:open *0.0@34", 1, -100 },
        { Classic, "*0.0@53", 3, 1000 },
        { Classic, "*0.0@30", 4, 400 },
        { Classic, "*0.0@30 0.1@34", 4, 400 },
        { Classic, "*0.0@30 0.1@33", 3, 700 },
        { Classic, "*0.0@30 0.1@33 1.0@r33", 3, 700 },
        { Classic, "*0.0@30 1.0@r33", 3, 500 },
        { Classic, "*0.0@34 1.0@r36", 2, 500 },
        { Classic, "*0.0@34", 1, -100 },
        { Classic, "*0.0@30", 1, 0 },
        // Leaving one protected square for another is no gain.
        { Classic, "*0.0@8", 5, -100 },
        // A joint walks half the throw: with 4 it reaches the protected square two steps on, not four.
        { Master, "*0.0+0.1@32", 4, 400 },
        { Master, "0:open *0.0+0.1@54", 4, 1000 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void First_rule_that_applies_gives_the_score(MyGameMode mode, string board, int steps, int expected)
    {
        Assert.Equal(expected, BoardFixture.Mover(mode, board).GetMoveScore(steps));
    }
}
