using static Tokaru.Rules.MyGameMode;

namespace Tokaru.Rules.Tests.BoardRules;

public class FrozenBoardTests
{
    // Every pawn parked just before its home stretch, where a seat that never captured cannot go on.
    private const string QuickParked = "0.0@50 0.1@50 0.2@50 0.3@50 1.0@50 1.1@50 1.2@50 1.3@50";
    private const string MasterParked = "0.0+0.1@49 0.2+0.3@50 1.0+1.1@49 1.2+1.3@50";

    public static readonly TheoryData<MyGameMode, string, bool> Cases = new()
    {
        { Quick, QuickParked, true },
        { Master, MasterParked, true },
        // One pawn that can still move is enough to keep the locks.
        { Quick, "0.0@50 0.1@50 0.2@50 0.3@50 1.0@50 1.1@50 1.2@50 1.3@49", false },
        { Quick, "0.0@50 0.1@50 0.2@50 0.3@50 1.0@50 1.1@50 1.2@50", false },
        { Master, "0.0+0.1@49 0.2+0.3@50 1.0+1.1@48 1.2+1.3@50", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_board_no_throw_can_change_opens_every_home_lock(MyGameMode mode, string text, bool frozen)
    {
        var board = BoardFixture.Board(mode, text);

        var opened = board.OpenHomeLocksIfFrozen(_ => true);

        Assert.Equal(frozen, opened);
        Assert.All(board.Seats, s => Assert.Equal(frozen, s.canEnterHome));
        Assert.Contains(board.Pawns, p => Enumerable.Range(1, 6).Any(p.CheckIfCanMove));
    }

    [Fact]
    public void Seats_no_longer_playing_do_not_keep_the_board_going()
    {
        // Seat 2 has left or finished; its yard pawns could come out with a six, but it throws no more.
        var board = BoardFixture.Board(Quick, $"seats=3 {QuickParked} 2.0@home");

        Assert.True(board.OpenHomeLocksIfFrozen(s => s.Index < 2));
        Assert.True(board.Seats[2].canEnterHome);
    }
}
