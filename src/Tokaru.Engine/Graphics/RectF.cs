/*
 * Derives edges and centre from a stored position and size, and supplies the containment,
 * intersection and bounding arithmetic that clipping and hit testing rest on.
 */
using System.Numerics;

namespace Tokaru.Engine.Graphics;

/// <summary>An axis-aligned rectangle, top-left origin, y down.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Centre => new(X + (Width / 2), Y + (Height / 2));

    /// <summary>
    /// Left and top edges count as inside, right and bottom do not, so a point on the shared edge
    /// of two adjoining rectangles belongs to one of them.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    public RectF Intersect(RectF other)
    {
        var x = MathF.Max(X, other.X);
        var y = MathF.Max(Y, other.Y);
        var r = MathF.Min(Right, other.Right);
        var b = MathF.Min(Bottom, other.Bottom);
        // Rectangles that don't meet give size zero, not a negative one: X spans 0-10 and 20-30
        // yield x 20, width 0, which contains no point.
        return new RectF(x, y, MathF.Max(0, r - x), MathF.Max(0, b - y));
    }

    /// <summary>The smallest rectangle holding the four corners of a transformed rectangle.</summary>
    public static RectF Bounds(Matrix3x2 transform, Vector2 size)
    {
        var a = Vector2.Transform(Vector2.Zero, transform);
        var b = Vector2.Transform(new Vector2(size.X, 0), transform);
        var c = Vector2.Transform(size, transform);
        var d = Vector2.Transform(new Vector2(0, size.Y), transform);
        // A rotation or mirroring can put any corner leftmost or topmost, so all four are
        // compared.
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
