/*
 * Paints one cartoon animal head per call: Draw picks the painter for the given Animal, and that
 * painter lays shapes over one another straight onto the canvas. Paint order is the only depth
 * there is, so ears that belong behind the head come before it, and muzzle, nose and mouth come
 * after it. The painters share the private helpers at the end of the class and the face parts from
 * FaceKit. Nothing but fixed colours is kept between calls.
 */
using SkiaSharp;
using static Tokaru.Engine.Art.FaceKit;

namespace Tokaru.Engine.Art;

/// <summary>
/// Cartoon animal heads in the 100-unit face square, head centred at (50, 56). Each animal differs
/// in outline first (ears, mane, eyes on top) so they stay apart even as tiny chat emoji.
/// </summary>
internal static class CritterArt
{
    /// <summary>
    /// Cx is the mirror axis: paired parts sit at Cx + side * offset with side -1 and 1, so one set
    /// of numbers gives both halves. Many heights, and the whole outline of the fox's face, are
    /// plain numbers that would not follow a change here.
    /// </summary>
    private const float Cx = 50, Cy = 56;
    private static readonly SKColor Pink = new(255, 150, 170);
    private static readonly SKColor Black = new(34, 34, 40);
    private static readonly SKColor Cream = new(255, 240, 214);

    /// <summary>
    /// Draws in face-square units under the canvas's current transform, so scaling is up to the
    /// caller. EmojiArt builds its animal pack from the values of Animal, so a new value needs a
    /// case here or its emoji throws when drawn.
    /// </summary>
    public static void Draw(SKCanvas canvas, Animal animal)
    {
        switch (animal)
        {
            case Animal.Cat: Cat(canvas); break;
            case Animal.Dog: Dog(canvas); break;
            case Animal.Bear: Bear(canvas); break;
            case Animal.Bunny: Bunny(canvas); break;
            case Animal.Fox: Fox(canvas); break;
            case Animal.Panda: Panda(canvas); break;
            case Animal.Frog: Frog(canvas); break;
            case Animal.Lion: Lion(canvas); break;
            case Animal.Penguin: Penguin(canvas); break;
            case Animal.Pig: Pig(canvas); break;
            case Animal.Mouse: Mouse(canvas); break;
            case Animal.Monkey: Monkey(canvas); break;
            default: throw new ArgumentOutOfRangeException(nameof(animal), animal, "No such animal.");
        }
    }

    private static void Cat(SKCanvas canvas)
    {
        var fur = new SKColor(250, 160, 60);
        PointedEars(canvas, fur, Pink, 24, 14);
        Head(canvas, Cx, Cy, 32, 28, fur);
        // The outer stripes lean inwards as they go down: dx = 6 runs from x = 56 at y = 30 to x =
        // 54.2 at y = 38.
        foreach (var dx in new[] { -6f, 0f, 6f })
            Ink.Line(canvas, Cx + dx, 30, Cx + (dx * 0.7f), 38, SkiaColours.Lift(fur, -0.3f), 3);
        Eyes(canvas, 52, 12, 4.5f);
        Nose(canvas, 62, 4, Pink);
        Whiskers(canvas);
        MouthW(canvas, 66);
    }

    private static void Dog(SKCanvas canvas)
    {
        var fur = new SKColor(214, 160, 104);
        Head(canvas, Cx, Cy, 30, 29, fur);
        // These ears come after the head because they hang down over its sides. The second curve
        // ends where the first began, so the outline closes without a Close call.
        foreach (var side in new[] { -1f, 1f })
        {
            using var ear = new SKPath();
            ear.MoveTo(Cx + (side * 18), 30);
            ear.CubicTo(Cx + (side * 42), 28, Cx + (side * 40), 62, Cx + (side * 30), 66);
            ear.CubicTo(Cx + (side * 24), 62, Cx + (side * 24), 44, Cx + (side * 18), 30);
            Ink.Fill(canvas, ear, new SKColor(130, 80, 44));
        }
        Muzzle(canvas, 66, 15, 11, Cream);
        Eyes(canvas, 48, 11, 4.5f);
        Nose(canvas, 61, 5.5f, Black);
        using var tongue = Shapes.RoundRect(new SKRect(Cx - 4.5f, 68, Cx + 4.5f, 80), 4.5f);
        Ink.Fill(canvas, tongue, new SKColor(240, 90, 110));
        MouthW(canvas, 68);
    }

    private static void Bear(SKCanvas canvas)
    {
        var fur = new SKColor(150, 96, 56);
        RoundEars(canvas, fur, new SKColor(214, 160, 110), 26, 30, 11);
        Head(canvas, Cx, Cy, 31, 28, fur);
        Muzzle(canvas, 66, 13, 10, new SKColor(222, 180, 130));
        Eyes(canvas, 50, 12, 4.2f);
        Nose(canvas, 62, 5.5f, Black);
        Smile(canvas, 70, 5, 3, 2.2f, Black);
    }

