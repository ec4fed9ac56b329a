namespace Tokaru.Engine.Audio;

/// <summary>The global volume of one game instance and the output its sources play through.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> sources = [];
    private float masterVolume = 1f;

    internal AudioSystem(IAudioOutput output) => Output = output;

    public IAudioOutput Output { get; }

    /// <summary>0 to 1; multiplies every source.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            foreach (var s in sources) s.RefreshVolume();
        }
    }

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);
}
