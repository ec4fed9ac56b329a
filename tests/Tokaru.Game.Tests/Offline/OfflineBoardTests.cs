/*
 * Pins down the rules of the offline board without a scene or a clock. Board builds a position
 * from seat, pawn and progress, and pawns that are not named stay at 0, in the yard. Progress
 * counts from a seat's own start, so the same square has a different number for each seat, and 57
 * is home. The tests cover which pawns can move, what a press does, captures, the order of turns
 * and the final places.
 */
using Tokaru.Game.Offline;
using Xunit;

namespace Tokaru.Game.Tests.Offline;

public sealed class OfflineBoardTests
{
    private static OfflineBoard Board(int seats, params (int Seat, int Pawn, int Progress)[] pawns)
    {
        var board = new OfflineBoard(seats);
        foreach (var (seat, pawn, progress) in pawns) board.Set(seat, pawn, progress);
        return board;
    }

    /// <summary>
    /// The two checks differ only at exact home. 55 + 1 = 56 passes both, 55 + 2 = 57 passes only
    /// the second, and 55 + 4 = 59 passes neither. A pawn at 0 counts for neither, even on a 6.
    /// </summary>
    [Theory]
    [InlineData(55, 4, false, false)]
    [InlineData(55, 2, false, true)]
    [InlineData(55, 1, true, true)]
    [InlineData(53, 4, false, true)]
    [InlineData(0, 6, false, false)]
    public void Movability_looks_only_at_pawns_on_the_board(int progress, int d, bool belowHome, bool homeIncluded)
    {
        var board = Board(4, (1, 2, progress));
        Assert.Equal(belowHome, board.automatiquetour(1, d));
        Assert.Equal(homeIncluded, board.automatiquetour2(1, d));
    }

    /// <summary>
    /// Each row holds seat 1's pawns, the pawn pressed, the roll, the outcome and whether the seat
    /// rolls again. Unnamed pawns matter: with 52, 57 and 57 on the board, the fourth is still in
    /// the yard and can use the 6, so the press is ignored. In the last row the other pawn would go
    /// from 54 exactly to 57, and the press still gives the turn up.
    /// </summary>
    public static TheoryData<(int, int, int)[], int, int, PressKind, bool> Presses => new()
    {
        // From the yard: only a 6, which earns another roll.
        { [], 0, 6, PressKind.LeaveYard, true },
        { [], 0, 5, PressKind.GiveUpTurn, false },
        { [(1, 1, 10)], 0, 5, PressKind.Ignore, false },
        // A six on the board walks and rolls again; one that would pass home is ignored while
        // another pawn can use it, else gives the turn up.
        { [(1, 0, 20)], 0, 6, PressKind.Walk, true },
        { [(1, 0, 52), (1, 1, 10)], 0, 6, PressKind.Ignore, false },
        { [(1, 0, 52), (1, 1, 57), (1, 2, 57), (1, 3, 57)], 0, 6, PressKind.GiveUpTurn, false },
        { [(1, 0, 52), (1, 1, 57), (1, 2, 57)], 0, 6, PressKind.Ignore, false },
        // Another roll: exact home is allowed, past it only when nothing else can move.
        { [(1, 0, 52)], 0, 5, PressKind.Walk, false },
        { [(1, 0, 57), (1, 1, 10)], 0, 3, PressKind.Ignore, false },
        { [(1, 0, 55), (1, 1, 10)], 0, 3, PressKind.Ignore, false },
        { [(1, 0, 55), (1, 1, 54)], 0, 3, PressKind.GiveUpTurn, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Every_branch_of_a_pawn_press((int, int, int)[] pawns, int pressed, int d, PressKind expected, bool rollsAgain)
    {
        var outcome = Board(4, pawns).Press(1, pressed, d);
        Assert.Equal(expected, outcome.Kind);
        Assert.Equal(rollsAgain, outcome.RollsAgain);
    }

    [Theory]
    // Seat 2 starts 13 squares after seat 1: its progress p is seat 1's p + 13 on the ring.
    [InlineData(18, 5, true)]
    [InlineData(14, 1, false)]
    [InlineData(22, 9, false)]
    [InlineData(20, 7, true)]
    public void A_walk_captures_off_the_safe_values_only(int moverProgress, int victimProgress, bool captured)
    {
        // In every case both pawns share a square, for example 5 + 13 = 18. Squares 18 and 20
        // allow the capture, while 14 and 22 protect the victim.
        var board = Board(4, (1, 0, moverProgress), (2, 3, victimProgress));
        var result = board.Capture(1, 0);
        Assert.Equal(captured, result.Count == 1);
        Assert.Equal(captured ? 0 : victimProgress, board.Progress(2, 3));
    }

    [Fact]
    public void One_move_takes_at_most_one_pawn_per_index_and_several_indexes_together()
    {
        // Seats 2 and 3 both have pawn 0 there; seat 2 comes first. Seat 3's pawn 2 goes too.
        var board = Board(4, (1, 1, 30), (2, 0, 17), (3, 0, 4), (3, 2, 4));
        // Seat 3 starts 26 squares after seat 1, so 17 + 13 and 4 + 26 are both square 30. The
        // result gives each captured pawn with the progress it had before going back to the yard.
        var captured = board.Capture(1, 1);
        Assert.Equal([(2, 0, 17), (3, 2, 4)], captured);
        Assert.Equal(4, board.Progress(3, 0));
    }

    [Fact]
    public void Home_columns_are_never_shared()
    {
        // Equal numbers are not a shared square here: 53 lies in each seat's own home column.
        var board = Board(4, (1, 0, 53), (3, 0, 53));
        Assert.Empty(board.Capture(1, 0));
    }

    [Fact]
    public void Two_seats_alternate_between_1_and_3()
    {
        var board = Board(2);
        Assert.False(board.Plays(2));
        Assert.False(board.Plays(4));
        var seats = new List<int>();
        var num = 1;
        for (var i = 0; i < 4; i++) seats.Add(num = board.NextSeat(num)!.Value);
        Assert.Equal([3, 1, 3, 1], seats);
    }

    /// <summary>
    /// Each row holds the number of seats, those finished, the seat to go on from and the next
    /// seat, with null for a game that is over. In the last row the turn wraps from 4 to 1, which
    /// has finished, and so lands on 2.
    /// </summary>
    public static TheoryData<int, int[], int, int?> Ends => new()
    {
        { 2, [3], 1, null },
        { 3, [2], 1, 3 },
        { 3, [1, 3], 2, null },
        { 4, [4], 3, 1 },
        { 4, [2, 4], 1, 3 },
        { 4, [2, 3, 4], 1, null },
        { 4, [1], 4, 2 },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_game_ends_when_one_seat_is_left_playing_and_finished_seats_are_passed_over(int seats, int[] finished, int from, int? next)
    {
        var board = Board(seats);
        foreach (var seat in finished)
        {
            for (var pawn = 0; pawn < 4; pawn++) board.Set(seat, pawn, OfflineBoard.Home);
            Assert.True(board.CheckFinished(seat));
        }
        Assert.Equal(next, board.NextSeat(from));
    }

    [Fact]
    public void The_places_list_the_finished_in_order_and_the_last_seat_last()
    {
        var board = Board(3);
        foreach (var seat in new[] { 2, 3 })
        {
            for (var pawn = 0; pawn < 4; pawn++) board.Set(seat, pawn, OfflineBoard.Home);
            board.CheckFinished(seat);
        }
        // Seat 1 never finishes; as the only seat left, it is placed last.
        Assert.Equal([2, 3, 1], board.Places());
    }
}
