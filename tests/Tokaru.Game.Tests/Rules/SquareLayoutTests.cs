/*
 * Checks how a square places the pawns that share it. Boards are set up from short texts through
 * BoardFixture, then RepositionPawns returns positions and scales in drawing order.
 */
using Tokaru.Game.Rules;
using Xunit;
using static Tokaru.Rules.MyGameMode;

namespace Tokaru.Game.Tests.Rules;

public class SquareLayoutTests
{
    /// <summary>
    /// The rows follow 20 / count for the spacing and 1 - 0.05 * (count - 1) for the scale, so
    /// three pawns stand 6.67 apart at 0.9. A single pawn has no neighbour, so its spacing is not
    /// compared.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 1f)]
    [InlineData(2, 10f, 0.95f)]
    [InlineData(3, 20f / 3, 0.9f)]
    [InlineData(4, 5f, 0.85f)]
    public void Pawns_sharing_a_square_are_spread_evenly_about_its_centre(int count, float spacing, float scale)
    {
        var board = BoardFixture.Board(Classic, string.Join(' ', Enumerable.Range(0, count).Select(i => $"1.{i}@r30")));
        var square = board.Ring[30];

        var placements = square.RepositionPawns(board.MyPlayerIndex);

        Assert.Equal(count, placements.Count);
        // An average equal to the centre means the row of pawns leans to neither side.
        Assert.Equal(square.Position.X, placements.Average(p => p.Position.X), 3);
        Assert.All(placements, p => Assert.Equal(square.Position.Y, p.Position.Y));
        Assert.All(placements, p => Assert.Equal(scale, p.Scale, 4));
        for (var k = 1; k < count; k++)
            Assert.Equal(spacing, placements[k].Position.X - placements[k - 1].Position.X, 3);
    }

    [Theory]
    [InlineData(0, "1.1 1.0 0.0 0.1")]
    [InlineData(1, "0.1 0.0 1.0 1.1")]
    public void The_local_players_pawns_are_drawn_last_and_rightmost(int me, string expectedOrder)
    {
        // Arrival order: 1.0, 0.0, 1.1, 0.1.
        var board = BoardFixture.Board(Classic, $"me={me} 1.0@r30 0.0@r30 1.1@r30 0.1@r30");

        var placements = board.Ring[30].RepositionPawns(me);

        // The other seat's pawns come in reverse order of arrival, then the local ones in order of
        // arrival. For local seat 0 that gives 1.1 1.0, then 0.0 0.1.
        Assert.Equal(expectedOrder.Split(' ').Select(board.Pawn), placements.Select(p => p.Pawn));
        Assert.Equal(placements.OrderBy(p => p.Position.X).Select(p => p.Pawn), placements.Select(p => p.Pawn));
    }

    [Fact]
    public void An_empty_square_lays_out_nothing()
    {
        var board = BoardFixture.Board(Classic, "");

        Assert.Empty(board.Ring[30].RepositionPawns(0));
    }
}
