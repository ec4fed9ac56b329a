using static Tokaru.Rules.MyGameMode;

namespace Tokaru.Rules.Tests.BoardRules;

public class PawnMoverTests
{
    // Pawns named as "seat.pawn"; the captured ones must be back in their yards, the others untouched.
    public static readonly TheoryData<MyGameMode, string, int, string> CaptureCases = new()
    {
        { Classic, "*0.0@30 1.0@r33", 3, "1.0" },
        { Quick, "*0.0@30 1.0@r33", 3, "1.0" },
        { Master, "*0.0@30 1.0@r33", 3, "1.0" },
        // Two pawns of one seat are safe where joints are not played...
        { Classic, "*0.0@30 1.0@r33 1.1@r33", 3, "" },
        { Quick, "*0.0@30 1.0@r33 1.1@r33", 3, "" },
        // ...while a joint taken by a joint goes home whole, and so does a single pawn beside it.
        { Master, "*0.0+0.1@30 1.0+1.1@r32", 4, "1.0 1.1" },
        { Master, "*0.0+0.1@30 1.2@r32 1.0+1.1@r32", 4, "1.0 1.1 1.2" },
        // Each seat is counted on its own: the lone pawn goes, the pair stays.
        { Classic, "seats=4 *0.0@30 1.0@r33 2.0@r33 2.1@r33", 3, "1.0" },
        // Protected squares: a star square, and the start square a pawn comes out on.
        { Classic, "*0.0@30 1.0@r34", 4, "" },
        { Master, "*0.0@y 1.0@r0", 6, "" },
        { Classic, "*0.0@30 0.1@33", 3, "" },
    };

    /// <summary>
    /// A joint case shows the arithmetic: 0.0+0.1 on 30 with a 4 walks two squares to 32, where the
    /// joint of seat 1 stands, and both its pawns are captured.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaptureCases))]
    public void Arrival_captures_by_the_rules_of_the_mode(MyGameMode mode, string text, int steps, string expected)
    {
        var (board, mover) = BoardFixture.WithMover(mode, text);
        // Positions are copied now because the move overwrites them; the loop below needs them for
        // the pawns that must stay put.
        var before = board.Pawns.ToDictionary(p => p, p => p.currentPosition);

        var result = mover.Move(steps);

        var expectedCaptured = board.Pawns(expected).ToHashSet();
        Assert.Equal(expectedCaptured, result.Captured.ToArray().Select(c => c.Pawn).ToHashSet());
        // No case here reaches home, which also earns a throw, so the bonus depends on the capture
        // alone.
        Assert.Equal(expectedCaptured.Count > 0, result.BonusThrow);
        // The flag is set by a capture in Classic too, although pawns there enter the home stretch
        // without it.
        Assert.Equal(expectedCaptured.Count > 0, mover.Seat.canEnterHome);
        foreach (var pawn in board.Pawns)
        {
            if (expectedCaptured.Contains(pawn))
                Assert.True(pawn is { isOnBoard: false, pawnInJoint: null, mainInJoint: false }, $"{pawn} should be home in its yard");
            else if (!result.Moved.ToArray().Any(m => m.Pawn == pawn))
                Assert.Equal(before[pawn], pawn.currentPosition);
        }
        // The square's own list must agree with what the pawns say, so a captured pawn left behind
        // in the list would fail here.
        Assert.Equal(board.Pawns.Count(p => p.CurrentSquare == result.Arrival), result.Arrival.pawns.Count);
    }

    /// <summary>
    /// Pawn 0.1 needs a 3 to step from 48 to 51, the first home stretch square, and is refused
    /// while the lock is closed. Pawn 0.0 then captures on 33, which opens the lock for its whole
    /// seat, not just for the pawn that captured.
    /// </summary>
    [Fact]
    public void A_capture_opens_the_home_lock_for_the_rest_of_the_match()
    {
        var board = BoardFixture.Board(Quick, "0.0@30 0.1@48 1.0@r33");
        var entering = board.Pawn(0, 1);
        Assert.False(entering.CheckIfCanMove(3));

        board.Pawn(0, 0).Move(3);

        Assert.True(entering.CheckIfCanMove(3));
    }

    /// <summary>
    /// The throw is the distance from 30, so 33 is reached with a 3 and 34 with a 4. Square 34 is
    /// protected, which is why the same two Master pawns stay single there.
    /// </summary>
    [Theory]
    [InlineData(Master, 33, true)]
    [InlineData(Master, 34, false)]
    [InlineData(Classic, 33, false)]
    [InlineData(Quick, 33, false)]
    public void Own_pawns_join_only_in_Master_and_off_protected_squares(MyGameMode mode, int square, bool joins)
    {
        var board = BoardFixture.Board(mode, $"0.0@30 0.1@{square}");
        var arriving = board.Pawn(0, 0);
        var waiting = board.Pawn(0, 1);

        var result = arriving.Move(square - 30);

        (Pawn, Pawn)? expectedJoint = joins ? (arriving, waiting) : null;
        // The pair names the leader first, and the arriving pawn leads.
        Assert.Equal(expectedJoint, result.JointFormed);
        Assert.Equal(joins ? waiting : null, arriving.pawnInJoint);
        Assert.Equal(joins ? arriving : null, waiting.pawnInJoint);
        Assert.Equal(joins, arriving.mainInJoint);
        Assert.False(waiting.mainInJoint);
        Assert.False(result.BonusThrow);
    }

