namespace Tokaru.Engine.Tweening;

/// <summary>
/// A change of a value over time. It takes its start value when it begins (after its delay), ends
/// exactly on its end value, then runs its completion callbacks. Killing it stops it where it is.
/// </summary>
public abstract class Tween
{
    private List<Action>? onComplete;

    protected Tween(float duration)
    {
        if (!float.IsFinite(duration) || duration < 0)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration is a finite number of zero or more.");
        Duration = duration;
    }

    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public bool Realtime { get; private set; }

    /// <summary>Killed together with this node or component.</summary>
    public object? Owner { get; internal set; }

    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    internal bool HasBegun { get; private set; }
    internal bool IsChild { get; set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds));
        Delay = seconds;
        return this;
    }

    /// <summary>Runs on real time, so it moves while game time is stopped.</summary>
    public Tween SetRealtime(bool realtime = true)
    {
        Realtime = realtime;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        (onComplete ??= []).Add(action);
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value
    /// and runs its completion callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Seek(Duration + Delay);
        IsActive = false;
    }

    /// <summary>Brings the tween to <paramref name="elapsed"/> seconds after it was started.</summary>
    internal void Seek(double elapsed)
    {
        if (!IsActive) return;
        var t = elapsed - Delay;
        if (t < 0) return;
        if (!HasBegun)
        {
            HasBegun = true;
            Begin();
        }
        if (t >= Duration - Core.Scheduler.Tolerance)
        {
            Finish();
            IsComplete = true;
            IsActive = false;
            if (onComplete is not null)
                foreach (var action in onComplete) action();
            return;
        }
        Apply(Easing.Evaluate(Ease, (float)(t / Duration)), t);
    }

    /// <summary>Seconds after the start at which this tween next needs the clock: its end, or an
    /// inner step of a sequence.</summary>
    internal virtual double NextEventAfterStart() => Delay + Duration;

    /// <summary>Takes the start value.</summary>
    protected abstract void Begin();

    /// <summary>Sets the value for the eased progress; <paramref name="seconds"/> since the delay ended.</summary>
    protected abstract void Apply(float eased, double seconds);

    /// <summary>Sets the exact end value.</summary>
    protected abstract void Finish();
}
