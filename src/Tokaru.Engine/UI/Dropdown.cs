/*
 * Holds a list of option texts and the index of the chosen one, draws the closed control, and
 * builds the open list as a separate node tree on demand. Open hangs a canvas-sized popup on the
 * scene or kept layer, with one button per option inside a ScrollList; each button closes the
 * popup and then sets Value, which raises ValueChanged. The popup is not a child of this node, so
 * Close has to be called to remove it: by an option, by the two small helper components on the
 * popup, or when the control is disabled.
 */
using System.Numerics;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Input;

namespace Tokaru.Engine.UI;

/// <summary>
/// A choice among options: shows the chosen one; a click opens the list above everything on its
/// layer, and a click on an option, outside the list or the back key closes it.
/// </summary>
public sealed class Dropdown : Component, IPointerHandler, IDrawable
{
    private const float RowHeight = 44;
    private readonly List<string> options = [];
    private int value;
    private Node? popup;

    public event Action<int>? ValueChanged;

    public bool Interactable { get; set; } = true;
    public float FontSize { get; set; } = 20;
    public bool BlocksPointer => true;
    public bool IsOpen => Node.Exists(popup);

    public IReadOnlyList<string> Options => options;

    public void SetOptions(IEnumerable<string> items)
    {
        options.Clear();
        options.AddRange(items);
        // Keeps the index valid for the new list without raising ValueChanged: index 4 with two
        // new options becomes 1, and an empty list gives 0.
        value = Math.Clamp(value, 0, Math.Max(0, options.Count - 1));
    }

    public int Value
    {
        get => value;
        set
        {
            if (options.Count == 0) return;
            // Here value is the incoming number and this.value the field. With five options, 9
            // becomes 4 and -1 becomes 0; an unchanged index raises no event.
            var v = Math.Clamp(value, 0, options.Count - 1);
            if (v == this.value) return;
            this.value = v;
            ValueChanged?.Invoke(v);
        }
    }

    public string? SelectedText => options.Count > 0 ? options[value] : null;

    void IPointerHandler.OnClick(Vector2 position)
    {
        if (!Interactable || options.Count == 0) return;
        Host.Instances.Find<UITheme>()?.PlayClick();
        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        var theme = Host.Instances.Get<UITheme>();
        var layer = Node.IsKept ? Host.KeptRoot : Host.Scenes.Root;
        popup = layer.AddChild($"{Node.Name}.Options");
        popup.Pivot = Vector2.Zero;
        popup.Size = Host.CanvasSize;
        popup.AddComponent(new Image { Sprite = theme.WhitePixel, Color = Color.Transparent, RaycastTarget = true });
        popup.AddComponent(new PopupCloser(this));
        popup.AddComponent(new OutsideClick(Close));

        var below = Node.LocalToWorld(new Vector2(0, Node.Size.Y));
        // Each row takes 44 plus a gap of 6. Three options give 3 * 50 + 6 = 156: 132 for rows, 12
        // for two gaps, 12 for the panel's insets.
        var height = Math.Min(options.Count * (RowHeight + 6) + 6, Host.CanvasSize.Y - 40);
        // Opens downwards if the list fits above the canvas bottom, otherwise upwards from the
        // control's top edge, but starting no higher than 20.
        var top = below.Y + height <= Host.CanvasSize.Y ? below.Y : Math.Max(20, Node.LocalToWorld(Vector2.Zero).Y - height);
        var panel = popup.AddChild("List");
        panel.SetRect(below.X, top, Node.Size.X, height);
        panel.AddComponent(new Image { Sprite = theme.Panel, RaycastTarget = true });
        var list = Widgets.ScrollList(panel, "Scroll", new RectF(6, 6, Node.Size.X - 12, height - 12));
        for (var i = 0; i < options.Count; i++)
        {
            // The loop variable is shared by all the handlers, so each needs its own copy;
            // otherwise every row would choose options.Count.
            var index = i;
            var row = list.AddItem($"Option{i}", RowHeight);
            var button = Widgets.Button(row, "Button", options[i], new RectF(0, 0, row.Size.X, RowHeight),
                i == value ? ButtonStyle.Primary : ButtonStyle.Secondary, FontSize);
            button.Clicked += () =>
            {
                // Closing first means ValueChanged handlers run with the list already gone.
                Close();
                Value = index;
            };
        }
        // Arranged at once because ScrollIntoView reads the row's rectangle and the content's
        // height.
        list.Content.GetComponent<StackLayout>()!.Arrange();
        if (list.Content.Children.Count > value) list.ScrollIntoView(list.Content.Children[value]);
    }

    public void Close()
    {
        if (popup is { IsDestroyed: false }) popup.Destroy();
        popup = null;
    }

    public void Draw(DrawContext context)
    {
        var theme = Host.Instances.Find<UITheme>();
        if (theme is null) return;
        var size = context.NodeSize;
        context.Sprite(theme.InputFrame, Interactable ? Color.White : new Color(200, 200, 200));
        var arrow = size.Y * 0.4f;
        context.Sprite(theme.DropdownArrow, new RectF(size.X - arrow - 14, (size.Y - arrow) / 2, arrow, arrow), theme.TextMuted);
        if (SelectedText is { } text)
        {
            var m = Host.Text.Measure(text, FontSize);
            // Ends the text 10 before the arrow. For a 200 by 40 control the arrow is 16 wide at x
            // 170, and the clip runs from 12 to 160.
            context.PushClip(new RectF(12, 0, Math.Max(0, size.X - arrow - 36), size.Y));
            context.TextLine(text, new Vector2(12, (size.Y - m.Y) / 2), FontSize, theme.TextLight, m);
            context.PopClip();
        }
    }

    protected override void OnDisable() => Close();

    private sealed class PopupCloser(Dropdown owner) : Component, IBackHandler
    {
        public bool OnBack()
        {
            owner.Close();
            return true;
        }
    }

    private sealed class OutsideClick(Action close) : Component, IPointerHandler
    {
        public bool BlocksPointer => true;

        public void OnClick(Vector2 position) => close();
    }
}
