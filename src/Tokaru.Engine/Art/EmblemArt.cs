/*
 * Draws small ornaments onto a canvas supplied by the caller, each in its own fixed design square
 * or rectangle with the origin at the top left. The methods are independent of one another and
 * hold no state. Each layers its shapes from back to front, with shadows and dark under-strokes
 * first and highlights last, so the order of the calls inside a method decides what stays visible.
 * Gradient shaders are built inline because Ink releases them after one use.
 */
using SkiaSharp;
using Tokaru.Engine.Graphics;

namespace Tokaru.Engine.Art;

/// <summary>Rewards and markers: the winner's crown, the home lock, place medals and the ring
/// that frames an avatar in its seat colour.</summary>
internal static class EmblemArt
{
    /// <summary>
    /// Crown, lock and medal are drawn with literal coordinates, so changing a size here does not
    /// rescale the art.
    /// </summary>
    public const float CrownWidth = 64f, CrownHeight = 48f;
    public const float LockSize = 48f;
    public const float BadgeSize = 64f;
    public const float FrameSize = 96f;
    public const int Places = 4;
    public const float CountBadgeSize = 32f;

    public static void Crown(SKCanvas canvas)
    {
        using var body = Shapes.Polygon(new(8, 38), new(5, 12), new(19, 24), new(32, 6), new(45, 24), new(59, 12), new(56, 38));
        Ink.Blur(canvas, body, SKColors.Black.WithAlpha(90), 1.5f, 0, 2);
        // The gradient spans y 6 to 38, exactly the polygon's highest point and its base.
        Ink.Fill(canvas, body, Ink.Vertical(6, 38, Palette.GoldLight.ToSk(), Palette.Gold.ToSk(), Palette.Orange.ToSk()));
        Ink.Stroke(canvas, body, Palette.GoldEdge.ToSk(), 1.5f);
        foreach (var (x, y) in new[] { (5f, 12f), (32f, 6f), (59f, 12f) })
            Ink.Circle(canvas, x, y, 3.6f, Ink.Sphere(x, y, 3.6f, SKColors.White, Palette.GoldLight.ToSk(), Palette.Orange.ToSk()));

        // Drawn after the body so that it hides the base edge at y 38. The jewels sit at 38.5,
        // halfway down the band.
        using var band = Shapes.RoundRect(new SKRect(7, 34, 57, 43), 3);
        Ink.Fill(canvas, band, Ink.Vertical(34, 43, Palette.Gold.ToSk(), Palette.GoldEdge.ToSk()));
        Ink.Stroke(canvas, band, Palette.GoldEdge.ToSk(), 1.2f);
        var jewels = new[] { (20f, new Color(230, 40, 60)), (32f, new Color(40, 120, 255)), (44f, new Color(40, 200, 90)) };
        foreach (var (x, colour) in jewels)
            Ink.Circle(canvas, x, 38.5f, 3, Ink.Sphere(x, 38.5f, 3, SKColors.White, colour.ToSk(), colour.Darker(0.4f).ToSk()));
        CoinArt.Gleam(canvas, 24, 20, 3.5f);
    }

    /// <summary>A padlock: steel shackle over a gold body with a keyhole.</summary>
    /// <summary>The round badge a number of stacked pawns sits on: dark, with a light rim, readable on any square.</summary>
    public static void CountBadge(SKCanvas canvas)
    {
        const float mid = CountBadgeSize / 2;
        // The rim is what the smaller dark disc leaves uncovered: radius 15 against 12.5, so 2.5
        // units.
        Ink.Circle(canvas, mid, mid, mid - 1, new SKColor(240, 244, 255));
        Ink.Circle(canvas, mid, mid, mid - 3.5f, Palette.PanelInset.Darker(0.35f).ToSk());
    }

