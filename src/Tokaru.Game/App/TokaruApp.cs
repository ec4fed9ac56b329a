using Tokaru.Engine.Art;
using Tokaru.Engine.Audio;
using Tokaru.Engine.Audio.Synth;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.Match;
using Tokaru.Game.Menu;
using Tokaru.Game.Platform;
using Tokaru.Game.Offline;
using Tokaru.Game.Settings;

namespace Tokaru.Game.App;

/// <summary>Puts the game into a host: its art, sounds and look, its four screens, and the first one.</summary>
public static class TokaruApp
{
    public const string LoginSplash = "LoginSplash";
    public const string MenuScene = "MenuScene";
    public const string GameScene = "GameScene";
    public const string OfflineScene = "game";

    /// <summary>A screen for developers only: every sprite and widget of the game on one page.</summary>
    public const string Gallery = "Gallery";

    public static readonly IReadOnlyList<string> SceneNames = [LoginSplash, MenuScene, GameScene, OfflineScene, Gallery];

    /// <summary>What --open takes: a screen, or a window of the menu opened after a guest login.</summary>
    public static bool CanOpen(string name) => SceneNames.Contains(name) || MenuPanels.Has(name);

    public static string OpenChoices => $"Scenes: {string.Join(", ", SceneNames)}. Menu panels: {string.Join(", ", MenuPanels.Names)}.";

    /// <summary>Registers the screens and loads <paramref name="openScene"/>, or the splash; with a
    /// plan, the game plays by itself and asks to close when done.</summary>
    /// <param name="sounds">Sounds already made, for many game instances in one process to share.</param>
    public static void Start(GameHost host, string? openScene = null, AutoplayPlan? autoplay = null, SoundLibrary? sounds = null)
    {
        var panel = openScene is not null && MenuPanels.Has(openScene) ? openScene : null;
        var first = autoplay is { Kind: AutoplayPlan.Offline } ? OfflineScene : panel is not null ? LoginSplash : openScene ?? LoginSplash;
        if (!SceneNames.Contains(first))
            throw new ArgumentException($"Nothing named '{first}' to open. {OpenChoices}", nameof(openScene));

        var art = new ArtLibrary();
        sounds ??= new SoundLibrary();
        host.Instances.Set(art);
        host.Instances.Set(sounds);
        var theme = UITheme.FromArt(art, sounds.Click);
        host.Instances.Set(theme);
        theme.UiAudio = host.KeptRoot.AddChild("UiAudio").AddComponent<AudioSource>();
        MusicManager.Of(host);
        host.Instances.Set(new AppLifetime { NormalTimeScale = host.Time.TimeScale > 0 ? host.Time.TimeScale : 1f });
        var offline = new OfflineSetup();
        host.Instances.Set(offline);
        if (autoplay is { Kind: AutoplayPlan.Offline })
        {
            offline.playerMode = autoplay.Seats.ToString(System.Globalization.CultureInfo.InvariantCulture);
            host.Instances.Set(autoplay);
        }

        if (autoplay is { IsOnline: true }) host.KeptRoot.AddChild("Autoplay").AddComponent(new OnlineAutoplay { plan = autoplay });
        if (panel is not null) host.KeptRoot.AddChild("PanelOpening").AddComponent(new PanelOpening { panel = panel });
        if (autoplay is { Kind: AutoplayPlan.Social or AutoplayPlan.SocialLink })
            host.KeptRoot.AddChild("Autoplay").AddComponent(new SocialAutoplay { link = autoplay.Kind == AutoplayPlan.SocialLink });
        if (autoplay is { Kind: AutoplayPlan.Wheel }) host.KeptRoot.AddChild("Autoplay").AddComponent<WheelAutoplay>();
        if (autoplay is { Kind: AutoplayPlan.WheelVideo }) host.KeptRoot.AddChild("Autoplay").AddComponent<WheelVideoAutoplay>();
        if (autoplay is { Kind: AutoplayPlan.Video }) host.KeptRoot.AddChild("Autoplay").AddComponent<VideoAutoplay>();
        Ads.AdsManager.Start(host);
        if (autoplay is { Kind: AutoplayPlan.Menu }) host.KeptRoot.AddChild("Autoplay").AddComponent<MenuAutoplay>();

        host.Scenes.Register(LoginSplash, LoginScreen.Build);
        host.Scenes.Register(MenuScene, MenuScreen.Build);
        host.Scenes.Register(Gallery, SplashGallery.Build);
        host.Instances.Set<IShareService>(new LoggedShareService(host.Log));
        if (host.Instances.Find<IBrowser>() is null) host.Instances.Set<IBrowser>(new LoggedBrowser(host.Log));
        host.Instances.Set<IPlayerInfoWindow>(new PlayerInfoDialog(host));
        host.Scenes.Register(GameScene, root =>
        {
            LocalMatch.EnsureRoom(root.Host);
            GameScreen.Build(root);
        });
        host.Scenes.Register(OfflineScene, OfflineScreen.Build);
        host.Scenes.Register(SharedFolderScreen.Name, SharedFolderScreen.Build);
        host.Scenes.LoadScene(host.Instances.Find<SharedDataFolder>() is null ? first : SharedFolderScreen.Name);
    }
}
