using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Input;

namespace Tokaru.Engine.UI;

/// <summary>A visual component with a colour that can also catch the pointer.</summary>
public abstract class Graphic : Component, IDrawable, IPointerTarget
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Catches the pointer over the node, so what lies under it is not pressed.</summary>
    public bool RaycastTarget { get; set; }

    public bool BlocksPointer => RaycastTarget;

    public abstract void Draw(DrawContext context);
}
