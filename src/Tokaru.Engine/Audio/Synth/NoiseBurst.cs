namespace Tokaru.Engine.Audio.Synth;

/// <summary>
/// A burst of band-passed noise: clicks, rattles, hats and snares. A narrow band (high Q) sounds
/// woody and pitched, a wide one hissy.
/// </summary>
internal sealed record NoiseBurst(double Hold, Envelope Envelope, double Gain, double Centre, double Q)
{
    public double Length => Hold + Envelope.Release;
}
