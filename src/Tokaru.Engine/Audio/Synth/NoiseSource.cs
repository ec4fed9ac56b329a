namespace Tokaru.Engine.Audio.Synth;

/// <summary>
/// White noise from a seeded xorshift generator: the same seed gives the same hiss, so every
/// synthesised clip is identical from run to run.
/// </summary>
internal sealed class NoiseSource(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A sample in [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue * 2f) - 1f;
    }

    /// <summary>A value in [0, 1), for jittering times and pitches.</summary>
    public float NextUnit() => (Next() + 1f) / 2f;
}
