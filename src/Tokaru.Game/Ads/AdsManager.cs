using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Game.Accounts;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.HouseAds;

namespace Tokaru.Game.Ads;

/// <summary>The outcome of a rewarded video, as its screen reports it.</summary>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

/// <summary>
/// The house ads of the game's own server, kept for the whole run: the banner at the bottom of the
/// screen, the interstitial between matches under a frequency cap, and rewarded videos. A rewarded
/// video pays through a ticket the server issues when it starts: the ticket carries what it pays,
/// so nothing left over from a video that was closed can pay the next one differently.
/// </summary>
public sealed class AdsManager : Component
{
    public const string NoVideoTitle = "No video available";
    public const string BannerRequestedLog = "Banner Requested**********************************";
    public const string ShowBannerLog = "Show Banner**********************************";
    public const string HideBannerLog = "Hide Banner**********************************";
    public const string FailedLog = "Video failed to show";
    public const string SkippedLog = "Video was skipped - Do NOT reward the player";

    private const string NoVideoNow = "There is no video to watch right now. Try again later.";

    private IHouseAdService? asked;
    private bool bannerWanted;
    private InterstitialCap? cap;
    private Node? banner;
    private RectF? bannerPlace;
    // The screen that asked for an interstitial before the creatives had loaded; it gets one when they do.
    private string? interstitialWaitingOn;

    /// <summary>Test builds show the house test creatives and never ask the server for any.</summary>
    public bool IsTestAds { get; set; }

    /// <summary>The creatives in use; null until they have loaded.</summary>
    public HouseAdCatalog? Catalog { get; private set; }

    public bool IsSmallBannerLoaded { get; private set; }

    /// <summary>The rewarded video on screen, while one is.</summary>
    public RewardedVideoScreen? Video { get; private set; }

    public static AdsManager? Of(GameHost host) => host.Instances.Find<AdsManager>();

    /// <summary>The kept objects of ads, analytics and notifications, made once with the first screen.</summary>
    public static void Start(GameHost host)
    {
        host.KeptRoot.AddChild("Ads").AddComponent(new AdsManager { IsTestAds = host.Instances.Find<BuildSettings>()?.IsTestAds ?? false });
        AnalyticsReporter.Of(host);
        Notifications.DesktopNotifier.Of(host);
    }

    /// <summary>Shows the banner, in <paramref name="place"/> or along the bottom of the screen.</summary>
    public void ShowSmallBanner(RectF? place = null)
    {
        Host.Log.Write(ShowBannerLog);
        bannerWanted = true;
        bannerPlace = place ?? HouseBanner.BottomStrip(Host);
        if (Catalog is { } catalog && IsSmallBannerLoaded) PlaceBanner(catalog, true);
    }

    public void HideSmallBanner()
    {
        Host.Log.Write(HideBannerLog);
        bannerWanted = false;
        banner?.SetActive(false);
    }

    /// <summary>A full-screen house ad, when its creative has loaded and the cap allows one now.</summary>
    public bool ShowInterstitial()
    {
        interstitialWaitingOn = Catalog is null ? Host.Scenes.ActiveScene : null;
        if (Catalog is not { } catalog || cap is null || !cap.TryTake(Host.Time.Time, catalog.InterstitialEverySeconds)) return false;
        InterstitialView.Show(Host, catalog.Interstitial);
        Host.Instances.Find<AnalyticsReporter>()?.Track("interstitial_shown");
        return true;
    }

    /// <summary>
    /// A rewarded video paying <paramref name="purpose"/>: the server starts the view and its screen
    /// opens; without creatives, a server or views left today, the player hears that no video is
    /// available. <paramref name="ended"/> hears once what the view paid, or null when it paid nothing.
    /// </summary>
    public void ShowRewardedVideo(string purpose = ViewPurposes.Coins, Action<OperationResult?>? ended = null)
    {
        if (Video is { IsDestroyed: false })
        {
            ended?.Invoke(null);
            return;
        }
        if (Catalog is not { } catalog || Host.Instances.Find<IHouseAdService>() is not { } ads)
        {
            NoVideo(NoVideoNow);
            ended?.Invoke(null);
            return;
        }
        ads.RequestViewTicket(purpose, ticket =>
        {
            if (Video is { IsDestroyed: false })
            {
                ended?.Invoke(null);
                return;
            }
            Video = RewardedVideoScreen.Open(Host, catalog.RewardedVideo, ticket, catalog.CoinsPerView, ended);
        }, error =>
        {
            Host.Log.Write("Rewarded video refused: " + error.ErrorMessage);
            NoVideo(error.ErrorCode switch
            {
                nameof(ErrorCode.DailyViewCapReached) => "You have watched every rewarded video for today. Come back tomorrow.",
                // The server's own reason: the wheel's reward is doubled already, or there is none to double.
                nameof(ErrorCode.NoRewardToDouble) or nameof(ErrorCode.OperationAlreadyUsed) => PlainText.Line(error.ErrorMessage, 120),
                _ => NoVideoNow,
            });
            ended?.Invoke(null);
        });
    }

    /// <summary>How a rewarded video ended; only a finished one is claimed, and the server decides whether it pays.</summary>
    public void HandleShowResult(ShowResult result, ViewTicket ticket, Action<OperationResult> paid, Action<BackendError> refused)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Host.Log.Write(FailedLog);
                break;
            case ShowResult.Skipped:
                Host.Log.Write(SkippedLog);
                break;
            default:
                PlayFabManager.Of(Host).ClaimRewardedView(ticket.TicketId, result =>
                {
                    Host.Instances.Find<AnalyticsReporter>()?.Track("rewarded_view_paid");
                    paid(result);
                }, refused);
                break;
        }
    }

    protected override void Awake() => Host.Instances.Keep(this);

    protected override void Start()
    {
        cap = new InterstitialCap(Host.Time.Time);
        if (IsTestAds) Loaded(HouseCreatives.Test);
    }

    // Creatives come from the server of the current login, asked once per login.
    protected override void Update(float deltaTime)
    {
        if (IsTestAds || Host.Instances.Find<IHouseAdService>() is not { } ads || ReferenceEquals(ads, asked)) return;
        asked = ads;
        Host.Log.Write(BannerRequestedLog);
        ads.GetCatalog(Loaded, error => Host.Log.Write("House ads not loaded: " + error.ErrorMessage));
    }

    private void Loaded(HouseAdCatalog catalog)
    {
        Catalog = catalog;
        // A banner that loads for the first time stays hidden until a screen asks for it.
        PlaceBanner(catalog, IsSmallBannerLoaded && bannerWanted);
        IsSmallBannerLoaded = true;
        if (interstitialWaitingOn is { } scene && scene == Host.Scenes.ActiveScene) ShowInterstitial();
    }

    private void PlaceBanner(HouseAdCatalog catalog, bool shown)
    {
        banner?.Destroy();
        banner = HouseBanner.Build(Host.KeptRoot, catalog.Banner, bannerPlace ?? HouseBanner.BottomStrip(Host));
        banner.SetActive(shown);
    }

    private void NoVideo(string message) =>
        Engine.UI.Dialog.Show(Host, NoVideoTitle, message, [new Engine.UI.DialogButton("OK", Primary: true)]);
}
