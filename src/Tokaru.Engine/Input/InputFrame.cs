using System.Numerics;

namespace Tokaru.Engine.Input;

/// <summary>What the player did since the last frame, in canvas units. Hosts fill it; the router reads it.</summary>
public sealed class InputFrame
{
    /// <summary>Where the pointer is, or null when it is outside the canvas or unknown.</summary>
    public Vector2? Pointer { get; set; }

    /// <summary>The primary button (or a touch) is held down.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>Wheel movement, positive away from the player (scrolls content down the list).</summary>
    public float Scroll { get; set; }

    /// <summary>Characters typed, already translated by the keyboard layout.</summary>
    public List<char> Text { get; } = [];

    /// <summary>Key presses, including auto-repeats.</summary>
    public List<KeyPress> Keys { get; } = [];

    public void ClearEvents()
    {
        Scroll = 0;
        Text.Clear();
        Keys.Clear();
    }
}
