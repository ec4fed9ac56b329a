/*
 * Keeps a list of toggles that join and leave through Toggle.Group. When a member turns on,
 * Toggle.Set calls NotifyOn, which turns the others off.
 */
using Tokaru.Engine.Core;

namespace Tokaru.Engine.UI;

/// <summary>Makes its toggles exclusive: switching one on switches the others off.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public Toggle? Active => toggles.Find(t => t.IsOn);

    internal void Add(Toggle toggle)
    {
        if (toggles.Contains(toggle)) return;
        toggles.Add(toggle);
        // A toggle that joins already on wins over the current choice, silently.
        if (toggle.IsOn) NotifyOn(toggle, notify: false);
    }

    internal void Remove(Toggle toggle) => toggles.Remove(toggle);

    internal void NotifyOn(Toggle on, bool notify)
    {
        foreach (var t in toggles)
        {
            // Turning a toggle off never calls NotifyOn again, so this does not recurse.
            if (ReferenceEquals(t, on) || !t.IsOn) continue;
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }
}
