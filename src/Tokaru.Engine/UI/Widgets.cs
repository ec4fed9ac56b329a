/*
 * Creates child nodes for a screen and attaches UI components dressed from the game instance's
 * theme. Apart from Stack, which places its own node, the factories start from Node for the child
 * and its rectangle, then add components to it. Composite widgets call the simpler factories for
 * their parts, so a button's text is itself a Label on a child node. Theme finds the shared
 * UITheme through the parent's host, so the parent must already belong to a host where a theme is
 * registered.
 */
using System.Numerics;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;

namespace Tokaru.Engine.UI;

/// <summary>
/// Selects the sprite pair in ButtonFace as well as the text or icon colour in Button and
/// IconButton, so a new style needs a branch in all three.
/// </summary>
public enum ButtonStyle
{
    /// <summary>Warm gold, dark text: the main action of a screen.</summary>
    Primary,
    /// <summary>Flat light blue, white text.</summary>
    Secondary,
}

/// <summary>Builds widgets in the theme of the game instance. Rectangles are top-left based, in
/// the parent's frame.</summary>
public static class Widgets
{
    /// <summary>
    /// The name becomes one step of the path that Find takes, so renaming a widget breaks callers
    /// that look it up by path.
    /// </summary>
    public static Node Node(Node parent, string name, RectF rect)
    {
        var node = parent.AddChild(name);
        node.SetRect(rect.X, rect.Y, rect.Width, rect.Height);
        return node;
    }

    /// <summary>
    /// A null colour means white. RaycastTarget is left at the component's default here, whereas
    /// Panel and Backdrop turn it on to catch the pointer.
    /// </summary>
    public static Image Image(Node parent, string name, Sprite sprite, RectF rect, Color? color = null, bool preserveAspect = true) =>
        Node(parent, name, rect).AddComponent(new Image { Sprite = sprite, Color = color ?? Color.White, PreserveAspect = preserveAspect });

    /// <summary>A dimmed layer over the whole canvas: nothing under what it carries can be pressed.</summary>
    public static Node Backdrop(Node parent, string name)
    {
        // The canvas size is read once, at build time, and the layer keeps that size afterwards.
        var size = parent.Host.CanvasSize;
        var node = Node(parent, name, new RectF(0, 0, size.X, size.Y));
        var theme = Theme(parent);
        node.AddComponent(new Image { Sprite = theme.WhitePixel, Color = theme.Backdrop, RaycastTarget = true });
        return node;
    }

    /// <summary>A panel catches the pointer, so nothing behind it is pressed through it.</summary>
    public static Image Panel(Node parent, string name, RectF rect) =>
        Node(parent, name, rect).AddComponent(new Image { Sprite = Theme(parent).Panel, RaycastTarget = true });

    /// <summary>
    /// The size defaults to a fixed 20, not to the theme's BodySize, so callers that follow the
    /// theme pass a size. Text too long for the rectangle shrinks to fit it.
    /// </summary>
    public static Label Label(Node parent, string name, string text, RectF rect, float fontSize = 20, Color? color = null,
        HAlign align = HAlign.Center) =>
        Node(parent, name, rect).AddComponent(new Label
        {
            Text = text,
            FontSize = fontSize,
            Color = color ?? Theme(parent).TextLight,
            HAlign = align,
            ShrinkToFit = true,
        });

    /// <summary>
    /// The caption is a child named "Text", which callers may find and move to make room for more
    /// content.
    /// </summary>
    public static Button Button(Node parent, string name, string text, RectF rect, ButtonStyle style = ButtonStyle.Primary, float? fontSize = null)
    {
        var theme = Theme(parent);
        var node = Node(parent, name, rect);
        var button = ButtonFace(node, theme, style);
        // The caption is inset 10 at the sides and 4 above and below: a 360 by 84 button gets a
        // 340 by 76 text area.
        Label(node, "Text", text, new RectF(10, 4, rect.Width - 20, rect.Height - 8), fontSize ?? theme.BodySize,
            style == ButtonStyle.Primary ? theme.TextDark : theme.TextOnSecondary);
        return button;
    }

    /// <summary>
    /// The icon is tinted by multiplying in the style's text colour, so icon art should be light to
    /// take the tint.
    /// </summary>
    public static Button IconButton(Node parent, string name, Sprite icon, RectF rect, ButtonStyle style = ButtonStyle.Secondary)
    {
        var theme = Theme(parent);
        var node = Node(parent, name, rect);
        var button = ButtonFace(node, theme, style);
        // Padding follows the shorter side, so the icon stays inside a wide button: a 44 by 44
        // button gets 9.68 of padding and an icon 24.64 across.
        var pad = Math.Min(rect.Width, rect.Height) * 0.22f;
        Image(node, "Icon", icon, new RectF(pad, pad, rect.Width - (2 * pad), rect.Height - (2 * pad)),
            style == ButtonStyle.Primary ? theme.TextDark : theme.TextLight);
        return button;
    }

