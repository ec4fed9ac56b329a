using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Tokaru.Engine.Input;
using NVector2 = System.Numerics.Vector2;

namespace Tokaru.Desktop;

/// <summary>
/// Gathers what the player did since the last frame into one input frame, in canvas units. Typed
/// text and key presses (with the system's auto-repeat) arrive as window events between frames,
/// and so do the presses and releases of the button, heard from SDL's queue; where the pointer is
/// and the wheel are read once per frame.
/// </summary>
internal sealed class DesktopInput
{
    // One notch of a mouse wheel, as MonoGame counts it.
    private const float WheelNotch = 120f;

    private readonly InputFrame frame = new();
    private readonly SdlEvents events;
    private readonly List<(bool Down, NVector2 At)> changes = [];
    private int? lastWheel;
    private NVector2? lastPointer;

    public DesktopInput(GameWindow window, SdlEvents events)
    {
        this.events = events;
        window.TextInput += OnTextInput;
        window.KeyDown += OnKeyDown;
    }

    /// <summary>The frame to tick with; <see cref="Consumed"/> clears its events afterwards.</summary>
    public InputFrame Read(CanvasViewport viewport)
    {
        var mouse = Mouse.GetState();
        frame.Pointer = viewport.ToCanvas(new NVector2(mouse.X, mouse.Y));
        if (events.Listening)
        {
            changes.Clear();
            events.TakeButtonChanges(changes);
            foreach (var (down, at) in changes) frame.ButtonChanges.Add(new PointerButtonChange(down, viewport.ToCanvas(at)));
            frame.PointerHeld = events.LeftHeld;
        }
        else
        {
            frame.PointerHeld = mouse.LeftButton == ButtonState.Pressed;
        }
        // MonoGame counts up when the wheel turns away from the player; the game scrolls further
        // down a list when it turns towards them.
        frame.Scroll = lastWheel is { } last ? (last - mouse.ScrollWheelValue) / WheelNotch : 0;
        lastWheel = mouse.ScrollWheelValue;
        PointerMoved = frame.Pointer != lastPointer;
        lastPointer = frame.Pointer;
        return frame;
    }

    /// <summary>Whether the last frame read found the pointer somewhere new.</summary>
    public bool PointerMoved { get; private set; }

    public void Consumed() => frame.ClearEvents();

    // Backspace, Enter and the like also come through as text; they are keys to the game.
    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (!char.IsControl(e.Character)) frame.Text.Add(e.Character);
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        var modifiers = KeyMapping.Modifiers(Keyboard.GetState());
        if (KeyMapping.ToGameKey(e.Key, modifiers) is { } key) frame.Keys.Add(new KeyPress(key, modifiers));
    }
}
