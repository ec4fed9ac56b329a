/*
 * Checks how a 1280 by 800 canvas is scaled and centred in a window, and that pointer positions
 * map back through the same fit.
 */
using System.Numerics;
using Tokaru.Desktop;
using Xunit;

namespace Tokaru.EndToEnd.Tests;

public sealed class CanvasViewportTests
{
    private static readonly Vector2 Canvas = new(1280, 800);

    /// <summary>
    /// The scale is the smaller of the two side ratios, and the spare space is halved. At 1000 by
    /// 1000 it is 1000 / 1280 = 0.78125, the canvas is 625 high, and half of the remaining 375 is
    /// 187.5, expected as the whole pixel 188.
    /// </summary>
    [Theory]
    [InlineData(1280, 800, 1f, 0, 0)]
    [InlineData(2560, 1600, 2f, 0, 0)]
    [InlineData(1920, 800, 1f, 320, 0)]
    [InlineData(1280, 1000, 1f, 0, 100)]
    [InlineData(640, 800, 0.5f, 0, 200)]
    [InlineData(1000, 1000, 0.78125f, 0, 188)]
    public void The_canvas_fills_the_window_uniformly_and_centred(int width, int height, float scale, float x, float y)
    {
        var viewport = CanvasViewport.Fit(Canvas, width, height);
        Assert.Equal(scale, viewport.Scale, 1e-5f);
        Assert.Equal(new Vector2(x, y), viewport.Offset);
        Assert.Equal(new Vector2(x, y), Vector2.Transform(Vector2.Zero, viewport.CanvasToWindow));
        Assert.Equal(new Vector2(x, y) + (Canvas * scale), Vector2.Transform(Canvas, viewport.CanvasToWindow));
    }

    /// <summary>
    /// In a 1920 by 800 window the canvas covers x from 320 up to, but not including, 1600. An
    /// empty window must give null and not throw.
    /// </summary>
    [Theory]
    [InlineData(1920, 800, 320, 0, 0f, 0f)]
    [InlineData(1920, 800, 1599.5f, 799.5f, 1279.5f, 799.5f)]
    [InlineData(2560, 1600, 1000, 500, 500f, 250f)]
    [InlineData(1920, 800, 319, 400, null, null)]
    [InlineData(1920, 800, 1600, 400, null, null)]
    [InlineData(1280, 1000, 640, 99, null, null)]
    [InlineData(1280, 800, -5, 10, null, null)]
    [InlineData(0, 0, 0, 0, null, null)]
    public void The_pointer_maps_back_to_the_canvas_and_misses_over_the_bars(
        int width, int height, float windowX, float windowY, float? canvasX, float? canvasY)
    {
        var point = CanvasViewport.Fit(Canvas, width, height).ToCanvas(new Vector2(windowX, windowY));
        Vector2? expected = canvasX is { } cx && canvasY is { } cy ? new Vector2(cx, cy) : null;
        Assert.Equal(expected, point);
    }
}
