using System.Numerics;

namespace Tokaru.Engine.Input;

/// <summary>A component whose node's rectangle catches the pointer. Anything under it is not hit.</summary>
public interface IPointerTarget
{
    bool BlocksPointer { get; }
}

/// <summary>Receives presses of its own node. Position is in canvas units.</summary>
public interface IPointerHandler : IPointerTarget
{
    void OnPointerEnter() { }
    void OnPointerExit() { }
    void OnPointerDown(Vector2 position) { }
    void OnPointerUp(Vector2 position) { }
    /// <summary>Pressed and released over the same node without a drag in between.</summary>
    void OnClick(Vector2 position) { }
}

/// <summary>Receives drags that start on it or on a descendant that does not drag itself.</summary>
public interface IDragHandler
{
    void OnBeginDrag(Vector2 position) { }
    void OnDrag(Vector2 position, Vector2 delta);
    void OnEndDrag(Vector2 position) { }
}

/// <summary>Receives the wheel when the pointer is over it or a descendant.</summary>
public interface IScrollHandler
{
    void OnScroll(float amount);
}

/// <summary>Takes the keyboard after a click on it.</summary>
public interface IFocusable
{
    bool CanFocus { get; }
    void OnFocus() { }
    void OnBlur() { }
    void OnText(char c) { }
    void OnKey(KeyPress key) { }
}

/// <summary>Offered the back key (Escape), topmost first; returns true when it used it.</summary>
public interface IBackHandler
{
    bool OnBack();
}

/// <summary>The clipboard of the machine, for paste into text fields.</summary>
public interface IClipboard
{
    string? GetText();
    void SetText(string text);
}

/// <summary>A clipboard of this process only, for the headless host.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string? text;

    public string? GetText() => text;

    public void SetText(string value) => text = value;
}
