/*
 * Paints the love emoji from layered shapes in the 100-unit square, with Heart as the shared
 * building block for most of them and for the clover leaves in GameSymbols. Heart takes a centre,
 * size and colour and works inside whatever transform or clip the caller has set, which is how
 * BrokenHeart gets its halves. Later paint covers earlier paint, so the order of calls creates the
 * depth. Only the two colour constants are shared.
 */
using SkiaSharp;

namespace Tokaru.Engine.Art;

/// <summary>The hearts, flowers and kisses of the love pack, in the 100-unit emoji square.</summary>
internal static class LoveSymbols
{
    private static readonly SKColor Red = new(236, 30, 60);
    private static readonly SKColor Pink = new(255, 110, 170);

    /// <summary>A glossy heart in the given colour.</summary>
    public static void Heart(SKCanvas canvas, float cx, float cy, float size, SKColor colour)
    {
        using var heart = Shapes.Heart(cx, cy, size);
        // The shadow goes first so the fill covers all but its lower edge. Its blur and offset,
        // like the outline width, are fixed rather than scaled by size, so they look heavier on
        // small hearts.
        Ink.Blur(canvas, heart, SKColors.Black.WithAlpha(60), 1.5f, 0, 2);
        // The light spot sits up and left of the centre, and the three colours are evenly spaced,
        // so the plain colour falls one size away from it. For size 40 at (50, 52), the spot is
        // (34, 32) and the radius 80.
        Ink.Fill(canvas, heart, Ink.Radial(cx - (size * 0.4f), cy - (size * 0.5f), size * 2,
            SkiaColours.Lift(colour, 0.5f), colour, SkiaColours.Lift(colour, -0.35f)));
        Ink.Stroke(canvas, heart, SkiaColours.Lift(colour, -0.45f), 1.5f);
        using var gleam = Shapes.Oval(cx - (size * 0.5f), cy - (size * 0.45f), size * 0.18f, size * 0.1f);
        Ink.Fill(canvas, gleam, SKColors.White.WithAlpha(200));
    }

    public static void RedHeart(SKCanvas canvas) => Heart(canvas, 50, 52, 40, Red);

    public static void TwoHearts(SKCanvas canvas)
    {
        Heart(canvas, 64, 38, 24, Pink);
        Heart(canvas, 38, 62, 30, Red);
    }

    public static void BrokenHeart(SKCanvas canvas)
    {
        // The zigzag runs down the middle and closes around the left side, so this one shape
        // serves both halves: keep what is inside it for the left, what is outside for the right.
        using var crack = Shapes.Polygon(new(50, 10), new(42, 34), new(56, 50), new(44, 66), new(50, 100), new(0, 100), new(0, 0));
        foreach (var (dx, rotate) in new[] { (-4f, -8f), (4f, 8f) })
        {
            canvas.Save();
            canvas.Translate(dx, 0);
            canvas.RotateDegrees(rotate, 50, 92);
            // Clipping after the move and turn makes the crack travel with its half. Clips
            // accumulate, so without the restore the second pass would also be confined to the
            // left half's region.
            canvas.ClipPath(crack, dx < 0 ? SKClipOperation.Intersect : SKClipOperation.Difference, antialias: true);
            Heart(canvas, 50, 52, 38, Red);
            canvas.Restore();
        }
    }

    public static void SparklingHeart(SKCanvas canvas)
    {
        Heart(canvas, 50, 54, 34, Pink);
        foreach (var (x, y, r) in new[] { (16f, 20f, 10f), (84f, 18f, 8f), (86f, 78f, 7f) })
        {
            // The inner radius is 0.3 of the outer one, such as 3 against 10 for the first spark,
            // which gives thin, sharp rays.
            using var spark = Shapes.Star(x, y, r, r * 0.3f, 4);
            Ink.Fill(canvas, spark, new SKColor(255, 210, 40));
        }
    }

    public static void ArrowHeart(SKCanvas canvas)
    {
        Ink.Line(canvas, 8, 84, 50, 52, new SKColor(140, 90, 40), 4);
        // The heart is painted between the two shaft segments: it hides the end of the rear one,
        // while the front one lies over it, so the arrow seems to pass through.
        Heart(canvas, 50, 50, 32, Red);
        Ink.Line(canvas, 50, 52, 90, 22, new SKColor(140, 90, 40), 4);
        using var head = Shapes.Polygon(new(94, 18), new(80, 22), new(90, 32));
        Ink.Fill(canvas, head, new SKColor(120, 130, 150));
        using var feathers = Shapes.Polygon(new(8, 84), new(4, 74), new(14, 78), new(18, 90), new(10, 94));
        Ink.Fill(canvas, feathers, Pink);
    }

