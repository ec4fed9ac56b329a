/*
 * Checks where pawns and paths land on screen for a given local seat, and how pawns sharing one
 * square are spread, ordered and counted. The tests build a Board for the rules side and a
 * BoardLayout for one device, place pawns on ring square 30, then read the placements
 * RepositionPawns returns. The crowding tests go through RingToPath, because Board.Place takes an
 * index on the seat's own path, not a ring index.
 */
using Tokaru.Engine.Art;
using Tokaru.Game.Match;
using Xunit;
using static Tokaru.Rules.MyGameMode;

namespace Tokaru.Game.Tests.OnlineMatch;

public class SquareLayoutTests
{
    /// <summary>
    /// Pairs each seat count with each local seat it allows, giving 2 + 3 + 4 = 9 devices.
    /// </summary>
    public static IEnumerable<TheoryDataRow<int, int>> Devices() =>
        from seats in new[] { 2, 3, 4 }
        from me in Enumerable.Range(0, seats)
        select new TheoryDataRow<int, int>(seats, me);

    /// <summary>Each device turns the board for its own seat; every seat's path must still run where its corner's path is drawn.</summary>
    [Theory]
    [MemberData(nameof(Devices))]
    public void Every_path_runs_over_its_corner_on_every_device(int seats, int me)
    {
        var board = new Board(Classic, seats);
        var layout = new BoardLayout(seats, me);

        // The expected square comes from the corner the seat occupies as seen by this device, so a
        // layout turned for the wrong seat fails at the first path step that differs.
        foreach (var seat in board.Seats)
            for (var i = 0; i < BoardPath.Length; i++)
                Assert.Equal(BoardGeometry.PathSquare(SeatCorners.CornerOf(seat.Index, me, seats), i), layout.Position(seat.path[i]));
    }

    /// <summary>
    /// The spacing is 20 / count and the scale drops by 0.05 for each extra pawn: three pawns sit
    /// 20 / 3 apart at 1 - 2 * 0.05 = 0.9.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 1f)]
    [InlineData(2, 10f, 0.95f)]
    [InlineData(3, 20f / 3, 0.9f)]
    [InlineData(4, 5f, 0.85f)]
    public void Pawns_sharing_a_square_are_spread_evenly_about_its_centre(int count, float spacing, float scale)
    {
        var board = new Board(Classic, 2);
        var layout = new BoardLayout(2, 0);
        var square = board.Ring[30];
        for (var i = 0; i < count; i++) board.Place(board.Seats[1].Pawns[i], RingToPath(board.Seats[1], 30));
        var centre = layout.Position(square);

        var placements = square.RepositionPawns(layout);

        Assert.Equal(count, placements.Count);
        Assert.Equal(centre.X, placements.Average(p => p.Position.X), 3);
        Assert.All(placements, p => Assert.Equal(centre.Y, p.Position.Y));
        Assert.All(placements, p => Assert.Equal(scale, p.Scale, 4));
        for (var k = 1; k < count; k++)
            Assert.Equal(spacing, placements[k].Position.X - placements[k - 1].Position.X, 3);
    }

    /// <summary>
    /// The other seat's pawns come out in reverse order of arrival and the local ones in order of
    /// arrival, so the latest local pawn ends on top.
    /// </summary>
    [Theory]
    [InlineData(0, "1.1 1.0 0.0 0.1")]
    [InlineData(1, "0.1 0.0 1.0 1.1")]
    public void The_local_players_pawns_are_drawn_last_and_rightmost(int me, string expectedOrder)
    {
        var board = new Board(Classic, 2);
        // Arrival order: 1.0, 0.0, 1.1, 0.1.
        foreach (var (seat, pawn) in new[] { (1, 0), (0, 0), (1, 1), (0, 1) })
            board.Place(board.Seats[seat].Pawns[pawn], RingToPath(board.Seats[seat], 30));

        var placements = board.Ring[30].RepositionPawns(new BoardLayout(2, me));

        Assert.Equal(expectedOrder.Split(' ').Select(name => board.Seats[name[0] - '0'].Pawns[name[2] - '0']), placements.Select(p => p.Pawn));
        Assert.Equal(placements.OrderBy(p => p.Position.X).Select(p => p.Pawn), placements.Select(p => p.Pawn));
    }

    /// <summary>
    /// A lone pawn shows 0, and so does a pawn covered by a later one of its seat. For "1.0 0.0 1.1
    /// 0.1" seat 1 is drawn first as 0 2, then seat 0 as 0 2.
    /// </summary>
    [Theory]
    // Arrivals as seat.pawn; the count each placement shows, in drawing order (the local seat, 0, last).
    [InlineData("1.0", "0")]
    [InlineData("0.0 0.1", "0 2")]
    [InlineData("1.0 1.1 1.2", "0 0 3")]
    [InlineData("1.0 0.0", "0 0")]
    [InlineData("1.0 0.0 1.1 0.1", "0 2 0 2")]
    [InlineData("0.0 0.1 0.2 0.3 1.0", "0 0 0 0 4")]
    public void The_topmost_pawn_of_each_seat_shows_how_many_of_its_pawns_stack_on_the_square(string arrivals, string counts)
    {
        var board = new Board(Classic, 2);
        foreach (var name in arrivals.Split(' '))
            board.Place(board.Seats[name[0] - '0'].Pawns[name[2] - '0'], RingToPath(board.Seats[name[0] - '0'], 30));

        var shown = SquareLayout.StackCounts(board.Ring[30].RepositionPawns(new BoardLayout(2, 0)));

        Assert.Equal(counts, string.Join(' ', shown));
    }

    [Fact]
    public void An_empty_square_lays_out_nothing() =>
        Assert.Empty(new Board(Classic, 2).Ring[30].RepositionPawns(new BoardLayout(2, 0)));

    /// <summary>
    /// Seats enter the ring at different points, so the same ring square has a different path index
    /// for each. The search stops before the home stretch, and Single throws unless exactly one
    /// step matches.
    /// </summary>
    private static int RingToPath(Seat seat, int ring) => Enumerable.Range(0, BoardPath.HomeStretchStart).Single(i => seat.path[i].RingIndex == ring);
}
