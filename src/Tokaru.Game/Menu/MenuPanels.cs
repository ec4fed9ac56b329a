using System.Numerics;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Tweening;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Menu;

/// <summary>How the menu's windows sit over it and come up: a dimmed full-screen layer, and a short
/// ease-out from 0.9 with a fade, like the dialogs.</summary>
public static class MenuPanels
{
    public const float OpenSeconds = 0.2f;

    /// <summary>A full-screen dimmed layer: nothing under the window it carries can be pressed.</summary>
    public static Node Backdrop(Node parent, string name)
    {
        var theme = parent.Host.Instances.Get<UITheme>();
        var root = Widgets.Node(parent, name, new RectF(0, 0, 1280, 800));
        root.AddComponent(new Image { Sprite = theme.WhitePixel, Color = theme.Backdrop, RaycastTarget = true });
        return root;
    }

    /// <summary>Shows <paramref name="screen"/>, its <paramref name="panel"/> growing into place.</summary>
    public static void Open(Node screen, Node panel)
    {
        screen.SetActive(true);
        panel.Scale = new Vector2(0.9f);
        screen.Alpha = 0;
        // Real time, so a window still opens while game time stands still.
        panel.ScaleTo(Vector2.One, OpenSeconds, Ease.OutQuad).SetRealtime();
        screen.FadeTo(1, OpenSeconds).SetRealtime();
    }
}
