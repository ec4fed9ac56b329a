namespace Tokaru.Engine.Graphics;

/// <summary>A component that adds to the draw list; only reads state, never decides anything.</summary>
public interface IDrawable
{
    void Draw(DrawContext context);
}
