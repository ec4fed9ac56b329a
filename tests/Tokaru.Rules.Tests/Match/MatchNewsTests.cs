/*
 * Checks the news a match tells about a step: turns given, seats left or placed, and the match
 * being over. Told turns the list into one text, so kind, seat and order are compared together.
 * Each step played by a person replaces the news of the one before, whereas PlayBots adds to it.
 */
using static Tokaru.Rules.MyGameMode;

namespace Tokaru.Rules.Tests.Match;

public class MatchNewsTests
{
    // News written "Kind seat", in the order the step told them.
    public static readonly TheoryData<MyGameMode, string, string, string, string, string> Cases = new()
    {
        { Classic, "pp", "", "", "0 throw 3", "" },
        { Classic, "pp", "", "0 throw 3", "0 pass", "TurnGiven 1" },
        { Classic, "ppp", "", "0 throw 3", "0 leave", "SeatLeft 0, TurnGiven 1" },
        { Classic, "ppp", "", "1 leave; 0 throw 3", "0 pass", "TurnGiven 1, SeatLeft 1, TurnGiven 2" },
        { Classic, "pppp", "", "1 leave; 2 leave; 0 throw 3", "0 pass", "TurnGiven 1, SeatLeft 1, TurnGiven 2, SeatLeft 2, TurnGiven 3" },
        { Quick, "ppp", "0:open 0.0@53", "0 throw 3", "0 move 0 3", "SeatPlaced 0" },
        { Quick, "pp", "0:open 0.0@53", "0 throw 3", "0 move 0 3", "SeatPlaced 0, SeatPlaced 1, MatchOver -1" },
        { Classic, "pp", "", "", "0 leave", "SeatLeft 0, SeatPlaced 1, MatchOver -1" },
        { Quick, "pp", "0:open 0.0@53", "1 leave; 0 throw 3", "0 move 0 3", "SeatPlaced 0, SeatLeft 1, MatchOver -1" },
    };

    /// <summary>
    /// A waiting leave is told after the turn has reached its seat, so with seats 1 and 2 waiting a
    /// single pass tells TurnGiven 1, SeatLeft 1, TurnGiven 2, SeatLeft 2, TurnGiven 3. MatchOver
    /// belongs to no seat and carries -1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_step_tells_what_it_did_besides_its_move_in_order(
        MyGameMode mode, string seats, string position, string before, string step, string news)
    {
        var match = MatchFixture.Started(mode, seats, position);
        MatchSteps.Play(match, before);

        MatchSteps.Play(match, step);

        Assert.Equal(news, Told(match));
    }

    [Fact]
    public void The_news_of_bot_turns_follow_the_news_of_the_step_that_handed_them_the_turn()
    {
        var match = MatchFixture.Started(Classic, "pbb", bots: MatchFixture.Script(_ => 1, _ => 1f));
        MatchSteps.Play(match, "0 throw 3; 0 pass");

        match.PlayBots();

        // The first entry comes from the person's pass, the other two from the bots, whose 1s move
        // nothing out of the yard.
        Assert.Equal("TurnGiven 1, TurnGiven 2, TurnGiven 0", Told(match));
    }

    private static string Told(LudoMatch match) => string.Join(", ", match.News().Select(n => $"{n.Kind} {n.Seat}"));
}
