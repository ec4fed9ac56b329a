using System.Numerics;
using Tokaru.Engine.Core;
using Tokaru.Engine.Input;
using Tokaru.Engine.Tweening;

namespace Tokaru.Engine.UI;

public sealed record DialogButton(string Text, Action? OnPress = null, bool Primary = false);

/// <summary>
/// A modal window: it dims the screen and nothing under it can be pressed until it closes. It
/// opens with a short scale-and-fade; the back key closes it when it may be dismissed.
/// </summary>
public sealed class Dialog : Component, IBackHandler
{
    public Node Panel { get; private set; } = null!;
    public Label Title { get; private set; } = null!;
    public Label Message { get; private set; } = null!;
    public Node ButtonRow { get; private set; } = null!;

    /// <summary>The back key closes the dialog and runs this; null keeps the dialog open on back.</summary>
    public Action? OnDismiss { get; set; }

    public bool IsClosing { get; private set; }

    /// <summary>Opens a dialog on top of the current screen, or above every screen when kept.</summary>
    public static Dialog Show(GameHost host, string title, string message, IReadOnlyList<DialogButton> buttons,
        bool kept = false, Vector2? size = null)
    {
        var layer = kept ? host.KeptRoot : host.Scenes.Root;
        var root = layer.AddChild("Dialog");
        root.Pivot = Vector2.Zero;
        root.Size = host.CanvasSize;
        var dialog = root.AddComponent<Dialog>();
        dialog.Build(title, message, buttons, size ?? new Vector2(620, 340));
        return dialog;
    }

    /// <summary>Fades out, then removes the dialog.</summary>
    public void Close()
    {
        if (IsClosing || Node.IsDestroyed) return;
        IsClosing = true;
        Node.FadeTo(0, 0.15f).SetRealtime().OnComplete(Node.Destroy);
    }

    bool IBackHandler.OnBack()
    {
        if (IsClosing) return true;
        if (OnDismiss is null) return true;
        var dismiss = OnDismiss;
        Close();
        dismiss();
        return true;
    }

    private void Build(string title, string message, IReadOnlyList<DialogButton> buttons, Vector2 size)
    {
        var theme = Host.Instances.Get<UITheme>();
        Node.AddComponent(new Image { Sprite = theme.WhitePixel, Color = theme.Backdrop, RaycastTarget = true });

        Panel = Node.AddChild("Panel");
        Panel.Size = size;
        Panel.Position = Host.CanvasSize / 2;
        Panel.AddComponent(new Image { Sprite = theme.Panel, RaycastTarget = true });

        Title = Widgets.Label(Panel, "Title", title, new(24, 18, size.X - 48, 44), theme.HeadingSize);
        Message = Widgets.Label(Panel, "Message", message, new(32, 70, size.X - 64, size.Y - 170), theme.BodySize);
        Message.Wrap = true;
        Message.ShrinkToFit = true;

        ButtonRow = Panel.AddChild("Buttons");
        ButtonRow.Pivot = new Vector2(0.5f, 0);
        ButtonRow.Size = new Vector2(0, 64);
        ButtonRow.Position = new Vector2(size.X / 2, size.Y - 88);
        ButtonRow.AddComponent(new StackLayout { Axis = Axis.Horizontal, Spacing = 20 });
        // One width for every button of the row, so the row reads as one line of equal choices.
        var width = buttons.Count == 0 ? 0 : Math.Max(160, buttons.Max(b => 40 + Host.Text.Measure(b.Text, theme.BodySize).X));
        foreach (var b in buttons)
        {
            var button = Widgets.Button(ButtonRow, b.Text, b.Text, new(0, 0, width, 64),
                b.Primary ? ButtonStyle.Primary : ButtonStyle.Secondary);
            button.Clicked += () =>
            {
                if (IsClosing) return;
                Close();
                b.OnPress?.Invoke();
            };
        }
        ButtonRow.GetComponent<StackLayout>()!.Arrange();

        PanelMotion.Open(Node, Panel);
    }
}
