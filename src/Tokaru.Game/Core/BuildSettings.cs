namespace Tokaru.Game.Core;

/// <summary>
/// The settings a build is shipped with: service ids, the store link, ad ids and the coin code.
/// They come from the settings file rather than the code, so an empty value switches its feature off
/// and no key ends up in git.
/// </summary>
public sealed record BuildSettings
{
    /// <summary>Five hexadecimal digits.</summary>
    public string BackendTitleID { get; init; } = "";

    /// <summary>A UUID in its 36-character text form.</summary>
    public string RealtimeAppID { get; init; } = "";

    /// <summary>A UUID in its 36-character text form.</summary>
    public string ChatAppID { get; init; } = "";

    public string AndroidPackageName { get; init; } = "";

    /// <summary>The store page of the app is this prefix followed by the package name.</summary>
    public string StorePagePrefix { get; init; } = "https://play.google.com/store/apps/details?id=";

    /// <summary>The game's store page as a whole address; empty: the package name's page, if there is one.</summary>
    public string StorePageUrl { get; init; } = "";

    /// <summary>The store page to send players to; empty when none is configured, which hides rating and store links.</summary>
    public string StorePage =>
        StorePageUrl.Length > 0 ? StorePageUrl : AndroidPackageName.Length > 0 ? StorePagePrefix + AndroidPackageName : "";

    public string NetworkAppId { get; init; } = "";

    /// <summary>The privacy policy the settings window points to; empty hides its button.</summary>
    public string PrivacyPolicyUrl { get; init; } = "";

    public string BannerID { get; init; } = "";

    public string InterstitialID { get; init; } = "";

    public string RewardedVideoID { get; init; } = "";

    public string VideoServiceId { get; init; } = "";

    /// <summary>Shows the house test creatives instead of the server's.</summary>
    public bool IsTestAds { get; init; }

    /// <summary>The display name that credits coins instead of renaming; shipped empty.</summary>
    public string addCoinsHackString { get; init; } = "";

    /// <summary>
    /// Whether an entered display name is the coin code. An empty code is switched off, so it never
    /// matches, not even an empty name.
    /// </summary>
    public bool IsCoinCode(string? name) =>
        addCoinsHackString.Length > 0 && string.Equals(name, addCoinsHackString, StringComparison.Ordinal);
}