    private static void Bunny(SKCanvas canvas)
    {
        var fur = new SKColor(244, 244, 250);
        foreach (var side in new[] { -1f, 1f })
        {
            // Each ear is an upright oval turned about its root at y = 34. Positive angles are
            // clockwise in Skia, so the right ear leans right and the left one left. Restore keeps
            // the turn from adding up on the next ear or tilting the head.
            canvas.Save();
            canvas.RotateDegrees(side * 12, Cx + (side * 12), 34);
            using var ear = Shapes.Oval(Cx + (side * 12), 16, 8, 22);
            Ink.Fill(canvas, ear, fur);
            Ink.Stroke(canvas, ear, new SKColor(190, 190, 205), 1.6f);
            using var inner = Shapes.Oval(Cx + (side * 12), 18, 4, 16);
            Ink.Fill(canvas, inner, Pink);
            canvas.Restore();
        }
        Head(canvas, Cx, 60, 29, 26, fur);
        Cheeks(canvas, 66, 17, 7);
        Eyes(canvas, 54, 11, 4.2f);
        Nose(canvas, 63, 3.8f, Pink);
        using var teeth = Shapes.RoundRect(new SKRect(Cx - 4, 68, Cx + 4, 76), 1.5f);
        Ink.Fill(canvas, teeth, SKColors.White);
        Ink.Stroke(canvas, teeth, new SKColor(170, 170, 185), 1.2f);
        Ink.Line(canvas, Cx, 68, Cx, 76, new SKColor(170, 170, 185), 1);
    }

    private static void Fox(SKCanvas canvas)
    {
        var fur = new SKColor(240, 110, 30);
        PointedEars(canvas, fur, new SKColor(60, 30, 20), 26, 10);
        // The pointed chin needs an outline of its own instead of Head. The forehead's control
        // points lie at y = 30, but the curve itself only rises to y = 34.
        using var face = new SKPath();
        face.MoveTo(18, 46);
        face.CubicTo(20, 30, 80, 30, 82, 46);
        face.CubicTo(82, 62, 62, 80, 50, 84);
        face.CubicTo(38, 80, 18, 62, 18, 46);
        face.Close();
        Ink.Fill(canvas, face, Ink.Vertical(30, 84, SkiaColours.Lift(fur, 0.2f), fur, SkiaColours.Lift(fur, -0.25f)));
        Ink.Stroke(canvas, face, SkiaColours.Lift(fur, -0.45f), 1.6f);
        // The two cheeks meet at (50, 64) and (50, 84), and between those points their inner edges
        // bow 2 units away from the centre. That leaves a strip of fur up to 4 units wide, which
        // the nose partly covers.
        foreach (var side in new[] { -1f, 1f })
        {
            using var cheek = new SKPath();
            cheek.MoveTo(Cx + (side * 31), 52);
            cheek.QuadTo(Cx + (side * 14), 54, Cx, 64);
            cheek.QuadTo(Cx + (side * 4), 78, Cx, 84);
            cheek.QuadTo(Cx + (side * 22), 74, Cx + (side * 31), 52);
            Ink.Fill(canvas, cheek, SKColors.White);
        }
        Eyes(canvas, 52, 12, 4.2f);
        Nose(canvas, 74, 4.5f, Black);
    }

    private static void Panda(SKCanvas canvas)
    {
        RoundEars(canvas, Black, Black, 24, 32, 11);
        Head(canvas, Cx, Cy, 32, 28, new SKColor(248, 248, 250));
        foreach (var side in new[] { -1f, 1f })
        {
            // Turning the right patch by -30 degrees and the left by 30 brings their tops together
            // and sends their lower ends outwards. Restore comes before the eye circles so that
            // only the patch is turned; the white disc then keeps the pupil visible on black.
            canvas.Save();
            canvas.RotateDegrees(side * -30, Cx + (side * 13), 54);
            using var patch = Shapes.Oval(Cx + (side * 13), 54, 8.5f, 11);
            Ink.Fill(canvas, patch, Black);
            canvas.Restore();
            Ink.Circle(canvas, Cx + (side * 12), 53, 3.5f, SKColors.White);
            Ink.Circle(canvas, Cx + (side * 12), 53.5f, 2, Black);
        }
        Nose(canvas, 66, 4.5f, Black);
        Smile(canvas, 72, 5, 3, 2.2f, Black);
    }

