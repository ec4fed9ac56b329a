/*
 * Paints party emoji as vector shapes, one static method per picture, each given a canvas whose
 * units already match the 100-unit square. Shapes are laid down from back to front, so the order
 * of the fills decides what hides what. Some pictures borrow art from IconArt and EmblemArt
 * through FaceKit.Fit instead of drawing their own. Flame takes a position and size, so Cake can
 * place one over each candle.
 */
using SkiaSharp;

namespace Tokaru.Engine.Art;

/// <summary>Celebrations for the party pack, in the 100-unit emoji square.</summary>
internal static class CelebrationSymbols
{
    /// <summary>
    /// Popper cycles through the whole palette, while Fireworks picks entries 0, 1 and 2 by
    /// position, so reordering the colours changes both pictures.
    /// </summary>
    private static readonly SKColor[] Confetti =
    [
        new(255, 80, 90), new(60, 150, 255), new(255, 210, 40), new(60, 200, 110), new(200, 90, 230),
    ];

    public static void Balloon(SKCanvas canvas)
    {
        using var thread = new SKPath();
        thread.MoveTo(50, 74);
        thread.CubicTo(40, 84, 60, 90, 48, 98);
        Ink.Stroke(canvas, thread, new SKColor(120, 120, 140), 2);
        using var knot = Shapes.Polygon(new(50, 70), new(56, 78), new(44, 78));
        Ink.Fill(canvas, knot, new SKColor(200, 20, 40));
        // The oval reaches down to y = 73, covering the knot's point at 70. The knot in turn
        // covers the top of the thread at 74, so the three parts join without a gap.
        using var balloon = Shapes.Oval(50, 40, 27, 33);
        Ink.Fill(canvas, balloon, Ink.Sphere(50, 40, 30, new SKColor(255, 150, 150), new SKColor(240, 40, 60), new SKColor(170, 10, 30)));
        using var shine = Shapes.Oval(38, 24, 5, 9);
        Ink.Fill(canvas, shine, SKColors.White.WithAlpha(170));
    }

    public static void Gift(SKCanvas canvas)
    {
        var box = new SKRect(14, 40, 86, 94);
        using var body = Shapes.RoundRect(box, 4);
        Ink.Blur(canvas, body, SKColors.Black.WithAlpha(60), 1.5f, 0, 2);
        Ink.Fill(canvas, body, Ink.Vertical(40, 94, new SKColor(90, 160, 255), new SKColor(30, 90, 210)));
        // The lid overhangs the box by 6 units on each side and covers its top edge. The ribbon is
        // drawn after both, so it runs unbroken from the lid to the floor.
        using var lid = Shapes.RoundRect(new SKRect(8, 30, 92, 46), 4);
        Ink.Fill(canvas, lid, new SKColor(110, 180, 255));
        using var ribbon = Shapes.Rect(new SKRect(44, 30, 56, 94));
        Ink.Fill(canvas, ribbon, new SKColor(255, 200, 40));
        foreach (var side in new[] { -1f, 1f })
        {
            // The loops are centred at x = 37 and 63 with a half-width of 13, so they meet at x =
            // 50 above the ribbon. Their lowest point, y = 30, is the top of the lid.
            using var loop = Shapes.Oval(50 + (side * 13), 22, 13, 8);
            Ink.Stroke(canvas, loop, new SKColor(255, 200, 40), 6);
        }
    }

