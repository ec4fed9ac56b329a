using SkiaSharp;
using Tokaru.Engine.Graphics;

namespace Tokaru.Engine.Art;

/// <summary>Bridges the engine's colour type to Skia and derives the light and dark tones that
/// give flat colours their shading.</summary>
internal static class SkiaColours
{
    public static SKColor ToSk(this Color c) => new(c.R, c.G, c.B, c.A);

    public static Color Lighter(this Color c, float amount) => Color.Lerp(c, Color.White with { A = c.A }, amount);

    public static Color Darker(this Color c, float amount) => Color.Lerp(c, Color.Black with { A = c.A }, amount);

    /// <summary>Lightens (positive amount) or darkens (negative) toward white or black.</summary>
    public static SKColor Lift(this SKColor c, float amount)
    {
        var colour = new Color(c.Red, c.Green, c.Blue, c.Alpha);
        return (amount >= 0 ? colour.Lighter(amount) : colour.Darker(-amount)).ToSk();
    }

    public static SKColor Faded(this SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(c.Alpha * alpha, 0, 255));
}
