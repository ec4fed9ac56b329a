namespace Tokaru.Engine.Audio.Synth;

/// <summary>
/// The menu and match background music: four bars of C - Am - F - G at 100 beats a minute with a
/// soft pad, a plucked arpeggio, a round bass and light drums. The mix wraps, so held notes and
/// cymbal tails at the end ring on into the start and the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    private const double Beat = 0.6;
    private const int BeatsPerBar = 4;

    // Chord tones (MIDI) per bar; the first is the bass root.
    private static readonly int[][] Chords =
    [
        [48, 60, 64, 67],
        [45, 57, 60, 64],
        [41, 57, 60, 65],
        [43, 55, 59, 62],
    ];

    public static double Seconds => Chords.Length * BeatsPerBar * Beat;

    public static AudioClip Make()
    {
        var mix = new Mix(Seconds, loops: true);
        var noise = new NoiseSource(0x3A11);
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var start = bar * BeatsPerBar * Beat;
            var chord = Chords[bar];
            Pad(mix, chord, start);
            Arpeggio(mix, chord, start);
            Bass(mix, chord[0], start);
            Drums(mix, noise, start);
        }
        return mix.ToClip("music/loop");
    }

    private static void Pad(Mix mix, int[] chord, double start)
    {
        var envelope = Envelope.Pad(0.5, 0.9);
        foreach (var note in chord.Skip(1))
        {
            mix.Add(new Tone(Pitch.Hz(note), BeatsPerBar * Beat, Wave.Triangle, envelope, 0.07) { VibratoDepth = 0.003, VibratoRate = 4.2 }, start);
            mix.Add(new Tone(Pitch.Hz(note) * 1.003, BeatsPerBar * Beat, Wave.Sine, envelope, 0.05), start);
        }
    }

    private static void Arpeggio(Mix mix, int[] chord, double start)
    {
        int[] order = [1, 2, 3, 2, 1, 3, 2, 3];
        for (var step = 0; step < order.Length; step++)
        {
            var note = chord[order[step]] + 12;
            var at = start + (step * Beat / 2);
            var gain = step % 2 == 0 ? 0.16 : 0.11;
            mix.Add(new Tone(Pitch.Hz(note), 0.25, Wave.Sine, Envelope.Pluck(0.12), gain), at);
            mix.Add(new Tone(Pitch.Hz(note) * 2, 0.15, Wave.Sine, Envelope.Pluck(0.05), gain * 0.3), at);
        }
    }

    private static void Bass(Mix mix, int root, double start)
    {
        var envelope = new Envelope(0.01, 0.3, 0.5, 0.12);
        double[] beats = [0, 1.5, 2, 3.5];
        foreach (var beat in beats)
        {
            var hold = beat % 1 == 0 ? Beat * 1.3 : Beat * 0.4;
            mix.Add(new Tone(Pitch.Hz(root), hold, Wave.Triangle, envelope, 0.34), start + (beat * Beat));
            mix.Add(new Tone(Pitch.Hz(root) * 2, hold, Wave.Sine, envelope, 0.08), start + (beat * Beat));
        }
    }

    private static void Drums(Mix mix, NoiseSource noise, double start)
    {
        for (var beat = 0; beat < BeatsPerBar; beat++)
        {
            var at = start + (beat * Beat);
            if (beat % 2 == 0)
                mix.Add(new Tone(130, 0.2, Wave.Sine, Envelope.Pluck(0.09), 0.42) { EndFrequency = 48 }, at);
            else
                mix.Add(new NoiseBurst(0.12, Envelope.Pluck(0.05), 0.32, 1900, 0.9), at, noise);
            mix.Add(new NoiseBurst(0.03, Envelope.Pluck(0.012), 0.12, 8500, 1.1), at + (Beat / 2), noise);
        }
    }
}
