using Tokaru.Engine.Core;

namespace Tokaru.Engine.Audio;

/// <summary>A place sounds play from, with its own volume and mute; the global volume, the player's
/// level and the mute of its kind (music or effects) apply on top.</summary>
public sealed class AudioSource : Component
{
    private readonly List<IPlayingSound> oneShots = [];
    private IPlayingSound? main;
    private float volume = 1f;
    private bool mute;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    /// <summary>Music follows the music switch; every other source follows the effects switch.</summary>
    public bool IsMusic { get; init; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            RefreshVolume();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            RefreshVolume();
        }
    }

    public bool IsPlaying => main is { IsPlaying: true };

    private float Effective => mute ? 0f : volume * Host.Audio.Scale(IsMusic);

    public void Play()
    {
        // With no clip this returns before the Stop, so a sound already playing carries on.
        if (Clip is null) return;
        main?.Stop();
        main = Host.Audio.Output.Play(Clip, Effective, Loop);
    }

    /// <summary>Plays a clip over whatever this source is playing, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        // Finished one-shots are cleared out here, which keeps the list from growing with each
        // call.
        oneShots.RemoveAll(s => !s.IsPlaying);
        var sound = Host.Audio.Output.Play(clip, Effective * Math.Clamp(volumeScale, 0f, 1f), loop: false);
        // An output may return a sound that is already over, as SilentAudioOutput does for
        // one-shots.
        if (sound.IsPlaying) oneShots.Add(sound);
    }

    public void Stop()
    {
        main?.Stop();
        main = null;
        foreach (var s in oneShots) s.Stop();
        oneShots.Clear();
    }

    internal void RefreshVolume()
    {
        if (Node.IsDestroyed) return;
        main?.SetVolume(Effective);
        foreach (var s in oneShots) s.SetVolume(Effective);
    }

    protected override void Awake()
    {
        Host.Audio.Add(this);
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        Host.Audio.Remove(this);
    }
}
