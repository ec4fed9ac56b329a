/*
 * Checks the geometry of BoardModel for two to four seats as seen from each local seat. A seat's
 * corner decides where its path joins the shared ring of 52 squares, and the path ends in a home
 * stretch of its own. Since each device turns the board towards its own player, the tests also
 * compare the layouts of different devices with each other.
 */
using Tokaru.Engine.Art;
using Tokaru.Game.Core;
using Tokaru.Game.Rules;
using Xunit;

namespace Tokaru.Game.Tests.Rules;

public class BoardModelTests
{
    /// <summary>
    /// Each row gives the seat count, the local seat and the corner of each seat by index. For
    /// three seats with seat 1 local, seat 1 takes corner 0, seat 2 corner 1 and seat 0 corner 3;
    /// two seats face each other in corners 0 and 2.
    /// </summary>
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

    public static IEnumerable<TheoryDataRow<int, int>> EveryLayout() =>
        from seats in new[] { 2, 3, 4 }
        from me in Enumerable.Range(0, seats)
        select new TheoryDataRow<int, int>(seats, me);

    [Theory]
    [MemberData(nameof(CornerCases))]
    public void Seats_sit_in_corners_turned_so_the_local_seat_is_in_corner_0(int seats, int me, int[] corners)
    {
        var board = new BoardModel(MyGameMode.Classic, seats, me);

        Assert.Equal(corners, board.Seats.Select(s => s.Corner));
    }

    [Theory]
    [MemberData(nameof(EveryLayout))]
    public void Each_path_runs_51_ring_squares_from_its_corners_start_then_its_own_home_stretch(int seats, int me)
    {
        var board = new BoardModel(MyGameMode.Classic, seats, me);

        foreach (var seat in board.Seats)
        {
            // 51 ring squares plus 6 home stretch squares.
            Assert.Equal(57, seat.path.Count);
            Assert.Equal(13 * seat.Corner, seat.path[0].RingIndex);
            // The ring wraps after 51: from corner 3 the path starts at 39, reaches 51 at step 12
            // and goes on at 0.
            for (var i = 1; i < 51; i++)
                Assert.Equal((seat.path[i - 1].RingIndex + 1) % 52, seat.path[i].RingIndex);
            Assert.All(seat.path.Skip(51), s => Assert.Null(s.RingIndex));
            for (var i = 0; i < seat.path.Count; i++)
                Assert.Equal(BoardGeometry.PathSquare(seat.Corner, i), seat.path[i].Position);
        }
        // Home stretches must not share squares between seats, or pawns of different seats could
        // meet there.
        var stretches = board.Seats.SelectMany(s => s.path.Skip(51)).ToList();
        Assert.Equal(stretches.Count, stretches.Distinct().Count());
    }

    [Fact]
    public void Protected_squares_are_the_starts_the_squares_eight_past_them_and_home()
    {
        var board = new BoardModel(MyGameMode.Classic, 4, 0);

        // The starts are 13 apart, at 0, 13, 26 and 39; adding 8 to each gives 8, 21, 34 and 47.
        Assert.Equal([0, 8, 13, 21, 26, 34, 39, 47], board.Ring.Where(s => s.isProtectedPlace).Select(s => s.RingIndex!.Value));
        Assert.All(board.Seats, seat =>
            Assert.Equal([false, false, false, false, false, true], seat.path.Skip(51).Select(s => s.isProtectedPlace)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_device_sees_the_same_pawns_meet(int seats)
    {
        // A device knows only its own turn of the board; two pawns share a square on every device or on none.
        var ringOf = Enumerable.Range(0, seats).Select(me =>
        {
            var board = new BoardModel(MyGameMode.Classic, seats, me);
            // The key names a seat and a step on its path, which mean the same on each device,
            // while the ring index depends on how that device turned the board. Entries come out
            // in the same order for each local seat, so they can be compared by position.
            return board.Seats.SelectMany(s => s.path.Take(51).Select((square, i) => (key: (s.Index, i), ring: square.RingIndex))).ToList();
        }).ToList();

        var reference = ringOf[0];
        foreach (var device in ringOf.Skip(1))
        {
            for (var a = 0; a < reference.Count; a++)
            {
                for (var b = a + 1; b < reference.Count; b++)
                {
                    // Only the equality of two ring indices is compared, not the indices
                    // themselves, since these differ between devices.
                    Assert.True((reference[a].ring == reference[b].ring) == (device[a].ring == device[b].ring),
                        $"entries {reference[a].key} and {reference[b].key}");
                }
            }
        }
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    [InlineData(2, 2)]
    [InlineData(3, -1)]
    public void A_board_needs_two_to_four_seats_and_a_local_seat_among_them(int seats, int me)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new BoardModel(MyGameMode.Classic, seats, me));
    }
}
