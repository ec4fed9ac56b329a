using Tokaru.Engine.Core;

namespace Tokaru.Game.Ads;

/// <summary>
/// The player's answer on analytics and personalised house ads, asked once at the first start and
/// changeable in the settings: "AnalyticsConsent" 1 agreed, 0 declined, absent not asked yet. Until
/// the player agrees, neither runs.
/// </summary>
public static class Consent
{
    public const string Key = "AnalyticsConsent";

    public static bool IsAsked(GameHost host) => host.Prefs.HasKey(Key);

    public static bool IsGiven(GameHost host) => host.Prefs.GetInt(Key) == 1;

    /// <summary>The one setter, for the first-start dialog and the settings switch alike.</summary>
    public static void Set(GameHost host, bool agreed)
    {
        host.Prefs.SetInt(Key, agreed ? 1 : 0);
        host.Prefs.Save();
        host.Instances.Find<AnalyticsReporter>()?.ConsentChanged(agreed);
    }
}
