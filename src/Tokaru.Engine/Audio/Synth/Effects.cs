namespace Tokaru.Engine.Audio.Synth;

/// <summary>The recipes of the game's short sounds, each a few notes and noise bursts in a mix.</summary>
internal static class Effects
{
    public static AudioClip Dice()
    {
        // A die rattling in a cup then landing: hits come faster, then two firm landing knocks.
        var mix = new Mix(0.75);
        var noise = new NoiseSource(0xD1CE);
        var t = 0.01;
        for (var i = 0; i < 11; i++)
        {
            var loud = 0.45 + (0.35 * noise.NextUnit());
            Knock(mix, noise, t, 2600 + (1600 * noise.NextUnit()), loud);
            t += 0.028 + (0.03 * noise.NextUnit());
        }
        Knock(mix, noise, t + 0.05, 1500, 1.0);
        Knock(mix, noise, t + 0.16, 1700, 0.7);
        return mix.ToClip("sfx/dice");
    }

    public static AudioClip Step()
    {
        var mix = new Mix(0.12);
        mix.Add(new Tone(620, 0.06, Wave.Sine, Envelope.Pluck(0.025), 0.9) { EndFrequency = 330 }, 0.002);
        mix.Add(new NoiseBurst(0.01, Envelope.Pluck(0.004), 0.25, 3000, 1.2), 0.002, new NoiseSource(0x57E9));
        return mix.ToClip("sfx/step");
    }

    public static AudioClip Capture()
    {
        var mix = new Mix(0.6);
        var zap = new Envelope(0.004, 0.25, 0.2, 0.08);
        mix.Add(new Tone(1400, 0.45, Wave.Saw, zap, 0.6) { EndFrequency = 110, VibratoDepth = 0.04, VibratoRate = 28 }, 0);
        mix.Add(new Tone(700, 0.45, Wave.SoftSquare, zap, 0.3) { EndFrequency = 70 }, 0);
        mix.Add(new NoiseBurst(0.12, Envelope.Pluck(0.05), 0.5, 2000, 0.8), 0, new NoiseSource(0xCA97));
        return mix.ToClip("sfx/capture");
    }

    public static AudioClip Home()
    {
        // C major arpeggio up to the octave, each note a small bell.
        var mix = new Mix(1.3);
        int[] notes = [84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
            Bell(mix, Pitch.Hz(notes[i]), i * 0.075, 0.6, 0.5);
        return mix.ToClip("sfx/home");
    }

    public static AudioClip Win()
    {
        // A brass-like call (G C E G) answered by a held C major chord.
        var mix = new Mix(2.0);
        var brass = new Envelope(0.015, 0.2, 0.7, 0.06);
        int[] call = [67, 72, 76, 79];
        for (var i = 0; i < call.Length; i++)
            Brass(mix, Pitch.Hz(call[i]), i * 0.13, 0.1, brass, 0.5);
        var chordEnvelope = new Envelope(0.02, 0.5, 0.6, 0.45);
        foreach (var note in new[] { 72, 76, 79, 84 })
            Brass(mix, Pitch.Hz(note), 0.55, 0.9, chordEnvelope, 0.32);
        Bell(mix, Pitch.Hz(96), 0.55, 1.0, 0.25);
        return mix.ToClip("sfx/win");
    }

    public static AudioClip Turn()
    {
        var mix = new Mix(0.75);
        Bell(mix, Pitch.Hz(76), 0, 0.35, 0.6);
        Bell(mix, Pitch.Hz(81), 0.16, 0.45, 0.6);
        return mix.ToClip("sfx/turn");
    }

    public static AudioClip Warning()
    {
        var mix = new Mix(0.5);
        var beep = new Envelope(0.004, 1, 1, 0.015);
        for (var i = 0; i < 3; i++)
            mix.Add(new Tone(1046.5, 0.08, Wave.Triangle, beep, 0.5), 0.005 + (i * 0.15));
        return mix.ToClip("sfx/warning");
    }

    public static AudioClip PegHit()
    {
        // Wood on wood: a narrow, low band of noise and a short hollow tone.
        var mix = new Mix(0.08);
        mix.Add(new NoiseBurst(0.02, Envelope.Pluck(0.006), 1.0, 1300, 5), 0.001, new NoiseSource(0x9E6));
        mix.Add(new Tone(820, 0.03, Wave.Triangle, Envelope.Pluck(0.009), 0.5) { EndFrequency = 760 }, 0.001);
        return mix.ToClip("sfx/peg");
    }

    public static AudioClip Click()
    {
        var mix = new Mix(0.05);
        mix.Add(new Tone(2400, 0.015, Wave.Sine, Envelope.Pluck(0.005), 0.8) { EndFrequency = 1500 }, 0.001);
        mix.Add(new NoiseBurst(0.006, Envelope.Pluck(0.002), 0.35, 6000, 1.5), 0.001, new NoiseSource(0xC11C));
        return mix.ToClip("ui/click");
    }

    /// <summary>A hard little hit: a resonant tick plus its body thump.</summary>
    private static void Knock(Mix mix, NoiseSource noise, double at, double centre, double gain)
    {
        mix.Add(new NoiseBurst(0.012, Envelope.Pluck(0.005), gain, centre, 3), at, noise);
        mix.Add(new Tone(centre / 3, 0.02, Wave.Sine, Envelope.Pluck(0.006), gain * 0.25), at);
    }

    /// <summary>A bell: the fundamental plus the inharmonic overtones that make it ring.</summary>
    private static void Bell(Mix mix, double frequency, double at, double ring, double gain)
    {
        mix.Add(new Tone(frequency, ring, Wave.Sine, Envelope.Pluck(ring / 3), gain), at);
        mix.Add(new Tone(frequency * 2.76, ring * 0.6, Wave.Sine, Envelope.Pluck(ring / 6), gain * 0.35), at);
        mix.Add(new Tone(frequency * 5.4, ring * 0.3, Wave.Sine, Envelope.Pluck(ring / 12), gain * 0.15), at);
    }

    private static void Brass(Mix mix, double frequency, double at, double hold, Envelope envelope, double gain)
    {
        mix.Add(new Tone(frequency, hold, Wave.Saw, envelope, gain) { VibratoDepth = 0.004, VibratoRate = 5.5 }, at);
        mix.Add(new Tone(frequency, hold, Wave.Triangle, envelope, gain * 0.6), at);
    }
}
