/*
 * Runs a routine as a stack of nested enumerators with at most one recorded wait. Step clears the
 * old wait, advances the top enumerator until it yields something unfinished, and records that;
 * IsReady compares the record with the clocks or the awaited object. Step never tests the old wait
 * itself, so IsReady must be asked first.
 */
using System.Collections;
using Tokaru.Engine.Tweening;

namespace Tokaru.Engine.Core;

/// <summary>A running coroutine. Yield it from another coroutine to wait for it to end.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    internal Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    // What the routine waits for now: a frame number, a time, a condition, a tween or a coroutine.
    internal long ResumeFrame { get; private set; }
    /// <summary>
    /// Negative infinity marks the absence of a timed wait, so a due time of zero still counts as
    /// one.
    /// </summary>
    internal double ResumeAt { get; private set; } = double.NegativeInfinity;
    internal bool ResumeOnRealtime { get; private set; }
    private WaitCondition? condition;
    private Tween? tween;
    private Coroutine? inner;

    /// <summary>
    /// Only lowers the flag: a routine that stops itself runs on to its next yield, and coroutines
    /// waiting for this one become ready.
    /// </summary>
    public void Stop() => IsRunning = false;

    internal bool IsWaitingOnTime => ResumeAt > double.NegativeInfinity;

    internal bool IsReady(GameTime time)
    {
        if (time.FrameCount < ResumeFrame) return false;
        if (IsWaitingOnTime && !Scheduler.IsDue(ResumeOnRealtime ? time.RealTime : time.Time, ResumeAt)) return false;
        if (condition is not null && !condition.IsSatisfied()) return false;
        if (tween is { IsActive: true }) return false;
        return inner is not { IsRunning: true };
    }

    /// <summary>Steps the routine until it yields something to wait for or ends.</summary>
    internal void Step(GameTime time)
    {
        // Each yield sets only its own kind of wait, so a leftover from the previous one would
        // keep holding the routine back.
        ResetWait();
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                // The outer routine goes on within this same step, so ending a nested one costs no
                // frame.
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                case WaitNextFrame:
                    // A yield in frame 10 gives 11, so another check during frame 10 finds it not
                    // ready.
                    ResumeFrame = time.FrameCount + 1;
                    return;
                case WaitSeconds w:
                    ResumeOnRealtime = w.IsRealtime;
                    ResumeAt = (w.IsRealtime ? time.RealTime : time.Time) + w.Duration;
                    return;
                case WaitCondition c:
                    // A wait that is already over is skipped without giving up the frame.
                    if (c.IsSatisfied()) continue;
                    condition = c;
                    return;
                case Tween t:
                    if (!t.IsActive) continue;
                    tween = t;
                    return;
                case Coroutine other:
                    if (!other.IsRunning) continue;
                    inner = other;
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    throw new InvalidOperationException($"A coroutine cannot wait for {top.Current.GetType().Name}.");
            }
        }
        IsRunning = false;
    }

    private void ResetWait()
    {
        ResumeFrame = 0;
        ResumeAt = double.NegativeInfinity;
        condition = null;
        tween = null;
        inner = null;
    }
}