    private static void Frog(SKCanvas canvas)
    {
        var skin = new SKColor(110, 200, 70);
        // The eye bumps reach down to y = 48 while the head starts at y = 36. Painting the head
        // afterwards hides their lower parts, so the eyes seem to sit on top of it.
        foreach (var side in new[] { -1f, 1f })
        {
            Head(canvas, Cx + (side * 17), 36, 12, 12, skin);
            Ink.Circle(canvas, Cx + (side * 17), 36, 8, SKColors.White);
            Eye(canvas, Cx + (side * 17), 37, 4.5f);
        }
        Head(canvas, Cx, 60, 36, 24, skin);
        Cheeks(canvas, 66, 25, 7);
        Smile(canvas, 66, 20, 8, 2.6f, new SKColor(40, 90, 30));
        Ink.Circle(canvas, Cx - 4, 55, 1.6f, new SKColor(40, 90, 30));
        Ink.Circle(canvas, Cx + 4, 55, 1.6f, new SKColor(40, 90, 30));
    }

    private static void Lion(SKCanvas canvas)
    {
        using var mane = Shapes.Star(Cx, Cy, 46, 36, 14);
        Ink.Fill(canvas, mane, Ink.Radial(Cx, Cy, 46, new SKColor(230, 120, 30), new SKColor(170, 70, 20)));
        RoundEars(canvas, new SKColor(240, 180, 60), new SKColor(200, 130, 50), 20, 32, 8);
        Head(canvas, Cx, Cy, 28, 27, new SKColor(250, 196, 70));
        Muzzle(canvas, 67, 12, 9, new SKColor(255, 232, 170));
        Eyes(canvas, 51, 11, 4.2f);
        Nose(canvas, 62, 5, new SKColor(120, 60, 40));
        MouthW(canvas, 66);
    }

    private static void Penguin(SKCanvas canvas)
    {
        Head(canvas, Cx, Cy, 32, 31, new SKColor(40, 46, 64));
        using var face = new SKPath();
        // The outline starts at the notch (50, 44), and both lobes rise above it to about y = 36,
        // leaving a dark peak of the head between them. The right half mirrors the left in reverse
        // order, so change both together.
        face.MoveTo(Cx, 44);
        face.CubicTo(Cx - 8, 30, Cx - 28, 36, Cx - 26, 56);
        face.CubicTo(Cx - 24, 74, Cx - 10, 82, Cx, 82);
        face.CubicTo(Cx + 10, 82, Cx + 24, 74, Cx + 26, 56);
        face.CubicTo(Cx + 28, 36, Cx + 8, 30, Cx, 44);
        face.Close();
        Ink.Fill(canvas, face, SKColors.White);
        Eyes(canvas, 54, 10, 4.2f);
        using var beak = Shapes.Polygon(new(Cx - 7, 62), new(Cx + 7, 62), new(Cx, 72));
        Ink.Fill(canvas, beak, new SKColor(255, 160, 30));
        Ink.Stroke(canvas, beak, new SKColor(200, 110, 20), 1.4f);
        Cheeks(canvas, 66, 17, 6);
    }

    private static void Pig(SKCanvas canvas)
    {
        var skin = new SKColor(255, 176, 190);
        PointedEars(canvas, SkiaColours.Lift(skin, -0.1f), SkiaColours.Lift(skin, -0.25f), 28, 20);
        Head(canvas, Cx, Cy, 32, 28, skin);
        Eyes(canvas, 48, 14, 4);
        using var snout = Shapes.Oval(Cx, 65, 12, 9);
        Ink.Fill(canvas, snout, SkiaColours.Lift(skin, -0.15f));
        Ink.Stroke(canvas, snout, SkiaColours.Lift(skin, -0.4f), 1.6f);
        // One path holds both nostrils. The second is given by its box, which works out as centre
        // (54.5, 65) with radii 2.2 and 3.5, the mirror image of the first.
        using var nostrils = Shapes.Oval(Cx - 4.5f, 65, 2.2f, 3.5f);
        nostrils.AddOval(new SKRect(Cx + 2.3f, 61.5f, Cx + 6.7f, 68.5f));
        Ink.Fill(canvas, nostrils, SkiaColours.Lift(skin, -0.55f));
    }

    private static void Mouse(SKCanvas canvas)
    {
        var fur = new SKColor(170, 174, 190);
        RoundEars(canvas, fur, Pink, 26, 28, 16);
        Head(canvas, Cx, 60, 27, 25, fur);
        Eyes(canvas, 55, 10, 4);
        Whiskers(canvas);
        Nose(canvas, 66, 4.5f, new SKColor(240, 110, 140));
        MouthW(canvas, 70);
    }

