/*
 * Paints two weather pictures onto a canvas the caller supplies. Both use the same cloud routine
 * but differ in tint and paint order: the cloud covers whatever it overlaps of the drops, while
 * the bolt lies on top of it.
 */
using SkiaSharp;

namespace Tokaru.Engine.Art;

/// <summary>Weather for a bad mood: a rain cloud and a lightning bolt, in the emoji square.</summary>
internal static class MoodSymbols
{
    public static void RainCloud(SKCanvas canvas)
    {
        foreach (var x in new[] { 28f, 50f, 72f })
            EmojiFace.Drop(canvas, x, 84, 6);
        Cloud(canvas, new SKColor(150, 160, 185));
    }

    public static void Lightning(SKCanvas canvas)
    {
        Cloud(canvas, new SKColor(110, 118, 140));
        using var bolt = Shapes.Polygon(new(56, 40), new(34, 72), new(50, 72), new(40, 98), new(70, 60), new(54, 60), new(64, 40));
        Ink.Fill(canvas, bolt, Ink.Vertical(40, 98, new SKColor(255, 240, 120), new SKColor(255, 170, 0)));
        Ink.Stroke(canvas, bolt, new SKColor(200, 110, 0), 2);
    }

    private static void Cloud(SKCanvas canvas, SKColor colour)
    {
        using var cloud = Shapes.Circle(34, 46, 18);
        cloud.AddCircle(56, 36, 23);
        cloud.AddCircle(76, 50, 15);
        cloud.AddRoundRect(new SKRect(14, 44, 90, 66), 11, 11);
        // Simplify merges the overlapping circles and bar into one outline. Without it the stroke
        // below would also trace the edges inside the cloud.
        using var outline = cloud.Simplify();
        Ink.Fill(canvas, outline, Ink.Vertical(14, 66, SkiaColours.Lift(colour, 0.45f), colour));
        Ink.Stroke(canvas, outline, SkiaColours.Lift(colour, -0.35f), 2);
    }
}
