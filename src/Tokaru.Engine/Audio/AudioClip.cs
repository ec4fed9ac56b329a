/*
 * Holds a named run of samples with its rate, from which the duration is worked out.
 */
namespace Tokaru.Engine.Audio;

/// <summary>A sound as mono 16-bit PCM, made in code.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    public AudioClip(string name, short[] samples, int sampleRate = DefaultSampleRate)
    {
        // DurationSeconds divides by the rate, so zero and negative rates are refused here.
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        // The array is kept, not copied, so later writes to it change the clip.
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public double DurationSeconds => (double)Samples.Length / SampleRate;

    /// <summary>Converts float samples in [-1, 1] (clipped) to a clip.</summary>
    public static AudioClip FromFloats(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
    {
        var pcm = new short[samples.Length];
        // Clamping comes before the cast so loud input can't overflow: 1.5 becomes 32767, and -1
        // becomes -32767.
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return new AudioClip(name, pcm, sampleRate);
    }

    public override string ToString() => Name;
}
