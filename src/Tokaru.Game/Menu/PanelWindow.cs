using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Input;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Menu;

/// <summary>
/// A window over the open screen, built when it opens and gone when it closes: a dimmed backdrop,
/// a panel with a title and a close button. The back key closes it before anything under it.
/// </summary>
public sealed class PanelWindow : Component, IBackHandler
{
    public const string CloseButton = "Panel/Close";

    public Node Panel { get; private set; } = null!;

    /// <summary>Runs once, when the window closes by any way.</summary>
    public event Action? Closed;

    public static PanelWindow Open(GameHost host, string name, string title, Vector2 size)
    {
        var art = host.Instances.Get<ArtLibrary>();
        var theme = host.Instances.Get<UITheme>();
        // A second opening replaces the first rather than stacking two copies.
        host.Scenes.Root.Find(name)?.GetComponent<PanelWindow>()?.Close();
        var root = Widgets.Backdrop(host.Scenes.Root, name);
        var window = root.AddComponent<PanelWindow>();
        var canvas = host.CanvasSize;
        var panel = Widgets.Panel(root, "Panel", new RectF((canvas.X - size.X) / 2, (canvas.Y - size.Y) / 2, size.X, size.Y)).Node;
        Widgets.Label(panel, "Title", title, new RectF(72, 16, size.X - 144, 48), theme.HeadingSize, Palette.GoldLight);
        Widgets.IconButton(panel, "Close", art.Icon(IconKind.Close), new RectF(size.X - 68, 12, 56, 56)).Clicked += window.Close;
        window.Panel = panel;
        PanelMotion.Open(root, panel);
        return window;
    }

    public void Close()
    {
        if (IsDestroyed) return;
        Closed?.Invoke();
        Closed = null;
        Node.Destroy();
    }

    bool IBackHandler.OnBack()
    {
        Close();
        return true;
    }
}
