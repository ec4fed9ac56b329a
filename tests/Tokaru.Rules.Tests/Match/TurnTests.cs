/*
 * Checks how a turn runs through throws, moves, re-throws, time-outs and hand-overs, using the
 * match alone with no referee. Each test sets a position with MatchFixture.Started, plays text
 * steps through MatchSteps, which fails on a refused step, and then compares the match's public
 * state. The dice values are written into the steps, so nothing here is random. Seat 0 holds the
 * first turn in each test, which is why the scripts begin with it.
 */
using static Tokaru.Rules.MyGameMode;

namespace Tokaru.Rules.Tests.Match;

public class TurnTests
{
    /// <summary>
    /// Columns are mode, seats, position, steps and the stage expected afterwards. A bonus comes
    /// from a six, from a capture (30 + 3 lands on the pawn at r33) or from reaching home (53 + 3 =
    /// 56); the plain 10 + 3 earns none and leaves the turn Done.
    /// </summary>
    public static readonly TheoryData<MyGameMode, string, string, string, TurnStage> BonusThrowCases = new()
    {
        { Classic, "pp", "0.0@10", "0 throw 6; 0 move 0 6", TurnStage.Throw },
        { Classic, "pp", "", "0 throw 6; 0 move 2 6", TurnStage.Throw },
        { Classic, "pp", "0.0@30 1.0@r33", "0 throw 3; 0 move 0 3", TurnStage.Throw },
        { Classic, "pp", "0.0@53", "0 throw 3; 0 move 0 3", TurnStage.Throw },
        { Classic, "pp", "0.0@10", "0 throw 3; 0 move 0 3", TurnStage.Done },
        // The move that finishes the seat earns nothing more, a six included.
        { Quick, "ppp", "0:open 0.0@53", "0 throw 3; 0 move 0 3", TurnStage.Done },
        { Quick, "ppp", "0:open 0.0@50", "0 throw 6; 0 move 0 6", TurnStage.Done },
        { Classic, "ppp", "0.0@53 0.1@home 0.2@home 0.3@home", "0 throw 3; 0 move 0 3", TurnStage.Done },
    };

    [Theory]
    [MemberData(nameof(BonusThrowCases))]
    public void A_six_a_capture_or_a_pawn_home_earns_another_throw_unless_the_seat_finished(
        MyGameMode mode, string seats, string position, string steps, TurnStage expected)
    {
        var match = MatchFixture.Started(mode, seats, position);

        MatchSteps.Play(match, steps);

        Assert.Equal((0, expected), (match.CurrentSeat, match.Stage));
        // The stage is also tested by acting on it: a further throw must be accepted exactly when
        // Throw is expected. This stays last because an accepted throw changes the match.
        Assert.Equal(expected == TurnStage.Throw ? MatchRefusal.None : MatchRefusal.NoThrowNow, MatchSteps.Apply(match, "0 throw 1"));
    }

    [Fact]
    public void The_third_six_in_a_row_moves_nothing_and_the_next_turn_counts_from_zero()
    {
        var match = MatchFixture.Started(Classic, "pp", "0.0@10");

        MatchSteps.Play(match, "0 throw 6; 0 move 0 6; 0 throw 6; 0 move 0 6; 0 throw 6");

        // The count stays at 3 until the hand-over, and no move is on offer although pawn 0 could
        // otherwise go on.
        Assert.Equal((TurnStage.Done, 3, false), (match.Stage, match.SixStepsCount, match.NextShotPossible));
        Assert.True(match.Evaluation is { Outcome: ThrowOutcome.TurnEnds, Candidates.IsEmpty: true });
        // Only the first two sixes moved the pawn: 10 + 6 + 6 = 22, not 28.
        Assert.Equal(22, match.Board.Seats[0].Pawns[0].currentPosition);

        MatchSteps.Play(match, "0 pass; 1 throw 6");

        // Seat 1's six counts as its first; a count carried over from seat 0 would read 4.
        Assert.Equal((1, 1), (match.CurrentSeat, match.SixStepsCount));
    }

