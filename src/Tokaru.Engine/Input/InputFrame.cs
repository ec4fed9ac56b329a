using System.Numerics;

namespace Tokaru.Engine.Input;

/// <summary>What the player did since the last frame, in canvas units. Hosts fill it; the router reads it.</summary>
public sealed class InputFrame
{
    /// <summary>Where the pointer is, or null when it is outside the canvas or unknown.</summary>
    public Vector2? Pointer { get; set; }

    /// <summary>The primary button (or a touch) is held down at the end of the frame.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>
    /// Presses and releases of the primary button since the last frame, in the order they came.
    /// A host that hears them as events fills it, so a click shorter than a frame is still a click;
    /// a host that only polls leaves it empty and <see cref="PointerHeld"/> tells the story.
    /// </summary>
    public List<PointerButtonChange> ButtonChanges { get; } = [];

    /// <summary>Wheel movement, positive away from the player (scrolls content down the list).</summary>
    public float Scroll { get; set; }

    /// <summary>Characters typed, already translated by the keyboard layout.</summary>
    public List<char> Text { get; } = [];

    /// <summary>Key presses, including auto-repeats.</summary>
    public List<KeyPress> Keys { get; } = [];

    /// <summary>Something happened that the player could see the game answer: a press, a key, text, a turn of the wheel.</summary>
    public bool HasEvents => ButtonChanges.Count > 0 || Keys.Count > 0 || Text.Count > 0 || Scroll != 0;

    public void ClearEvents()
    {
        Scroll = 0;
        ButtonChanges.Clear();
        Text.Clear();
        Keys.Clear();
    }
}

/// <summary>The primary button went down or up at a canvas point (null when outside the canvas).</summary>
public readonly record struct PointerButtonChange(bool Down, Vector2? Position);
