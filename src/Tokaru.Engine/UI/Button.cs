using System.Numerics;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Input;

namespace Tokaru.Engine.UI;

/// <summary>A pressable control: lights up under the pointer, presses down to 0.95, clicks.</summary>
public sealed class Button : Component, IPointerHandler
{
    private bool hovered;
    private bool pressed;
    private bool interactable = true;
    private Vector2 restScale = Vector2.One;

    /// <summary>Runs when the player clicks the button while it is interactable.</summary>
    public event Action? Clicked;

    /// <summary>The image whose colour shows the button's state; its own colour is the normal one.</summary>
    public Image? Target { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    /// <summary>The colour under the pointer: the normal one, as the lit <see cref="HoverSprite"/> shows the hover.</summary>
    public Color HoverColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(214, 200, 170);
    public Color DisabledColor { get; set; } = new(140, 140, 150, 200);
    public bool PlaysClickSound { get; set; } = true;

    /// <summary>The target's picture under the pointer, a lit-up copy of its own; null keeps the picture.</summary>
    public Sprite? HoverSprite { get; set; }

    private Sprite? normalSprite;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) Release();
            Refresh();
        }
    }

    public bool BlocksPointer => true;

    /// <summary>Clicks from code exactly as a player would, honouring Interactable.</summary>
    public void Press()
    {
        if (!interactable || !IsActiveAndEnabled) return;
        if (PlaysClickSound) Host.Instances.Find<UITheme>()?.PlayClick();
        Clicked?.Invoke();
    }

    public void RemoveAllListeners() => Clicked = null;

    void IPointerHandler.OnPointerEnter()
    {
        hovered = true;
        Refresh();
    }

    void IPointerHandler.OnPointerExit()
    {
        hovered = false;
        Refresh();
    }

    void IPointerHandler.OnPointerDown(Vector2 position)
    {
        if (!interactable) return;
        pressed = true;
        restScale = Node.Scale;
        Node.Scale = restScale * 0.95f;
        Refresh();
    }

    void IPointerHandler.OnPointerUp(Vector2 position) => Release();

    void IPointerHandler.OnClick(Vector2 position) => Press();

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        Release();
        hovered = false;
    }

    private void Release()
    {
        if (!pressed) return;
        pressed = false;
        Node.Scale = restScale;
        Refresh();
    }

    private void Refresh()
    {
        if (Target is null) return;
        Target.Color = !interactable ? DisabledColor : pressed ? PressedColor : hovered ? HoverColor : NormalColor;
        if (HoverSprite is null) return;
        var lit = interactable && hovered && !pressed;
        if (Target.Sprite != HoverSprite) normalSprite = Target.Sprite;
        Target.Sprite = lit ? HoverSprite : normalSprite;
    }
}
