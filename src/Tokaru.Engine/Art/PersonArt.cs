/*
 * Paints portraits of people, a robot and an alien from fixed coordinates, with no stored state.
 * Depth comes purely from paint order, so moving a call changes what hides what. Person works from
 * back hair through shoulders, neck, ears and face to front hair, features and accessory, with the
 * style and extra arguments choosing the variable parts. Robot and Alien reuse the shoulders but
 * build their own heads. Mirrored pairs come from looping side over -1 and 1.
 */
using SkiaSharp;
using static Tokaru.Engine.Art.FaceKit;

namespace Tokaru.Engine.Art;

/// <summary>
/// Head-and-shoulders portraits for the avatars, in the 100-unit face square: people told apart
/// by hair, skin, shirt and one accessory each, plus a robot and an alien.
/// </summary>
internal static class PersonArt
{
    public enum Hair { Spiky, Long, Afro, Bald, Bandana }

    public enum Extra { None, Earrings, Grandpa, EyePatch, Freckles }

    /// <summary>
    /// Many outlines below, such as the shoulders and most of the hair, use literal coordinates
    /// laid out around x = 50, so changing Cx alone would pull the parts away from each other.
    /// </summary>
    private const float Cx = 50, HeadY = 50;

    public static void Person(SKCanvas canvas, SKColor skin, SKColor hair, SKColor shirt, Hair style, Extra extra)
    {
        // Long hair needs two layers: this slab hangs behind the neck and shoulders, and the bangs
        // in the switch go over the forehead once the face is there.
        if (style == Hair.Long)
        {
            using var back = Shapes.RoundRect(new SKRect(Cx - 29, 30, Cx + 29, 90), 24);
            Ink.Fill(canvas, back, hair);
        }
        if (style == Hair.Afro)
        {
            // Sixteen points with radii of 38 and 33 give a shallow zigzag, which reads as a
            // frizzy edge rather than a star.
            using var puff = Shapes.Star(Cx, 42, 38, 33, 16);
            Ink.Fill(canvas, puff, Ink.Radial(Cx - 8, 32, 40, SkiaColours.Lift(hair, 0.25f), hair));
        }
        Shoulders(canvas, shirt);
        // The neck runs from y 66 to 84 so that it overlaps the shirt, which starts at 78, and the
        // face painted next, leaving no gap at either end.
        using var neck = Shapes.Rect(new SKRect(Cx - 8, 66, Cx + 8, 84));
        Ink.Fill(canvas, neck, SkiaColours.Lift(skin, -0.2f));
        // The two small side ovals go first, so the face covers their inner halves and they read
        // as ears.
        Head(canvas, Cx - 22, HeadY + 2, 5, 6.5f, skin);
        Head(canvas, Cx + 22, HeadY + 2, 5, 6.5f, skin);
        Head(canvas, Cx, HeadY, 22, 25, skin);

        switch (style)
        {
            case Hair.Spiky:
                using (var spikes = Shapes.Polygon(new(27, 44), new(24, 30), new(32, 32), new(33, 18), new(42, 26), new(48, 14),
                    new(55, 25), new(64, 16), new(66, 30), new(76, 28), new(73, 44), new(64, 34), new(40, 34)))
                    Ink.Fill(canvas, spikes, hair);
                break;
            case Hair.Long:
                using (var bangs = new SKPath())
                {
                    bangs.MoveTo(27, 50);
                    bangs.CubicTo(24, 22, 76, 22, 73, 50);
                    bangs.QuadTo(62, 34, 42, 36);
                    bangs.QuadTo(32, 38, 27, 50);
                    Ink.Fill(canvas, bangs, hair);
                }
                break;
            case Hair.Afro:
                // The arc runs from 200 to 340 degrees, centred on straight up at 270. A 10-unit
                // stroke on radius 22 makes a band of hair from radius 17 to 27.
                using (var top = Shapes.Arc(Cx, 44, 22, 200, 140))
                    Ink.Stroke(canvas, top, hair, 10);
                break;
            case Hair.Bald:
                foreach (var side in new[] { -1f, 1f })
                {
                    using var tuft = Shapes.Oval(Cx + (side * 21), 40, 5, 9);
                    Ink.Fill(canvas, tuft, hair);
                }
                break;
            case Hair.Bandana:
                using (var band = new SKPath())
                {
                    band.MoveTo(27, 42);
                    band.CubicTo(27, 18, 73, 18, 73, 42);
                    band.QuadTo(50, 34, 27, 42);
                    // The knot's triangle joins the path as a second contour, so one fill paints
                    // cloth and knot together.
                    band.AddPoly([new(71, 38), new(84, 30), new(86, 44)]);
                    Ink.Fill(canvas, band, hair);
                }
                foreach (var (x, y) in new[] { (40f, 30f), (52f, 26f), (62f, 32f) })
                    Ink.Circle(canvas, x, y, 2, SKColors.White);
                break;
        }

        Eyes(canvas, 52, 9, 3.4f);
        Smile(canvas, 64, 8, 5, 2.4f, SkiaColours.Lift(skin, -0.6f));
        Cheeks(canvas, 60, 14, 5);
        Accessory(canvas, extra, skin);
    }

