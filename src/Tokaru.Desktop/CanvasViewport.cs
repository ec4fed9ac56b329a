using System.Numerics;

namespace Tokaru.Desktop;

/// <summary>
/// The virtual canvas placed in the window: scaled uniformly and centred, with bars where the
/// window's shape differs. Drawing and the pointer go through this one mapping, so what the player
/// clicks is what they see.
/// </summary>
internal readonly record struct CanvasViewport(Vector2 CanvasSize, float Scale, Vector2 Offset)
{
    public static CanvasViewport Fit(Vector2 canvasSize, int windowWidth, int windowHeight)
    {
        // A minimised window may report no area at all; nothing is shown and nothing is hit then.
        if (windowWidth <= 0 || windowHeight <= 0) return new CanvasViewport(canvasSize, 0, Vector2.Zero);
        var scale = MathF.Min(windowWidth / canvasSize.X, windowHeight / canvasSize.Y);
        // Whole-pixel offsets keep the edges of the art sharp.
        var offset = new Vector2(
            MathF.Round((windowWidth - (canvasSize.X * scale)) / 2),
            MathF.Round((windowHeight - (canvasSize.Y * scale)) / 2));
        return new CanvasViewport(canvasSize, scale, offset);
    }

    public bool IsVisible => Scale > 0;

    public Matrix3x2 CanvasToWindow => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(Offset);

    /// <summary>The canvas point under a window point, or null over the bars or outside the window.</summary>
    public Vector2? ToCanvas(Vector2 windowPoint)
    {
        if (!IsVisible) return null;
        var p = (windowPoint - Offset) / Scale;
        return p.X >= 0 && p.Y >= 0 && p.X < CanvasSize.X && p.Y < CanvasSize.Y ? p : null;
    }
}
