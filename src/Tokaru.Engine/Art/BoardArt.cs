/*
 * Paints the whole board in one pass over a 600 x 600 unit square, back to front: frame, yards,
 * ring, home columns with their arrows, centre, outline. Positions come from the geometry class as
 * (row, column) cells or centre points, and one corner number from 0 to 3 selects both place and
 * colour. The 144 yard cells, 52 ring cells, 20 home column cells and 9 centre cells add up to the
 * full 15 x 15 grid. Nothing is kept between calls.
 */
using System.Numerics;
using SkiaSharp;
using Tokaru.Engine.Graphics;
using static Tokaru.Engine.Art.BoardGeometry;

namespace Tokaru.Engine.Art;

/// <summary>
/// The Ludo board, drawn cell by cell from <see cref="BoardGeometry"/> so that what the player sees
/// is exactly where the rules put the pawns: the ring, the coloured start squares and home columns,
/// the star squares, the four yards and the centre home triangles.
/// </summary>
internal static class BoardArt
{
    /// <summary>
    /// Width in board units. Strokes are centred on cell edges, so neighbours draw over the same
    /// shared line.
    /// </summary>
    private const float Line = 1.4f;

    /// <summary>
    /// Both lists are indexed by corner in the geometry's clockwise order from the bottom left, and
    /// need at least four entries or the indexer throws.
    /// </summary>
    public static void Draw(SKCanvas canvas, IReadOnlyList<Color> corners, IReadOnlyList<bool> seated)
    {
        using var whole = Shapes.Rect(new SKRect(0, 0, Size, Size));
        Ink.Fill(canvas, whole, Palette.BoardFrame.ToSk());

        for (var corner = 0; corner < 4; corner++)
            Yard(canvas, corner, corners[corner], seated[corner]);
        for (var ringIndex = 0; ringIndex < RingLength; ringIndex++)
            RingSquare(canvas, ringIndex, corners);
        for (var corner = 0; corner < 4; corner++)
        {
            // The stretch of 6 counts home itself, so k runs from 0 to 4; HomeColumnCell throws
            // for 5.
            for (var k = 0; k < HomeStretchLength - 1; k++)
                Cell(canvas, HomeColumnCell(corner, k), corners[corner]);
            // Has to follow the ring loop, since the arrow lies on a ring square whose fill would
            // cover it.
            EntryArrow(canvas, corner, corners[corner]);
        }
        Centre(canvas, corners);
        // Stroked last so that no cell fill covers the half of the line that lies inside the
        // board.
        Ink.Stroke(canvas, whole, Palette.BoardLine.ToSk(), Line * 2);
    }

    private static void RingSquare(SKCanvas canvas, int ringIndex, IReadOnlyList<Color> corners)
    {
        var cell = RingCell(ringIndex);
        var centre = CellCentre(cell);
        // Tested before the star check, which is also true for start squares. The division needs
        // an index within 0 to 51: 0, 13, 26 and 39 give corners 0 to 3.
        if (IsStartRingIndex(ringIndex))
        {
            Cell(canvas, cell, corners[ringIndex / StartSpacing]);
            using var star = Shapes.Star(centre.X, centre.Y + 1, CellSize * 0.36f, CellSize * 0.15f);
            Ink.Fill(canvas, star, SKColors.White.WithAlpha(235));
            return;
        }
        Cell(canvas, cell, Palette.BoardCell);
        if (IsStarRingIndex(ringIndex))
        {
            using var star = Shapes.Star(centre.X, centre.Y + 1, CellSize * 0.36f, CellSize * 0.15f);
            Ink.Fill(canvas, star, new SKColor(226, 230, 238));
            Ink.Stroke(canvas, star, Palette.BoardLine.ToSk(), Line);
        }
    }

