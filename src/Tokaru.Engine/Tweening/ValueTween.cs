namespace Tokaru.Engine.Tweening;

/// <summary>Tweens one value through a getter and a setter.</summary>
public sealed class ValueTween<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    : Tween(duration)
{
    private T start = default!;

    protected override void Begin() => start = getter();

    protected override void Apply(float eased, double seconds) => setter(lerp(start, end, eased));

    protected override void Finish() => setter(end);
}
