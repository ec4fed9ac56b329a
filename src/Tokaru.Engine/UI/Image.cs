using Tokaru.Engine.Graphics;

namespace Tokaru.Engine.UI;

/// <summary>Shows a sprite over its node's rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Fits the sprite inside the rectangle at its own aspect ratio instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public override void Draw(DrawContext context)
    {
        if (Sprite is null) return;
        if (!PreserveAspect || Sprite.NativeSize.X <= 0 || Sprite.NativeSize.Y <= 0)
        {
            context.Sprite(Sprite, Color);
            return;
        }
        var box = context.NodeSize;
        var scale = MathF.Min(box.X / Sprite.NativeSize.X, box.Y / Sprite.NativeSize.Y);
        var size = Sprite.NativeSize * scale;
        context.Sprite(Sprite, new RectF((box.X - size.X) / 2, (box.Y - size.Y) / 2, size.X, size.Y), Color);
    }
}
