/*
 * Turns linear progress into eased progress: Evaluate picks the curve by its Ease value and throws
 * for one it has no curve for. Between the ends, the back and elastic curves leave [0, 1].
 */
namespace Tokaru.Engine.Tweening;

/// <summary>Easing curves over t in [0, 1]; each maps 0 to 0 and 1 to 1.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // OutElastic returns both ends directly because its formula would give about 1.0005 at t =
        // 1.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1 - ((1 - t) * (1 - t)),
            Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - (MathF.Pow((-2 * t) + 2, 2) / 2),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 - MathF.Pow(1 - t, 3),
            Ease.InOutCubic => t < 0.5f ? 4 * t * t * t : 1 - (MathF.Pow((-2 * t) + 2, 3) / 2),
            Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            Ease.InBack => (BackC3 * t * t * t) - (BackC1 * t * t),
            Ease.OutBack => 1 + (BackC3 * MathF.Pow(t - 1, 3)) + (BackC1 * MathF.Pow(t - 1, 2)),
            Ease.OutElastic => t is 0 or 1 ? t : (MathF.Pow(2, -10 * t) * MathF.Sin(((t * 10) - 0.75f) * (2 * MathF.PI / 3))) + 1,
            Ease.OutBounce => Bounce(t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
        };
    }

    private const float BackC1 = 1.70158f;
    /// <summary>
    /// One more than BackC1, so InBack ends on BackC3 - BackC1 = 1.
    /// </summary>
    private const float BackC3 = BackC1 + 1;

    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        // The assignment shifts t to the centre of this arc before the second factor reads it: 0.5
        // becomes about -0.045, which gives about 0.766.
        if (t < 2 / d) return (n * (t -= 1.5f / d) * t) + 0.75f;
        if (t < 2.5 / d) return (n * (t -= 2.25f / d) * t) + 0.9375f;
        return (n * (t -= 2.625f / d) * t) + 0.984375f;
    }
}
