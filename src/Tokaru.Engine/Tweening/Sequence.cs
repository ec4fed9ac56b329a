/*
 * Plays several tweens and callbacks from one clock. SequenceBuilder records each with its start
 * time, and Done copies the lists into a Sequence, which shares the tween objects with the
 * builder. As the sequence advances, RunTo seeks every tween whose start has been reached to its
 * own local time, then runs the callbacks that are due.
 */
namespace Tokaru.Engine.Tweening;

/// <summary>Tweens and callbacks laid out on one timeline and run as one tween.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(double At, Tween Tween)> items = [];
    private readonly List<(double At, Action Action)> callbacks = [];
    private int nextCallback;

    private Sequence(float duration) : base(duration) { }

    public static SequenceBuilder Build() => new();

    internal static Sequence From(SequenceBuilder b)
    {
        var s = new Sequence((float)b.Length);
        s.items.AddRange(b.Items);
        // OrderBy is stable, so callbacks at the same time run in the order they were added; RunTo
        // relies on this sorting.
        s.callbacks.AddRange(b.Callbacks.OrderBy(c => c.At));
        foreach (var (_, t) in s.items) t.IsChild = true;
        return s;
    }

    protected override void Begin() { }

    protected override void Apply(float eased, double seconds) => RunTo(seconds);

    /// <summary>
    /// Infinity is past every start time, so remaining callbacks run whatever the cast of Length to
    /// float rounded off.
    /// </summary>
    protected override void Finish() => RunTo(double.PositiveInfinity);

    /// <summary>
    /// Callback times count from the end of the delay: a delay of 1 and a callback at 0.5 give 1.5.
    /// </summary>
    internal override double NextEventAfterStart() =>
        nextCallback < callbacks.Count ? Delay + callbacks[nextCallback].At : base.NextEventAfterStart();

    private void RunTo(double seconds)
    {
        foreach (var (at, tween) in items)
            if (seconds >= at) tween.Seek(seconds - at);
        // The index moves on before the action runs, so a callback that throws is not run again.
        while (nextCallback < callbacks.Count && callbacks[nextCallback].At <= seconds + Core.Scheduler.Tolerance)
            callbacks[nextCallback++].Action();
    }
}

/// <summary>Lays out a sequence: Append puts a tween after what is there, Insert at a time.</summary>
public sealed class SequenceBuilder
{
    internal List<(double At, Tween Tween)> Items { get; } = [];
    internal List<(double At, Action Action)> Callbacks { get; } = [];
    internal double Length { get; private set; }
    private double cursor;

    public SequenceBuilder Append(Tween tween)
    {
        Insert(cursor, tween);
        cursor += tween.Delay + tween.Duration;
        return this;
    }

    /// <summary>Starts <paramref name="tween"/> together with the one appended last.</summary>
    public SequenceBuilder Join(Tween tween) => Insert(Items.Count > 0 ? Items[^1].At : 0, tween);

    /// <summary>
    /// Leaves the cursor alone: after Append of 1 second and Join of 3, the next Append still
    /// starts at 1, while Length is 3.
    /// </summary>
    public SequenceBuilder Insert(double at, Tween tween)
    {
        Items.Add((at, tween));
        Length = Math.Max(Length, at + tween.Delay + tween.Duration);
        return this;
    }

    public SequenceBuilder AppendInterval(double seconds)
    {
        cursor += seconds;
        Length = Math.Max(Length, cursor);
        return this;
    }

    public SequenceBuilder AppendCallback(Action action)
    {
        Callbacks.Add((cursor, action));
        return this;
    }

    public Sequence Done() => Sequence.From(this);
}
