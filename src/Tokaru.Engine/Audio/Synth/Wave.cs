namespace Tokaru.Engine.Audio.Synth;

/// <summary>Oscillator shapes, from pure to buzzy.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    SoftSquare,
    Saw,
}
