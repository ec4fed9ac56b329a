/*
 * Samples single pixels of the rendered board to check that the artwork agrees with BoardGeometry.
 * Points come from the geometry helpers, and Nearest turns the pixel there into 0 for white or the
 * corner's index plus one. Most checks share one lazily rendered board; the test for empty seats
 * renders its own, because the seats change the picture.
 */
using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Graphics;
using Xunit;
using static Tokaru.Engine.Art.BoardGeometry;

namespace Tokaru.Engine.Tests.Art;

public sealed class BoardArtTests
{
    // Not the seat order, so a board that ignored its colours would be caught.
    private static readonly Color[] Corners = [new(0, 170, 170), new(230, 40, 200), new(120, 60, 20), new(90, 90, 250)];

    /// <summary>
    /// Rendered at one pixel per virtual unit, so geometry coordinates can be used directly as
    /// pixel coordinates.
    /// </summary>
    private static readonly Lazy<SkiaSharp.SKBitmap> Board = new(() => Pixels.Raster(new ArtLibrary().Board(Corners), 1f));

    public static TheoryData<int> CornerIndexes => [0, 1, 2, 3];

    [Theory]
    [MemberData(nameof(CornerIndexes))]
    public void Each_corner_colours_its_start_square_home_column_and_home_triangle(int corner)
    {
        // Off the start square's centre, clear of the star drawn on it.
        var start = RingSquare(StartRingIndex(corner)) + new Vector2(CellSize * 0.38f);
        Assert.Equal(corner + 1, Nearest(start));
        // Leaves out the last step of the home stretch; the home triangle is checked through
        // HomeSpot below.
        for (var k = 0; k < HomeStretchLength - 1; k++)
            Assert.Equal(corner + 1, Nearest(CellCentre(HomeColumnCell(corner, k))));
        Assert.Equal(corner + 1, Nearest(HomeSpot(corner)));
        // The origin comes as row and column, so the column gives x and the row gives y. A point
        // 0.3 of a cell in lies on the coloured border, outside the white court.
        var (row, col) = YardOrigin(corner);
        Assert.Equal(corner + 1, Nearest(new Vector2((col + 0.3f) * CellSize, (row + 0.3f) * CellSize)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(19)]
    [InlineData(31)]
    [InlineData(45)]
    public void Ordinary_ring_squares_are_white(int ringIndex) =>
        Assert.Equal(0, Nearest(RingSquare(ringIndex)));

    [Theory]
    [MemberData(nameof(CornerIndexes))]
    public void Yard_spots_sit_on_the_corner_colour_inside_a_white_court(int corner)
    {
        for (var k = 0; k < 4; k++)
            Assert.Equal(corner + 1, Nearest(YardSpot(corner, k)));
        // Three cells in from the yard's origin on both axes lies in the court, between the spots.
        var (row, col) = YardOrigin(corner);
        Assert.Equal(0, Nearest(new Vector2((col + 3) * CellSize, (row + 3) * CellSize)));
    }

    [Theory]
    [InlineData(new[] { true, false, true, false })]
    [InlineData(new[] { false, true, true, true })]
    public void A_corner_nobody_plays_from_keeps_its_colour_but_draws_no_yard_spots(bool[] seated)
    {
        using var board = Pixels.Raster(new ArtLibrary().Board(Corners, seated), 1f);
        for (var corner = 0; corner < 4; corner++)
        {
            // Where nobody is seated the spot is missing, so the white of the court shows through
            // and reads as 0.
            for (var k = 0; k < 4; k++)
                Assert.Equal(seated[corner] ? corner + 1 : 0, Nearest(board, YardSpot(corner, k)));
            var (row, col) = YardOrigin(corner);
            Assert.Equal(corner + 1, Nearest(board, new Vector2((col + 0.3f) * CellSize, (row + 0.3f) * CellSize)));
        }
    }

    private static int Nearest(Vector2 at) => Nearest(Board.Value, at);

    /// <summary>0 for white, 1 to 4 for the corner whose colour the board pixel is closest to.</summary>
    private static int Nearest(SkiaSharp.SKBitmap board, Vector2 at)
    {
        var pixel = Pixels.At(board, at.X, at.Y);
        Color[] candidates = [Color.White, .. Corners];
        // The nearest candidate wins, so slightly blended pixels still count for their colour; on
        // a tie the first one wins, with white ahead of the corners.
        return Enumerable.Range(0, candidates.Length).MinBy(i => Distance(pixel, candidates[i]));
    }

    /// <summary>
    /// Squared distance is enough for ranking. Alpha is ignored, and the largest value, 3 * 255 *
    /// 255 = 195075, fits an int.
    /// </summary>
    private static int Distance(Color a, Color b) =>
        ((a.R - b.R) * (a.R - b.R)) + ((a.G - b.G) * (a.G - b.G)) + ((a.B - b.B) * (a.B - b.B));
}
