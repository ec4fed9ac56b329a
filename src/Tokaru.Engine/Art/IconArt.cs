/*
 * Paints button glyphs in white on a 48-unit square, choosing the shape from an IconKind. Draw is
 * the way in for icons: it opens a layer, hands over to one private method per glyph (the sound
 * and music pairs share a method with a muted flag), then merges the layer back. Trophy can also
 * be called directly with another colour, in which case it paints straight onto the caller's
 * canvas. Glyph methods hold no state and rely on paint order where shapes overlap.
 */
using SkiaSharp;

namespace Tokaru.Engine.Art;

/// <summary>
/// Icons as plain white shapes on a 48-unit square with one stroke weight, so that every button
/// glyph has the same visual weight and any tint applies cleanly.
/// </summary>
internal static class IconArt
{
    /// <summary>
    /// Glyph coordinates are literals measured against this square, so changing the value alone
    /// would not rescale the drawings.
    /// </summary>
    public const float Size = 48f;
    /// <summary>
    /// Base stroke width that many glyphs adjust by a unit or so, from 3.5 for the sound waves to 6
    /// for the cross and tick. Strokes with literal widths, as in Share and Shop, do not follow a
    /// change here.
    /// </summary>
    private const float Weight = 5f;
    private static readonly SKColor White = SKColors.White;

    /// <summary>
    /// The layer matters most for the muted note, whose Ink.Erase clears pixels outright: without
    /// it, the button behind the glyph would be cut too.
    /// </summary>
    public static void Draw(SKCanvas canvas, IconKind kind)
    {
        // Own layer, so cut-outs only remove the glyph's own paint.
        canvas.SaveLayer();
        switch (kind)
        {
            case IconKind.Close: Close(canvas); break;
            case IconKind.Back: Back(canvas); break;
            case IconKind.Settings: Settings(canvas); break;
            case IconKind.Chat: Chat(canvas); break;
            case IconKind.Friends: Friends(canvas); break;
            case IconKind.Share: Share(canvas); break;
            case IconKind.Sound: Speaker(canvas, muted: false); break;
            case IconKind.SoundOff: Speaker(canvas, muted: true); break;
            case IconKind.Music: Note(canvas, muted: false); break;
            case IconKind.MusicOff: Note(canvas, muted: true); break;
            case IconKind.Trophy: Trophy(canvas, White); break;
            case IconKind.Shop: Shop(canvas); break;
            case IconKind.Wheel: Wheel(canvas); break;
            case IconKind.Play: Play(canvas); break;
            case IconKind.Info: Info(canvas); break;
            case IconKind.Plus: Plus(canvas); break;
            case IconKind.Check: Check(canvas); break;
            case IconKind.Exit: Exit(canvas); break;
            case IconKind.Star: StarGlyph(canvas); break;
            // A new IconKind member needs its own case above, or drawing it ends here with an
            // exception.
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such icon.");
        }
        canvas.Restore();
    }

    /// <summary>A cup with handles on a stand; also drawn in gold for the party emoji.</summary>
    public static void Trophy(SKCanvas canvas, SKColor colour)
    {
        using var cup = new SKPath();
        cup.MoveTo(13, 8);
        cup.LineTo(35, 8);
        cup.CubicTo(35, 22, 31, 29, 24, 30);
        cup.CubicTo(17, 29, 13, 22, 13, 8);
        cup.Close();
        Ink.Fill(canvas, cup, colour);
        using var handles = new SKPath();
        // Angles run clockwise from the right, so 90 plus 180 traces the left half from bottom to
        // top, and -90 plus 180 the right half from top to bottom. The arcs stay open and are
        // stroked as handles.
        handles.AddArc(new SKRect(5, 10, 17, 22), 90, 180);
        handles.AddArc(new SKRect(31, 10, 43, 22), -90, 180);
        Ink.Stroke(canvas, handles, colour, 3.5f);
        // The stem starts at y 29, one unit above the cup's lowest point, so the two fills overlap
        // without a seam.
        using var stem = Shapes.Polygon(new(21, 29), new(27, 29), new(28, 36), new(20, 36));
        Ink.Fill(canvas, stem, colour);
        using var foot = Shapes.RoundRect(new SKRect(14, 36, 34, 42), 2);
        Ink.Fill(canvas, foot, colour);
    }

