/*
 * Shows the final places of the offline game over a backdrop. Build creates the panel once without
 * hiding it; Manager switches it off at its start and calls Show when the game ends.
 */
using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Offline;

/// <summary>The panel over the finished offline game: the places in finishing order and the way back to the menu.</summary>
public sealed class EndPanel : Component
{
    /// <summary>
    /// Filled in by Build right after the component is added; Show depends on it.
    /// </summary>
    private Node rows = null!;

    /// <summary>The names in place order, as last shown.</summary>
    public IReadOnlyList<string> Places { get; private set; } = [];

    public event Action? MenuPressed;

    public static EndPanel Build(Node root)
    {
        var theme = root.Host.Instances.Get<UITheme>();
        var node = Widgets.Backdrop(root, "PanelEnd");
        var panel = Widgets.Panel(node, "Panel", new RectF(430, 150, 420, 500)).Node;
        Widgets.Label(panel, "Title", "Game over", new RectF(20, 24, 380, 50), theme.HeadingSize, new Color(255, 204, 64));
        var end = node.AddComponent<EndPanel>();
        end.rows = Widgets.Stack(panel, "Places", new RectF(40, 96, 340, 300), Axis.Vertical, 10).Node;
        // The event is read at the click, so handlers may be added after Build, and with none
        // attached nothing happens.
        Widgets.Button(panel, "Menu", "Menu", new RectF(110, 404, 200, 68)).Clicked += () => end.MenuPressed?.Invoke();
        return end;
    }

    /// <summary>
    /// Expects names in finishing order. Old rows are removed first, so a repeated call replaces
    /// the list.
    /// </summary>
    public void Show(IReadOnlyList<string> places)
    {
        Places = places;
        var art = Host.Instances.Get<ArtLibrary>();
        rows.DestroyChildren();
        for (var i = 0; i < places.Count; i++)
        {
            var row = rows.AddChild($"Place{i + 1}");
            row.Pivot = Vector2.Zero;
            row.Size = new Vector2(340, 60);
            // Places past the fourth would reuse badge 4.
            Widgets.Image(row, "Badge", art.PlaceBadge(Math.Min(i + 1, 4)), new RectF(0, 4, 52, 52));
            Widgets.Label(row, "Name", places[i], new RectF(68, 0, 272, 60), 24, align: HAlign.Left);
        }
        // Runs after the loop, when the rows to be arranged exist and have their sizes.
        rows.GetComponent<StackLayout>()!.Arrange();
        Node.SetActive(true);
        Node.SetAsLastSibling();
    }
}
