namespace Tokaru.Server.Hosting;

/// <summary>The house ads: the creatives the operator shows and the terms of rewarded views.</summary>
public sealed class AdsSettings
{
    public string BannerHeadline { get; set; } = "Four players, one board";
    public string BannerLine { get; set; } = "Invite your friends to a private room";
    public string InterstitialHeadline { get; set; } = "Master mode";
    public string InterstitialLine { get; set; } = "Blockades, captures and a locked home: try a Master match";
    public string VideoHeadline { get; set; } = "The fortune wheel";
    public string VideoLine { get; set; } = "A free turn every day";

    /// <summary>How long a rewarded video runs on the server's clock before its ticket pays.</summary>
    public int RewardedVideoSeconds { get; set; } = 15;

    /// <summary>Rewarded views paid per account and UTC day.</summary>
    public int RewardedViewsPerDay { get; set; } = 10;

    /// <summary>Coins an ordinary rewarded video pays.</summary>
    public long RewardedViewCoins { get; set; } = 500;

    /// <summary>The shortest time between two interstitials a device shows.</summary>
    public int InterstitialEverySeconds { get; set; } = 180;

    /// <summary>Why these terms cannot run a bank of views, or null.</summary>
    public string? Problem() =>
        RewardedVideoSeconds < 1 ? "Tokaru:Ads:RewardedVideoSeconds must be at least 1."
        : RewardedViewsPerDay < 0 ? "Tokaru:Ads:RewardedViewsPerDay must be 0 or more."
        : RewardedViewCoins < 0 ? "Tokaru:Ads:RewardedViewCoins must be 0 or more."
        : InterstitialEverySeconds < 0 ? "Tokaru:Ads:InterstitialEverySeconds must be 0 or more."
        : null;
}

/// <summary>The game operators' messages to connected players.</summary>
public sealed class OperatorSettings
{
    /// <summary>The key a message must carry. Empty: sending messages is switched off.</summary>
    public string MessageKey { get; set; } = "";
}
