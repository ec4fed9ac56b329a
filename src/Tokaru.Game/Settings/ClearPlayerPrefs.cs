using Tokaru.Engine.Core;
using Tokaru.Game.Accounts;
using Tokaru.Game.Achievements;

namespace Tokaru.Game.Settings;

/// <summary>
/// Resets this device's preferences: settings, audio, counters and everything else the screens
/// keep here go back to a fresh install's. The account stays signed in, and what belongs to it
/// stays too: the login itself, the unlocks the games service has not taken yet, and the
/// progression, which the server holds and which is read again from it.
/// </summary>
public static class ClearPlayerPrefs
{
    public const string WarningTitle = "Reset this device's preferences?";

    public const string WarningText =
        "Settings, sound and the counters towards achievements on this device go back to their first values. Your account, coins and progress stay.";

    /// <summary>What outlives a reset: the keys of the account rather than of the device.</summary>
    public static readonly IReadOnlyList<string> KeptKeys =
    [
        AccountKeys.LoggedType,
        AccountKeys.UniqueIdentifier,
        AccountKeys.EmailAccount,
        PlayGamesScript.UnlockedKey,
        PlayGamesScript.PendingKey,
    ];

    /// <param name="then">Runs once the progression is back from the server, or at once when signed out.</param>
    public static void clear(GameHost host, Action? then = null)
    {
        var prefs = host.Prefs;
        var kept = KeptKeys.Where(prefs.HasKey).Select(k => (Key: k, Value: prefs.GetString(k))).ToList();
        prefs.DeleteAll();
        foreach (var (key, value) in kept) prefs.SetString(key, value);
        prefs.Save();
        host.Log.Write("Preferences reset");
        host.Audio.MasterVolume = 1;
        MusicManager.Of(host).Apply();
        // The progression mirrored here was cleared with the rest; the server's copy comes back.
        if (host.Instances.Find<Platform.IGameBackend>() is { AccountId: not null })
            PlayFabManager.Of(host).getPlayerDataRequest(then, _ => then?.Invoke());
        else then?.Invoke();
    }
}
