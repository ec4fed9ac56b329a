using System.Collections;

namespace Tokaru.Engine.Core;

/// <summary>
/// Owns the delayed calls and coroutines of one game instance; they all fire from the main loop in
/// a fixed order (earliest first, then in the order they were asked for), so runs repeat exactly.
/// </summary>
public sealed class Scheduler
{
    /// <summary>
    /// Times within this many seconds of a deadline count as reaching it, so a host that jumps the
    /// clock straight to a deadline always fires it despite rounding (time scales multiply and divide).
    /// </summary>
    public const double Tolerance = 1e-7;

    private readonly GameHost host;
    private readonly PriorityQueue<ScheduledCall, (double, long)> gameCalls = new();
    private readonly PriorityQueue<ScheduledCall, (double, long)> realCalls = new();
    private readonly List<Coroutine> coroutines = [];
    private long sequence;

    internal Scheduler(GameHost host) => this.host = host;

    internal static bool IsDue(double now, double due) => now >= due - Tolerance;

    internal void Schedule(Component owner, string name, float delay, float interval, bool realtime, Action action)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(action);
        if (!float.IsFinite(delay)) throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay is a finite number.");
        if (owner.IsDestroyed) return;
        var now = realtime ? host.Time.RealTime : host.Time.Time;
        var call = new ScheduledCall(owner, name, now + Math.Max(0, delay), interval, realtime, action, sequence++);
        (owner.Calls ??= []).Add(call);
        (realtime ? realCalls : gameCalls).Enqueue(call, (call.Due, call.Sequence));
    }

    internal void Cancel(Component owner, string? name)
    {
        if (owner.Calls is not { } calls) return;
        foreach (var call in calls)
            if (name is null || call.Name == name) call.Cancelled = true;
        calls.RemoveAll(c => c.Cancelled);
    }

    internal Coroutine StartCoroutine(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.IsActiveAndEnabled)
            throw new InvalidOperationException($"Coroutine not started: {owner.GetType().Name} on '{owner.Node.Name}' is not active.");
        var coroutine = new Coroutine(owner, routine);
        coroutines.Add(coroutine);
        StepGuarded(coroutine);
        return coroutine;
    }

    internal void StopCoroutines(Component owner)
    {
        foreach (var c in coroutines)
            if (ReferenceEquals(c.Owner, owner)) c.Stop();
    }

    internal void RunDueCalls()
    {
        RunQueue(gameCalls, realtime: false);
        RunQueue(realCalls, realtime: true);
    }

    internal void RunCoroutines()
    {
        if (coroutines.Count == 0) return;
        // Coroutines started by the ones stepped here wait for the next frame.
        var count = coroutines.Count;
        for (var i = 0; i < count && i < coroutines.Count; i++)
        {
            var c = coroutines[i];
            if (!c.IsRunning) continue;
            if (!c.Owner.IsActiveAndEnabled) c.Stop();
            else if (c.IsReady(host.Time)) StepGuarded(c);
        }
        coroutines.RemoveAll(static c => !c.IsRunning);
    }

    /// <summary>The earliest game-time and real-time deadline of a call or a timed coroutine wait.</summary>
    internal (double Game, double Real) NextDue()
    {
        var game = Peek(gameCalls);
        var real = Peek(realCalls);
        foreach (var c in coroutines)
        {
            if (!c.IsRunning || !c.IsWaitingOnTime) continue;
            if (c.ResumeOnRealtime) real = Math.Min(real, c.ResumeAt);
            else game = Math.Min(game, c.ResumeAt);
        }
        return (game, real);
    }

    private void RunQueue(PriorityQueue<ScheduledCall, (double, long)> queue, bool realtime)
    {
        while (queue.TryPeek(out var call, out _))
        {
            if (call.Cancelled)
            {
                queue.Dequeue();
                continue;
            }
            if (!IsDue(realtime ? host.Time.RealTime : host.Time.Time, call.Due)) break;
            queue.Dequeue();
            if (call.Interval > 0)
            {
                call.Due += call.Interval;
                call.Sequence = sequence++;
                queue.Enqueue(call, (call.Due, call.Sequence));
            }
            else
            {
                call.Owner.Calls?.Remove(call);
            }
            host.Run(call.Owner, call.Action);
        }
    }

    private static double Peek(PriorityQueue<ScheduledCall, (double, long)> queue)
    {
        while (queue.TryPeek(out var call, out var key))
        {
            if (!call.Cancelled) return key.Item1;
            queue.Dequeue();
        }
        return double.PositiveInfinity;
    }

    private void StepGuarded(Coroutine coroutine) => host.Run(coroutine.Owner, () =>
    {
        try
        {
            coroutine.Step(host.Time);
        }
        catch
        {
            coroutine.Stop();
            throw;
        }
    });
}
