/*
 * Pins the short text for coin amounts, and ties it to the bet table so that the labels there and
 * the formatter cannot drift apart.
 */
using Tokaru.Game.Core;
using Xunit;

namespace Tokaru.Game.Tests.Core;

public sealed class CoinAmountTests
{
    /// <summary>
    /// One decimal is kept and the rest cut: 999,999 gives 999.9k, where rounding would give 1000k.
    /// long.MinValue has no positive counterpart, so plain negation would overflow.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(500L, "500")]
    [InlineData(9_999L, "9999")]
    [InlineData(10_000L, "10k")]
    [InlineData(12_345L, "12.3k")]
    [InlineData(250_000L, "250k")]
    [InlineData(999_999L, "999.9k")]
    [InlineData(1_000_000L, "1M")]
    [InlineData(2_500_000L, "2.5M")]
    [InlineData(5_000_000L, "5M")]
    [InlineData(1_999_999_999L, "1.9B")]
    [InlineData(-2_500_000L, "-2.5M")]
    [InlineData(long.MinValue, "-9223372036.8B")]
    public void Amounts_read_in_the_short_form_cut_never_rounded_up(long amount, string shown) =>
        Assert.Equal(shown, CoinAmount.Short(amount));

    [Fact]
    public void Every_bet_reads_as_the_bet_table_names_it() =>
        Assert.Equal(StaticStrings.bidValuesStrings, StaticStrings.bidValues.Select(bet => CoinAmount.Short(bet)));
}
