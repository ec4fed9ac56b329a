/*
 * Checks what a leave does depending on when it comes. A seat holding the turn goes at once, one
 * out of turn goes when the turn reaches it, and a placed seat keeps what it has. MatchSteps plays
 * the steps from short texts such as "0 throw 3; 0 leave". The later theories follow leaves to the
 * end of the match, and use MatchSnapshot to show that some change nothing.
 */
using static Tokaru.Rules.MyGameMode;

namespace Tokaru.Rules.Tests.Match;

public class LeaverTests
{
    [Fact]
    public void A_seat_that_leaves_holding_the_turn_takes_its_pawns_off_at_once_and_the_turn_passes_on()
    {
        // Pawn 1.0 stands on ring square 10 and must be all that is left there afterwards; 0.1
        // starts at home to show that finished pawns come off too.
        var match = MatchFixture.Started(Classic, "ppp", "0.0@10 0.1@home 1.0@r10");
        var square = match.Board.Ring[10];

        MatchSteps.Play(match, "0 throw 3; 0 leave");

        Assert.Equal(SeatState.Left, match.StateOf(0));
        Assert.All(match.Board.Seats[0].Pawns, p => Assert.False(p.isOnBoard));
        Assert.Equal(0, match.Board.Seats[0].finishedPawns);
        Assert.Equal([match.Board.Seats[1].Pawns[0]], square.pawns);
        Assert.Equal((1, TurnStage.Throw), (match.CurrentSeat, match.Stage));

        // Plays a full round, so that the turn coming after seat 2 has to pass over seat 0.
        MatchSteps.Play(match, "1 throw 3; 1 move 0 3; 1 pass; 2 throw 3; 2 pass");

        Assert.Equal(1, match.CurrentSeat);
    }

    [Fact]
    public void A_seat_that_leaves_out_of_turn_keeps_its_pawns_until_the_turn_reaches_it()
    {
        var match = MatchFixture.Started(Classic, "ppp", "1.0@10");

        MatchSteps.Play(match, "1 leave");

        // Until its turn comes the seat still counts as Playing, and its pawns can still be met on
        // the board.
        Assert.Equal(SeatState.Playing, match.StateOf(1));
        Assert.Equal(10, match.Board.Seats[1].Pawns[0].currentPosition);

        MatchSteps.Play(match, "0 throw 3; 0 pass");

        // Seat 0's pass gives seat 1 the turn, which carries out the waiting leave and moves the
        // turn on to seat 2 in the same step.
        Assert.Equal(SeatState.Left, match.StateOf(1));
        Assert.False(match.Board.Seats[1].Pawns[0].isOnBoard);
        Assert.Equal(2, match.CurrentSeat);
    }

    /// <summary>
    /// In the first row the turn has already been passed on; in the second the seat still holds it,
    /// so the leave itself must hand it over.
    /// </summary>
    [Theory]
    [InlineData("0 throw 3; 0 move 0 3; 0 pass; 0 leave")]
    [InlineData("0 throw 3; 0 move 0 3; 0 leave")]
    public void A_placed_seat_that_leaves_keeps_its_place_and_its_pawns(string steps)
    {
        var match = MatchFixture.Started(Quick, "ppp", "0:open 0.0@53");

        MatchSteps.Play(match, steps);

        Assert.Equal(SeatState.Placed, match.StateOf(0));
        Assert.Equal([0], match.Places);
        Assert.True(match.Board.Seats[0].Pawns[0].IsHome);
        Assert.Equal((MatchPhase.Playing, 1), (match.Phase, match.CurrentSeat));
    }

    /// <summary>
    /// The last column lists the places from first to last. In the first three-seat Quick row seat
    /// 0 gets home, then seat 1 leaves on its own turn, so seat 2 is the last one standing and the
    /// places are 0, 2.
    /// </summary>
    public static readonly TheoryData<MyGameMode, string, string, string, int[]> LastSeatCases = new()
    {
        { Classic, "pp", "", "0 leave", [1] },
        { Classic, "pp", "", "1 leave; 0 throw 3; 0 pass", [0] },
        { Classic, "ppp", "", "1 leave; 2 leave; 0 throw 3; 0 pass", [0] },
        { Quick, "ppp", "0:open 0.0@53", "0 throw 3; 0 move 0 3; 0 pass; 1 leave", [0, 2] },
        // A leave still waiting for the turn when the others are done is no place.
        { Quick, "pp", "0:open 0.0@53", "1 leave; 0 throw 3; 0 move 0 3", [0] },
        { Quick, "ppp", "0:open 0.0@53 1:open 1.0@53", "2 leave; 0 throw 3; 0 move 0 3; 0 pass; 1 throw 3; 1 move 0 3", [0, 1] },
        // Nor is the one left when its own leave was waiting: nobody wins what everybody left.
        { Classic, "pp", "", "1 leave; 0 leave", [] },
    };

    [Theory]
    [MemberData(nameof(LastSeatCases))]
    public void The_last_seat_standing_is_placed_last_and_the_match_is_over(MyGameMode mode, string seats, string position, string steps, int[] places)
    {
        var match = MatchFixture.Started(mode, seats, position);

        MatchSteps.Play(match, steps);

        Assert.Equal((MatchPhase.Over, false), (match.Phase, match.Abandoned));
        Assert.Equal(places, match.Places);
        // Whoever has no place must have left, and a seat that left earns no xp.
        Assert.All(Enumerable.Range(0, match.SeatCount).Except(places), s => Assert.Equal(SeatState.Left, match.StateOf(s)));
        Assert.All(Enumerable.Range(0, match.SeatCount).Except(places), s => Assert.Equal(0, match.XpOf(s)));
    }

    /// <summary>
    /// The leaves come from a bot seat, from a seat that has already left, from a seat that does
    /// not exist, and from the winner of a match that the first leave has ended.
    /// </summary>
    [Theory]
    [InlineData("pb", "", "1 leave")]
    [InlineData("ppp", "0 leave", "0 leave")]
    [InlineData("ppp", "", "3 leave")]
    [InlineData("pp", "0 leave", "1 leave")]
    public void A_leave_that_cannot_change_the_match_is_ignored(string seats, string before, string leave)
    {
        var match = MatchFixture.Started(Classic, seats, "1.0@10");
        MatchSteps.Play(match, before);
        var snapshot = MatchSnapshot.Of(match);

        MatchSteps.Play(match, leave);

        Assert.Equal(snapshot, MatchSnapshot.Of(match));
    }
}
