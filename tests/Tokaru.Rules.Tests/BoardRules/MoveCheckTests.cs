using static Tokaru.Rules.MyGameMode;

namespace Tokaru.Rules.Tests.BoardRules;

// Ring squares 0, 8, 13, 21, 26, 34, 39 and 47 are protected; the cases keep joints off them.
public class MoveCheckTests
{
    public static readonly TheoryData<MyGameMode, string, int, bool> YardCases = new()
    {
        { Classic, "*0.0@y", 5, false },
        { Classic, "*0.0@y", 6, true },
        // The start square is protected, so an opponent standing there does not keep a pawn in.
        { Master, "*0.0@y 1.0@r0", 6, true },
    };

    public static readonly TheoryData<MyGameMode, string, int, bool> JointCases = new()
    {
        { Master, "*0.0+0.1@30", 3, false },
        { Master, "*0.0+0.1@30", 4, true },
        { Master, "*0.0@30 1.0+1.1@r32", 1, true },
        { Master, "*0.0@30 1.0+1.1@r32", 2, false },
        { Master, "*0.0@30 1.0+1.1@r32", 3, false },
        { Master, "*0.0@30 0.1+0.2@32", 2, false },
        { Master, "*0.0@30 0.1+0.2@32", 3, false },
        { Master, "*0.0+0.1@30 1.0+1.1@r32", 4, true },
        { Master, "*0.0+0.1@30 0.2+0.3@32", 4, false },
        { Master, "*0.0+0.1@30 1.0+1.1@r31", 6, false },
        // Taking a joint does not let a joint jump over another one on the way.
        { Master, "seats=4 *0.0+0.1@30 1.0+1.1@r31 2.0+2.1@r32", 4, false },
        { Master, "seats=4 *0.0+0.1@30 1.0+1.1@r32 2.0@r31", 4, true },
        // A joint blocks even where a single pawn of its seat stood first.
        { Master, "*0.0@30 1.2@r32 1.0+1.1@r32", 2, false },
        { Master, "*0.0@30 1.2@r32 1.0+1.1@r32", 3, false },
        { Master, "*0.0+0.1@30 1.2@r32 1.0+1.1@r32", 4, true },
        // Without joints, stacked pawns block nothing.
        { Classic, "*0.0@30 1.0@r32 1.1@r32", 3, true },
        { Quick, "*0.0@30 1.0@r32 1.1@r32", 2, true },
    };

    public static readonly TheoryData<MyGameMode, string, int, bool> HomeCases = new()
    {
        { Classic, "*0.0@home", 1, false },
        { Classic, "*0.0@home", 6, false },
        { Classic, "*0.0@53", 4, false },
        { Classic, "*0.0@53", 3, true },
        { Master, "0:open *0.0+0.1@54", 4, true },
        { Master, "0:open *0.0+0.1@54", 6, false },
        { Classic, "*0.0@48", 3, true },
        { Master, "*0.0@48", 2, true },
        { Master, "*0.0@48", 3, false },
        { Quick, "*0.0@48", 3, false },
        { Quick, "*0.0@50", 6, false },
        { Quick, "0:open *0.0@48", 3, true },
        { Quick, "0:open *0.0@50", 6, true },
        // The lock belongs to the seat: another seat's capture does not open it.
        { Quick, "1:open *0.0@48", 3, false },
    };

    [Theory]
    [MemberData(nameof(YardCases))]
    [MemberData(nameof(JointCases))]
    [MemberData(nameof(HomeCases))]
    public void Move_test_decides_by_the_position(MyGameMode mode, string board, int steps, bool expected)
    {
        Assert.Equal(expected, BoardFixture.Mover(mode, board).CheckIfCanMove(steps));
    }

    [Fact]
    public void Both_halves_of_a_joint_get_the_same_answer()
    {
        var board = BoardFixture.Board(Master, "0.0+0.1@30 1.0+1.1@r33");
        for (var steps = 1; steps <= 6; steps++)
            Assert.Equal(board.Pawn(0, 0).CheckIfCanMove(steps), board.Pawn(0, 1).CheckIfCanMove(steps));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void A_value_no_dice_shows_is_refused(int steps)
    {
        var pawn = BoardFixture.Mover(Classic, "*0.0@30");
        Assert.Throws<ArgumentOutOfRangeException>(() => pawn.CheckIfCanMove(steps));
    }
}
