using SkiaSharp;
using Tokaru.Engine.Graphics;

namespace Tokaru.Engine.Art;

/// <summary>
/// The fortune wheel: a slice (an eighth of the wheel, pointing up from the centre) in its resting
/// and its lit look, the pegs on the rim, the rim with its hub, and the pointer with the plate it
/// stands on over the top. The resting slice, the peg, the rim and the plate come in four themes;
/// the lit looks and the pointer are the same in all.
/// </summary>
internal static class WheelArt
{
    private sealed record Theme(Color[] Slice, Color[] Peg, Color[] Rim, Color Plate);

    private static readonly Theme[] Themes =
    [
        new([Palette.PanelBottom, Palette.PanelTop, Palette.PanelInset], [Palette.Silver, Palette.Steel], [Palette.GoldLight, Palette.Gold, Palette.Orange, Palette.GoldEdge], Palette.PanelInset),
        new([new(214, 58, 74), new(160, 26, 48), new(96, 12, 32)], [Palette.GoldLight, Palette.Orange], [Palette.TextLight, Palette.Silver, Palette.Steel, new(70, 80, 98)], new(96, 12, 32)),
        new([new(48, 182, 104), new(22, 128, 70), new(10, 74, 44)], [Palette.Silver, Palette.Steel], [Palette.GoldLight, Palette.Gold, Palette.Orange, Palette.GoldEdge], new(10, 74, 44)),
        new([new(150, 92, 228), new(104, 54, 186), new(62, 30, 124)], [Palette.GoldLight, Palette.Orange], [Palette.TextLight, Palette.Silver, Palette.Steel, new(70, 80, 98)], new(62, 30, 124)),
    ];

    public static int ThemeCount => Themes.Length;
    public const float Size = 512f;
    public const float PegSize = 48f;
    public const float PointerWidth = 64f;
    public const float PointerHeight = 84f;
    public const float PlateSize = 96f;

    /// <summary>Where the slices end and the rim begins.</summary>
    public const float SliceRadius = 232f;

    private const float Mid = Size / 2;
    private const float SliceDegrees = 45f;

    /// <summary>A slice of a theme, or lit (<paramref name="theme"/> null).</summary>
    public static void Slice(SKCanvas canvas, int? theme)
    {
        var lit = theme is null;
        using var wedge = Shapes.Wedge(Mid, Mid, SliceRadius, -90 - (SliceDegrees / 2), SliceDegrees);
        SKColor[] colours = theme is { } t
            ? [.. Themes[t].Slice.Select(c => c.ToSk())]
            : [SKColors.White, Palette.GoldLight.ToSk(), Palette.Gold.ToSk(), Palette.Orange.ToSk()];
        Ink.Fill(canvas, wedge, Ink.Radial(Mid, Mid, SliceRadius, colours));
        Ink.Stroke(canvas, wedge, (lit ? Palette.GoldEdge : Palette.PanelBorder).ToSk().Faded(0.9f), 3);
    }

    /// <summary>A peg of a theme, or lit (<paramref name="theme"/> null).</summary>
    public static void Peg(SKCanvas canvas, int? theme)
    {
        const float c = PegSize / 2;
        if (theme is not { } t)
        {
            using var glow = Shapes.Circle(c, c, 18);
            Ink.Blur(canvas, glow, Palette.GoldLight.ToSk(), 5);
            Ink.Circle(canvas, c, c, 15, Ink.Sphere(c - 4, c - 4, 16, SKColors.White, Palette.GoldLight.ToSk(), Palette.Orange.ToSk()));
            return;
        }
        Ink.Circle(canvas, c, c, 15, Ink.Sphere(c - 4, c - 4, 16, SKColors.White, Themes[t].Peg[0].ToSk(), Themes[t].Peg[1].ToSk()));
    }

    public static void Border(SKCanvas canvas, int theme)
    {
        var metal = Themes[theme].Rim.Select(c => c.ToSk()).ToArray();
        using var rim = new SKPath { FillType = SKPathFillType.EvenOdd };
        rim.AddCircle(Mid, Mid, Mid - 6);
        rim.AddCircle(Mid, Mid, SliceRadius);
        // The shadow falls from the rim only: the slices under the ring must keep their colours.
        Ink.Blur(canvas, rim, SKColors.Black.WithAlpha(120), 5, 0, 4);
        Ink.Fill(canvas, rim, Ink.Linear(new SKPoint(0, 0), new SKPoint(Size, Size), metal));
        using var outerEdge = Shapes.Circle(Mid, Mid, Mid - 6);
        Ink.Stroke(canvas, outerEdge, metal[^1], 3);
        using var innerEdge = Shapes.Circle(Mid, Mid, SliceRadius);
        Ink.Stroke(canvas, innerEdge, metal[^1], 3);

        using var hub = Shapes.Circle(Mid, Mid, 44);
        Ink.Blur(canvas, hub, SKColors.Black.WithAlpha(110), 4, 0, 3);
        Ink.Fill(canvas, hub, Ink.Sphere(Mid - 12, Mid - 12, 50, SKColors.White, metal[1], metal[^1]));
        using var star = Shapes.Star(Mid, Mid + 2, 24, 10);
        Ink.Fill(canvas, star, Ink.Linear(new SKPoint(Mid - 20, Mid - 20), new SKPoint(Mid + 20, Mid + 20), SKColors.White, metal[0]));
    }

    /// <summary>The round plate the pointer stands on, in the theme's deepest colour.</summary>
    public static void Plate(SKCanvas canvas, int theme)
    {
        const float c = PlateSize / 2;
        using var plate = Shapes.Circle(c, c, c - 6);
        Ink.Blur(canvas, plate, SKColors.Black.WithAlpha(120), 4, 0, 3);
        Ink.Fill(canvas, plate, Ink.Radial(c, c - 10, c, Themes[theme].Plate.Lighter(0.35f).ToSk(), Themes[theme].Plate.ToSk()));
        Ink.Stroke(canvas, plate, Themes[theme].Rim[^1].ToSk(), 3);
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
