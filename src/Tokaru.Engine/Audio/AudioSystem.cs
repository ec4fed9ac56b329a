namespace Tokaru.Engine.Audio;

/// <summary>The global volume of one game instance and the output its sources play through.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> sources = [];
    private float masterVolume = 1f;
    private float level = 1f;
    private bool musicMuted;
    private bool effectsMuted;

    internal AudioSystem(IAudioOutput output) => Output = output;

    public IAudioOutput Output { get; }

    /// <summary>0 to 1; multiplies every source.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            RefreshAll();
        }
    }

    /// <summary>The player's volume, 0 to 1: it scales each source's own volume, so a quiet source stays quieter than a loud one.</summary>
    public float Level
    {
        get => level;
        set
        {
            level = Math.Clamp(value, 0f, 1f);
            RefreshAll();
        }
    }

    /// <summary>Silences every source marked as music, whenever it was made.</summary>
    public bool MusicMuted
    {
        get => musicMuted;
        set
        {
            musicMuted = value;
            RefreshAll();
        }
    }

    /// <summary>Silences every source that is not music, whenever it was made.</summary>
    public bool EffectsMuted
    {
        get => effectsMuted;
        set
        {
            effectsMuted = value;
            RefreshAll();
        }
    }

    internal float Scale(bool music) => (music ? musicMuted : effectsMuted) ? 0f : masterVolume * level;

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);

    private void RefreshAll()
    {
        foreach (var s in sources) s.RefreshVolume();
    }
}