    /// <summary>
    /// The image is added first because the Button needs it as its Target. The hover sprites are
    /// optional in the theme, so HoverSprite may be null.
    /// </summary>
    private static Button ButtonFace(Node node, UITheme theme, ButtonStyle style)
    {
        var primary = style == ButtonStyle.Primary;
        var image = node.AddComponent(new Image { Sprite = primary ? theme.ButtonPrimary : theme.ButtonSecondary });
        return node.AddComponent(new Button { Target = image, HoverSprite = primary ? theme.ButtonPrimaryHover : theme.ButtonSecondaryHover });
    }

    public static Toggle Toggle(Node parent, string name, string text, RectF rect, ToggleGroup? group = null, bool isOn = false)
    {
        var theme = Theme(parent);
        var node = Node(parent, name, rect);
        // The box is a square as tall as the row, and the text starts 12 after it: in a 300 by 40
        // row the text begins at 52 and is 248 wide.
        var box = rect.Height;
        // Toggles of a group are exclusive choices: they look like radio buttons, not check boxes.
        var radio = group is not null && theme.RadioOuter is not null && theme.RadioDot is not null;
        Image(node, "Box", radio ? theme.RadioOuter! : theme.ToggleBox, new RectF(0, 0, box, box));
        var check = Image(node, "Check", radio ? theme.RadioDot! : theme.ToggleCheck, new RectF(0, 0, box, box)).Node;
        Label(node, "Text", text, new RectF(box + 12, 0, rect.Width - box - 12, box), theme.BodySize, align: HAlign.Left);
        // The checkmark node is switched by hand to match the starting state, which is set without
        // notifying. The group is joined last, once that state is in place.
        var toggle = node.AddComponent(new Toggle { Checkmark = check });
        toggle.SetIsOnWithoutNotify(isOn);
        check.SetActive(isOn);
        toggle.Group = group;
        return toggle;
    }

    public static InputField InputField(Node parent, string name, RectF rect, string placeholder = "", int maxLength = 0) =>
        Node(parent, name, rect).AddComponent(new InputField
        {
            Frame = Theme(parent).InputFrame,
            Placeholder = placeholder,
            MaxLength = maxLength,
            FontSize = Theme(parent).BodySize,
        });

    public static Slider Slider(Node parent, string name, RectF rect, float min = 0, float max = 1, float value = 0)
    {
        var theme = Theme(parent);
        var slider = Node(parent, name, rect).AddComponent(new Slider
        {
            Track = theme.SliderTrack,
            Fill = theme.SliderFill,
            Knob = theme.SliderKnob,
        });
        // The range is in place before the starting value, which is then set without raising a
        // change notification.
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static ScrollList ScrollList(Node parent, string name, RectF rect) =>
        Node(parent, name, rect).AddComponent(new ScrollList());

    public static Dropdown Dropdown(Node parent, string name, RectF rect, IEnumerable<string> options, int value = 0)
    {
        var dropdown = Node(parent, name, rect).AddComponent(new Dropdown { FontSize = Theme(parent).BodySize });
        // Options go in before the value, since the value is an index into them.
        dropdown.SetOptions(options);
        dropdown.Value = value;
        return dropdown;
    }

    public static Spinner Spinner(Node parent, string name, RectF rect)
    {
        var image = Image(parent, name, Theme(parent).Spinner, rect);
        return image.Node.AddComponent(new Spinner());
    }

    /// <summary>A stack of children along an axis, top-left at the given point.</summary>
    public static StackLayout Stack(Node parent, string name, RectF rect, Axis axis, float spacing = 8)
    {
        // Zero pivot makes Position the stack's top-left corner.
        var node = parent.AddChild(name);
        node.Pivot = Vector2.Zero;
        node.Position = rect.Position;
        node.Size = rect.Size;
        return node.AddComponent(new StackLayout { Axis = axis, Spacing = spacing });
    }

    /// <summary>
    /// Looked up at each call instead of cached in a static field, so game instances in one process
    /// can each have their own theme.
    /// </summary>
    private static UITheme Theme(Node node) => node.Host.Instances.Get<UITheme>();
}
