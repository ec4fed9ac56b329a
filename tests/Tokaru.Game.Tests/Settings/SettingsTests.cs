/*
 * Drives the settings window through clicks and drags, then checks the stored preferences and the
 * live effect on audio, notifications, consent and account data. Start builds a menu over a
 * preferences file in this test's own folder and opens the settings. Calling Start a second time
 * within a test reads the same file again, which is how a restart is played out. Stored values do
 * not share one meaning: the listed switches store 1 for off, the music and effects toggles store
 * 0 for off.
 */
using System.Numerics;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.Achievements;
using Tokaru.Game.App;
using Tokaru.Game.Core;
using Tokaru.Game.Menu;
using Tokaru.Game.Settings;
using Tokaru.Game.Tests.Menu;
using Xunit;

namespace Tokaru.Game.Tests.Settings;

/// <summary>The settings window on the real menu: what each control shows, what it stores, and what holds after a restart.</summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Each test instance gets its own directory, so stored settings cannot leak between tests;
    /// Dispose removes it with its contents.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tokaru-settings-").FullName;

    private string PrefsFile => Path.Combine(folder, "prefs.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The callback goes to the fixture so that a test can seed preferences before the window reads
    /// them.
    /// </summary>
    private MenuFixture Start(Action<Engine.Core.GameHost>? before = null)
    {
        var menu = new MenuFixture(before: before, prefs: PrefsFile);
        menu.Press(MenuPanels.Button(MenuPanels.Settings));
        return menu;
    }

    private static Toggle ToggleAt(MenuFixture menu, string path) => menu.Host.Find(path).GetComponent<Toggle>()!;

    /// <summary>
    /// Null stands for a key that was never stored, which must show the same as 0: the feature is
    /// on.
    /// </summary>
    public static TheoryData<string, int?, bool> Switches()
    {
        var data = new TheoryData<string, int?, bool>();
        foreach (var (key, _) in SettingsSwitches.All)
        {
            data.Add(key, null, true);
            data.Add(key, 0, true);
            data.Add(key, 1, false);
            // Only a 1 switches a feature off; anything else a damaged file holds leaves it on.
            data.Add(key, 7, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_shows_its_key_stores_the_opposite_of_its_position_and_holds_after_a_restart(string key, int? stored, bool shownOn)
    {
        var menu = Start(host =>
        {
            // Without a value the key stays absent instead of being written as 0, since the two
            // are separate cases.
            if (stored is { } value) host.Prefs.SetInt(key, value);
        });
        var toggle = ToggleAt(menu, SettingsWindow.SwitchPath(key));
        Assert.Equal(shownOn, toggle.IsOn);

        menu.Host.Click(toggle.Node);
        // The stored number is the reverse of the position. A switch showing on, even from a
        // stored 7, is clicked off and writes 1; one showing off writes 0.
        Assert.Equal(shownOn ? 1 : 0, menu.Prefs.GetInt(key));

        var again = Start();
        Assert.Equal(!shownOn, ToggleAt(again, SettingsWindow.SwitchPath(key)).IsOn);
    }

    [Theory]
    [InlineData(StaticStrings.SoundsKey, 1)]
    [InlineData(MusicManager.MusicToggleKey, 0)]
    [InlineData(MusicManager.SfxToggleKey, 0)]
    public void Both_key_families_keep_their_meaning_when_switched_off(string key, int storedWhenOff)
    {
        var menu = Start();
        var path = key switch
        {
            MusicManager.MusicToggleKey => SettingsWindow.MusicToggle,
            MusicManager.SfxToggleKey => SettingsWindow.SfxToggle,
            _ => SettingsWindow.SwitchPath(key),
        };
        Assert.True(ToggleAt(menu, path).IsOn);

        menu.Host.Click(path);

        Assert.Equal(storedWhenOff, menu.Prefs.GetInt(key));
        var audio = menu.Host.Game.Audio;
        // Each control must touch only its own part of the audio: the sounds switch takes the
        // master volume to 0 and leaves both mutes alone, while the other two set their own mute
        // and keep the volume at 1.
        Assert.Equal(
            (key == StaticStrings.SoundsKey ? 0f : 1f, key == MusicManager.MusicToggleKey, key == MusicManager.SfxToggleKey),
            (audio.MasterVolume, audio.MusicMuted, audio.EffectsMuted));

        var again = Start();
        Assert.False(ToggleAt(again, path).IsOn);
        // Compares the restarted game with the first one, so the audio state must be rebuilt from
        // the file and not just the toggle's look.
        Assert.Equal((audio.MasterVolume, audio.MusicMuted, audio.EffectsMuted),
            (again.Host.Game.Audio.MasterVolume, again.Host.Game.Audio.MusicMuted, again.Host.Game.Audio.EffectsMuted));
    }

    [Fact]
    public void Notifications_switched_off_in_the_window_cancel_the_reminder_already_waiting()
    {
        var menu = Start();
        var notifier = Game.Notifications.DesktopNotifier.Of(menu.Host.Game);
        // The reminder is scheduled before the switch is clicked, so the count can only return to
        // 0 if switching off also cancels what is already waiting.
        notifier.Schedule(Game.Notifications.NotificationKind.FreeSpin, "ready", 600);
        Assert.Equal(1, notifier.ScheduledCount);

        menu.Host.Click(SettingsWindow.SwitchPath(StaticStrings.NotificationsKey));

        Assert.Equal((0, 1), (notifier.ScheduledCount, menu.Prefs.GetInt(StaticStrings.NotificationsKey)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_usage_counts_choice_shows_the_first_answer_and_changes_it(bool agreed)
    {
        // The answer is given before the menu opens, as it would be on an earlier screen, and the
        // toggle must pick it up.
        var menu = Start(host => Game.Ads.Consent.Set(host, agreed));
        Assert.Equal(agreed, ToggleAt(menu, SettingsWindow.ConsentToggle).IsOn);

        menu.Host.Click(SettingsWindow.ConsentToggle);

        Assert.Equal(!agreed, Game.Ads.Consent.IsGiven(menu.Host.Game));
    }

    [Fact]
    public void A_fresh_install_stores_music_and_effects_on_at_full_volume()
    {
        var menu = Start();
        // These two keys use 1 for on, so a first start has to leave them at 1.
        Assert.Equal((1, 1, 1f), (menu.Prefs.GetInt(MusicManager.MusicToggleKey), menu.Prefs.GetInt(MusicManager.SfxToggleKey), menu.Prefs.GetFloat(MusicManager.VolumeKey)));
        Assert.Equal(1f, menu.Host.Game.Audio.Level);
    }

    [Fact]
    public void The_volume_is_kept_when_the_slider_is_let_go_and_a_value_never_let_go_is_forgotten()
    {
        var menu = Start();
        var slider = menu.Host.Find(SettingsWindow.VolumeSlider);
        menu.Host.Advance(0.3);
        // The knob's centre travels from half the height to the width minus half the height, a
        // distance of width - height. On a slider of 200 by 40 the drag would start at x = 20 and
        // reach a quarter at 20 + 160 / 4 = 60.
        var left = slider.LocalToWorld(new Vector2(slider.Size.Y / 2, slider.Size.Y / 2));
        var quarter = slider.LocalToWorld(new Vector2(slider.Size.Y / 2 + ((slider.Size.X - slider.Size.Y) / 4), slider.Size.Y / 2));
        menu.Host.Drag(left, quarter);
        Assert.Equal(0.25f, menu.Prefs.GetFloat(MusicManager.VolumeKey), 0.01f);

        // Moved without being let go (the window closed under the pointer): heard, not kept.
        slider.GetComponent<Slider>()!.Value = 0.9f;
        Assert.Equal(0.9f, menu.Host.Game.Audio.Level, 0.001f);
        // Reloading the menu takes the level from the preferences again, so the unsaved 0.9 gives
        // way to the 0.25 stored when the drag ended.
        menu.Host.Game.Scenes.LoadScene(TokaruApp.MenuScene);
        menu.Host.Step();
        Assert.Equal(0.25f, menu.Host.Game.Audio.Level, 0.01f);

        var again = Start();
        Assert.Equal(0.25f, again.Host.Game.Audio.Level, 0.01f);
        Assert.Equal(0.25f, again.Host.Find(SettingsWindow.VolumeSlider).GetComponent<Slider>()!.Value, 0.01f);
    }

    [Fact]
    public void A_reset_is_warned_first_and_keeps_the_account_and_its_pending_unlocks()
    {
        // Seeds both kinds of data: the login type and device identifier that must survive, and a
        // setting and a win count that must go.
        var menu = Start(host =>
        {
            host.Prefs.SetString(AccountKeys.LoggedType, AccountKeys.GuestKind);
            host.Prefs.SetString(AccountKeys.UniqueIdentifier, "device-1");
            host.Prefs.SetInt(StaticStrings.SoundsKey, 1);
            host.Prefs.SetInt(AchievementTable.TotalWinsKey, 12);
        });
        PlayGamesScript.Of(menu.Host.Game).UnlockAchievement(GPGSIds.achievement_won_10_games);

        menu.Press(SettingsWindow.ResetButton);
        Assert.Equal([ClearPlayerPrefs.WarningTitle], menu.Dialogs());
        // The count is still 12 while the warning is open, so nothing is cleared until Reset is
        // pressed.
        Assert.Equal(12, menu.Prefs.GetInt(AchievementTable.TotalWinsKey));
        menu.PressDialog("Reset");
        menu.Host.Advance(0.5);

        var prefs = menu.Prefs;
        Assert.False(prefs.HasKey(AchievementTable.TotalWinsKey));
        Assert.False(prefs.HasKey(StaticStrings.SoundsKey));
        Assert.Equal((AccountKeys.GuestKind, "device-1"), (prefs.GetString(AccountKeys.LoggedType), prefs.GetString(AccountKeys.UniqueIdentifier)));
        // The unlock was waiting before the reset and must not be lost with the progress it came
        // from.
        Assert.Equal([GPGSIds.achievement_won_10_games], PlayGamesScript.Of(menu.Host.Game).Pending);
        // Sounds were stored as off at the start, so a master volume of 1 shows that the reset
        // reached the running audio and not only the file.
        Assert.Equal(1f, menu.Host.Game.Audio.MasterVolume);
        Assert.Equal(TokaruApp.MenuScene, menu.Host.Game.Scenes.ActiveScene);
    }
}