    private static void Close(SKCanvas canvas)
    {
        Ink.Line(canvas, 12, 12, 36, 36, White, Weight + 1);
        Ink.Line(canvas, 36, 12, 12, 36, White, Weight + 1);
    }

    private static void Back(SKCanvas canvas)
    {
        using var arrow = Shapes.Polyline(new(22, 11), new(9, 24), new(22, 37));
        Ink.Stroke(canvas, arrow, White, Weight + 1);
        Ink.Line(canvas, 10, 24, 39, 24, White, Weight + 1);
    }

    private static void Settings(SKCanvas canvas)
    {
        const int teeth = 8;
        // Each tooth takes four points, two at root radius 15 and two at tip radius 20. The first
        // uses -17, -10, 10 and 17 degrees and the next begins at 28, leaving an 11-degree valley.
        // Roots span 34 degrees, so more than ten teeth would make neighbours overlap.
        var points = new SKPoint[teeth * 4];
        for (var i = 0; i < teeth; i++)
        {
            var a = i * 360f / teeth;
            points[(i * 4) + 0] = Shapes.Polar(24, 24, 15, a - 17);
            points[(i * 4) + 1] = Shapes.Polar(24, 24, 20, a - 10);
            points[(i * 4) + 2] = Shapes.Polar(24, 24, 20, a + 10);
            points[(i * 4) + 3] = Shapes.Polar(24, 24, 15, a + 17);
        }
        using var gear = Shapes.Polygon(points);
        gear.AddCircle(24, 24, 6.5f, SKPathDirection.CounterClockwise);
        // Even-odd filling turns the inner circle into a see-through hub, because points inside it
        // are enclosed twice.
        gear.FillType = SKPathFillType.EvenOdd;
        Ink.Fill(canvas, gear, White);
    }

    private static void Chat(SKCanvas canvas)
    {
        using var bubble = Shapes.RoundRect(new SKRect(6, 8, 42, 34), 9);
        bubble.AddPoly([new(13, 31), new(12, 42), new(23, 33)]);
        using var dots = new SKPath();
        for (var i = 0; i < 3; i++)
            dots.AddCircle(15 + (i * 9), 21, 2.6f);
        // Subtracting the dots from the bubble's geometry leaves real holes at x 15, 24 and 33, so
        // a single fill shows the background through them.
        using var glyph = bubble.Op(dots, SKPathOp.Difference);
        Ink.Fill(canvas, glyph, White);
    }

    private static void Friends(SKCanvas canvas)
    {
        // The smaller, fainter figure goes first so that the opaque one in front overlaps it.
        Person(canvas, 31, 0.8f, 140);
        Person(canvas, 19, 1f, 255);
    }

    private static void Person(SKCanvas canvas, float cx, float scale, byte alpha)
    {
        var colour = White.WithAlpha(alpha);
        // Heights are measured up from y 42, so figures of any scale share a ground line: the head
        // centre is at 15 for scale 1 and at 20.4 for 0.8.
        Ink.Circle(canvas, cx, 42 - (27 * scale), 7.5f * scale, colour);
        using var body = new SKPath();
        // The sweep covers the upper half of the oval, and closing it draws the flat base at y 42.
        body.AddArc(new SKRect(cx - (14 * scale), 42 - (14 * scale), cx + (14 * scale), 42 + (14 * scale)), 180, 180);
        body.Close();
        Ink.Fill(canvas, body, colour);
    }

    private static void Share(SKCanvas canvas)
    {
        SKPoint a = new(34, 12), b = new(13, 24), c = new(34, 36);
        using var links = Shapes.Polyline(a, b, c);
        Ink.Stroke(canvas, links, White, 3.5f);
        foreach (var p in new[] { a, b, c })
            Ink.Circle(canvas, p.X, p.Y, 6.5f, White);
    }

    private static void Speaker(SKCanvas canvas, bool muted)
    {
        using var cone = Shapes.Polygon(new(6, 18), new(14, 18), new(24, 9), new(24, 39), new(14, 30), new(6, 30));
        Ink.Fill(canvas, cone, White);
        if (muted)
        {
            Ink.Line(canvas, 30, 18, 42, 30, White, Weight - 1);
            Ink.Line(canvas, 42, 18, 30, 30, White, Weight - 1);
            // The muted cross takes the place of the sound waves, so the two are never drawn
            // together.
            return;
        }
        using var waves = new SKPath();
        waves.AddArc(new SKRect(20, 16, 36, 32), -50, 100);
        waves.AddArc(new SKRect(18, 8, 44, 40), -50, 100);
        Ink.Stroke(canvas, waves, White, Weight - 1.5f);
    }

