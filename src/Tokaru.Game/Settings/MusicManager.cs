using Tokaru.Engine.Audio;
using Tokaru.Engine.Audio.Synth;
using Tokaru.Engine.Core;

namespace Tokaru.Game.Settings;

/// <summary>
/// The background music and the player's audio choices, kept for the whole run: the music and
/// effects switches and the volume. They apply to every source of the game, whenever it was made,
/// and are read again from the preferences each time a screen opens, so a volume dragged but never
/// let go of is the one saved before.
/// </summary>
public sealed class MusicManager : Component
{
    public const string SfxToggleKey = "sfxToggle";
    public const string MusicToggleKey = "musicToggle";
    public const string VolumeKey = "volumeValue";
    public const string BackgroundSourceName = "MusicSourceBackGround";

    public AudioSource Background { get; private set; } = null!;

    public bool MusicOn => Host.Prefs.GetInt(MusicToggleKey, 1) == 1;

    public bool SfxOn => Host.Prefs.GetInt(SfxToggleKey, 1) == 1;

    /// <summary>The saved volume, 0 to 1; a damaged value reads as full volume.</summary>
    public float SavedVolume
    {
        get
        {
            var v = Host.Prefs.GetFloat(VolumeKey, 1f);
            return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
        }
    }

    /// <summary>The kept instance of a game instance, made on first use.</summary>
    public static MusicManager Of(GameHost host)
    {
        if (host.Instances.Find<MusicManager>() is { } existing) return existing;
        return host.KeptRoot.AddChild("MusicManager").AddComponent<MusicManager>();
    }

    public void MusicToggleValueChanged(bool on)
    {
        Store(MusicToggleKey, on);
        Host.Audio.MusicMuted = !on;
    }

    public void SfxToggleValueChanged(bool on)
    {
        Store(SfxToggleKey, on);
        Host.Audio.EffectsMuted = !on;
    }

    /// <summary>Heard at once while dragging; kept only by <see cref="SavePrefs"/>.</summary>
    public void VolumeValueChanged(float value) => Host.Audio.Level = value;

    public void SavePrefs()
    {
        Host.Prefs.SetFloat(VolumeKey, Host.Audio.Level);
        Host.Prefs.Save();
    }

    /// <summary>Puts the stored choices on the audio, writing the first values of a fresh install.</summary>
    public void Apply()
    {
        var prefs = Host.Prefs;
        if (!prefs.HasKey(SfxToggleKey)) prefs.SetInt(SfxToggleKey, 1);
        if (!prefs.HasKey(MusicToggleKey)) prefs.SetInt(MusicToggleKey, 1);
        if (!prefs.HasKey(VolumeKey)) prefs.SetFloat(VolumeKey, 1f);
        prefs.Save();
        Host.Audio.EffectsMuted = !SfxOn;
        Host.Audio.MusicMuted = !MusicOn;
        Host.Audio.Level = SavedVolume;
    }

    private void Store(string key, bool on)
    {
        Host.Prefs.SetInt(key, on ? 1 : 0);
        Host.Prefs.Save();
    }

    protected override void Awake()
    {
        if (!Host.Instances.Keep(this)) return;
        Background = Node.AddChild(BackgroundSourceName).AddComponent(new AudioSource
        {
            IsMusic = true,
            Loop = true,
            Clip = Host.Instances.Get<SoundLibrary>().MusicLoop,
        });
        // Under the effects, which carry the game.
        Background.Volume = 0.5f;
        Apply();
        Background.Play();
        Host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => Host.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(string scene) => Apply();
}