    public static void Robot(SKCanvas canvas)
    {
        var metal = new SKColor(170, 186, 206);
        Shoulders(canvas, new SKColor(110, 124, 150));
        Ink.Line(canvas, Cx, 24, Cx, 12, SkiaColours.Lift(metal, -0.4f), 3);
        Ink.Circle(canvas, Cx, 11, 4.5f, Ink.Sphere(Cx, 11, 4.5f, SKColors.White, new SKColor(255, 80, 80), new SKColor(160, 20, 20)));
        foreach (var side in new[] { -1f, 1f })
        {
            // The bolts are centred 27 units out and are 10 wide, so the right one spans 72 to 82.
            // The head plate painted over them ends at 75, which leaves 7 units showing.
            using var bolt = Shapes.RoundRect(new SKRect(Cx + (side * 27) - 5, 40, Cx + (side * 27) + 5, 58), 3);
            Ink.Fill(canvas, bolt, SkiaColours.Lift(metal, -0.3f));
        }
        var headRect = new SKRect(Cx - 25, 24, Cx + 25, 74);
        using var head = Shapes.RoundRect(headRect, 10);
        Ink.Fill(canvas, head, Ink.Linear(new SKPoint(headRect.Left, headRect.Top), new SKPoint(headRect.Right, headRect.Bottom),
            SkiaColours.Lift(metal, 0.5f), metal, SkiaColours.Lift(metal, -0.3f)));
        Ink.Stroke(canvas, head, SkiaColours.Lift(metal, -0.5f), 1.8f);
        using var visor = Shapes.RoundRect(new SKRect(Cx - 19, 36, Cx + 19, 54), 7);
        Ink.Fill(canvas, visor, new SKColor(30, 40, 60));
        foreach (var side in new[] { -1f, 1f })
            Ink.Circle(canvas, Cx + (side * 9), 45, 4.5f, Ink.Radial(Cx + (side * 9), 45, 6, SKColors.White, new SKColor(60, 230, 255)));
        for (var i = 0; i < 4; i++)
        {
            // Slots are 4 wide and start 6.5 apart, so the row runs from 38 to 61.5 with gaps of
            // 2.5.
            using var slot = Shapes.RoundRect(new SKRect(Cx - 12 + (i * 6.5f), 60, Cx - 8 + (i * 6.5f), 67), 1);
            Ink.Fill(canvas, slot, SkiaColours.Lift(metal, -0.45f));
        }
    }

