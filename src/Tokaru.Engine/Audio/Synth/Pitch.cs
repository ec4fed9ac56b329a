namespace Tokaru.Engine.Audio.Synth;

/// <summary>Equal-tempered pitches by MIDI note number (60 = middle C, 69 = A 440).</summary>
internal static class Pitch
{
    public static double Hz(int midiNote) => 440 * Math.Pow(2, (midiNote - 69) / 12.0);
}
