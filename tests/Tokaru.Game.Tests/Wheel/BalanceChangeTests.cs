/*
 * Pins two helpers of UIManager with fixed cases: the text for a balance change and the addition
 * that stays within 32 bits.
 */
using Tokaru.Game.Wheel;
using Xunit;

namespace Tokaru.Game.Tests.Wheel;

/// <summary>What the wheel screen shows as a balance moves.</summary>
public sealed class BalanceChangeTests
{
    [Theory]
    [InlineData(500, "+ 500")]
    [InlineData(-500, " -500")]
    [InlineData(0, " 0")]
    public void A_change_reads_with_its_sign_and_a_space(int change, string text) => Assert.Equal(text, UIManager.ChangeText(change));

    /// <summary>
    /// The second row would wrap to a negative number in plain int addition, 1490 past the maximum;
    /// the last does the same downwards.
    /// </summary>
    [Theory]
    [InlineData(5000, -500, 4500)]
    [InlineData(int.MaxValue - 10, 1500, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 5, -100, int.MinValue)]
    public void A_balance_shown_in_32_bits_stops_at_the_limit_instead_of_turning_over(int balance, int change, int shown) =>
        Assert.Equal(shown, UIManager.Saturated(balance, change));
}
