/*
 * Pins FreeTurnCountdown.Text by pairing each remaining time with the exact text expected for it.
 */
using Tokaru.Game.Wheel;
using Xunit;

namespace Tokaru.Game.Tests.Wheel;

public sealed class FreeTurnCountdownTests
{
    /// <summary>
    /// Parts of a second round up, so 23:59:57.4 reads 23:59:58, while a time already past reads as
    /// zero. Hours carry no leading zero, and exactly 24 hours already takes the day form, 1d
    /// 0:00:00.
    /// </summary>
    public static TheoryData<TimeSpan, string> Countdowns => new()
    {
        { new TimeSpan(23, 59, 58), "23:59:58" },
        { new TimeSpan(0, 5, 7), "0:05:07" },
        { TimeSpan.FromSeconds(1), "0:00:01" },
        // A part of a second still to wait is shown as a second: 0:00:00 means the turn is there.
        { TimeSpan.FromMilliseconds(300), "0:00:01" },
        { new TimeSpan(0, 23, 59, 57, 400), "23:59:58" },
        { TimeSpan.Zero, "0:00:00" },
        { TimeSpan.FromSeconds(-40), "0:00:00" },
        { new TimeSpan(1, 2, 3, 4), "1d 2:03:04" },
        { TimeSpan.FromHours(24), "1d 0:00:00" },
        { new TimeSpan(12, 0, 0, 5), "12d 0:00:05" },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void The_time_to_the_free_turn_reads_as_hours_minutes_and_seconds_with_the_days_first_past_a_day(TimeSpan remaining, string text) =>
        Assert.Equal(text, FreeTurnCountdown.Text(remaining));
}
