namespace Tokaru.Game.Wheel;

/// <summary>
/// The geometry and timing of a spin. Angles are the wheel's turn in degrees, counter-clockwise
/// positive; slice i sits 45·i degrees clockwise of the pointer at rest, so a wheel turned by
/// 45·k brings slice k under the pointer.
/// </summary>
public static class WheelMotion
{
    public const int SliceCount = 8;
    public const int PegsPerSlice = 3;

    /// <summary>360 over the slices in whole degrees, as the wheel has always counted it.</summary>
    public const float AnglePerItem = 360 / SliceCount;

    public const float PegAngle = AnglePerItem / PegsPerSlice;

    /// <summary>Five seconds per unit of the drawn time, 1 or 2.</summary>
    public static float SpinSeconds(int randomTime) => 5f * randomTime;

    /// <summary>Where the wheel comes to rest: the slice under the pointer, after whole turns.</summary>
    public static float TargetAngle(int slice, int speed, int randomTime) => (AnglePerItem * slice) + (360f * speed * randomTime);

    public static float Normalised(float angle)
    {
        var a = angle % 360f;
        return a < 0 ? a + 360f : a;
    }

    /// <summary>Fast at first and slowing to a stop under the pointer; the curve alone sets the speed.</summary>
    public static float AnimationCurve(float progress)
    {
        var rest = 1f - Math.Clamp(progress, 0f, 1f);
        return 1f - (rest * rest * rest * rest);
    }

    /// <summary>The wheel's angle <paramref name="elapsed"/> seconds into a spin from <paramref name="start"/> to <paramref name="target"/>.</summary>
    public static float AngleAt(float start, float target, float elapsed, float seconds) =>
        elapsed >= seconds ? target : start + ((target - start) * AnimationCurve(elapsed / seconds));

    /// <summary>The slice whose span holds the pointer.</summary>
    public static int SliceUnderPointer(float angle) => (int)MathF.Floor(Normalised(angle + (AnglePerItem / 2)) / AnglePerItem) % SliceCount;

    /// <summary>
    /// How many pegs have passed the pointer since the wheel's zero: peg j of slice i stands on the
    /// rim 15·j degrees past the start of its slice, so one passes every 15 degrees.
    /// </summary>
    public static long PegsPassed(float angle) => (long)MathF.Floor((angle + (AnglePerItem / 2)) / PegAngle);

    /// <summary>The peg (slice · 3 + j) that the pegs-passed count last brought to the pointer.</summary>
    public static int PegIndex(long passed) => (int)(((passed % (SliceCount * PegsPerSlice)) + (SliceCount * PegsPerSlice)) % (SliceCount * PegsPerSlice));
}
