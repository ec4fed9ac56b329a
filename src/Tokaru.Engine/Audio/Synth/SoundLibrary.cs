namespace Tokaru.Engine.Audio.Synth;

/// <summary>
/// Every sound of the game, synthesised in code the first time it is asked for and kept. All noise
/// comes from fixed seeds, so the clips are the same on every machine and every run.
/// </summary>
public sealed class SoundLibrary
{
    private AudioClip? dice, step, capture, home, win, turn, warning, pegHit, click, musicLoop;

    public AudioClip Dice => dice ??= Effects.Dice();
    public AudioClip Step => step ??= Effects.Step();
    public AudioClip Capture => capture ??= Effects.Capture();
    public AudioClip Home => home ??= Effects.Home();
    public AudioClip Win => win ??= Effects.Win();
    public AudioClip Turn => turn ??= Effects.Turn();
    public AudioClip Warning => warning ??= Effects.Warning();
    public AudioClip PegHit => pegHit ??= Effects.PegHit();
    public AudioClip Click => click ??= Effects.Click();

    /// <summary>A seamless loop; play it repeating.</summary>
    public AudioClip MusicLoop => musicLoop ??= Synth.MusicLoop.Make();
}