    public static void Cake(SKCanvas canvas)
    {
        using var plate = Shapes.Oval(50, 92, 44, 6);
        Ink.Fill(canvas, plate, new SKColor(220, 224, 236));
        using var sponge = Shapes.RoundRect(new SKRect(14, 52, 86, 90), 8);
        Ink.Fill(canvas, sponge, Ink.Vertical(52, 90, new SKColor(250, 200, 140), new SKColor(210, 140, 80)));
        using var icing = new SKPath();
        icing.MoveTo(14, 60);
        icing.LineTo(14, 56);
        icing.QuadTo(14, 50, 22, 50);
        icing.LineTo(78, 50);
        icing.QuadTo(86, 50, 86, 56);
        icing.LineTo(86, 62);
        // Runs right to left in six scallops of 12 units, from x = 86 to exactly 14. If the step
        // doesn't divide the 72-unit width, the last scallop overshoots the left side. Each curve
        // starts and ends at y = 62 and dips to 68, halfway to its control point at 74.
        for (var x = 86f; x > 14; x -= 12)
            icing.QuadTo(x - 6, 74, x - 12, 62);
        icing.Close();
        Ink.Fill(canvas, icing, new SKColor(255, 140, 190));
        foreach (var x in new[] { 32f, 50f, 68f })
        {
            using var candle = Shapes.Rect(new SKRect(x - 3, 30, x + 3, 50));
            Ink.Fill(canvas, candle, new SKColor(120, 190, 255));
            // A radius of 5 at y = 22 puts the flame between y = 12 and 27, leaving 3 units above
            // the candle's top at 30.
            Flame(canvas, x, 22, 5);
        }
    }

    public static void Trophy(SKCanvas canvas) =>
        FaceKit.Fit(canvas, IconArt.Size, 0.95f, c => IconArt.Trophy(c, Palette.Gold.ToSk()));

    public static void Medal(SKCanvas canvas) =>
        FaceKit.Fit(canvas, EmblemArt.BadgeSize, 1f, c => EmblemArt.PlaceBadge(c, 1));

    public static void Crown(SKCanvas canvas) =>
        FaceKit.Fit(canvas, EmblemArt.CrownWidth, 0.95f, EmblemArt.Crown);

    public static void Fireworks(SKCanvas canvas)
    {
        foreach (var (cx, cy, r, colour) in new[] { (38f, 40f, 30f, Confetti[0]), (72f, 66f, 22f, Confetti[1]) })
        {
            // Twelve rays at 30-degree steps complete the circle. Each starts at 30% of the
            // radius, leaving the middle open: the larger burst runs from 9 to 30 units.
            for (var i = 0; i < 12; i++)
            {
                var inner = Shapes.Polar(cx, cy, r * 0.3f, i * 30);
                var outer = Shapes.Polar(cx, cy, r, i * 30);
                Ink.Line(canvas, inner.X, inner.Y, outer.X, outer.Y, colour, 3.5f);
                Ink.Circle(canvas, outer.X, outer.Y, 2.5f, Confetti[2]);
            }
        }
    }

    public static void Popper(SKCanvas canvas)
    {
        using var cone = Shapes.Polygon(new(8, 94), new(28, 50), new(52, 74));
        Ink.Fill(canvas, cone, Ink.Linear(new SKPoint(8, 94), new SKPoint(52, 50), new SKColor(255, 200, 40), new SKColor(240, 110, 20)));
        // The stripe's ends lie on the cone's two long sides, so it reads as a band around it.
        Ink.Line(canvas, 18, 72, 36, 82, new SKColor(200, 50, 150), 4);
        for (var i = 0; i < 10; i++)
        {
            // Fixed arithmetic scatters the pieces, so the picture is the same on every draw. The
            // remainder keeps distances between 24 and 49: i = 5 gives 49, then i = 6 wraps to 28.
            // Angles climb from -80 to 1 degree in steps of 9.
            var p = Shapes.Polar(42, 60, 24 + (i * 5 % 26), -80 + (i * 9));
            canvas.Save();
            // Turning about the piece's own centre tilts it without moving it; Restore stops the
            // tilt from adding up across pieces.
            canvas.RotateDegrees(i * 37, p.X, p.Y);
            using var bit = Shapes.Rect(new SKRect(p.X - 4, p.Y - 2, p.X + 4, p.Y + 2));
            Ink.Fill(canvas, bit, Confetti[i % Confetti.Length]);
            canvas.Restore();
        }
    }

