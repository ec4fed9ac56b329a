/*
 * Checks the wheel's motion as pure functions of angle and time, with no scene or clock. Target
 * and duration come from the slice, speed and drawn time; AngleAt moves between start and target;
 * SliceUnderPointer and PegsPassed then read the resulting angle.
 */
using Tokaru.Game.Wheel;
using Xunit;

namespace Tokaru.Game.Tests.Wheel;

/// <summary>The spin's stop, its timing and what the pointer touches on the way.</summary>
public sealed class WheelMotionTests
{
    /// <summary>
    /// The target is 360 × speed × drawn time plus 45 × slice: slice 3 at speed 1 and time 2 gives
    /// 720 + 135 = 855.
    /// </summary>
    public static TheoryData<int, int, int, float, float> Spins => new()
    {
        // slice, speed, drawn time: seconds and the angle the wheel rests at
        { 0, 1, 1, 5f, 360f },
        { 3, 1, 2, 10f, 855f },
        { 7, 2, 1, 5f, 1035f },
        { 5, 2, 2, 10f, 1665f },
    };

    [Theory]
    [MemberData(nameof(Spins))]
    public void A_spin_lasts_five_seconds_per_drawn_unit_and_ends_exactly_on_the_servers_slice_whatever_angle_it_started_from(
        int slice, int speed, int randomTime, float seconds, float target)
    {
        Assert.Equal(seconds, WheelMotion.SpinSeconds(randomTime));
        Assert.Equal(target, WheelMotion.TargetAngle(slice, speed, randomTime));
        foreach (var start in new[] { 0f, 17.5f, 200f, 359.9f })
        {
            // Compared without tolerance, so the end must give the target itself, with no rounding
            // left from the easing.
            Assert.Equal(target, WheelMotion.AngleAt(start, target, seconds, seconds));
            Assert.Equal(start, WheelMotion.AngleAt(start, target, 0, seconds));
            // Half a second past the end the wheel must still rest on its slice.
            Assert.Equal(slice, WheelMotion.SliceUnderPointer(WheelMotion.AngleAt(start, target, seconds + 0.5f, seconds)));
        }
    }

    [Fact]
    public void The_wheel_slows_down_all_the_way_to_its_stop()
    {
        // Samples a five-second spin every 0.05 s; each move is the angle gained between two
        // neighbouring samples.
        var steps = Enumerable.Range(0, 101).Select(i => WheelMotion.AngleAt(0, 1000, i / 100f * 5f, 5f)).ToArray();
        var moves = steps.Zip(steps.Skip(1), (a, b) => b - a).ToArray();

        Assert.All(moves.Zip(moves.Skip(1)), pair => Assert.True(pair.Second <= pair.First && pair.Second >= 0, $"{pair.First} then {pair.Second}"));
        Assert.Equal(1000f, steps[^1]);
    }

    /// <summary>
    /// Slices are 45 degrees wide and centred on multiples of 45, so the edge lies at 22.5. Angles
    /// wrap both ways: -30 is 330, in slice 7, and 810 is 90, in slice 2.
    /// </summary>
    public static TheoryData<float, int> Pointer => new()
    {
        { 0f, 0 }, { 22.4f, 0 }, { 22.6f, 1 }, { 45f, 1 }, { 337.4f, 7 }, { 337.6f, 0 }, { -10f, 0 }, { -30f, 7 }, { 720f + 90f, 2 },
    };

    [Theory]
    [MemberData(nameof(Pointer))]
    public void The_slice_under_the_pointer_is_the_one_whose_span_holds_it(float angle, int slice) =>
        Assert.Equal(slice, WheelMotion.SliceUnderPointer(angle));

    [Fact]
    public void A_peg_passes_the_pointer_every_fifteen_degrees_and_each_of_the_twenty_four_pegs_comes_in_turn()
    {
        var passed = Enumerable.Range(0, 361).Select(degrees => WheelMotion.PegsPassed(degrees)).ToArray();

        Assert.Equal(24, passed[360] - passed[0]);
        // At rest the pointer has just passed the middle peg of slice 0; the first peg of a slice stands on its edge with the slice before.
        Assert.Equal(1, WheelMotion.PegIndex(passed[0]));
        // Three pegs to a slice: the edge at 22.5 degrees brings peg 3, the first of slice 1.
        Assert.Equal(3, WheelMotion.PegIndex(WheelMotion.PegsPassed(22.5f)));
        Assert.Equal(0, WheelMotion.PegIndex(WheelMotion.PegsPassed(-22.5f)));
        Assert.Equal([.. Enumerable.Range(1, 23), 0], Enumerable.Range(0, 24).Select(p => WheelMotion.PegIndex(passed[0] + p)));
    }
}
