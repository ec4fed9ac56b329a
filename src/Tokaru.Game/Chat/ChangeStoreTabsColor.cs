using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Chat;

/// <summary>A strip of tabs: the selected one keeps its own look, the others sink into the panel's blue.</summary>
public sealed class ChangeStoreTabsColor : Component
{
    public IReadOnlyList<Button> tabs { get; set; } = [];

    public Color normalColor { get; set; } = Color.White;

    public Color otherColor { get; set; } = new(0, 51, 120);

    public int Selected { get; private set; } = -1;

    public void SetSelectectedTab(int index)
    {
        Selected = index;
        for (var i = 0; i < tabs.Count; i++)
        {
            tabs[i].NormalColor = i == index ? normalColor : otherColor;
            // Setting it again repaints the button in its new normal colour.
            tabs[i].Interactable = tabs[i].Interactable;
        }
    }
}