    /// <summary>
    /// The shackle goes first because the body, starting at y 22, must cover the ends of its legs
    /// at y 24.
    /// </summary>
    public static void Lock(SKCanvas canvas)
    {
        using var shackle = Shapes.Arc(24, 20, 10, 180, 180);
        // Each MoveTo opens a separate contour, so the legs extend the arc's ends at x 14 and 34
        // without a line joining them across the gap.
        shackle.MoveTo(14, 20);
        shackle.LineTo(14, 24);
        shackle.MoveTo(34, 20);
        shackle.LineTo(34, 24);
        // Wide dark stroke under a narrower bright one on the same path: 6.5 against 4 leaves a
        // dark edge of 1.25 on each side.
        Ink.Stroke(canvas, shackle, Palette.Steel.Darker(0.35f).ToSk(), 6.5f);
        Ink.Stroke(canvas, shackle, Ink.Linear(new SKPoint(14, 0), new SKPoint(34, 0),
            Palette.Silver.ToSk(), SKColors.White, Palette.Steel.ToSk()), 4);

        var rect = new SKRect(8, 22, 40, 44);
        using var body = Shapes.RoundRect(rect, 6);
        Ink.Blur(canvas, body, SKColors.Black.WithAlpha(90), 1.5f, 0, 1.5f);
        Ink.Fill(canvas, body, Ink.Vertical(rect.Top, rect.Bottom, Palette.GoldLight.ToSk(), Palette.Gold.ToSk(), Palette.Orange.ToSk()));
        Ink.Stroke(canvas, body, Palette.GoldEdge.ToSk(), 1.5f);
        using var keyhole = Shapes.Circle(24, 31, 3.6f);
        // The flared slot starts at y 32, inside the circle that reaches down to 34.6, so the two
        // read as one hole.
        keyhole.AddPoly([new(22, 32), new(26, 32), new(27, 39), new(21, 39)]);
        Ink.Fill(canvas, keyhole, new SKColor(70, 34, 4));
    }

    /// <summary>A medal on a ribbon: gold, silver, bronze, then plain steel for fourth.</summary>
    public static void PlaceBadge(SKCanvas canvas, int place)
    {
        // Any place other than 1 to 3 takes the steel look, while the numeral below still uses the
        // place as passed.
        var (metal, ribbon) = place switch
        {
            1 => (Palette.Gold, new Color(220, 40, 50)),
            2 => (Palette.Silver, new Color(40, 110, 230)),
            3 => (Palette.Bronze, new Color(40, 170, 80)),
            _ => (Palette.Steel, new Color(110, 120, 140)),
        };
        // The sign mirrors one tail about x 32. The point at y 55 between those at 60 and 61 cuts
        // the notch in its end.
        foreach (var side in new[] { -1f, 1f })
        {
            using var tail = Shapes.Polygon(new(32 + (side * 4), 30), new(32 + (side * 15), 30),
                new(32 + (side * 18), 60), new(32 + (side * 12), 55), new(32 + (side * 7), 61));
            Ink.Fill(canvas, tail, Ink.Vertical(30, 61, ribbon.ToSk(), ribbon.Darker(0.35f).ToSk()));
        }

        // Drawn over the ribbons, whose top edge at y 30 lies wholly within the disc.
        using var disc = Shapes.Circle(32, 27, 21);
        Ink.Blur(canvas, disc, SKColors.Black.WithAlpha(100), 1.5f, 0, 2);
        Ink.Fill(canvas, disc, Ink.Linear(new SKPoint(12, 8), new SKPoint(52, 48),
            metal.Lighter(0.6f).ToSk(), metal.ToSk(), metal.Darker(0.3f).ToSk()));
        Ink.Stroke(canvas, disc, metal.Darker(0.5f).ToSk(), 1.5f);
        using var inner = Shapes.Circle(32, 27, 16);
        // Runs dark to light, the reverse of the disc's gradient, so the inner ring looks
        // engraved.
        Ink.Stroke(canvas, inner, Ink.Linear(new SKPoint(16, 11), new SKPoint(48, 43),
            metal.Darker(0.35f).ToSk(), metal.Lighter(0.7f).ToSk()), 1.6f);

        using var numeral = DigitGlyphs.Digit(place, 32, 27.5f, 17);
        // The digit path is stroked, not filled; the 6 unit light stroke shows 1.2 units around
        // the 3.6 unit dark one.
        Ink.Stroke(canvas, numeral, metal.Lighter(0.7f).ToSk(), 6);
        Ink.Stroke(canvas, numeral, metal.Darker(0.6f).ToSk(), 3.6f);
        CoinArt.Gleam(canvas, 21, 16, 3.2f);
    }

    /// <summary>A white bevelled ring; the seat colour comes from tinting.</summary>
    public static void AvatarFrame(SKCanvas canvas)
    {
        const float c = FrameSize / 2;
        using var ring = Shapes.Circle(c, c, 44);
        // Covers radii 40.5 to 47.5 and leaves the middle untouched for the avatar. White takes on
        // the tint's own colour.
        Ink.Stroke(canvas, ring, SKColors.White, 7);
        foreach (var edge in new[] { 47.8f, 40.2f })
        {
            // The thin translucent lines straddle the ring's two edges and stay darker than the
            // rest under any tint.
            using var bevel = Shapes.Circle(c, c, edge);
            Ink.Stroke(canvas, bevel, SKColors.Black.WithAlpha(70), 1.2f);
        }
    }
}