    /// <summary>
    /// The joint walks two squares to 32 and shares it with 0.2. Three pawns then stand together,
    /// but a joint has just two halves, so the single pawn stays unlinked and no new joint is
    /// reported.
    /// </summary>
    [Fact]
    public void A_joint_arriving_on_an_own_single_pawn_stays_the_same_joint()
    {
        var board = BoardFixture.Board(Master, "0.0+0.1@30 0.2@32");

        var result = board.Pawn(0, 0).Move(4);

        Assert.Null(result.JointFormed);
        Assert.Same(board.Pawn(0, 1), board.Pawn(0, 0).pawnInJoint);
        Assert.Null(board.Pawn(0, 2).pawnInJoint);
        Assert.Equal(3, board.Pawn(0, 2).CurrentSquare!.pawns.Count);
    }

    /// <summary>
    /// Either half may be picked and the outcome is the same, with the leader reported first.
    /// BoardFixture makes the second named pawn the leader, hence 0.1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_joint_walks_half_the_throw_and_comes_apart_on_a_protected_square(int picked)
    {
        var board = BoardFixture.Board(Master, "0.0+0.1@32 1.0@r34");
        var (second, leader) = (board.Pawn(0, 0), board.Pawn(0, 1));

        var result = board.Pawn(0, picked).Move(4);

        Assert.Equal([leader, second], result.Moved.ToArray().Select(m => m.Pawn));
        Assert.All(result.Moved.ToArray(), m => Assert.Equal(2, m.Steps));
        Assert.Equal((leader, second), result.JointBroken);
        Assert.All(new[] { leader, second }, p => Assert.True(p is { pawnInJoint: null, mainInJoint: false, currentPosition: 34 }));
        Assert.True(result.Captured.IsEmpty);
        Assert.False(result.BonusThrow);
        // The list keeps the order of arrival: the opponent was there first and stays, because 34
        // is protected.
        Assert.Equal([board.Pawn(1, 0), leader, second], result.Arrival.pawns);
    }

    /// <summary>
    /// Half of 4 takes both pawns from 54 to 56, the home square, where the joint comes apart. With
    /// 0.2 already there three pawns are finished; the fourth is still in the yard, so the seat
    /// earns a throw and plays on.
    /// </summary>
    [Fact]
    public void A_joint_reaching_home_brings_both_pawns_home()
    {
        var board = BoardFixture.Board(Master, "0:open 0.0+0.1@54 0.2@home");

        var result = board.Pawn(0, 0).Move(4);

        Assert.Equal(2, result.ReachedHome.Length);
        Assert.Equal(3, board.Seats[0].finishedPawns);
        Assert.Equal((board.Pawn(0, 1), board.Pawn(0, 0)), result.JointBroken);
        Assert.True(result.BonusThrow);
        Assert.False(result.SeatFinished);
    }

    /// <summary>
    /// A 3 takes the pawn from 53 to home at 56. Classic needs all four pawns there, while in Quick
    /// the first one finishes the seat, and a finished seat gets no bonus throw.
    /// </summary>
    [Theory]
    [InlineData(Classic, "0.0@53 0.1@home 0.2@home", false)]
    [InlineData(Classic, "0.0@53 0.1@home 0.2@home 0.3@home", true)]
    [InlineData(Quick, "0:open 0.0@53", true)]
    public void Reaching_home_earns_a_throw_unless_it_finishes_the_seat(MyGameMode mode, string text, bool finishes)
    {
        var board = BoardFixture.Board(mode, text);

        var result = board.Pawn(0, 0).Move(3);

        Assert.Equal([board.Pawn(0, 0)], result.ReachedHome.ToArray());
        Assert.Equal(finishes, result.SeatFinished);
        Assert.Equal(finishes, board.Seats[0].HasFinished);
        Assert.Equal(!finishes, result.BonusThrow);
    }

    /// <summary>
    /// Master joins own pawns that meet on an open square; home is protected, so the two stay
    /// single there.
    /// </summary>
    [Fact]
    public void Pawns_at_home_never_form_a_joint()
    {
        var board = BoardFixture.Board(Master, "0:open 0.0@53 0.1@home");

        var result = board.Pawn(0, 0).Move(3);

        Assert.Null(result.JointFormed);
        Assert.Null(board.Pawn(0, 1).pawnInJoint);
    }

    /// <summary>
    /// A single pawn may not land on a joint, so the 2 from 30 to 32 is refused. The position and
    /// the square's list are both checked, since a move that failed halfway could leave them
    /// disagreeing.
    /// </summary>
    [Fact]
    public void A_refused_move_throws_and_changes_nothing()
    {
        var board = BoardFixture.Board(Master, "0.0@30 1.0+1.1@r32");
        var pawn = board.Pawn(0, 0);

        Assert.Throws<InvalidOperationException>(() => pawn.Move(2));

        Assert.Equal(30, pawn.currentPosition);
        Assert.Equal([pawn], pawn.CurrentSquare!.pawns);
    }
}
