using SkiaSharp;

namespace Tokaru.Engine.Art;

/// <summary>
/// The fortune wheel: a slice (an eighth of the wheel, pointing up from the centre) in its resting
/// and its lit look, the pegs on the rim, the rim with its hub, and the pointer that stands over the top.
/// </summary>
internal static class WheelArt
{
    public const float Size = 512f;
    public const float PegSize = 48f;
    public const float PointerWidth = 64f;
    public const float PointerHeight = 84f;

    /// <summary>Where the slices end and the rim begins.</summary>
    public const float SliceRadius = 232f;

    private const float Mid = Size / 2;
    private const float SliceDegrees = 45f;

    public static void Slice(SKCanvas canvas, bool lit)
    {
        using var wedge = Shapes.Wedge(Mid, Mid, SliceRadius, -90 - (SliceDegrees / 2), SliceDegrees);
        SKColor[] colours = lit
            ? [SKColors.White, Palette.GoldLight.ToSk(), Palette.Gold.ToSk(), Palette.Orange.ToSk()]
            : [Palette.PanelBottom.ToSk(), Palette.PanelTop.ToSk(), Palette.PanelInset.ToSk()];
        Ink.Fill(canvas, wedge, Ink.Radial(Mid, Mid, SliceRadius, colours));
        Ink.Stroke(canvas, wedge, (lit ? Palette.GoldEdge : Palette.PanelBorder).ToSk().Faded(0.9f), 3);
    }

    public static void Peg(SKCanvas canvas, bool lit)
    {
        const float c = PegSize / 2;
        if (lit)
        {
            using var glow = Shapes.Circle(c, c, 18);
            Ink.Blur(canvas, glow, Palette.GoldLight.ToSk(), 5);
        }
        Ink.Circle(canvas, c, c, 15, lit
            ? Ink.Sphere(c - 4, c - 4, 16, SKColors.White, Palette.GoldLight.ToSk(), Palette.Orange.ToSk())
            : Ink.Sphere(c - 4, c - 4, 16, SKColors.White, Palette.Silver.ToSk(), Palette.Steel.ToSk()));
    }

    public static void Border(SKCanvas canvas)
    {
        using var rim = new SKPath { FillType = SKPathFillType.EvenOdd };
        rim.AddCircle(Mid, Mid, Mid - 6);
        rim.AddCircle(Mid, Mid, SliceRadius);
        // The shadow falls from the rim only: the slices under the ring must keep their colours.
        Ink.Blur(canvas, rim, SKColors.Black.WithAlpha(120), 5, 0, 4);
        Ink.Fill(canvas, rim, Ink.Linear(new SKPoint(0, 0), new SKPoint(Size, Size),
            Palette.GoldLight.ToSk(), Palette.Gold.ToSk(), Palette.Orange.ToSk(), Palette.GoldEdge.ToSk()));
        using var outerEdge = Shapes.Circle(Mid, Mid, Mid - 6);
        Ink.Stroke(canvas, outerEdge, Palette.GoldEdge.ToSk(), 3);
        using var innerEdge = Shapes.Circle(Mid, Mid, SliceRadius);
        Ink.Stroke(canvas, innerEdge, Palette.GoldEdge.ToSk(), 3);

        using var hub = Shapes.Circle(Mid, Mid, 44);
        Ink.Blur(canvas, hub, SKColors.Black.WithAlpha(110), 4, 0, 3);
        Ink.Fill(canvas, hub, Ink.Sphere(Mid - 12, Mid - 12, 50, SKColors.White, Palette.Gold.ToSk(), Palette.GoldEdge.ToSk()));
        using var star = Shapes.Star(Mid, Mid + 2, 24, 10);
        Ink.Fill(canvas, star, Ink.Linear(new SKPoint(Mid - 20, Mid - 20), new SKPoint(Mid + 20, Mid + 20), SKColors.White, Palette.GoldLight.ToSk()));
    }

    public static void Pointer(SKCanvas canvas)
    {
        using var arrow = Shapes.Polygon(new(6, 6), new(PointerWidth - 6, 6), new(PointerWidth / 2, PointerHeight - 4));
        Ink.Blur(canvas, arrow, SKColors.Black.WithAlpha(130), 3, 0, 3);
        Ink.Fill(canvas, arrow, Ink.Vertical(6, PointerHeight, SKColors.White, Palette.GoldLight.ToSk(), Palette.Orange.ToSk()));
        Ink.Stroke(canvas, arrow, Palette.GoldEdge.ToSk(), 3);
        Ink.Circle(canvas, PointerWidth / 2, 22, 7, Palette.Danger.ToSk());
    }
}
