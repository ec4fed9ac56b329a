/*
 * Paints the parts from which widgets are assembled, each on its own canvas area. Matching parts,
 * such as the toggle's box and tick or the radio's ring and dot, share the 32-unit square and line
 * up when overlaid. Track, fill and scrollbar thumb take their width and height from the caller,
 * while the spinner and the shadow are laid out in a 64-unit square.
 */
using SkiaSharp;

namespace Tokaru.Engine.Art;

/// <summary>The small fixed pieces of the widgets: toggles, radios, sliders, the dropdown arrow,
/// the scrollbar, the busy spinner and the contact shadow under pieces.</summary>
internal static class ControlArt
{
    public const float Size = 32f;

    public static void ToggleBox(SKCanvas canvas)
    {
        using var box = Shapes.RoundRect(new SKRect(3, 3, Size - 3, Size - 3), 7);
        Ink.Fill(canvas, box, Ink.Vertical(3, Size - 3, SKColors.White, Palette.TextMuted.ToSk()));
        Ink.Stroke(canvas, box, Palette.SecondaryEdge.ToSk(), 2);
    }

    public static void ToggleCheck(SKCanvas canvas)
    {
        using var tick = Shapes.Polyline(new(8, 16.5f), new(14, 22.5f), new(25, 9.5f));
        // The same path is stroked twice: the wider pass leaves a rim 1 unit wide on each side of
        // the narrower one. Swapping the two would hide the green.
        Ink.Stroke(canvas, tick, Palette.GoldEdge.ToSk(), 6.5f);
        Ink.Stroke(canvas, tick, Palette.Success.ToSk(), 4.5f);
    }

    public static void RadioOuter(SKCanvas canvas)
    {
        using var ring = Shapes.Circle(Size / 2, Size / 2, 12.5f);
        Ink.Fill(canvas, ring, Ink.Vertical(4, Size - 4, SKColors.White, Palette.TextMuted.ToSk()));
        Ink.Stroke(canvas, ring, Palette.SecondaryEdge.ToSk(), 2);
    }

    public static void RadioDot(SKCanvas canvas) =>
        Ink.Circle(canvas, Size / 2, Size / 2, 7, Ink.Sphere(Size / 2, Size / 2, 7,
            Palette.GoldLight.ToSk(), Palette.Gold.ToSk(), Palette.Orange.ToSk()));

    public static void SliderTrack(SKCanvas canvas, float w, float h)
    {
        using var track = Shapes.Pill(new SKRect(0, 0, w, h));
        Ink.Fill(canvas, track, Palette.PanelInset.ToSk());
        Ink.Stroke(canvas, track, Palette.PanelBorder.ToSk().Faded(0.5f), 1);
    }

    public static void SliderFill(SKCanvas canvas, float w, float h)
    {
        using var fill = Shapes.Pill(new SKRect(0, 0, w, h));
        Ink.Fill(canvas, fill, Ink.Vertical(0, h, Palette.GoldLight.ToSk(), Palette.Orange.ToSk()));
    }

    public static void SliderKnob(SKCanvas canvas)
    {
        var c = Size / 2;
        // The knob sits 1 unit above the middle, leaving more room below for its shadow.
        using var knob = Shapes.Circle(c, c - 1, 11);
        Ink.Blur(canvas, knob, SKColors.Black.WithAlpha(120), 2, 0, 2);
        Ink.Fill(canvas, knob, Ink.Sphere(c, c - 1, 11, SKColors.White, new SKColor(236, 242, 252), Palette.TextMuted.ToSk()));
        Ink.Stroke(canvas, knob, Palette.SecondaryEdge.ToSk(), 1.5f);
    }

    public static void DropdownArrow(SKCanvas canvas)
    {
        using var chevron = Shapes.Polyline(new(7, 12), new(16, 21), new(25, 12));
        Ink.Stroke(canvas, chevron, SKColors.White, 4);
    }

    public static void ScrollbarThumb(SKCanvas canvas, float w, float h)
    {
        using var thumb = Shapes.Pill(new SKRect(0, 0, w, h));
        Ink.Fill(canvas, thumb, SKColors.White.WithAlpha(200));
    }

    /// <summary>Three quarters of a ring fading toward its tail, so turning it reads as motion.</summary>
    public static void Spinner(SKCanvas canvas)
    {
        const float c = 32, r = 24;
        // The round caps reach a few degrees past the arc; the gradient leaves room for them.
        using var arc = Shapes.Arc(c, c, r, 15, 280);
        // The arc covers 15 to 295 degrees, and its caps add about 8 degrees at each end. Alpha
        // stays zero up to 8 degrees and is full from 295, so the gradient's jump from white back
        // to clear at 0 degrees falls in the open gap.
        Ink.Stroke(canvas, arc, SKShader.CreateSweepGradient(new SKPoint(c, c),
            [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(0), SKColors.White], [0f, 8f / 360f, 295f / 360f]), 7);
    }

    public static void Shadow(SKCanvas canvas) =>
        Ink.Circle(canvas, 32, 32, 32, Ink.Radial(32, 32, 32,
            [SKColors.Black.WithAlpha(120), SKColors.Black.WithAlpha(60), SKColors.Black.WithAlpha(0)], [0f, 0.5f, 1f]));
}
