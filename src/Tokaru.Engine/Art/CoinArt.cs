/*
 * Paints the coin and the gem in a 48-unit square, each as a stack of filled shapes over a soft
 * shadow. Both finish with Gleam, a small highlight near the upper left that agrees with the light
 * direction in their shading. The coin takes its colours from Palette, while the gem's are fixed
 * here.
 */
using SkiaSharp;

namespace Tokaru.Engine.Art;

/// <summary>The two currencies: a gold coin with an embossed rim and a cut cyan gem.</summary>
internal static class CoinArt
{
    public const float Size = 48f;
    private const float Mid = Size / 2;

    public static void Coin(SKCanvas canvas)
    {
        var gold = Palette.Gold.ToSk();
        var light = Palette.GoldLight.ToSk();
        var deep = Palette.Orange.ToSk();
        // A radius of 21 out of 24 leaves 3 units around the coin for its edge stroke and shadow.
        using var disc = Shapes.Circle(Mid, Mid, 21);
        Ink.Blur(canvas, disc, SKColors.Black.WithAlpha(90), 1.5f, 0, 1.5f);
        Ink.Fill(canvas, disc, Ink.Linear(new SKPoint(6, 6), new SKPoint(42, 42), light, gold, deep));
        Ink.Stroke(canvas, disc, Palette.GoldEdge.ToSk(), 1.5f);

        // The field sits lower than the rim: shaded where the rim faces the light, lit where it turns away.
        using var field = Shapes.Circle(Mid, Mid, 15.5f);
        // The colour order is the reverse of the disc's, which makes the field look pressed in.
        // Giving both the same order would flatten the coin.
        Ink.Fill(canvas, field, Ink.Linear(new SKPoint(10, 10), new SKPoint(38, 38), deep, gold, light));
        Ink.Stroke(canvas, field, Ink.Linear(new SKPoint(10, 10), new SKPoint(38, 38),
            Palette.GoldEdge.ToSk(), light), 1.6f);

        using var star = Shapes.Star(Mid, Mid + 1, 10, 4.3f);
        Ink.Blur(canvas, star, Palette.GoldEdge.ToSk().WithAlpha(160), 0.8f, 0.8f, 0.8f);
        Ink.Fill(canvas, star, Ink.Linear(new SKPoint(16, 14), new SKPoint(32, 34), SKColors.White, light, gold));
        Gleam(canvas, 15, 12, 3.2f);
    }

    /// <summary>A brilliant seen from the side: a bevelled crown over a pointed pavilion.</summary>
    public static void Gem(SKCanvas canvas)
    {
        SKPoint l = new(5, 19), tl = new(14, 8), tr = new(34, 8), r = new(43, 19), tip = new(24, 43);
        SKPoint ml = new(18, 19), mr = new(30, 19), tm = new(24, 8);
        using var outline = Shapes.Polygon(l, tl, tr, r, tip);
        Ink.Blur(canvas, outline, SKColors.Black.WithAlpha(90), 1.5f, 0, 1.5f);

        (SKPoint[] Facet, SKColor Colour)[] facets =
        [
            ([l, tl, ml], new SKColor(150, 240, 255)),
            ([tl, tm, ml], new SKColor(210, 250, 255)),
            ([tm, mr, ml], new SKColor(120, 228, 255)),
            ([tm, tr, mr], new SKColor(170, 244, 255)),
            ([tr, r, mr], new SKColor(70, 200, 240)),
            ([l, ml, tip], new SKColor(40, 180, 232)),
            ([ml, mr, tip], new SKColor(20, 150, 214)),
            ([mr, r, tip], new SKColor(10, 112, 186)),
        ];
        foreach (var (facet, colour) in facets)
        {
            using var path = Shapes.Polygon(facet);
            Ink.Fill(canvas, path, colour);
            Ink.Stroke(canvas, path, new SKColor(230, 252, 255, 150), 0.7f);
        }
        // Drawn after the facets so that its wider, darker line covers their pale strokes along
        // the outer edge.
        Ink.Stroke(canvas, outline, new SKColor(8, 90, 150), 1.4f);
        Gleam(canvas, 15, 12, 3f);
    }

    /// <summary>A four-pointed sparkle of reflected light.</summary>
    public static void Gleam(SKCanvas canvas, float cx, float cy, float r)
    {
        using var sparkle = Shapes.Star(cx, cy, r, r * 0.25f, 4);
        Ink.Fill(canvas, sparkle, SKColors.White.WithAlpha(230));
    }
}
