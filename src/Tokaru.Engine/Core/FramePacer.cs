using System.Numerics;
using Tokaru.Engine.Graphics;

namespace Tokaru.Engine.Core;

/// <summary>
/// How often a window runs and draws its frames. Anything that moves (a tween, a press, a key, a
/// picture that changed since the last frame) asks for every frame at the display's rate; a still
/// screen runs only when a timer, a timed wait or a tween is due, and at least every
/// <see cref="StillSeconds"/> for components that poll, and it draws only when its picture
/// changed by something one could see: a bar that creeps by a fraction of a pixel a frame is drawn
/// again once it has moved a whole one. Input and posted callbacks wake the window sooner; the
/// clocks run on real time whatever the pace, so no timer fires late by more than a frame.
/// </summary>
public sealed class FramePacer
{
    public const double DefaultStillSeconds = 0.25;

    /// <summary>How far, in canvas units, a corner of a thing may move (as it slides, grows or
    /// turns) before the picture is drawn again.</summary>
    public const float VisibleChange = 1f;

    private readonly List<DrawCommand> drawn = [];
    private readonly List<DrawCommand> previous = [];
    private bool stale = true;
    private bool moving;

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

    /// <summary>The seconds of one frame at a display's refresh rate, at 60 a second when the display does not say.</summary>
    public static double FrameSecondsFor(int refreshRate) => 1.0 / (refreshRate is > 0 and <= 1000 ? refreshRate : 60);

    /// <summary>The window's picture is gone (resized, uncovered, shown again): the next frame draws.</summary>
    public void Invalidate() => stale = true;

    /// <summary>Whether this frame's list differs from the picture on screen; when it does, it
    /// becomes the picture on screen.</summary>
    public bool NeedsDrawing(DrawList list)
    {
        // Anything that moved at all keeps the frames coming, drawn or not, so it is drawn as soon
        // as the move shows.
        moving = !Same(list.Commands, previous, exactly: true);
        if (moving) CopyInto(previous, list.Commands);
        if (!stale && Same(list.Commands, drawn, exactly: false)) return false;
        stale = false;
        CopyInto(drawn, list.Commands);
        return true;
    }

    /// <summary>Real seconds the window may wait, after a frame, before it runs the next.</summary>
    public double SecondsToNextFrame(GameHost host, bool sawInput)
    {
        if (sawInput || moving || stale || host.Tweens.Count > 0 || host.Dispatcher.HasPending) return FrameSeconds;
        return Math.Clamp(host.SecondsToNextDue(), FrameSeconds, StillSeconds);
    }

    private static bool Same(IReadOnlyList<DrawCommand> commands, List<DrawCommand> other, bool exactly)
    {
        if (commands.Count != other.Count) return false;
        for (var i = 0; i < commands.Count; i++)
            if (exactly ? !commands[i].Equals(other[i]) : !LooksSame(commands[i], other[i])) return false;
        return true;
    }

    private static void CopyInto(List<DrawCommand> into, IReadOnlyList<DrawCommand> commands)
    {
        into.Clear();
        for (var i = 0; i < commands.Count; i++) into.Add(commands[i]);
    }

    private static bool LooksSame(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && a.Color == b.Color && ReferenceEquals(a.Sprite, b.Sprite) && a.Text == b.Text && a.FontSize == b.FontSize
        && Near(a.Clip.Position, b.Clip.Position) && Near(a.Clip.Position + a.Clip.Size, b.Clip.Position + b.Clip.Size)
        && Near(Corner(a, 0, 0), Corner(b, 0, 0)) && Near(Corner(a, 1, 0), Corner(b, 1, 0))
        && Near(Corner(a, 0, 1), Corner(b, 0, 1)) && Near(Corner(a, 1, 1), Corner(b, 1, 1));

    private static Vector2 Corner(in DrawCommand c, float x, float y) => Vector2.Transform(new Vector2(c.Size.X * x, c.Size.Y * y), c.Transform);

    private static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < VisibleChange && MathF.Abs(a.Y - b.Y) < VisibleChange;
}
