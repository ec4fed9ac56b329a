namespace Tokaru.Engine.Core;

/// <summary>
/// xoshiro256** seeded through SplitMix64: small, fast, and the same sequence on every machine and
/// runtime, which System.Random does not promise across versions.
/// </summary>
public sealed class SeededRandom : IRandomSource
{
    private ulong s0, s1, s2, s3;

    public SeededRandom(ulong seed)
    {
        s0 = SplitMix(ref seed);
        s1 = SplitMix(ref seed);
        s2 = SplitMix(ref seed);
        s3 = SplitMix(ref seed);
    }

    public ulong NextUInt64()
    {
        var result = RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 17;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 45);
        return result;
    }

    public int Next(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), "The range is empty.");
        var range = (ulong)((long)maxExclusive - minInclusive);
        // Rejection keeps every value equally likely whatever the range.
        var limit = ulong.MaxValue - (ulong.MaxValue % range);
        ulong x;
        do x = NextUInt64(); while (x >= limit);
        return (int)((long)minInclusive + (long)(x % range));
    }

    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    private static ulong RotateLeft(ulong x, int k) => (x << k) | (x >> (64 - k));

    private static ulong SplitMix(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