    /// <summary>
    /// Columns are the steps before the re-throw, the re-thrown value, the resulting count of
    /// sixes, the stage and whether another throw follows. A third six taken back for a 2 drops the
    /// count to 0 and reopens the move, while a third six thrown again ends the turn once more.
    /// </summary>
    public static readonly TheoryData<string, int, int, TurnStage, bool> RethrowCases = new()
    {
        { "0 throw 3", 6, 1, TurnStage.Move, true },
        { "0 throw 6", 3, 0, TurnStage.Move, false },
        // The six that is taken back is not counted: this one is the second, not the third.
        { "0 throw 6; 0 move 0 6; 0 throw 6", 6, 2, TurnStage.Move, true },
        { "0 throw 6; 0 move 0 6; 0 throw 6; 0 move 0 6; 0 throw 6", 2, 0, TurnStage.Move, false },
        { "0 throw 6; 0 move 0 6; 0 throw 6; 0 move 0 6; 0 throw 6", 6, 3, TurnStage.Done, false },
    };

    [Theory]
    [MemberData(nameof(RethrowCases))]
    public void A_rethrow_replaces_the_throw_and_its_count_of_sixes(string steps, int rethrow, int sixes, TurnStage stage, bool again)
    {
        var match = MatchFixture.Started(Classic, "pp", "0.0@10");
        MatchSteps.Play(match, steps);
        var throws = match.ThrowsOf(0);

        MatchSteps.Play(match, $"0 rethrow {rethrow}");

        Assert.Equal((rethrow, sixes, stage, again), (match.LastThrow, match.SixStepsCount, match.Stage, match.NextShotPossible));
        // The re-throw replaces the value but still counts as a throw of its own, so the total
        // grows by one.
        Assert.Equal(throws + 1, match.ThrowsOf(0));
    }

    [Theory]
    [InlineData("")]
    [InlineData("0 throw 3")]
    [InlineData("0 throw 6; 0 move 0 6")]
    public void A_turn_whose_time_ran_out_is_handed_over_with_whatever_was_left(string steps)
    {
        var match = MatchFixture.Started(Classic, "pp", "0.0@10");
        MatchSteps.Play(match, steps);

        MatchSteps.Play(match, "0 timeout");

        Assert.Equal((1, TurnStage.Throw, 0, 0), (match.CurrentSeat, match.Stage, match.LastThrow, match.SixStepsCount));
    }

    // Every pawn parked just before its home stretch, where a seat that never captured cannot go on.
    public static readonly TheoryData<MyGameMode, string, bool> FrozenCases = new()
    {
        { Quick, "0.0@50 0.1@50 0.2@50 0.3@50 1.0@50 1.1@50 1.2@50 1.3@50", true },
        { Master, "0.0+0.1@49 0.2+0.3@50 1.0+1.1@49 1.2+1.3@50", true },
        { Quick, "0.0@50 0.1@50 0.2@50 0.3@50 1.0@50 1.1@50 1.2@50 1.3@49", false },
    };

    [Theory]
    [MemberData(nameof(FrozenCases))]
    public void A_hand_over_on_a_frozen_board_opens_every_home_lock(MyGameMode mode, string position, bool frozen)
    {
        var match = MatchFixture.Started(mode, "pp", position);
        MatchSteps.Play(match, "0 throw 1");
        // The lock must still be closed after the throw, so that its opening below can only come
        // from the hand-over.
        Assert.False(match.Board.Seats[0].canEnterHome);

        MatchSteps.Play(match, "0 pass");

        Assert.All(match.Board.Seats, s => Assert.Equal(frozen, s.canEnterHome));
        // The news about the locks belongs to no seat, hence -1, and must come before the news of
        // the next turn. In the unfrozen case seat 1 still has a pawn on 49 that can step to 50,
        // so only the turn is announced.
        MatchNews[] expected = frozen
            ? [new(MatchNewsKind.HomeLocksOpened, -1), new(MatchNewsKind.TurnGiven, 1)]
            : [new(MatchNewsKind.TurnGiven, 1)];
        Assert.Equal(expected, match.News());
    }
}
