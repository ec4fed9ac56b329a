using Tokaru.Engine.Art;
using Tokaru.Engine.Audio;
using Tokaru.Engine.Audio.Synth;
using Tokaru.Engine.Core;
using Tokaru.Engine.UI;

namespace Tokaru.Game.App;

/// <summary>Puts the game into a host: its art, sounds and look, its four screens, and the first one.</summary>
public static class TokaruApp
{
    public const string LoginSplash = "LoginSplash";
    public const string MenuScene = "MenuScene";
    public const string GameScene = "GameScene";
    public const string OfflineScene = "game";

    public static readonly IReadOnlyList<string> SceneNames = [LoginSplash, MenuScene, GameScene, OfflineScene];

    /// <summary>Registers the screens and loads <paramref name="openScene"/>, or the splash.</summary>
    public static void Start(GameHost host, string? openScene = null)
    {
        var first = openScene ?? LoginSplash;
        if (!SceneNames.Contains(first))
            throw new ArgumentException($"No scene named '{first}'. Scenes: {string.Join(", ", SceneNames)}.", nameof(openScene));

        var art = new ArtLibrary();
        var sounds = new SoundLibrary();
        host.Instances.Set(art);
        host.Instances.Set(sounds);
        var theme = UITheme.FromArt(art, sounds.Click);
        host.Instances.Set(theme);
        theme.UiAudio = host.KeptRoot.AddChild("UiAudio").AddComponent<AudioSource>();

        host.Scenes.Register(LoginSplash, SplashGallery.Build);
        foreach (var name in new[] { MenuScene, GameScene, OfflineScene })
            host.Scenes.Register(name, root => PlaceholderScreen.Build(root, name));
        host.Scenes.LoadScene(first);
    }
}