    public static void Rose(SKCanvas canvas)
    {
        var stem = new SKColor(60, 160, 60);
        Ink.Line(canvas, 50, 50, 52, 96, stem, 5);
        foreach (var side in new[] { -1f, 1f })
        {
            canvas.Save();
            // Turning the right leaf by 40 degrees and the left by -40 around (52, 74) lowers both
            // outer ends, so the leaves droop symmetrically.
            canvas.RotateDegrees(side * 40, 52, 74);
            using var leaf = Shapes.Oval(52 + (side * 12), 74, 11, 5);
            Ink.Fill(canvas, leaf, stem);
            canvas.Restore();
        }
        using var bloom = Shapes.Circle(50, 34, 24);
        Ink.Fill(canvas, bloom, Ink.Radial(44, 28, 30, new SKColor(255, 90, 110), new SKColor(200, 20, 50)));
        // Each arc sweeps 260 degrees and leaves a 100-degree gap. The middle arc's start is about
        // half a turn from the others, so its gap faces away from theirs and the rings read as
        // folded petals.
        foreach (var (r, start) in new[] { (18f, 200f), (12f, 20f), (6f, 210f) })
        {
            using var petal = Shapes.Arc(50, 34, r, start, 260);
            Ink.Stroke(canvas, petal, new SKColor(140, 10, 40), 2.5f);
        }
    }

    public static void Lips(SKCanvas canvas)
    {
        using var lips = new SKPath();
        lips.MoveTo(10, 50);
        lips.CubicTo(22, 34, 36, 28, 50, 38);
        lips.CubicTo(64, 28, 78, 34, 90, 50);
        // The upper edge takes two curves that dip at (50, 38); this single curve returns to the
        // left corner, reaching about y 69.5, within the gradient's 30 to 72.
        lips.CubicTo(74, 76, 26, 76, 10, 50);
        lips.Close();
        Ink.Fill(canvas, lips, Ink.Vertical(30, 72, new SKColor(255, 80, 110), new SKColor(190, 10, 50)));
        using var seam = new SKPath();
        seam.MoveTo(12, 50);
        seam.QuadTo(50, 60, 88, 50);
        Ink.Stroke(canvas, seam, new SKColor(120, 0, 30), 2.5f);
        using var gloss = Shapes.Oval(36, 62, 9, 3);
        Ink.Fill(canvas, gloss, SKColors.White.WithAlpha(170));
    }

    public static void LoveLetter(SKCanvas canvas)
    {
        var paper = new SKRect(8, 24, 92, 80);
        using var envelope = Shapes.RoundRect(paper, 6);
        Ink.Blur(canvas, envelope, SKColors.Black.WithAlpha(60), 1.5f, 0, 2);
        Ink.Fill(canvas, envelope, Ink.Vertical(24, 80, SKColors.White, new SKColor(230, 232, 242)));
        Ink.Stroke(canvas, envelope, new SKColor(170, 170, 190), 2);
        using var flap = Shapes.Polyline(new(10, 27), new(50, 58), new(90, 27));
        Ink.Stroke(canvas, flap, new SKColor(170, 170, 190), 2.5f);
        // The seal is centred on the flap's point at (50, 58), so it must be drawn after the flap
        // to cover the fold.
        Heart(canvas, 50, 58, 13, Red);
    }

    public static void HeartBubble(SKCanvas canvas)
    {
        using var bubble = Shapes.RoundRect(new SKRect(6, 12, 94, 74), 22);
        // The tail starts above the bubble's bottom edge at y 74, so it overlaps the body, and
        // adding it to the same path gives both one shadow and one fill.
        bubble.AddPoly([new(24, 70), new(18, 94), new(44, 72)]);
        Ink.Blur(canvas, bubble, SKColors.Black.WithAlpha(60), 1.5f, 0, 2);
        Ink.Fill(canvas, bubble, SKColors.White);
        Ink.Stroke(canvas, bubble, new SKColor(190, 190, 210), 2);
        Heart(canvas, 50, 44, 21, Red);
    }
}
