namespace Tokaru.Engine.Audio.Synth;

/// <summary>One cycle of each wave shape, as a function of phase in cycles.</summary>
internal static class Oscillator
{
    private const int SawHarmonics = 12;

    public static float Sample(Wave wave, double phase)
    {
        var p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(2 * Math.PI * p),
            Wave.Triangle => (float)(p < 0.5 ? (4 * p) - 1 : 3 - (4 * p)),
            // A saturated sine: square-like body without the harsh aliasing of hard edges.
            Wave.SoftSquare => (float)Math.Tanh(3 * Math.Sin(2 * Math.PI * p)),
            Wave.Saw => Saw(p),
            _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "No such wave."),
        };
    }

    /// <summary>A saw built from its first harmonics, soft enough for high notes.</summary>
    private static float Saw(double p)
    {
        var sum = 0.0;
        for (var k = 1; k <= SawHarmonics; k++)
            sum += Math.Sin(2 * Math.PI * k * p) / k;
        return (float)(sum * 0.55);
    }
}
