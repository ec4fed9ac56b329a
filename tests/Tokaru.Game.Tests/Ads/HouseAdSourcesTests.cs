/*
 * Checks the routes of house ads and operators' messages through a running menu. The banner tests
 * install a CountingAds service before the menu is built, then look at AdsManager and at the
 * banner object under the kept root. The message test raises an event from OperatorSource, which
 * OperatorMessages follows, and reads both the dialog and the notification sender. Steps of the
 * host between action and check give the game time to react.
 */
using Tokaru.Engine.Core;
using Tokaru.Engine.UI;
using Tokaru.Game.Ads;
using Tokaru.Game.Notifications;
using Tokaru.Game.Platform;
using Tokaru.Game.Tests.Menu;
using Tokaru.Protocol.HouseAds;
using Xunit;

namespace Tokaru.Game.Tests.Ads;

/// <summary>Where the house ads and the operators' messages come from, and where they go.</summary>
public sealed class HouseAdSourcesTests
{
    [Fact]
    public void A_test_build_shows_the_house_test_creatives_and_never_asks_the_server()
    {
        var ads = new CountingAds();
        var menu = new MenuFixture(before: host =>
        {
            host.Instances.Set<IHouseAdService>(ads);
            // Set before the menu exists, because the choice between test creatives and the server
            // has to stand when the catalog is fetched.
            AdsManager.Of(host)!.IsTestAds = true;
        });
        menu.Host.Step(2);
        var manager = AdsManager.Of(menu.Host.Game)!;

        manager.ShowSmallBanner();

        // Zero requests shows that the creatives below were not fetched and then replaced.
        Assert.Equal(0, ads.CatalogAsks);
        Assert.All([manager.Catalog!.Banner, manager.Catalog.Interstitial, manager.Catalog.RewardedVideo],
            c => Assert.StartsWith(HouseCreatives.TestTag, c.Headline, StringComparison.Ordinal));
        Assert.StartsWith(HouseCreatives.TestTag, menu.Host.Game.KeptRoot.Find(HouseBanner.Root + "/Headline")!.GetComponent<Label>()!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_banner_that_loads_stays_hidden_until_a_screen_asks_and_goes_with_the_menu()
    {
        var ads = new CountingAds();
        var menu = new MenuFixture(before: host => host.Instances.Set<IHouseAdService>(ads));
        menu.Host.Step(2);
        var manager = AdsManager.Of(menu.Host.Game)!;
        // A banner that is missing, inactive or destroyed counts as not shown, so the test doesn't
        // depend on how the banner is taken away.
        bool Shown() => menu.Host.Game.KeptRoot.Find(HouseBanner.Root) is { ActiveSelf: true, IsDestroyed: false };

        Assert.True(manager.IsSmallBannerLoaded);
        // Loaded but hidden: loading alone must not put the banner on screen.
        Assert.False(Shown());
        manager.ShowSmallBanner();
        Assert.True(Shown());
        // The banner hangs under the kept root and not in the scene, so leaving the menu has to
        // remove it explicitly.
        menu.Host.Game.Scenes.LoadScene(Game.App.TokaruApp.MenuScene);
        menu.Host.Step();
        Assert.False(Shown());
    }

    public static TheoryData<string, bool, string[]> Messages => new()
    {
        { "focused", true, [] },
        { "in the background", false, ["Maintenance at noon"] },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void An_operators_message_opens_a_dialog_and_reaches_the_desktop_only_from_the_background(string window, bool focused, string[] notified)
    {
        var menu = new MenuFixture();
        var sender = new FakeNotificationSender();
        var source = new OperatorSource();
        menu.Host.Game.Instances.Set<INotificationSender>(sender);
        new OperatorMessages(menu.Host.Game).Follow(source);
        menu.Host.Game.SetApplicationPaused(!focused);

        // The line break is there to show that the text becomes one line, in the dialog as well as
        // in the notification.
        source.Raise(new OperatorMessage { Text = "Maintenance\nat noon" });
        menu.Host.Step();

        Assert.True(notified.SequenceEqual(sender.Shown.Select(s => s.Body)), window);
        // The dialog is expected in both rows; the window state decides about the desktop
        // notification alone.
        var dialog = menu.Host.Game.KeptRoot.Find("Dialog")!.GetComponent<Dialog>()!;
        Assert.Equal((OperatorMessages.Title, "Maintenance at noon"), (dialog.Title.Text, dialog.Message.Text));
    }

    private sealed class CountingAds : IHouseAdService
    {
        public int CatalogAsks { get; private set; }

        public void GetCatalog(Action<HouseAdCatalog> onResult, Action<BackendError> onError)
        {
            CatalogAsks++;
            // Answers inside the call, without a dispatcher, and fills in the banner alone.
            onResult(new HouseAdCatalog { Banner = new HouseCreative { Headline = "Server banner", Line = "" } });
        }

        /// <summary>
        /// Refuses each request, as these tests play no rewarded views.
        /// </summary>
        public void RequestViewTicket(string purpose, Action<ViewTicket> onTicket, Action<BackendError> onError) =>
            onError(new BackendError("NotHere", "no tickets"));

        public void SendAnalytics(IReadOnlyList<AnalyticsEvent> events)
        {
        }
    }

    private sealed class OperatorSource : IOperatorMessages
    {
        public event Action<OperatorMessage>? OperatorMessageReceived;

        /// <summary>
        /// Does nothing while nobody follows, so Follow has to come before Raise.
        /// </summary>
        public void Raise(OperatorMessage message) => OperatorMessageReceived?.Invoke(message);
    }
}
