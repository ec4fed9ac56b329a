/*
 * Builds the digits 1 to 4 as open pen lines scaled to a requested height, which
 * EmblemArt.PlaceBadge strokes twice in different widths.
 */
using SkiaSharp;

namespace Tokaru.Engine.Art;

/// <summary>
/// The numerals of the place badges as stroked paths, so no font is needed to rasterise art.
/// Each digit is drawn in a box centred on (cx, cy), <paramref name="height"/> tall.
/// </summary>
internal static class DigitGlyphs
{
    /// <summary>
    /// The caller owns the returned path and must dispose it. It is meant for stroking, as a fill
    /// would join the open ends.
    /// </summary>
    public static SKPath Digit(int digit, float cx, float cy, float height)
    {
        var s = height / 2;
        // Maps a unit box to the canvas, with y = -1 at the top and 1 at the bottom; x is scaled
        // by the same half height. With height 17 and cy 27.5, the digit 1 spans y = 19 to 36.
        SKPoint P(float x, float y) => new(cx + (x * s), cy + (y * s));
        var path = new SKPath();
        switch (digit)
        {
            case 1:
                path.MoveTo(P(-0.3f, -0.6f));
                path.LineTo(P(0.05f, -1));
                path.LineTo(P(0.05f, 1));
                break;
            case 2:
                path.MoveTo(P(-0.55f, -0.5f));
                path.CubicTo(P(-0.45f, -1.1f), P(0.6f, -1.15f), P(0.58f, -0.45f));
                path.CubicTo(P(0.56f, 0), P(-0.1f, 0.35f), P(-0.6f, 1));
                path.LineTo(P(0.62f, 1));
                break;
            case 3:
                path.MoveTo(P(-0.55f, -0.65f));
                path.CubicTo(P(-0.3f, -1.15f), P(0.6f, -1.1f), P(0.55f, -0.5f));
                path.CubicTo(P(0.5f, -0.1f), P(0.1f, -0.05f), P(-0.15f, -0.05f));
                path.CubicTo(P(0.25f, -0.05f), P(0.65f, 0.1f), P(0.6f, 0.5f));
                path.CubicTo(P(0.55f, 1.15f), P(-0.4f, 1.15f), P(-0.6f, 0.6f));
                break;
            case 4:
                path.MoveTo(P(0.3f, 1));
                path.LineTo(P(0.3f, -1));
                path.LineTo(P(-0.62f, 0.4f));
                path.LineTo(P(0.65f, 0.4f));
                break;
            default:
                // The path was created before the switch, so it has to be released before the
                // throw.
                path.Dispose();
                throw new ArgumentOutOfRangeException(nameof(digit), digit, "Badges show the digits 1 to 4.");
        }
        return path;
    }
}