    public static void Alien(SKCanvas canvas)
    {
        var skin = new SKColor(140, 230, 110);
        Shoulders(canvas, new SKColor(120, 70, 200));
        foreach (var side in new[] { -1f, 1f })
        {
            Ink.Line(canvas, Cx + (side * 10), 28, Cx + (side * 18), 12, SkiaColours.Lift(skin, -0.35f), 3);
            Ink.Circle(canvas, Cx + (side * 18), 11, 4.5f, Ink.Sphere(Cx + (side * 18), 11, 4.5f, SKColors.White, new SKColor(255, 220, 60), new SKColor(200, 140, 10)));
        }
        using var head = new SKPath();
        head.MoveTo(Cx, 24);
        head.CubicTo(Cx + 34, 24, Cx + 30, 62, Cx, 78);
        head.CubicTo(Cx - 30, 62, Cx - 34, 24, Cx, 24);
        head.Close();
        Ink.Fill(canvas, head, Ink.Radial(Cx - 8, 36, 50, SkiaColours.Lift(skin, 0.35f), skin, SkiaColours.Lift(skin, -0.3f)));
        Ink.Stroke(canvas, head, SkiaColours.Lift(skin, -0.45f), 1.8f);
        foreach (var side in new[] { -1f, 1f })
        {
            // Each eye turns about its own centre, and the sign of side mirrors the tilt. Restore
            // must come before the next pass, or the second eye would inherit the first one's
            // rotation.
            canvas.Save();
            canvas.RotateDegrees(side * 28, Cx + (side * 11), 48);
            using var eye = Shapes.Oval(Cx + (side * 11), 48, 6.5f, 10);
            Ink.Fill(canvas, eye, new SKColor(20, 20, 34));
            canvas.Restore();
            // The glint comes after Restore, so its position isn't rotated. The -2 isn't
            // multiplied by side: both glints sit left of centre, as if lit from the same
            // direction.
            Ink.Circle(canvas, Cx + (side * 11) - 2, 44, 2, SKColors.White);
        }
        Smile(canvas, 66, 5, 3, 2, SkiaColours.Lift(skin, -0.6f));
    }

    private static void Shoulders(SKCanvas canvas, SKColor shirt)
    {
        using var body = new SKPath();
        // The base lies at y = 104, just below the 100-unit square, so the shirt runs off the
        // picture instead of ending in a visible edge.
        body.MoveTo(8, 104);
        body.CubicTo(10, 84, 26, 78, Cx, 78);
        body.CubicTo(74, 78, 90, 84, 92, 104);
        body.Close();
        Ink.Fill(canvas, body, Ink.Vertical(78, 104, SkiaColours.Lift(shirt, 0.2f), shirt));
    }

    private static void Accessory(SKCanvas canvas, Extra extra, SKColor skin)
    {
        // Extra.None has no case and so adds nothing.
        switch (extra)
        {
            case Extra.Earrings:
                foreach (var side in new[] { -1f, 1f })
                {
                    using var hoop = Shapes.Circle(Cx + (side * 23), 62, 4);
                    Ink.Stroke(canvas, hoop, Palette.Gold.ToSk(), 2.2f);
                }
                break;
            case Extra.Grandpa:
                using (var moustache = new SKPath())
                {
                    moustache.MoveTo(Cx, 58);
                    moustache.CubicTo(Cx - 6, 54, Cx - 16, 56, Cx - 15, 63);
                    moustache.CubicTo(Cx - 10, 60, Cx - 4, 62, Cx, 61);
                    moustache.CubicTo(Cx + 4, 62, Cx + 10, 60, Cx + 15, 63);
                    moustache.CubicTo(Cx + 16, 56, Cx + 6, 54, Cx, 58);
                    Ink.Fill(canvas, moustache, new SKColor(236, 236, 240));
                }
                // The lenses are centred at 41 and 59 with radius 7, so their inner rims fall at
                // 48 and 52, exactly the ends of the bridge line drawn after the loop.
                foreach (var side in new[] { -1f, 1f })
                {
                    using var lens = Shapes.Circle(Cx + (side * 9), 51, 7);
                    Ink.Fill(canvas, lens, SKColors.White.WithAlpha(60));
                    Ink.Stroke(canvas, lens, new SKColor(60, 50, 60), 2);
                }
                Ink.Line(canvas, Cx - 2, 50, Cx + 2, 50, new SKColor(60, 50, 60), 2);
                break;
            case Extra.EyePatch:
                Ink.Line(canvas, 28, 40, 70, 60, FaceKit.Dark, 2);
                using (var patch = Shapes.Oval(Cx + 9, 52, 7, 6))
                    Ink.Fill(canvas, patch, FaceKit.Dark);
                break;
            case Extra.Freckles:
                foreach (var (x, y) in new[] { (38f, 58f), (41f, 60f), (36f, 61f), (62f, 58f), (59f, 60f), (64f, 61f) })
                    Ink.Circle(canvas, x, y, 1.1f, SkiaColours.Lift(skin, -0.4f));
                break;
        }
    }
}
