using SkiaSharp;
using Tokaru.Engine.Graphics;

namespace Tokaru.Engine.Art;

/// <summary>
/// Glossy pawns seen from a little above: a round foot, a flared body and a ball head. A joint
/// pawn (two pieces standing together) is a stack of two bodies under one head, so it reads as a
/// pair even at a glance.
/// </summary>
internal static class PawnArt
{
    public const float Size = 40f;
    public const float HighlightSize = 48f;
    private const float Mid = Size / 2;

    public static void Draw(SKCanvas canvas, Color colour, bool joint)
    {
        using var contact = Shapes.Oval(Mid, 35, 13, 4);
        Ink.Blur(canvas, contact, SKColors.Black.WithAlpha(110), 1.6f);
        if (joint)
        {
            Tier(canvas, colour, 34.5f, 12.5f, 24, 7);
            Tier(canvas, colour, 25.5f, 10.5f, 14, 4);
            Head(canvas, colour, 9, 6.2f);
        }
        else
        {
            Tier(canvas, colour, 33, 12, 17, 4.2f);
            Head(canvas, colour, 11, 7);
        }
    }

    /// <summary>A ring of gold light with a white core, laid around a pawn that may move.</summary>
    public static void Highlight(SKCanvas canvas)
    {
        const float c = HighlightSize / 2;
        using var ring = Shapes.Circle(c, c, 19);
        Ink.BlurStroke(canvas, ring, Palette.Gold.ToSk(), 6, 3);
        Ink.Stroke(canvas, ring, SKColors.White.WithAlpha(235), 2.2f);
    }

    /// <summary>A foot and a flared body from the foot up to a neck.</summary>
    private static void Tier(SKCanvas canvas, Color colour, float footY, float footRx, float neckY, float neckRx)
    {
        var edge = colour.Darker(0.5f).ToSk();
        var footRy = footRx * 0.38f;
        var shoulder = footY - 2.5f;
        using var rim = Shapes.Oval(Mid, footY, footRx, footRy);
        Ink.Fill(canvas, rim, Shade(colour.Darker(0.25f), Mid - footRx, Mid + footRx));
        Ink.Stroke(canvas, rim, edge, 0.8f);
        using var foot = Shapes.Oval(Mid, shoulder, footRx, footRy);
        Ink.Fill(canvas, foot, Shade(colour.Lighter(0.1f), Mid - footRx, Mid + footRx));
        Ink.Stroke(canvas, foot, edge, 0.8f);

        using var body = new SKPath();
        body.MoveTo(Mid - (footRx * 0.82f), shoulder);
        body.CubicTo(Mid - (footRx * 0.45f), shoulder - 3, Mid - neckRx, neckY + 5, Mid - neckRx, neckY);
        body.LineTo(Mid + neckRx, neckY);
        body.CubicTo(Mid + neckRx, neckY + 5, Mid + (footRx * 0.45f), shoulder - 3, Mid + (footRx * 0.82f), shoulder);
        body.ArcTo(new SKRect(Mid - (footRx * 0.82f), shoulder - (footRy * 0.8f), Mid + (footRx * 0.82f), shoulder + (footRy * 0.8f)), 0, 180, false);
        body.Close();
        Ink.Fill(canvas, body, Shade(colour, Mid - footRx, Mid + footRx));
        Ink.Stroke(canvas, body, edge, 0.8f);

        using var collar = Shapes.Oval(Mid, neckY, neckRx + 1.6f, 1.8f);
        Ink.Fill(canvas, collar, colour.Lighter(0.25f).ToSk());
        Ink.Stroke(canvas, collar, edge, 0.7f);
    }

    private static void Head(SKCanvas canvas, Color colour, float cy, float r)
    {
        using var head = Shapes.Circle(Mid, cy, r);
        Ink.Fill(canvas, head, Ink.Sphere(Mid, cy, r, colour.Lighter(0.55f).ToSk(), colour.ToSk(), colour.Darker(0.45f).ToSk()));
        Ink.Stroke(canvas, head, colour.Darker(0.5f).ToSk(), 0.8f);
        using var gleam = Shapes.Oval(Mid - (r * 0.35f), cy - (r * 0.45f), r * 0.38f, r * 0.24f);
        Ink.Fill(canvas, gleam, SKColors.White.WithAlpha(200));
    }

    /// <summary>Light from the left: bright just left of centre, darkening toward both edges.</summary>
    private static SKShader Shade(Color colour, float left, float right) =>
        SKShader.CreateLinearGradient(new SKPoint(left, 0), new SKPoint(right, 0),
            [colour.Darker(0.2f).ToSk(), colour.Lighter(0.35f).ToSk(), colour.ToSk(), colour.Darker(0.45f).ToSk()],
            [0f, 0.3f, 0.6f, 1f], SKShaderTileMode.Clamp);
}
