using Tokaru.Engine.Core;
using Tokaru.Game.Core;

namespace Tokaru.Game.Settings;

/// <summary>
/// The five switches of the settings window. Each key holds 1 when the player switched its feature
/// off and 0 (or nothing) when it is on; the audio keys of <see cref="MusicManager"/> hold the
/// opposite, 1 for on, and the two families are never mixed up.
/// </summary>
public static class SettingsSwitches
{
    public static readonly IReadOnlyList<(string Key, string Text)> All =
    [
        (StaticStrings.SoundsKey, "Sounds"),
        (StaticStrings.VibrationsKey, "Vibrations"),
        (StaticStrings.NotificationsKey, "Notifications"),
        (StaticStrings.FriendsRequestesKey, "Friend requests"),
        (StaticStrings.PrivateRoomKey, "Private room invitations"),
    ];

    /// <summary>Only a stored 1 is off: a missing key, a 0 or a damaged value leaves the feature on.</summary>
    public static bool IsOn(GameHost host, string key) => host.Prefs.GetInt(key) != 1;

    public static void Set(GameHost host, string key, bool on)
    {
        // The notifier keeps the switch itself: off also cancels the reminders already waiting.
        if (key == StaticStrings.NotificationsKey)
        {
            Notifications.DesktopNotifier.Of(host).SetEnabled(on);
            return;
        }
        host.Prefs.SetInt(key, on ? 0 : 1);
        host.Prefs.Save();
        if (key == StaticStrings.SoundsKey) host.Audio.MasterVolume = on ? 1 : 0;
    }
}
