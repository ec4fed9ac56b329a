using System.Numerics;
using Tokaru.Engine.Core;
using Tokaru.Engine.Input;

namespace Tokaru.Engine.Hosting;

/// <summary>
/// Runs a game instance without a window on a virtual clock. Time moves only when asked: by
/// frames, by seconds, or straight to the next moment something is due, so a whole match of bots
/// plays in milliseconds. Tests press, drag and type through the same input routing as a player.
/// </summary>
public sealed class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Frames run without moving the clock before a plain frame is taken instead.</summary>
    private const int MaxFramesAtOneMoment = 1000;

    private readonly InputFrame input = new();

    public HeadlessHost(HostOptions? options = null)
    {
        options ??= new HostOptions { RethrowComponentErrors = true };
        Game = new GameHost(options);
    }

    public GameHost Game { get; }

    /// <summary>Runs frames of <see cref="FrameSeconds"/>.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Tick(FrameSeconds);
    }

    /// <summary>Moves real time on by <paramref name="seconds"/>, in whole frames and one partial.</summary>
    public void Advance(double seconds)
    {
        var left = seconds;
        while (left > 1e-12)
        {
            var dt = Math.Min(FrameSeconds, left);
            Tick(dt);
            left -= dt;
        }
    }

    /// <summary>Jumps straight to the next moment a call, timed wait or tween is due and runs that
    /// frame. Returns false, without a frame, when nothing is waiting on time.</summary>
    public bool StepToNextDue()
    {
        var dt = Game.SecondsToNextDue();
        if (double.IsPositiveInfinity(dt)) return false;
        Tick(dt);
        return true;
    }

    /// <summary>Runs until <paramref name="condition"/> holds, jumping from one due moment to the
    /// next and taking plain frames when nothing is due (conditions polled once a frame need them).
    /// Returns false when <paramref name="maxSeconds"/> of real time pass first.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds, double maxStep = double.PositiveInfinity)
    {
        var end = Game.Time.RealTime + maxSeconds;
        var stalled = 0;
        while (!condition())
        {
            var left = end - Game.Time.RealTime;
            // A remainder too small to move a clock that has run long would never be used up.
            if (left <= Scheduler.Tolerance) return false;
            var due = Game.SecondsToNextDue();
            var dt = double.IsPositiveInfinity(due) ? FrameSeconds : due;
            // Something that keeps saying "due now" without being done must not hold the clock still.
            stalled = dt > 0 ? 0 : stalled + 1;
            if (stalled > MaxFramesAtOneMoment) dt = FrameSeconds;
            Tick(Math.Min(Math.Min(dt, maxStep), left));
        }
        return true;
    }

    /// <summary>A node by its path under the current screen, or under the kept layer.</summary>
    public Node Find(string path) =>
        Game.Scenes.Root.Find(path) ?? Game.KeptRoot.Find(path)
        ?? throw new InvalidOperationException($"No node at '{path}' in scene '{Game.Scenes.ActiveScene}'.");

    public void Click(string path) => Click(Find(path));

    /// <summary>Moves the pointer to the centre of the node, presses and releases it.</summary>
    public void Click(Node node) => ClickAt(node.LocalToWorld(node.Size / 2));

    public void ClickAt(Vector2 point)
    {
        PointerTo(point);
        input.PointerHeld = true;
        Tick(0);
        input.PointerHeld = false;
        Tick(0);
    }

    public void PointerTo(Vector2 point)
    {
        input.Pointer = point;
        Tick(0);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in a few frames to <paramref name="to"/>, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves = 5)
    {
        PointerTo(from);
        input.PointerHeld = true;
        Tick(0);
        for (var i = 1; i <= moves; i++)
        {
            input.Pointer = Vector2.Lerp(from, to, i / (float)moves);
            Tick(FrameSeconds);
        }
        input.PointerHeld = false;
        Tick(0);
    }

    public void Scroll(Vector2 at, float amount)
    {
        input.Pointer = at;
        input.Scroll = amount;
        Tick(0);
    }

    public void Type(string text)
    {
        input.Text.AddRange(text);
        Tick(0);
    }

    public void Press(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        input.Keys.Add(new KeyPress(key, modifiers));
        Tick(0);
    }

    private void Tick(double seconds)
    {
        Game.Tick(seconds, input);
        input.ClearEvents();
    }
}