    /// <summary>The ring square in front of a home column points into it in the corner's colour.</summary>
    private static void EntryArrow(SKCanvas canvas, int corner, Color colour)
    {
        // The last ring square on the corner's path, 50 steps past its start. Corner 3 gives 39 +
        // 50 = 89, which RingCell wraps to 37.
        var from = CellCentre(RingCell(StartRingIndex(corner) + RingLength - 2));
        var to = CellCentre(HomeColumnCell(corner, 0));
        var dir = Vector2.Normalize(to - from);
        // The direction turned a quarter, giving the arrow its width. For corner 0 the direction
        // is (0, -1) and this is (1, 0), so the tip lies 12 units up and the base corners 7.2 down
        // and 12 to either side.
        var side = new Vector2(-dir.Y, dir.X);
        var s = CellSize * 0.3f;
        static SKPoint P(Vector2 v) => new(v.X, v.Y);
        using var arrow = Shapes.Polygon(P(from + (dir * s)), P(from - (dir * s * 0.6f) + (side * s)), P(from - (dir * s * 0.6f) - (side * s)));
        Ink.Fill(canvas, arrow, colour.ToSk());
    }

    private static void Yard(SKCanvas canvas, int corner, Color colour, bool seated)
    {
        var (row, col) = YardOrigin(corner);
        var outer = new SKRect(col * CellSize, row * CellSize, (col + 6) * CellSize, (row + 6) * CellSize);
        using var field = Shapes.Rect(outer);
        Ink.Fill(canvas, field, Ink.Linear(new SKPoint(outer.Left, outer.Top), new SKPoint(outer.Right, outer.Bottom),
            colour.Lighter(0.15f).ToSk(), colour.Darker(0.12f).ToSk()));
        Ink.Stroke(canvas, field, Palette.BoardLine.ToSk(), Line);

        var inner = outer;
        // SKRect is a struct, so only the copy shrinks: 26 units off each side turns the 240 unit
        // yard into a 188 unit court.
        inner.Inflate(-CellSize * 0.65f, -CellSize * 0.65f);
        using var court = Shapes.RoundRect(inner, CellSize * 0.4f);
        Ink.Blur(canvas, court, SKColors.Black.WithAlpha(90), 3, 0, 2);
        Ink.Fill(canvas, court, SKColors.White);

        // An empty seat keeps its coloured yard and white court but gets no pawn spots.
        if (!seated) return;
        for (var k = 0; k < 4; k++)
        {
            var spot = YardSpot(corner, k);
            var r = CellSize * 0.62f;
            Ink.Circle(canvas, spot.X, spot.Y, r, Ink.Radial(spot.X, spot.Y - (r * 0.3f), r * 1.3f,
                colour.Darker(0.25f).ToSk(), colour.ToSk(), colour.Lighter(0.2f).ToSk()));
            using var ring = Shapes.Circle(spot.X, spot.Y, r);
            Ink.Stroke(canvas, ring, colour.Darker(0.35f).ToSk(), Line);
        }
    }

    /// <summary>Home: each corner's triangle has its base on the side its home column arrives from.</summary>
    private static void Centre(SKCanvas canvas, IReadOnlyList<Color> corners)
    {
        // The centre block covers rows and columns 6 to 8, so its edges lie at 240 and 360.
        const float lo = 6 * CellSize, hi = 9 * CellSize, mid = Size / 2;
        SKPoint apex = new(mid, mid);
        (SKPoint A, SKPoint B)[] bases =
        [
            (new(lo, hi), new(hi, hi)),
            (new(lo, lo), new(lo, hi)),
            (new(lo, lo), new(hi, lo)),
            (new(hi, lo), new(hi, hi)),
        ];
        // Bases are listed in corner order: bottom, left, top, right. Reordering them would part a
        // triangle from the home column of its colour.
        for (var corner = 0; corner < 4; corner++)
        {
            var (a, b) = bases[corner];
            using var triangle = Shapes.Polygon(a, b, apex);
            var colour = corners[corner];
            var baseMid = new SKPoint((a.X + b.X) / 2, (a.Y + b.Y) / 2);
            Ink.Fill(canvas, triangle, Ink.Linear(baseMid, apex, colour.ToSk(), colour.Lighter(0.3f).ToSk()));
            Ink.Stroke(canvas, triangle, Palette.BoardLine.ToSk(), Line);
        }
    }

    private static void Cell(SKCanvas canvas, (int Row, int Col) cell, Color fill)
    {
        using var square = Shapes.Rect(new SKRect(cell.Col * CellSize, cell.Row * CellSize,
            (cell.Col + 1) * CellSize, (cell.Row + 1) * CellSize));
        Ink.Fill(canvas, square, fill.ToSk());
        Ink.Stroke(canvas, square, Palette.BoardLine.ToSk(), Line);
    }
}
