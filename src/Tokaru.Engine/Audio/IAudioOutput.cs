namespace Tokaru.Engine.Audio;

/// <summary>The machine's sound output. The desktop plays through its audio device; without one,
/// and on the headless host, sounds are only recorded.</summary>
public interface IAudioOutput
{
    IPlayingSound Play(AudioClip clip, float volume, bool loop);
}

public interface IPlayingSound
{
    bool IsPlaying { get; }
    void SetVolume(float volume);
    void Stop();
}
