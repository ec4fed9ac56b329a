using Tokaru.Engine.Core;

namespace Tokaru.Engine.Tweening;

/// <summary>Runs the tweens of one game instance from the main loop, in the order they started.</summary>
public sealed class TweenRunner
{
    private readonly GameTime time;
    // Both clocks' start times are kept: a tween is told to run on real time after it has started.
    private readonly List<(Tween Tween, double StartedAt, double StartedAtReal)> running = [];

    internal TweenRunner(GameTime time) => this.time = time;

    public int Count => running.Count;

    /// <summary>Starts a tween now; with an owner it ends when that node or component is destroyed.</summary>
    public T Play<T>(T tween, object? owner = null) where T : Tween
    {
        if (tween.IsChild) throw new InvalidOperationException("A tween inside a sequence is run by its sequence.");
        tween.Owner = owner;
        running.Add((tween, time.Time, time.RealTime));
        return tween;
    }

    public void KillOwnedBy(object owner)
    {
        foreach (var (tween, _, _) in running)
            if (ReferenceEquals(tween.Owner, owner)) tween.Kill();
    }

    internal void Step()
    {
        if (running.Count == 0) return;
        // Callbacks may start new tweens; those begin on the next step.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var (tween, startedAt, startedAtReal) = running[i];
            if (tween.IsActive) tween.Seek(tween.Realtime ? time.RealTime - startedAtReal : time.Time - startedAt);
        }
        running.RemoveAll(r => !r.Tween.IsActive);
    }

    internal (double Game, double Real) NextDue()
    {
        double game = double.PositiveInfinity, real = double.PositiveInfinity;
        foreach (var (tween, startedAt, startedAtReal) in running)
        {
            if (!tween.IsActive) continue;
            if (tween.Realtime) real = Math.Min(real, startedAtReal + tween.NextEventAfterStart());
            else game = Math.Min(game, startedAt + tween.NextEventAfterStart());
        }
        return (game, real);
    }
}
