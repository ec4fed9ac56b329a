using Tokaru.Protocol.HouseAds;

namespace Tokaru.Game.Ads;

/// <summary>
/// The creatives of a build with "IsTestAds" on: marked as test ads and made here, so a test build
/// shows every kind of ad without asking the server, and never an empty one.
/// </summary>
public static class HouseCreatives
{
    public const string TestTag = "Test ad";

    public static HouseAdCatalog Test => new()
    {
        Banner = new HouseCreative { Headline = TestTag + ": banner", Line = "A house banner of a test build" },
        Interstitial = new HouseCreative { Headline = TestTag + ": interstitial", Line = "A full-screen house ad of a test build" },
        RewardedVideo = new HouseCreative { Headline = TestTag + ": rewarded video", Line = "A rewarded house video of a test build" },
        VideoSeconds = 5,
        ViewsPerDay = 10,
        InterstitialEverySeconds = 60,
        CoinsPerView = Core.StaticStrings.rewardForVideoAd,
    };
}