    private static void Monkey(SKCanvas canvas)
    {
        var fur = new SKColor(140, 90, 56);
        var face = new SKColor(240, 200, 160);
        RoundEars(canvas, fur, face, 32, 54, 11);
        Head(canvas, Cx, Cy, 29, 29, fur);
        // Two eye circles and a lower oval overlap in one path, so a single fill gives one face
        // patch. This relies on a winding fill, Skia's default; an even-odd fill would leave holes
        // where two parts overlap.
        using var mask = Shapes.Circle(Cx - 10, 52, 12);
        mask.AddCircle(Cx + 10, 52, 12);
        mask.AddOval(new SKRect(Cx - 19, 56, Cx + 19, 82));
        Ink.Fill(canvas, mask, face);
        Eyes(canvas, 53, 10, 4);
        Ink.Circle(canvas, Cx - 3, 63, 1.6f, FaceKit.Dark);
        Ink.Circle(canvas, Cx + 3, 63, 1.6f, FaceKit.Dark);
        Smile(canvas, 71, 10, 5, 2.4f, FaceKit.Dark);
    }

    /// <summary>
    /// Draws two mirrored triangles, each with a smaller lining. The cat's spread 24 and top 14
    /// give a right ear with corners (60, 38), (80, 14) and (82, 48), and a lining tip at (78, 22).
    /// Callers draw the head afterwards to hide the lower corners.
    /// </summary>
    private static void PointedEars(SKCanvas canvas, SKColor outer, SKColor inner, float spread, float top)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            using var ear = Shapes.Polygon(new(Cx + (side * (spread - 14)), 38), new(Cx + (side * (spread + 6)), top), new(Cx + (side * (spread + 8)), 48));
            Ink.Fill(canvas, ear, outer);
            Ink.Stroke(canvas, ear, SkiaColours.Lift(outer, -0.4f), 1.6f);
            using var lining = Shapes.Polygon(new(Cx + (side * (spread - 6)), 38), new(Cx + (side * (spread + 4)), top + 8), new(Cx + (side * (spread + 5)), 44));
            Ink.Fill(canvas, lining, inner);
        }
    }

    /// <summary>
    /// Here spread is the distance from Cx to each ear's centre. The inner disc scales with r, so
    /// the mouse's 16 gives 8.8. The head goes on afterwards, over the overlap.
    /// </summary>
    private static void RoundEars(SKCanvas canvas, SKColor outer, SKColor inner, float spread, float y, float r)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var x = Cx + (side * spread);
            using var ear = Shapes.Circle(x, y, r);
            Ink.Fill(canvas, ear, outer);
            Ink.Stroke(canvas, ear, SkiaColours.Lift(outer, -0.4f), 1.6f);
            Ink.Circle(canvas, x, y, r * 0.55f, inner);
        }
    }

    private static void Muzzle(SKCanvas canvas, float y, float rx, float ry, SKColor colour)
    {
        using var muzzle = Shapes.Oval(Cx, y, rx, ry);
        Ink.Fill(canvas, muzzle, colour);
    }

    /// <summary>
    /// The parameter r is half the height, and the width is 1.3 times the height. The pale spot's
    /// offset and radius are fractions of r, so it keeps its place up and to the left at any size.
    /// </summary>
    private static void Nose(SKCanvas canvas, float y, float r, SKColor colour)
    {
        using var nose = Shapes.Oval(Cx, y, r * 1.3f, r);
        Ink.Fill(canvas, nose, colour);
        Ink.Circle(canvas, Cx - (r * 0.4f), y - (r * 0.35f), r * 0.3f, SKColors.White.WithAlpha(170));
    }

    /// <summary>The little "w" under an animal's nose.</summary>
    private static void MouthW(SKCanvas canvas, float y)
    {
        // A quadratic curve gets only half way to its control point, so each dip is 2.5 units
        // deep, not 5.
        using var mouth = new SKPath();
        mouth.MoveTo(Cx - 8, y);
        mouth.QuadTo(Cx - 4, y + 5, Cx, y);
        mouth.QuadTo(Cx + 4, y + 5, Cx + 8, y);
        Ink.Stroke(canvas, mouth, FaceKit.Dark, 2.2f);
    }

    private static void Whiskers(SKCanvas canvas)
    {
        // The pair on each side fans out: it starts at y = 61 and 67 and ends at y = 56 and 68.
        // These heights are fixed, wherever the head is centred.
        foreach (var side in new[] { -1f, 1f })
            foreach (var dy in new[] { -3f, 3f })
                Ink.Line(canvas, Cx + (side * 14), 64 + dy, Cx + (side * 34), 62 + (dy * 2), FaceKit.Dark.WithAlpha(170), 1.4f);
    }
}
