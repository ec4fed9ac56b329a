using System.Numerics;

namespace Tokaru.Engine.Graphics;

public enum DrawKind : byte
{
    /// <summary>A sprite filling the rectangle (0, 0, Size) of Transform's frame.</summary>
    Sprite,
    /// <summary>One line of text whose top-left is the origin of Transform's frame.</summary>
    Text,
    /// <summary>Later commands are cut to Clip (canvas units, intersected with any outer clip).</summary>
    PushClip,
    PopClip,
}

/// <summary>One entry of the draw list: everything a renderer needs, nothing it has to decide.</summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    Matrix3x2 Transform,
    Vector2 Size,
    Color Color,
    Sprite? Sprite = null,
    string? Text = null,
    float FontSize = 0,
    RectF Clip = default);
