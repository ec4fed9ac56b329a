/*
 * Pins down the dice function that turns a seed, a seat and a throw number into a face, along with
 * the seed's commitment and its hex form. Fixed examples on a known seed hold the results steady,
 * so a change to the derivation shows up here, while fresh seeds check round trips and
 * comparisons. The remaining cases cover malformed text, which gives null, and bad arguments,
 * which throw.
 */
namespace Tokaru.Rules.Tests.Referee;

public class DiceFunctionTests
{
    // The example the dice document gives people who check a match with their own tools.
    private static readonly byte[] DocumentSeed = [.. Enumerable.Range(0, 32).Select(i => (byte)i)];

    /// <summary>
    /// Seat and throw number both enter the result: with the same seed, throw 0 is a 6 for seat 0
    /// and a 4 for seat 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 6)]
    [InlineData(0, 1, 2)]
    [InlineData(0, 2, 2)]
    [InlineData(1, 0, 4)]
    [InlineData(1, 1, 6)]
    [InlineData(3, 99, 6)]
    public void The_documented_example_throws_hold(int seat, int throwNumber, int face)
    {
        Assert.Equal(face, DiceFunction.Throw(DocumentSeed, seat, throwNumber));
    }

    [Fact]
    public void The_documented_commitment_holds()
    {
        Assert.Equal("630dcd2966c4336691125448bbb25b4ff412a49c732db2c8abc1b8581bd710dd", DiceFunction.Commitment(DocumentSeed));
    }

    [Fact]
    public void A_revealed_seed_matches_only_its_own_commitment()
    {
        var seed = DiceFunction.NewSeed();
        var commitment = DiceFunction.Commitment(seed);
        var other = (byte[])seed.Clone();
        // One flipped bit in a copy is the smallest difference a seed can have; the clone keeps
        // the first seed intact for the checks below.
        other[^1] ^= 1;

        Assert.True(DiceFunction.MatchesCommitment(seed, commitment));
        // The hex is compared without regard to case, and a missing commitment counts as no match
        // instead of throwing.
        Assert.True(DiceFunction.MatchesCommitment(seed, commitment.ToUpperInvariant()));
        Assert.False(DiceFunction.MatchesCommitment(other, commitment));
        Assert.False(DiceFunction.MatchesCommitment(seed, null));
    }

    [Fact]
    public void A_seed_travels_as_hex_and_comes_back_whole()
    {
        var seed = DiceFunction.NewSeed();

        Assert.Equal(seed, DiceFunction.FromHex(DiceFunction.ToHex(seed)));
        Assert.Equal("000102030405060708090a0b0c0d0e0f101112131415161718191a1b1c1d1e1f", DiceFunction.ToHex(DocumentSeed));
    }

    /// <summary>
    /// Beyond null and empty text, the rows hold 31 bytes, 33 bytes, and the right length with two
    /// characters that are not hex digits.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("000102030405060708090a0b0c0d0e0f101112131415161718191a1b1c1d1e")]
    [InlineData("000102030405060708090a0b0c0d0e0f101112131415161718191a1b1c1d1e1f00")]
    [InlineData("zz0102030405060708090a0b0c0d0e0f101112131415161718191a1b1c1d1e1f")]
    public void Text_that_is_not_32_bytes_of_hex_is_no_seed(string? text)
    {
        Assert.Null(DiceFunction.FromHex(text));
    }

    [Theory]
    [InlineData(31, 0, 0)]
    [InlineData(33, 0, 0)]
    [InlineData(32, -1, 0)]
    [InlineData(32, 0, -1)]
    public void A_throw_needs_a_whole_seed_and_counts_from_zero(int seedBytes, int seat, int throwNumber)
    {
        // Each row breaks one rule only, and ThrowsAny also accepts exceptions derived from
        // ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => DiceFunction.Throw(new byte[seedBytes], seat, throwNumber));
    }
}
