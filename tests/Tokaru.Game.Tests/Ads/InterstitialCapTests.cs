/*
 * Checks when InterstitialCap lets an interstitial through, with times passed in as plain numbers
 * so no clock is involved.
 */
using Tokaru.Game.Ads;
using Xunit;

namespace Tokaru.Game.Tests.Ads;

/// <summary>The interstitial's frequency cap: none right after the start, then at most one per interval.</summary>
public sealed class InterstitialCapTests
{
    public static TheoryData<string, double[], bool[]> Asks => new()
    {
        { "right after the start", [10], [false] },
        { "once the interval has passed since the start", [180], [true] },
        { "twice in a row", [200, 201], [true, false] },
        { "again an interval after the last one shown", [200, 379, 380], [true, false, true] },
        { "a refused ask does not start the interval again", [100, 179, 180], [false, false, true] },
    };

    [Theory]
    [MemberData(nameof(Asks))]
    public void An_interstitial_comes_only_an_interval_after_the_last_one_or_the_start(string shape, double[] times, bool[] shown)
    {
        var cap = new InterstitialCap(startedAt: 0);
        // The asks share one cap and must run in order, since a granted one moves the start of the
        // wait: after 200, an ask at 379 is 179 later and refused, and 380 passes at exactly 180.
        Assert.True(shown.SequenceEqual(times.Select(t => cap.TryTake(t, 180))), shape);
    }

    [Fact]
    public void An_interval_of_zero_lets_every_ask_through()
    {
        var cap = new InterstitialCap(startedAt: 50);
        Assert.All([50.0, 50.0, 51.0], t => Assert.True(cap.TryTake(t, 0)));
    }
}
