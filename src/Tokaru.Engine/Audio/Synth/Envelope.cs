namespace Tokaru.Engine.Audio.Synth;

/// <summary>
/// Loudness over a note: a linear attack, an exponential fall toward the sustain level (Decay is its
/// time constant), then a linear release after the note is let go that always lands exactly on
/// silence, so no note ends in a click.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Struck sounds: instant attack, dying away with the given time constant.</summary>
    public static Envelope Pluck(double decay) => new(0.002, decay, 0, 0.01);

    /// <summary>Held sounds: soft start, full level while held, gentle end.</summary>
    public static Envelope Pad(double attack, double release) => new(attack, 1, 1, release);

    public double Level(double t, double hold)
    {
        if (t < 0)
            return 0;
        if (t <= hold)
            return Held(t);
        var r = (t - hold) / Math.Max(Release, 1e-6);
        return r >= 1 ? 0 : Held(hold) * (1 - r);
    }

    private double Held(double t)
    {
        if (t < Attack)
            return t / Attack;
        return Sustain + ((1 - Sustain) * Math.Exp(-(t - Attack) / Math.Max(Decay, 1e-6)));
    }
}
