/*
 * Checks that a step which does not fit is answered with the right MatchRefusal and leaves the
 * match untouched. Each case starts a match, plays the allowed steps, takes a MatchSnapshot,
 * applies the refused step and compares the snapshots. For throws the match is first asked through
 * ThrowRefusal, which must give the same answer without playing anything. The last theory covers
 * steps that come before the first turn.
 */
using static Tokaru.Rules.MyGameMode;

namespace Tokaru.Rules.Tests.Match;

public class MatchRefusalTests
{
    // Seats, position once seat 0 holds its first turn, steps that are allowed, the step refused.
    public static readonly TheoryData<MyGameMode, string, string, string, string, MatchRefusal> Cases = new()
    {
        { Classic, "pp", "", "", "1 throw 3", MatchRefusal.NotTheSeatsTurn },
        { Classic, "pp", "", "0 throw 3", "1 pass", MatchRefusal.NotTheSeatsTurn },
        { Classic, "pp", "", "", "2 throw 3", MatchRefusal.UnknownSeat },
        { Classic, "pp", "", "", "-1 ready", MatchRefusal.UnknownSeat },
        { Classic, "pp", "", "", "0 throw 7", MatchRefusal.NotAThrow },
        { Classic, "pp", "", "", "0 throw 0", MatchRefusal.NotAThrow },
        { Classic, "pp", "0.0@10", "0 throw 3", "0 throw 3", MatchRefusal.NoThrowNow },
        { Classic, "pp", "", "0 throw 3", "0 throw 3", MatchRefusal.NoThrowNow },
        // A seat that has just taken its place still holds the turn, but throws no more.
        { Quick, "ppp", "0:open 0.0@53", "0 throw 3; 0 move 0 3", "0 throw 3", MatchRefusal.NoThrowNow },
        { Classic, "pp", "0.0@10", "", "0 rethrow 3", MatchRefusal.NoRethrowNow },
        { Classic, "pp", "0.0@10", "0 throw 3; 0 move 0 3", "0 rethrow 3", MatchRefusal.NoRethrowNow },
        { Classic, "pp", "0.0@10", "0 throw 6; 0 move 0 6", "0 rethrow 3", MatchRefusal.NoRethrowNow },
        { Classic, "pp", "0.0@10", "0 throw 3; 0 rethrow 4", "0 rethrow 5", MatchRefusal.NoRethrowNow },
        { Classic, "bp", "", "0 throw 3", "0 rethrow 4", MatchRefusal.BotSeat },
        { Classic, "pb", "", "", "1 ready", MatchRefusal.BotSeat },
        { Classic, "pb", "", "", "1 confirm", MatchRefusal.BotSeat },
        { Classic, "pp", "0.0@10", "", "0 move 0 3", MatchRefusal.NothingToMove },
        { Classic, "pp", "0.0@10", "0 throw 3; 0 move 0 3", "0 move 0 3", MatchRefusal.NothingToMove },
        { Classic, "pp", "0.0@10", "0 throw 3", "0 move 0 4", MatchRefusal.NotThatThrow },
        { Classic, "pp", "0.0@10", "0 throw 3", "0 move 1 3", MatchRefusal.PawnCannotMove },
        { Classic, "pp", "0.0@10", "0 throw 3", "0 move 4 3", MatchRefusal.PawnCannotMove },
        { Classic, "pp", "0.0@10", "0 throw 3", "0 move -1 3", MatchRefusal.PawnCannotMove },
        { Classic, "pp", "", "", "0 pass", MatchRefusal.TurnNotOver },
        { Classic, "pp", "0.0@10", "0 throw 3", "0 pass", MatchRefusal.TurnNotOver },
        { Classic, "pp", "", "", "0 confirm", MatchRefusal.NotPlaced },
        { Classic, "ppp", "", "0 leave", "0 confirm", MatchRefusal.NotPlaced },
        { Quick, "pp", "0:open 0.0@53", "0 throw 3; 0 move 0 3; 0 confirm", "0 confirm", MatchRefusal.AlreadyConfirmed },
        { Quick, "pp", "0:open 0.0@53", "0 throw 3; 0 move 0 3", "1 throw 3", MatchRefusal.NotPlaying },
    };

    /// <summary>
    /// A throw can be taken back once, and only before a move: after "0 throw 3; 0 rethrow 4" a
    /// second rethrow is refused, and so is one after "0 throw 6; 0 move 0 6", although the six has
    /// earned another throw. A bot seat's throw cannot be taken back at all. When seat 0 gets home
    /// in a match of two the match is over, so seat 1 gets NotPlaying rather than an answer about
    /// turns.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_step_that_does_not_fit_is_refused_and_changes_nothing(
        MyGameMode mode, string seats, string position, string allowed, string refused, MatchRefusal expected)
    {
        var match = MatchFixture.Started(mode, seats, position);
        MatchSteps.Play(match, allowed);
        // Taken after the allowed steps, so only the refused one can make a difference.
        var before = MatchSnapshot.Of(match);
        // Splits into seat, word and numbers: "0 rethrow 3" asks ThrowRefusal about seat 0 with
        // rethrow true.
        var words = refused.Split(' ');
        // The referee asks before it charges for a re-throw; a face that is no throw is the throw's own fault.
        if (words[1] is "throw" or "rethrow" && expected != MatchRefusal.NotAThrow)
            Assert.Equal(expected, match.ThrowRefusal(int.Parse(words[0]), words[1] == "rethrow"));

        Assert.Equal(expected, MatchSteps.Apply(match, refused));

        Assert.Equal(before, MatchSnapshot.Of(match));
        // The snapshot holds no news, so it is checked apart. A refused step also clears what the
        // last allowed step told, such as the SeatPlaced of a pawn that got home.
        Assert.Empty(match.News());
    }

    [Theory]
    [InlineData("0 throw 6")]
    [InlineData("0 move 0 6")]
    [InlineData("0 pass")]
    [InlineData("0 timeout")]
    public void Nothing_is_played_before_the_first_turn(string step)
    {
        var match = MatchFixture.Create(Classic, "pp");
        // Seat 1 is not ready yet, so the match is still Starting, and even the seat that will go
        // first is refused.
        MatchSteps.Play(match, "0 ready");

        Assert.Equal(MatchRefusal.NotPlaying, MatchSteps.Apply(match, step));
        Assert.Equal(MatchPhase.Starting, match.Phase);
    }
}
