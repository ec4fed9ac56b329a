using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.App;
using Tokaru.Game.Core;
using Tokaru.Game.Menu;

namespace Tokaru.Game.Settings;

/// <summary>
/// The settings window, from the menu and from the match: the five switches, music, effects and
/// the volume, the privacy policy and, in the menu, the reset of this device's preferences. Every
/// control shows what its key holds at the moment the window opens, and its handler is attached
/// once, when the window is built.
/// </summary>
public static class SettingsWindow
{
    public const string Root = "Settings";
    public const string MusicToggle = Root + "/Panel/Music";
    public const string SfxToggle = Root + "/Panel/Effects";
    public const string VolumeSlider = Root + "/Panel/Volume";
    public const string ResetButton = Root + "/Panel/Reset";
    public const string PrivacyButton = Root + "/Panel/Privacy";
    public const string ConsentToggle = Root + "/Panel/Consent";

    /// <summary>The switch of a settings key, e.g. "Settings/Panel/EnableSounds".</summary>
    public static string SwitchPath(string key) => $"{Root}/Panel/{key}";

    public static PanelWindow Open(GameHost host)
    {
        var theme = host.Instances.Get<UITheme>();
        var music = MusicManager.Of(host);
        var window = PanelWindow.Open(host, Root, "Settings", new Vector2(760, 520));
        var panel = window.Panel;

        Widgets.Label(panel, "SwitchesCaption", "Allow", new RectF(48, 82, 320, 28), theme.SmallSize, theme.TextMuted, HAlign.Left);
        for (var i = 0; i < SettingsSwitches.All.Count; i++)
        {
            var (key, text) = SettingsSwitches.All[i];
            Widgets.Toggle(panel, key, text, new RectF(48, 118 + (i * 54), 330, 40), isOn: SettingsSwitches.IsOn(host, key)).Changed +=
                on => SettingsSwitches.Set(host, key, on);
        }

        Widgets.Label(panel, "AudioCaption", "Sound", new RectF(420, 82, 300, 28), theme.SmallSize, theme.TextMuted, HAlign.Left);
        Widgets.Toggle(panel, "Music", "Music", new RectF(420, 118, 300, 40), isOn: music.MusicOn).Changed += music.MusicToggleValueChanged;
        Widgets.Toggle(panel, "Effects", "Sound effects", new RectF(420, 172, 300, 40), isOn: music.SfxOn).Changed += music.SfxToggleValueChanged;
        // The first start's question, changeable here.
        Widgets.Toggle(panel, "Consent", "Send usage counts", new RectF(420, 290, 300, 40), isOn: Ads.Consent.IsGiven(host)).Changed +=
            agreed => Ads.Consent.Set(host, agreed);
        Widgets.Image(panel, "VolumeIcon", host.Instances.Get<ArtLibrary>().Icon(IconKind.Sound), new RectF(420, 234, 36, 36));
        var volume = Widgets.Slider(panel, "Volume", new RectF(468, 236, 252, 32), 0, 1, host.Audio.Level);
        volume.ValueChanged += music.VolumeValueChanged;
        volume.Released += _ => music.SavePrefs();

        var settings = host.Instances.Find<BuildSettings>() ?? new BuildSettings();
        if (settings.PrivacyPolicyUrl.Length > 0)
        {
            Widgets.Button(panel, "Privacy", "Privacy policy", new RectF(48, 420, 250, 64), ButtonStyle.Secondary).Clicked +=
                // No browser is reachable from here; the address is left where the player's log can show it.
                () => host.Log.Write("Privacy policy: " + settings.PrivacyPolicyUrl);
        }
        // A reset in the middle of a match would take the counters of the match being played.
        if (host.Scenes.ActiveScene == TokaruApp.MenuScene)
            Widgets.Button(panel, "Reset", "Reset preferences", new RectF(462, 420, 250, 64), ButtonStyle.Secondary).Clicked +=
                () => ConfirmReset(host, window);
        return window;
    }

    private static void ConfirmReset(GameHost host, PanelWindow window) =>
        Dialog.Show(host, ClearPlayerPrefs.WarningTitle, ClearPlayerPrefs.WarningText,
            [new DialogButton("Cancel"), new DialogButton("Reset", () =>
            {
                window.Close();
                ClearPlayerPrefs.clear(host, () => host.Scenes.LoadScene(TokaruApp.MenuScene));
            }, Primary: true)]).OnDismiss = () => { };
}
