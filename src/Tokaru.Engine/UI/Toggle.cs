using System.Numerics;
using Tokaru.Engine.Core;
using Tokaru.Engine.Input;

namespace Tokaru.Engine.UI;

/// <summary>An on/off switch; in a group, exactly one of the group is on.</summary>
public sealed class Toggle : Component, IPointerHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public event Action<bool>? Changed;

    /// <summary>Shown while the toggle is on.</summary>
    public Node? Checkmark { get; set; }

    public bool Interactable { get; set; } = true;

    public bool BlocksPointer => true;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Remove(this);
            group = value;
            group?.Add(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void IPointerHandler.OnClick(Vector2 position)
    {
        if (!Interactable) return;
        Host.Instances.Find<UITheme>()?.PlayClick();
        // A grouped toggle that is on stays on: the group always has one choice.
        if (group is not null && isOn && !group.AllowSwitchOff) return;
        IsOn = !isOn;
    }

    protected override void OnEnable() => Checkmark?.SetActive(isOn);

    protected override void OnDestroy() => Group = null;

    private void Set(bool value, bool notify)
    {
        if (value == isOn) return;
        isOn = value;
        Checkmark?.SetActive(value);
        if (value) group?.NotifyOn(this, notify);
        if (notify) Changed?.Invoke(value);
    }
}