    public static void Sparkles(SKCanvas canvas)
    {
        foreach (var (x, y, r) in new[] { (42f, 54f, 34f), (78f, 24f, 16f), (80f, 80f, 12f) })
        {
            using var spark = Shapes.Star(x, y, r, r * 0.28f, 4);
            Ink.Fill(canvas, spark, Ink.Radial(x, y, r, SKColors.White, new SKColor(255, 220, 60), new SKColor(255, 170, 0)));
        }
    }

    public static void Notes(SKCanvas canvas)
    {
        var ink = new SKColor(120, 80, 230);
        foreach (var (x, y) in new[] { (26f, 78f), (66f, 68f) })
        {
            using var head = Shapes.Oval(x, y, 11, 8);
            canvas.Save();
            // Only the note heads tilt, so the canvas is restored before the upright stems are
            // drawn.
            canvas.RotateDegrees(-20, x, y);
            Ink.Fill(canvas, head, ink);
            canvas.Restore();
        }
        // One outline holds both stems and the slanted beam; the bar below deepens the beam. All
        // parts share one opaque colour, so the overlaps don't show.
        using var beam = Shapes.Polygon(new(34, 76), new(34, 26), new(76, 14), new(76, 66), new(72, 66), new(72, 24), new(38, 34), new(38, 76));
        Ink.Fill(canvas, beam, ink);
        using var bar = Shapes.Polygon(new(34, 26), new(76, 14), new(76, 24), new(34, 36));
        Ink.Fill(canvas, bar, ink);
    }

    public static void Toast(SKCanvas canvas)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            canvas.Save();
            // The pivot is near the foot of each glass, at (32, 90) or (68, 90), so the bases stay
            // put while the bowls swing by 14 degrees.
            canvas.RotateDegrees(side * 14, 50 + (side * 18), 90);
            var x = 50 + (side * 18);
            using var glass = Shapes.Polygon(new(x - 13, 26), new(x + 13, 26), new(x + 9, 58), new(x - 9, 58));
            Ink.Fill(canvas, glass, SKColors.White.WithAlpha(120));
            // At y = 36 the bowl's wall is 11.75 units from the centre, so a half-width of 11.5
            // keeps the drink just inside. The glass outline goes on afterwards to stay crisp over
            // it.
            using var drink = Shapes.Polygon(new(x - 11.5f, 36), new(x + 11.5f, 36), new(x + 9, 58), new(x - 9, 58));
            Ink.Fill(canvas, drink, Ink.Vertical(36, 58, new SKColor(255, 230, 120), new SKColor(250, 180, 30)));
            Ink.Stroke(canvas, glass, new SKColor(150, 160, 190), 2);
            Ink.Line(canvas, x, 58, x, 84, new SKColor(150, 160, 190), 3);
            Ink.Line(canvas, x - 10, 86, x + 10, 86, new SKColor(150, 160, 190), 3.5f);
            canvas.Restore();
        }
        foreach (var (x, y) in new[] { (50f, 12f), (40f, 16f), (60f, 14f) })
            Ink.Circle(canvas, x, y, 2.5f, new SKColor(255, 210, 60));
    }

    /// <summary>A candle or torch flame; the fire emoji uses it large.</summary>
    public static void Flame(SKCanvas canvas, float x, float y, float r)
    {
        // The given point isn't the middle: the flame rises 2r above it and drops r below. Two
        // mirrored curves run from tip to base and back, and the gradient's centre sits low so the
        // brightest part is near the base.
        using var flame = new SKPath();
        flame.MoveTo(x, y - (r * 2));
        flame.CubicTo(x + (r * 1.2f), y - (r * 0.6f), x + r, y + r, x, y + r);
        flame.CubicTo(x - r, y + r, x - (r * 1.2f), y - (r * 0.6f), x, y - (r * 2));
        flame.Close();
        Ink.Fill(canvas, flame, Ink.Radial(x, y + (r * 0.4f), r * 2.2f, new SKColor(255, 250, 170), new SKColor(255, 170, 20), new SKColor(240, 70, 10)));
    }
}
