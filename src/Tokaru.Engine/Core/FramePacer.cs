using Tokaru.Engine.Graphics;

namespace Tokaru.Engine.Core;

/// <summary>
/// How often a window runs and draws its frames. Anything that moves (a tween, a press, a key, a
/// picture that changed since the last frame) asks for every frame at the display's rate; a still
/// screen runs only when a timer, a timed wait or a tween is due, and at least every
/// <see cref="StillSeconds"/> for components that poll, and it draws only when its picture
/// changed. Input and posted callbacks wake the window sooner; the clocks run on real time
/// whatever the pace, so no timer fires late by more than a frame.
/// </summary>
public sealed class FramePacer
{
    public const double DefaultStillSeconds = 0.25;

    private readonly List<DrawCommand> drawn = [];
    private bool stale = true;
    private bool changed;

    public FramePacer(double frameSeconds, double stillSeconds = DefaultStillSeconds)
    {
        if (!(frameSeconds > 0) || !double.IsFinite(frameSeconds)) throw new ArgumentOutOfRangeException(nameof(frameSeconds));
        if (!(stillSeconds >= frameSeconds) || !double.IsFinite(stillSeconds)) throw new ArgumentOutOfRangeException(nameof(stillSeconds));
        FrameSeconds = frameSeconds;
        StillSeconds = stillSeconds;
    }

    /// <summary>One frame at the display's rate.</summary>
    public double FrameSeconds { get; }

    /// <summary>The longest a still screen goes without a frame.</summary>
    public double StillSeconds { get; }

    /// <summary>A display's rate in frames a second, or 60 when the display does not say.</summary>
    public static double FrameSecondsFor(int refreshRate) => 1.0 / (refreshRate is > 0 and <= 1000 ? refreshRate : 60);

    /// <summary>The window's picture is gone (resized, uncovered, shown again): the next frame draws.</summary>
    public void Invalidate() => stale = true;

    /// <summary>Whether this frame's list differs from the picture on screen; when it does, it
    /// becomes the picture on screen.</summary>
    public bool NeedsDrawing(DrawList list)
    {
        changed = stale || !SameAsDrawn(list.Commands);
        if (!changed) return false;
        stale = false;
        drawn.Clear();
        for (var i = 0; i < list.Commands.Count; i++) drawn.Add(list.Commands[i]);
        return true;
    }

    /// <summary>Real seconds the window may wait, after a frame, before it runs the next.</summary>
    public double SecondsToNextFrame(GameHost host, bool sawInput)
    {
        if (sawInput || changed || stale || host.Tweens.Count > 0 || host.Dispatcher.HasPending) return FrameSeconds;
        return Math.Clamp(host.SecondsToNextDue(), FrameSeconds, StillSeconds);
    }

    private bool SameAsDrawn(IReadOnlyList<DrawCommand> commands)
    {
        if (commands.Count != drawn.Count) return false;
        for (var i = 0; i < commands.Count; i++)
            if (!commands[i].Equals(drawn[i])) return false;
        return true;
    }
}
