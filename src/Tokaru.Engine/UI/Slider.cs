/*
 * Maps a pointer position along the node to a number between two bounds, and draws that number as
 * track, fill and knob. Presses and drags reach Value through SetFromPointer, and each write ends
 * in Set, which clamps, rounds and decides whether to notify. The knob is as wide as the node is
 * high, so drawing and pointer mapping both keep half a knob free at either end and must change
 * together.
 */
using System.Numerics;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Input;

namespace Tokaru.Engine.UI;

/// <summary>A horizontal slider: press or drag anywhere on it to set the value.</summary>
public sealed class Slider : Component, IPointerHandler, IDragHandler, IDrawable
{
    private float value;
    private float min;
    private float max = 1;

    public event Action<float>? ValueChanged;

    /// <summary>The pointer let go of the slider: the moment to keep a value that was being dragged.</summary>
    public event Action<float>? Released;

    /// <summary>
    /// True from an interactable press until its first release; pointer up and end of drag both
    /// call Release, and this lets only one of them raise Released.
    /// </summary>
    private bool held;

    public Sprite? Track { get; set; }
    public Sprite? Fill { get; set; }
    public Sprite? Knob { get; set; }
    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; } = true;
    public bool BlocksPointer => true;

    public float MinValue
    {
        get => min;
        set
        {
            min = value;
            // Runs the current value through Set again, so one now outside the bounds is pulled in
            // and reported.
            Value = this.value;
        }
    }

    public float MaxValue
    {
        get => max;
        set
        {
            max = value;
            Value = this.value;
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value lies between MinValue and MaxValue, from 0 to 1.</summary>
    public float Normalized => max > min ? (value - min) / (max - min) : 0;

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    void IPointerHandler.OnPointerDown(Vector2 position)
    {
        held = Interactable;
        SetFromPointer(position);
    }

    void IPointerHandler.OnPointerUp(Vector2 position) => Release();

    void IDragHandler.OnEndDrag(Vector2 position) => Release();

    void IDragHandler.OnDrag(Vector2 position, Vector2 delta) => SetFromPointer(position);

    public void Draw(DrawContext context)
    {
        var size = context.NodeSize;
        var knob = size.Y;
        var trackHeight = size.Y * 0.36f;
        var trackY = (size.Y - trackHeight) / 2;
        var usable = size.X - knob;
        // The knob's centre: on a 200 by 20 node at half way, 10 + 180 * 0.5 = 100.
        var x = knob / 2 + (usable * Normalized);
        var tint = Interactable ? Color.White : new Color(170, 170, 170);
        if (Track is not null) context.Sprite(Track, new RectF(0, trackY, size.X, trackHeight), tint);
        if (Fill is not null) context.Sprite(Fill, new RectF(0, trackY, x, trackHeight), tint);
        if (Knob is not null) context.Sprite(Knob, new RectF(x - (knob / 2), 0, knob, knob), tint);
    }

    private void Release()
    {
        if (!held) return;
        held = false;
        Released?.Invoke(value);
    }

    private void SetFromPointer(Vector2 position)
    {
        if (!Interactable) return;
        var local = Node.WorldToLocal(position);
        var knob = Node.Size.Y;
        // At least 1, so a node no wider than its height does not divide by zero.
        var usable = Math.Max(1, Node.Size.X - knob);
        // On a 200 by 20 node, x 55 gives (55 - 10) / 180 = 0.25; presses over the outer half
        // knobs clamp to 0 or 1.
        var t = Math.Clamp((local.X - (knob / 2)) / usable, 0, 1);
        Value = min + (t * (max - min));
    }

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when its bounds are reversed, which happens while they are set one by
        // one, such as MinValue 5 with MaxValue still 1; hence the ordering. NaN and infinities
        // become min.
        var clamped = Math.Clamp(float.IsFinite(v) ? v : min, Math.Min(min, max), Math.Max(min, max));
        // Halves round to the even number, so 2.5 becomes 2 and 3.5 becomes 4.
        if (WholeNumbers) clamped = MathF.Round(clamped);
        if (clamped == value) return;
        value = clamped;
        if (notify) ValueChanged?.Invoke(value);
    }
}
