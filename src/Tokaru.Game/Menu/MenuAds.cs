using Tokaru.Engine.Core;
using Tokaru.Game.Ads;

namespace Tokaru.Game.Menu;

/// <summary>What the menu does about ads each time it opens: the consent question at the first start, else an interstitial when the cap allows.</summary>
public static class MenuAds
{
    public static void Opened(GameHost host)
    {
        var ads = AdsManager.Of(host);
        ads?.HideSmallBanner();
        var analytics = AnalyticsReporter.Of(host);
        analytics.Track("menu_opened");
        analytics.Send();
        // The question comes before any ad, and nothing else interrupts it.
        if (ConsentDialog.AskOnce(host)) return;
        ads?.ShowInterstitial();
    }
}
