using System.Numerics;

namespace Tokaru.Desktop;

/// <summary>
/// A node's frame on the screen, taken apart into what a sprite batch draws with: where its origin
/// is, how far it is turned and how much each axis is stretched. Nodes are only moved, turned and
/// scaled, so there is no shear to lose; a mirrored frame shows as a negative vertical scale.
/// </summary>
internal readonly record struct ScreenFrame(Vector2 Origin, float Rotation, Vector2 Scale)
{
    public static ScreenFrame From(Matrix3x2 m)
    {
        var scaleX = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        var scaleY = scaleX > 0 ? m.GetDeterminant() / scaleX : 0;
        return new ScreenFrame(m.Translation, MathF.Atan2(m.M12, m.M11), new Vector2(scaleX, scaleY));
    }
}
