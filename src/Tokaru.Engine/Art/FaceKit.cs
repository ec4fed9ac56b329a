using SkiaSharp;

namespace Tokaru.Engine.Art;

/// <summary>Features shared by every face in the game (avatars, animals and emoji), drawn in the
/// 100-unit design square those faces use.</summary>
internal static class FaceKit
{
    public const float Box = 100f;
    public static readonly SKColor Dark = new(40, 28, 24);

    /// <summary>A glossy dark eye with a spark of light.</summary>
    public static void Eye(SKCanvas canvas, float x, float y, float r)
    {
        using var eye = Shapes.Oval(x, y, r, r * 1.2f);
        Ink.Fill(canvas, eye, Dark);
        Ink.Circle(canvas, x - (r * 0.35f), y - (r * 0.45f), r * 0.38f, SKColors.White);
    }

    public static void Eyes(SKCanvas canvas, float y, float spread, float r)
    {
        Eye(canvas, 50 - spread, y, r);
        Eye(canvas, 50 + spread, y, r);
    }

    public static void Cheeks(SKCanvas canvas, float y, float spread, float r)
    {
        foreach (var x in new[] { 50 - spread, 50 + spread })
            Ink.Circle(canvas, x, y, r, Ink.Radial(x, y, r, new SKColor(255, 110, 130, 150), new SKColor(255, 110, 130, 0)));
    }

    /// <summary>A smile as an arc: positive bend curves up at the corners, negative frowns.</summary>
    public static void Smile(SKCanvas canvas, float y, float halfWidth, float bend, float weight, SKColor colour)
    {
        using var mouth = new SKPath();
        mouth.MoveTo(50 - halfWidth, y - (bend * 0.5f));
        mouth.QuadTo(50, y + bend, 50 + halfWidth, y - (bend * 0.5f));
        Ink.Stroke(canvas, mouth, colour, weight);
    }

    /// <summary>A ball-shaped head, lit from the upper left, with a soft outline.</summary>
    public static void Head(SKCanvas canvas, float cx, float cy, float rx, float ry, SKColor colour)
    {
        using var head = Shapes.Oval(cx, cy, rx, ry);
        Ink.Fill(canvas, head, Ink.Radial(cx - (rx * 0.3f), cy - (ry * 0.35f), Math.Max(rx, ry) * 1.5f,
            [SkiaColours.Lift(colour, 0.35f), colour, SkiaColours.Lift(colour, -0.3f)], [0f, 0.5f, 1f]));
        Ink.Stroke(canvas, head, SkiaColours.Lift(colour, -0.45f), 1.6f);
    }

    /// <summary>Draws art designed in a square of the given size centred in the design box.</summary>
    public static void Fit(SKCanvas canvas, float size, float fill, Action<SKCanvas> draw)
    {
        var scale = Box * fill / size;
        canvas.Save();
        canvas.Translate((Box - (size * scale)) / 2, (Box - (size * scale)) / 2);
        canvas.Scale(scale);
        draw(canvas);
        canvas.Restore();
    }
}