    private static void Note(SKCanvas canvas, bool muted)
    {
        Ink.Circle(canvas, 14, 35, 6.5f, White);
        Ink.Circle(canvas, 34, 31, 6.5f, White);
        // One outline forms both stems and the slanted beam. The stems end level with the centres
        // of the note heads, which hide their square ends.
        using var beam = Shapes.Polygon(new(17.5f, 35), new(17.5f, 12), new(40.5f, 7), new(40.5f, 31), new(37, 31), new(37, 15), new(21, 18.5f), new(21, 35));
        Ink.Fill(canvas, beam, White);
        if (!muted)
            return;
        using var slash = Shapes.Polyline(new(7, 7), new(41, 41));
        // Erasing 9 units wide and then drawing 4 leaves a clear gap of 2.5 on each side of the
        // slash. The order matters, since erasing afterwards would remove the slash itself.
        Ink.Erase(canvas, slash, Weight + 4);
        Ink.Stroke(canvas, slash, White, Weight - 1);
    }

    private static void Shop(SKCanvas canvas)
    {
        using var bag = Shapes.Polygon(new(9, 17), new(39, 17), new(42, 42), new(6, 42));
        Ink.Fill(canvas, bag, White);
        using var handle = Shapes.Arc(24, 17, 8, 180, 180);
        Ink.Stroke(canvas, handle, White, 3.5f);
    }

    private static void Wheel(SKCanvas canvas)
    {
        using var rim = Shapes.Circle(24, 24, 17);
        Ink.Stroke(canvas, rim, White, 4);
        // Stepping by two fills four 45-degree slices, starting at -90, 0, 90 and 180, with equal
        // gaps between. Their radius of 15 meets the inner edge of the rim, which is 4 wide around
        // radius 17.
        for (var i = 0; i < 8; i += 2)
        {
            using var slice = Shapes.Wedge(24, 24, 15, (i * 45) - 90, 45);
            Ink.Fill(canvas, slice, White);
        }
        Ink.Circle(canvas, 24, 24, 3.5f, White);
        using var pointer = Shapes.Polygon(new(19, 2), new(29, 2), new(24, 10));
        Ink.Fill(canvas, pointer, White);
    }

    private static void Play(SKCanvas canvas)
    {
        using var triangle = Shapes.Polygon(new(15, 9), new(39, 24), new(15, 39));
        Ink.Fill(canvas, triangle, White);
        // Stroking the filled shape rounds its corners and grows it by 1.5 units all round.
        Ink.Stroke(canvas, triangle, White, 3);
    }

    private static void Info(SKCanvas canvas)
    {
        using var ring = Shapes.Circle(24, 24, 18);
        Ink.Stroke(canvas, ring, White, Weight - 1);
        Ink.Circle(canvas, 24, 15, 3, White);
        Ink.Line(canvas, 24, 22, 24, 34, White, Weight);
    }

    private static void Plus(SKCanvas canvas)
    {
        Ink.Line(canvas, 24, 9, 24, 39, White, Weight + 1);
        Ink.Line(canvas, 9, 24, 39, 24, White, Weight + 1);
    }

    private static void Check(SKCanvas canvas)
    {
        using var tick = Shapes.Polyline(new(9, 25), new(19, 35), new(39, 13));
        Ink.Stroke(canvas, tick, White, Weight + 1);
    }

    private static void Exit(SKCanvas canvas)
    {
        using var door = Shapes.Polyline(new(26, 10), new(9, 10), new(9, 38), new(26, 38));
        Ink.Stroke(canvas, door, White, Weight - 1);
        using var arrow = Shapes.Polyline(new(32, 16), new(40, 24), new(32, 32));
        Ink.Stroke(canvas, arrow, White, Weight - 1);
        // The shaft starts inside the door and passes through its open right side, stopping a unit
        // short of the arrow tip at x 40 so its round end stays within the head.
        Ink.Line(canvas, 19, 24, 39, 24, White, Weight - 1);
    }

    private static void StarGlyph(SKCanvas canvas)
    {
        using var star = Shapes.Star(24, 25.5f, 20, 8.5f);
        Ink.Fill(canvas, star, White);
        Ink.Stroke(canvas, star, White, 2);
    }
}
