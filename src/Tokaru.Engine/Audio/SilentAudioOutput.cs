namespace Tokaru.Engine.Audio;

/// <summary>Plays nothing and remembers what it was asked to play, with the volume it was given.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly List<(string Clip, float Volume)> played = [];

    public IReadOnlyList<(string Clip, float Volume)> Played => played;

    public IPlayingSound Play(AudioClip clip, float volume, bool loop)
    {
        played.Add((clip.Name, volume));
        return new Silent(loop);
    }

    private sealed class Silent(bool loop) : IPlayingSound
    {
        // A one-shot is over at once: nothing is heard, and nothing should wait on it.
        public bool IsPlaying { get; private set; } = loop;

        public void SetVolume(float volume) { }

        public void Stop() => IsPlaying = false;
    }
}
