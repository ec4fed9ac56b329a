/*
 * Turns a few numbers into a new SKPath per call, keeping no state and leaving all painting to the
 * caller. Some builders rest on others: Pill goes through RoundRect, and Star works out its
 * corners and hands them to Polygon. Angles grow clockwise because y points down on the canvas.
 */
using SkiaSharp;

namespace Tokaru.Engine.Art;

/// <summary>Path builders for the outlines the art keeps coming back to. Callers own the paths.</summary>
internal static class Shapes
{
    public static SKPath Circle(float cx, float cy, float r)
    {
        var path = new SKPath();
        path.AddCircle(cx, cy, r);
        return path;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var path = new SKPath();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return path;
    }

    public static SKPath Rect(SKRect rect)
    {
        var path = new SKPath();
        path.AddRect(rect);
        return path;
    }

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        // The radius is capped at half the shorter side, so the corners can't overlap. A 50 by 10
        // rectangle asked for radius 24 gets 5.
        var r = Math.Min(radius, Math.Min(rect.Width, rect.Height) / 2);
        var path = new SKPath();
        path.AddRoundRect(rect, r, r);
        return path;
    }

    public static SKPath Pill(SKRect rect) => RoundRect(rect, Math.Min(rect.Width, rect.Height) / 2);

    public static SKPath Polygon(params SKPoint[] points)
    {
        var path = new SKPath();
        path.AddPoly(points, close: true);
        return path;
    }

    public static SKPath Polyline(params SKPoint[] points)
    {
        var path = new SKPath();
        path.AddPoly(points, close: false);
        return path;
    }

    /// <summary>A star with its first point straight up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        // Even indexes are tips and odd ones are the notches between them, hence two corners per
        // point.
        var corners = new SKPoint[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Starting at minus a quarter turn puts corner 0 at the top. With 5 points each step
            // is 36 degrees, so the first notch is at -54 and the next tip at -18.
            var a = (-MathF.PI / 2) + (i * MathF.PI / points);
            corners[i] = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }
        return Polygon(corners);
    }

    /// <summary>A heart filling roughly a square of side 2 * size around the centre.</summary>
    public static SKPath Heart(float cx, float cy, float size)
    {
        var s = size;
        var path = new SKPath();
        // The outline starts at the bottom tip, climbs the left side, dips to the notch at 0.45 *
        // size above the centre, then mirrors those curves down the right side.
        path.MoveTo(cx, cy + (0.95f * s));
        path.CubicTo(cx - (0.35f * s), cy + (0.6f * s), cx - s, cy + (0.2f * s), cx - s, cy - (0.3f * s));
        path.CubicTo(cx - s, cy - (0.95f * s), cx - (0.2f * s), cy - (1.05f * s), cx, cy - (0.45f * s));
        path.CubicTo(cx + (0.2f * s), cy - (1.05f * s), cx + s, cy - (0.95f * s), cx + s, cy - (0.3f * s));
        path.CubicTo(cx + s, cy + (0.2f * s), cx + (0.35f * s), cy + (0.6f * s), cx, cy + (0.95f * s));
        path.Close();
        return path;
    }

    /// <summary>An arc of a circle as an open path, angles in degrees clockwise from east.</summary>
    public static SKPath Arc(float cx, float cy, float r, float startDegrees, float sweepDegrees)
    {
        var path = new SKPath();
        path.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), startDegrees, sweepDegrees);
        return path;
    }

    /// <summary>A pie slice from the centre, angles in degrees clockwise from east.</summary>
    public static SKPath Wedge(float cx, float cy, float r, float startDegrees, float sweepDegrees)
    {
        var path = new SKPath();
        path.MoveTo(cx, cy);
        // With forceMoveTo false, ArcTo draws a line from the centre to the start of the arc;
        // Close then adds the other straight edge.
        path.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), startDegrees, sweepDegrees, false);
        path.Close();
        return path;
    }

    /// <summary>
    /// Angles follow the same convention as Arc and Wedge: 90 degrees gives (cx, cy + r), the point
    /// directly below the centre.
    /// </summary>
    public static SKPoint Polar(float cx, float cy, float r, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
    }
}
