namespace Tokaru.Engine.Audio.Synth;

/// <summary>
/// A mono buffer that notes and noise are summed into. A looping mix wraps anything that runs past
/// its end back onto its start, so the seam of a music loop is as continuous as its middle.
/// </summary>
internal sealed class Mix
{
    /// <summary>Peaks are scaled to -1 dBFS: loud, yet clear of clipping after resampling.</summary>
    public const float PeakLevel = 0.891f;

    private const double EdgeFade = 0.003;

    private readonly float[] samples;
    private readonly bool loops;

    public Mix(double seconds, bool loops = false, int sampleRate = AudioClip.DefaultSampleRate)
    {
        SampleRate = sampleRate;
        samples = new float[(int)Math.Round(seconds * sampleRate)];
        this.loops = loops;
    }

    public int SampleRate { get; }

    public void Add(Tone tone, double at)
    {
        var phase = 0.0;
        var count = (int)(tone.Length * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            var level = tone.Envelope.Level(t, tone.Hold) * tone.Gain;
            Accumulate(at, i, level * Oscillator.Sample(tone.Wave, phase));
            phase += tone.FrequencyAt(t) / SampleRate;
        }
    }

    public void Add(NoiseBurst burst, double at, NoiseSource noise)
    {
        var filter = new BandPass(burst.Centre, burst.Q, SampleRate);
        var count = (int)(burst.Length * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            var level = burst.Envelope.Level(t, burst.Hold) * burst.Gain;
            Accumulate(at, i, level * filter.Process(noise.Next()));
        }
    }

    /// <summary>Normalises the peak and, for one-shot clips, fades the very edges to silence.</summary>
    public AudioClip ToClip(string name)
    {
        var peak = 0f;
        foreach (var s in samples)
            peak = Math.Max(peak, Math.Abs(s));
        var scale = peak > 0 ? PeakLevel / peak : 0;
        var output = new float[samples.Length];
        var fade = (int)(EdgeFade * SampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            var edge = loops ? 1f : Math.Clamp(Math.Min(i, samples.Length - 1 - i) / (float)fade, 0f, 1f);
            output[i] = samples[i] * scale * edge;
        }
        return AudioClip.FromFloats(name, output, SampleRate);
    }

    private void Accumulate(double at, int offset, double value)
    {
        var index = (int)Math.Round(at * SampleRate) + offset;
        if (loops)
            index %= samples.Length;
        if (index >= 0 && index < samples.Length)
            samples[index] += (float)value;
    }
}
