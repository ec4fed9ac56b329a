/*
 * Drives the rewarded video and the interstitial through the menu, with a fake ad service and a
 * recording bank registered in its host. Menu builds the fixture and fills the ads and bank
 * fields, so a test has to call it before touching either. Watch presses the button and lets the
 * ticket arrive; the tests then advance the host's clock and compare the screen's phase with the
 * claims in bank.Asked. An empty bank.Asked means that no reward was requested.
 */
using Tokaru.Engine.Input;
using Tokaru.Game.Ads;
using Tokaru.Game.App;
using Tokaru.Game.Menu;
using Tokaru.Game.Platform;
using Tokaru.Game.Tests.Menu;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.HouseAds;
using Xunit;

namespace Tokaru.Game.Tests.Ads;

/// <summary>Rewarded videos from the menu: the ticket's video runs its length, only a finished one is claimed, and a closed one leaves nothing behind.</summary>
public sealed class RewardedVideoTests
{
    private FakeHouseAds ads = null!;
    private PayingBackend bank = null!;

    /// <summary>
    /// The bank wraps the backend the fixture has already registered, so that one must be fetched
    /// before it is replaced. The caller's own action runs last and can therefore undo a
    /// registration made here, as the case without any ad service does.
    /// </summary>
    private MenuFixture Menu(Action<Engine.Core.GameHost>? before = null)
    {
        var menu = new MenuFixture(before: host =>
        {
            ads = new FakeHouseAds(host.Dispatcher);
            bank = new PayingBackend(host.Dispatcher, (MemoryGameBackend)host.Instances.Get<IGameBackend>());
            host.Instances.Set<IHouseAdService>(ads);
            host.Instances.Set<IGameBackend>(bank);
            before?.Invoke(host);
        });
        // The creatives' answer arrives on the next frame.
        menu.Host.Step(2);
        return menu;
    }

    private static void Watch(MenuFixture menu)
    {
        menu.Press(MenuScreen.WatchVideoButton);
        menu.Host.Step(2);
    }

    private static RewardedVideoScreen? Video(MenuFixture menu) => AdsManager.Of(menu.Host.Game)!.Video;

    [Fact]
    public void A_video_watched_to_its_end_claims_its_own_ticket_once_and_shows_the_coins_paid()
    {
        var menu = Menu();
        Watch(menu);
        Assert.Equal([ViewPurposes.Coins], ads.Purposes);

        // Stops half a second short of the end, where no claim may exist yet; the next advance of
        // one second goes half a second past it.
        menu.Host.Advance(FakeHouseAds.VideoSeconds - 0.5);
        Assert.Equal(RewardedVideoScreen.State.Playing, Video(menu)!.Phase);
        Assert.Empty(bank.Asked);
        menu.Host.Advance(1);

        var claim = Assert.Single(bank.Asked);
        Assert.Equal((OperationReasons.RewardedView, "t1"), (claim.Reason, claim.Code));
        Assert.Equal(RewardedVideoScreen.State.Paid, Video(menu)!.Phase);
        Assert.Equal("5500", menu.Text(MenuScreen.CoinsLabel));
        menu.Press(RewardedVideoScreen.CollectButton);
        Assert.Single(bank.Asked);
        // The pattern is false both for a node that is gone from the tree and for one found but
        // already destroyed.
        Assert.False(menu.Host.Game.Scenes.Root.Find(RewardedVideoScreen.Root) is { IsDestroyed: false });
    }

    public static TheoryData<string> Closings => ["the close button", "the back key", "leaving the screen"];

    [Theory]
    [MemberData(nameof(Closings))]
    public void A_video_closed_before_its_end_pays_nothing_and_the_next_one_pays_with_a_ticket_of_its_own(string closing)
    {
        var menu = Menu();
        Watch(menu);
        menu.Host.Advance(FakeHouseAds.VideoSeconds / 2.0);

        switch (closing)
        {
            case "the close button":
                menu.Press(RewardedVideoScreen.CloseButton);
                break;
            case "the back key":
                menu.Host.Press(Key.Escape);
                break;
            default:
                menu.Host.Game.Scenes.LoadScene(TokaruApp.MenuScene);
                break;
        }
        // Two full lengths pass after closing, so a countdown that had survived would reach its
        // end here and show up as a claim.
        menu.Host.Advance(FakeHouseAds.VideoSeconds * 2);
        Assert.Empty(bank.Asked);

        Watch(menu);
        menu.Host.Advance(FakeHouseAds.VideoSeconds + 0.5);

        Assert.Equal([ViewPurposes.Coins, ViewPurposes.Coins], ads.Purposes);
        // The closed video's ticket, t1, is never claimed; the bank sees just the second view's
        // ticket.
        Assert.Equal(["t2"], bank.Asked.Select(a => a.Code));
    }

