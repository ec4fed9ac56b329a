/*
 * Checks what the menu does as it opens, given the preferences and build settings an earlier run
 * left behind. Those are set through the fixture's before callback, which runs ahead of the scene
 * load, so the opening code reads them. The tests then look at the labels, the stored values, the
 * rate window and the sound volume. Browser openings are read from a logging browser, so no real
 * page is opened.
 */
using Tokaru.Game.Core;
using Tokaru.Game.Menu;
using Tokaru.Game.Platform;
using Xunit;

namespace Tokaru.Game.Tests.Menu;

public sealed class MenuOpeningTests
{
    [Fact]
    public void The_first_opening_writes_and_shows_the_first_progression()
    {
        var menu = new MenuFixture();

        // None of these keys is set beforehand, so the values come from the opening itself, and
        // the labels below have to agree with them.
        Assert.Equal(2, menu.Prefs.GetInt("XP"));
        Assert.Equal(20, menu.Prefs.GetInt("NextRank_XP"));
        Assert.Equal(1, menu.Prefs.GetInt("Rank"));
        Assert.Equal(20, menu.Prefs.GetInt("BlueCoins"));
        Assert.Equal("1", menu.Text(MenuScreen.RankLabel));
        Assert.Equal("2 / 20 XP", menu.Text(MenuScreen.XPLabel));
        Assert.Equal("20", menu.Text(MenuScreen.BlueCoinsLabel));
        Assert.Equal("5000", menu.Text(MenuScreen.CoinsLabel));
        Assert.Equal("Tester", menu.Text(MenuScreen.NameLabel));
        Assert.All(InitMenuScript.MinuteKeys, key => Assert.Equal("0h 0m", menu.Text(MenuScreen.MinutesLabel(key))));
    }

    /// <summary>
    /// Whole hours are split off and the rest is not padded: 65 minutes give 1h 5m, and 59 stay
    /// under 0h.
    /// </summary>
    [Theory]
    [InlineData("P2_min", 59, "0h 59m")]
    [InlineData("P4_min", 65, "1h 5m")]
    [InlineData("PR_min", 120, "2h 0m")]
    public void Minutes_played_show_as_hours_and_minutes_under_their_own_type(string key, int minutes, string shown)
    {
        var menu = new MenuFixture(before: host =>
        {
            // Not the first opening: the progression is there already.
            host.Prefs.SetInt("XP", 2);
            host.Prefs.SetInt(key, minutes);
        });

        Assert.Equal(shown, menu.Text(MenuScreen.MinutesLabel(key)));
        // The other types must stay at zero, which catches minutes shown under the wrong label.
        Assert.All(InitMenuScript.MinuteKeys.Where(k => k != key), other => Assert.Equal("0h 0m", menu.Text(MenuScreen.MinutesLabel(other))));
    }

    private const string StorePage = "https://tokaru.example/store";

    /// <summary>
    /// The window opens when the count is a multiple of eight, the game is unrated and there is a
    /// store page. Opening it also moves the stored count on, 8 to 9, so the next opening does not
    /// ask again for the same match. When it stays closed the count is left alone.
    /// </summary>
    [Theory]
    [InlineData(8, 0, StorePage, true, 9)]
    [InlineData(16, 0, StorePage, true, 17)]
    [InlineData(9, 0, StorePage, false, 9)]
    [InlineData(8, 1, StorePage, false, 8)]
    // Without a store page there is nothing to rate on.
    [InlineData(8, 0, "", false, 8)]
    public void The_rate_window_opens_every_eighth_match_until_rated(int gamesPlayed, int rated, string storePage, bool opens, int storedAfter)
    {
        var menu = new MenuFixture(before: host =>
        {
            host.Prefs.SetInt("GamesPlayed", gamesPlayed);
            host.Prefs.SetInt("GameRated", rated);
            host.Instances.Set(new BuildSettings { StorePageUrl = storePage });
        });

        Assert.Equal(opens, menu.Dialogs().Contains(InitMenuScript.RateTitle));
        Assert.Equal(storedAfter, menu.Prefs.GetInt("GamesPlayed"));
    }

    [Fact]
    public void Rating_is_remembered_and_opens_the_store_page_in_the_browser()
    {
        var menu = new MenuFixture(before: host =>
        {
            host.Prefs.SetInt("GamesPlayed", 8);
            host.Instances.Set(new BuildSettings { StorePageUrl = StorePage });
        });

        // With 8 matches stored and no rating, the rate window is already open at this point.
        menu.PressDialog("Rate");

        Assert.Equal(1, menu.Prefs.GetInt("GameRated"));
        Assert.Equal([StorePage], ((LoggedBrowser)menu.Host.Game.Instances.Get<IBrowser>()).Opened);
    }

    /// <summary>
    /// The file address still shows the button, since any non-empty page does, but pressing it must
    /// open nothing. Visibility and opening are therefore checked separately.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData(StorePage, true)]
    [InlineData("file:///etc/passwd", false)]
    public void The_rate_button_shows_only_with_a_store_page_and_opens_only_web_addresses(string storePage, bool opens)
    {
        var menu = new MenuFixture(before: host => host.Instances.Set(new BuildSettings { StorePageUrl = storePage }));

        Assert.Equal(storePage.Length > 0, menu.Shown(MenuScreen.RateButton));
        if (storePage.Length > 0) menu.Press(MenuScreen.RateButton);

        var opened = ((LoggedBrowser)menu.Host.Game.Instances.Get<IBrowser>()).Opened;
        Assert.Equal(opens ? [storePage] : [], opened);
    }

    /// <summary>
    /// The stored value works the opposite way to its key: 0 gives full volume and 1 gives silence.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0f)]
    public void The_sound_switch_sets_the_volume_when_the_menu_opens(int soundsOff, float volume)
    {
        var menu = new MenuFixture(before: host => host.Prefs.SetInt("EnableSounds", soundsOff));

        Assert.Equal(volume, menu.Host.Game.Audio.MasterVolume);
    }
}
