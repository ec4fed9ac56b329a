using System.Numerics;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Input;

namespace Tokaru.Engine.UI;

/// <summary>
/// A vertical list that shows a window of its content: the wheel and a drag move it, and it never
/// scrolls past either end. Items go under <see cref="Content"/>, which stacks them.
/// </summary>
public sealed class ScrollList : Component, IScrollHandler, IDragHandler, IPointerTarget, IClipsChildren
{
    /// <summary>Canvas units moved by one notch of the wheel.</summary>
    public const float WheelStep = 60;

    private float offset;
    private Node? content;
    private Node? thumb;

    public Node Content => content ?? throw new InvalidOperationException("The list is not built yet.");

    public bool BlocksPointer => true;

    public float Offset => offset;

    public float MaxOffset => Math.Max(0, Content.Size.Y - Node.Size.Y);

    public void ScrollTo(float value)
    {
        offset = Math.Clamp(value, 0, MaxOffset);
        Place();
    }

    /// <summary>Brings a child of the content into view.</summary>
    public void ScrollIntoView(Node item)
    {
        var top = item.LocalRect.Y;
        if (top < offset) ScrollTo(top);
        else if (item.LocalRect.Bottom > offset + Node.Size.Y) ScrollTo(item.LocalRect.Bottom - Node.Size.Y);
    }

    public Node AddItem(string name, float height)
    {
        var item = Content.AddChild(name);
        item.Pivot = Vector2.Zero;
        item.Size = new Vector2(Content.Size.X, height);
        return item;
    }

    void IScrollHandler.OnScroll(float amount) => ScrollTo(offset + (amount * WheelStep));

    void IDragHandler.OnDrag(Vector2 position, Vector2 delta) => ScrollTo(offset - delta.Y);

    protected override void Awake()
    {
        content = Node.AddChild("Content");
        content.Pivot = Vector2.Zero;
        content.Size = new Vector2(Node.Size.X - 14, 0);
        content.AddComponent(new StackLayout { Spacing = 6 });
        var theme = Host.Instances.Find<UITheme>();
        thumb = Node.AddChild("Scrollbar");
        thumb.Pivot = Vector2.Zero;
        if (theme is not null) thumb.AddComponent(new Image { Sprite = theme.ScrollThumb, Color = new Color(255, 255, 255, 150) });
    }

    protected override void Update(float deltaTime)
    {
        // Content may have grown or shrunk since the last frame.
        if (offset > MaxOffset) offset = MaxOffset;
        Place();
    }

    private void Place()
    {
        if (content is null || thumb is null) return;
        content.Position = new Vector2(0, -offset);
        var view = Node.Size.Y;
        var total = content.Size.Y;
        thumb.SetActive(total > view + 0.5f);
        if (total <= view) return;
        var height = Math.Max(30, view * view / total);
        var y = (view - height) * (offset / MaxOffset);
        thumb.LocalRect = new RectF(Node.Size.X - 8, y, 6, height);
    }
}
