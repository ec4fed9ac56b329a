/*
 * Checks the geometry that the move rules stand on: which corner each seat gets, which squares its
 * path crosses and which of them are protected. The corner tests work on SeatCorners alone, while
 * the path tests build a real Board and read its seats and ring. One test ties the two together by
 * comparing the turned view of every device.
 */
namespace Tokaru.Rules.Tests.BoardRules;

public class BoardTests
{
    // A device turns the board for its own player; the rule board is the one of the match's first seat.
    public static readonly TheoryData<int, int, int[]> CornerCases = new()
    {
        { 2, 0, [0, 2] },
        { 2, 1, [2, 0] },
        { 3, 0, [0, 1, 2] },
        { 3, 1, [3, 0, 1] },
        { 3, 2, [2, 3, 0] },
        { 4, 0, [0, 1, 2, 3] },
        { 4, 1, [3, 0, 1, 2] },
        { 4, 3, [1, 2, 3, 0] },
    };

    /// <summary>
    /// The array index is the seat and the value its corner. With three seats and local seat 2,
    /// seats 0, 1 and 2 sit in corners 2, 3 and 0; two seats sit opposite each other.
    /// </summary>
    [Theory]
    [MemberData(nameof(CornerCases))]
    public void Seats_sit_in_corners_turned_so_the_local_seat_is_in_corner_0(int seats, int me, int[] corners)
    {
        Assert.Equal(corners, Enumerable.Range(0, seats).Select(s => SeatCorners.CornerOf(s, me, seats)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_board_sits_its_seats_as_the_first_seat_sees_them(int seats)
    {
        var board = new Board(MyGameMode.Classic, seats);

        Assert.Equal(Enumerable.Range(0, seats).Select(s => SeatCorners.CornerOf(s, 0, seats)), board.Seats.Select(s => s.Corner));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_path_runs_51_ring_squares_from_its_corners_start_then_its_own_home_stretch(int seats)
    {
        var board = new Board(MyGameMode.Classic, seats);

        foreach (var seat in board.Seats)
        {
            Assert.Equal(57, seat.path.Count);
            // Neighbouring corners start 13 squares apart, so corner 3 starts on ring square 39.
            Assert.Equal(13 * seat.Corner, seat.path[0].RingIndex);
            // The modulo carries a path over the end of the ring: from corner 3, index 12 is
            // square 51 and index 13 is square 0.
            for (var i = 1; i < 51; i++)
                Assert.Equal((seat.path[i - 1].RingIndex + 1) % 52, seat.path[i].RingIndex);
            // Ring squares belong to no seat, so corner and path index stay at -1; home stretch
            // squares carry both but have no ring index.
            Assert.All(seat.path.Take(51), s => Assert.Equal((-1, -1), (s.Corner, s.PathIndex)));
            for (var i = 51; i < seat.path.Count; i++)
                Assert.Equal((null, seat.Corner, i), (seat.path[i].RingIndex, seat.path[i].Corner, seat.path[i].PathIndex));
        }
        // A square shared by two home stretches would appear twice here and make the counts
        // differ.
        var stretches = board.Seats.SelectMany(s => s.path.Skip(51)).ToList();
        Assert.Equal(stretches.Count, stretches.Distinct().Count());
    }

    [Fact]
    public void Protected_squares_are_the_starts_the_squares_eight_past_them_and_home()
    {
        var board = new Board(MyGameMode.Classic, 4);

        Assert.Equal([0, 8, 13, 21, 26, 34, 39, 47], board.Ring.Where(s => s.isProtectedPlace).Select(s => s.RingIndex!.Value));
        Assert.All(board.Seats, seat =>
            Assert.Equal([false, false, false, false, false, true], seat.path.Skip(51).Select(s => s.isProtectedPlace)));
    }

    /// <summary>
    /// Ring numbers differ between devices, so only equality within a device is compared. With two
    /// seats, seat 0 at index 26 meets seat 1 at index 0 on square 26 for the first device and on
    /// square 0 for the second.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_device_sees_the_same_pawns_meet(int seats)
    {
        // A device knows only its own turn of the board; two pawns share a square on every device or on none.
        var ringOf = Enumerable.Range(0, seats).Select(me =>
            Enumerable.Range(0, seats).SelectMany(s => Enumerable.Range(0, 51).Select(i =>
                (key: (s, i), ring: BoardPath.RingIndex(SeatCorners.CornerOf(s, me, seats), i)))).ToList()).ToList();

        // Each device lists its entries in the same seat and index order, so position a names the
        // same pawn place in all lists.
        var reference = ringOf[0];
        foreach (var device in ringOf.Skip(1))
        {
            for (var a = 0; a < reference.Count; a++)
            {
                for (var b = a + 1; b < reference.Count; b++)
                {
                    Assert.True((reference[a].ring == reference[b].ring) == (device[a].ring == device[b].ring),
                        $"entries {reference[a].key} and {reference[b].key}");
                }
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_board_needs_two_to_four_seats(int seats)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Board(MyGameMode.Classic, seats));
    }

    /// <summary>
    /// Seats count from 0, so with two seats 2 is the first value out of range.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, -1)]
    public void The_local_seat_is_one_of_the_seats(int seats, int me)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SeatCorners.CornerOf(0, me, seats));
    }
}
