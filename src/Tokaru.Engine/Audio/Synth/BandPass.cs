/*
 * Filters one stream sample by sample; each result depends on the two before it, so samples must
 * arrive in order, with one instance per stream.
 */
namespace Tokaru.Engine.Audio.Synth;

/// <summary>A two-pole band-pass filter (unity gain at the centre), used to colour noise.</summary>
internal sealed class BandPass
{
    private readonly double b0, b2, a1, a2;
    private double x1, x2, y1, y2;

    public BandPass(double centre, double q, int sampleRate)
    {
        // The centre is capped below half the sample rate: at 44100 the limit is 19845.
        var w = 2 * Math.PI * Math.Min(centre, sampleRate * 0.45) / sampleRate;
        var alpha = Math.Sin(w) / (2 * q);
        var a0 = 1 + alpha;
        b0 = alpha / a0;
        b2 = -alpha / a0;
        a1 = -2 * Math.Cos(w) / a0;
        a2 = (1 - alpha) / a0;
    }

    public double Process(double x)
    {
        var y = (b0 * x) + (b2 * x2) - (a1 * y1) - (a2 * y2);
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }
}
