namespace Tokaru.Engine.Audio.Synth;

/// <summary>
/// One pitched note: held for <see cref="Hold"/> seconds then released. The pitch may glide
/// exponentially to <see cref="EndFrequency"/> over the hold and wobble with a vibrato.
/// </summary>
internal sealed record Tone(double Frequency, double Hold, Wave Wave, Envelope Envelope, double Gain)
{
    public double EndFrequency { get; init; } = Frequency;
    public double VibratoDepth { get; init; }
    public double VibratoRate { get; init; }

    public double Length => Hold + Envelope.Release;

    /// <summary>The note's instantaneous frequency at time t.</summary>
    public double FrequencyAt(double t)
    {
        var glide = Hold > 0 ? Math.Clamp(t / Hold, 0, 1) : 1;
        var f = Frequency * Math.Pow(EndFrequency / Frequency, glide);
        return f * (1 + (VibratoDepth * Math.Sin(2 * Math.PI * VibratoRate * t)));
    }
}
