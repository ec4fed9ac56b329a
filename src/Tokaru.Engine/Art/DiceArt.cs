using SkiaSharp;

namespace Tokaru.Engine.Art;

/// <summary>
/// White rounded dice with dark pips (the single pip red, as on a real die), and the tumbling
/// frames shown while a roll is in the air: the die turned, squashed and trailed by fading copies.
/// </summary>
internal static class DiceArt
{
    public const float Size = 64f;
    public const int RollingFrames = 6;
    private const float Mid = Size / 2;
    private const float Half = 25f;

    // Pip places on a 3 x 3 grid (-1, 0, 1), per face value.
    private static readonly (int X, int Y)[][] Layouts =
    [
        [(0, 0)],
        [(1, -1), (-1, 1)],
        [(1, -1), (0, 0), (-1, 1)],
        [(-1, -1), (1, -1), (-1, 1), (1, 1)],
        [(-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1)],
        [(-1, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (1, 1)],
    ];

    // The face each tumbling frame shows, so the roll never seems stuck on one number.
    private static readonly int[] RollingFaces = [5, 2, 6, 3, 4, 1];

    /// <summary>A resting die; 0 pips is the blank face of a die nobody has rolled yet.</summary>
    public static void Face(SKCanvas canvas, int pips)
    {
        using var shadow = Shapes.RoundRect(Body(), 12);
        Ink.Blur(canvas, shadow, SKColors.Black.WithAlpha(110), 2.5f, 1.5f, 3);
        Die(canvas, pips);
    }

    public static void Rolling(SKCanvas canvas, int frame)
    {
        var angle = 18 + (frame * 57f);
        var squash = 0.82f + (0.1f * MathF.Sin(frame * 1.7f));
        for (var ghost = 2; ghost >= 0; ghost--)
        {
            using var fade = new SKPaint { Color = SKColors.White.WithAlpha((byte)(ghost == 0 ? 255 : 80 / ghost)) };
            canvas.SaveLayer(fade);
            canvas.Translate(Mid - (ghost * 3.5f), Mid + (ghost * 1.5f));
            canvas.RotateDegrees(angle - (ghost * 16));
            // Smaller than a resting die so the turned corners stay inside the sprite.
            canvas.Scale(squash * 0.8f, 0.8f / squash);
            canvas.Translate(-Mid, -Mid);
            Die(canvas, RollingFaces[frame]);
            canvas.Restore();
        }
    }

    /// <summary>The die itself around the middle of the 64-unit square.</summary>
    public static void Die(SKCanvas canvas, int pips)
    {
        var body = Body();
        using var cube = Shapes.RoundRect(body, 12);
        Ink.Fill(canvas, cube, Ink.Linear(new SKPoint(body.Left, body.Top), new SKPoint(body.Right, body.Bottom),
            SKColors.White, new SKColor(236, 238, 244), new SKColor(186, 192, 206)));
        var top = body;
        top.Inflate(-4, -4);
        using var face = Shapes.RoundRect(top, 9);
        Ink.Fill(canvas, face, Ink.Radial(top.MidX - 6, top.MidY - 8, top.Width,
            SKColors.White, new SKColor(244, 246, 250), new SKColor(222, 226, 236)));
        Ink.Stroke(canvas, cube, new SKColor(150, 156, 172), 1.2f);

        if (pips == 0) return;
        var single = pips == 1;
        var r = single ? 7.5f : 5.2f;
        var dark = single ? new SKColor(120, 10, 18) : new SKColor(20, 24, 40);
        var light = single ? new SKColor(232, 40, 48) : new SKColor(84, 90, 112);
        foreach (var (x, y) in Layouts[pips - 1])
        {
            var cx = Mid + (x * 13.5f);
            var cy = Mid + (y * 13.5f);
            Ink.Circle(canvas, cx, cy, r, Ink.Radial(cx + (r * 0.3f), cy + (r * 0.35f), r * 1.2f, light, dark));
        }
    }

    private static SKRect Body() => new(Mid - Half, Mid - Half, Mid + Half, Mid + Half);
}