    [Fact]
    public void A_failed_video_is_logged_and_claims_nothing()
    {
        var menu = Menu();
        var manager = AdsManager.Of(menu.Host.Game)!;
        // The result is handed over directly, without playing a video, and both callbacks fail the
        // test if they are called.
        manager.HandleShowResult(ShowResult.Failed, new ViewTicket { TicketId = "t9" }, _ => Assert.Fail("paid"), _ => Assert.Fail("refused"));
        manager.HandleShowResult(ShowResult.Skipped, new ViewTicket { TicketId = "t9" }, _ => Assert.Fail("paid"), _ => Assert.Fail("refused"));
        menu.Host.Step();

        Assert.Empty(bank.Asked);
        Assert.Contains(AdsManager.FailedLog, menu.Log.Lines);
        Assert.Contains(AdsManager.SkippedLog, menu.Log.Lines);
    }

    [Fact]
    public void The_countdown_runs_on_real_time_as_the_server_counts_it_whatever_the_time_scale()
    {
        var menu = Menu();
        // At ten times the speed, 2 real seconds would be 20 of game time and the 15-second video
        // would be over; counted on real time, 13 remain.
        menu.Host.Game.Time.TimeScale = 10;
        Watch(menu);
        menu.Host.Advance(2);

        Assert.Equal(RewardedVideoScreen.State.Playing, Video(menu)!.Phase);
        Assert.Equal(FakeHouseAds.VideoSeconds - 2, Video(menu)!.SecondsLeft);
        Assert.Equal("Reward in 13 s", menu.Text(RewardedVideoScreen.StatusLabel));
    }

    public static TheoryData<string, string?, string> Unavailable => new()
    {
        { "every view of today paid", nameof(Protocol.ErrorCode.DailyViewCapReached), "for today" },
        { "the server out of reach", "ConnectionFailed", "right now" },
        { "no server at all", null, "right now" },
    };

    [Theory]
    [MemberData(nameof(Unavailable))]
    public void Without_a_ticket_the_player_hears_that_no_video_is_available(string situation, string? refusal, string says)
    {
        var menu = Menu(host =>
        {
            if (refusal is null) host.Instances.Clear<IHouseAdService>(ads);
        });
        // The refusal is set after Menu has let the creatives arrive, so it meets the ticket
        // request and not the start-up.
        if (refusal is not null) ads.Refusal = new BackendError(refusal, "refused");

        Watch(menu);

        Assert.Equal([AdsManager.NoVideoTitle], menu.Dialogs());
        Assert.Contains(says, menu.Host.Game.Scenes.Root.Find("Dialog/Panel/Message")!.GetComponent<Engine.UI.Label>()!.Text, StringComparison.Ordinal);
        Assert.Null(Video(menu));
        Assert.True(bank.Asked.Count == 0, situation);
    }

    [Fact]
    public void The_menu_shows_an_interstitial_at_most_once_per_interval_and_never_right_after_the_start()
    {
        var menu = Menu();
        bool Shown() => menu.Host.Game.Scenes.Root.Find(InterstitialView.Root) is { IsDestroyed: false };
        Assert.False(Shown());

        menu.Host.Advance(ads.Catalog.InterstitialEverySeconds);
        menu.Host.Game.Scenes.LoadScene(TokaruApp.MenuScene);
        menu.Host.Step();
        Assert.True(Shown());
        menu.Press(InterstitialView.CloseButton);
        Assert.False(Shown());

        // One second short of the interval since the interstitial was shown, so loading the menu
        // again must not bring another.
        menu.Host.Advance(ads.Catalog.InterstitialEverySeconds - 1);
        menu.Host.Game.Scenes.LoadScene(TokaruApp.MenuScene);
        menu.Host.Step();
        Assert.False(Shown());
    }
}
