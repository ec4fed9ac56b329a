/*
 * Drives the consent question through the real menu and watches what reaches a fake ad service.
 * FirstStart opens a menu without a stored answer, the test presses an answer or changes it
 * through Consent.Set, and Reopen loads the menu again to give usage counts an occasion to go out.
 * The reporter's waiting list and the fake's Sent list then show what was held and what left.
 */
using Tokaru.Game.Ads;
using Tokaru.Game.App;
using Tokaru.Game.Platform;
using Tokaru.Game.Tests.Menu;
using Xunit;

namespace Tokaru.Game.Tests.Ads;

/// <summary>Consent first: asked once at the first start, nothing counted or sent before an agreement, changeable later.</summary>
public sealed class ConsentTests
{
    /// <summary>
    /// Null until FirstStart has run, which creates it while the menu is being built.
    /// </summary>
    private FakeHouseAds ads = null!;

    private MenuFixture FirstStart() => new(before: host =>
    {
        // Without a stored answer the menu has to ask; this must happen before it opens.
        host.Prefs.DeleteKey(Consent.Key);
        ads = new FakeHouseAds(host.Dispatcher);
        host.Instances.Set<IHouseAdService>(ads);
    });

    private static void Reopen(MenuFixture menu)
    {
        menu.Host.Game.Scenes.LoadScene(TokaruApp.MenuScene);
        menu.Host.Step(2);
    }

    public static TheoryData<string, int, bool> Answers => new()
    {
        { ConsentDialog.AgreeText, 1, true },
        { ConsentDialog.DeclineText, 0, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_first_start_asks_once_and_only_an_agreement_lets_usage_counts_go_out(string answer, int stored, bool sends)
    {
        var menu = FirstStart();
        Assert.Equal([ConsentDialog.Title], menu.Dialogs());
        // While the question is open, nothing is counted.
        Assert.Empty(AnalyticsReporter.Of(menu.Host.Game).Waiting);

        menu.PressDialog(answer);
        Reopen(menu);

        Assert.Equal(stored, menu.Prefs.GetInt(Consent.Key));
        Assert.DoesNotContain(ConsentDialog.Title, menu.Dialogs());
        // The menu_opened event is the probe: it may arrive after an agreement and must be missing
        // after a refusal.
        Assert.Equal(sends, ads.Sent.Any(e => e.Name == "menu_opened"));
        Assert.Equal(sends, menu.Log.Lines.Contains(AnalyticsReporter.EnabledLog));
    }

    [Fact]
    public void Taking_the_agreement_back_in_the_settings_stops_what_waits_and_what_follows()
    {
        var menu = FirstStart();
        menu.PressDialog(ConsentDialog.AgreeText);
        var reporter = AnalyticsReporter.Of(menu.Host.Game);
        reporter.Track("wheel_opened");

        // One event is tracked before the withdrawal and one after it, so both the emptied queue
        // and the closed entrance are covered.
        Consent.Set(menu.Host.Game, agreed: false);
        reporter.Track("shop_opened");
        Reopen(menu);

        Assert.Empty(reporter.Waiting);
        Assert.DoesNotContain(ads.Sent, e => e.Name is "wheel_opened" or "shop_opened");
    }
}
