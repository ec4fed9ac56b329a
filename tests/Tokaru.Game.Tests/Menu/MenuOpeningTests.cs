/*
 * Checks what the menu writes and shows as it opens, first for a player with no stored progression
 * and then for players whose preferences are already filled. The menu is open by the time the
 * MenuFixture constructor returns, so stored values have to go in through its before callback. The
 * tests then read the preferences, labels, dialogs or volume that the opening left behind.
 */
using Tokaru.Game.Menu;
using Xunit;

namespace Tokaru.Game.Tests.Menu;

public sealed class MenuOpeningTests
{
    [Fact]
    public void The_first_opening_writes_and_shows_the_first_progression()
    {
        var menu = new MenuFixture();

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
            // Only the tested key is stored, so the other types must fall back to "0h 0m". The
            // minutes split at 60: 65 shows as "1h 5m".
            host.Prefs.SetInt(key, minutes);
        });

        Assert.Equal(shown, menu.Text(MenuScreen.MinutesLabel(key)));
        Assert.All(InitMenuScript.MinuteKeys.Where(k => k != key), other => Assert.Equal("0h 0m", menu.Text(MenuScreen.MinutesLabel(other))));
    }

    /// <summary>
    /// A count of 8 or 16 opens the window and is stored one higher, so the next opening finds 9 or
    /// 17 and stays quiet. A count of 9, or a player who has already rated, leaves the number
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(8, 0, true, 9)]
    [InlineData(16, 0, true, 17)]
    [InlineData(9, 0, false, 9)]
    [InlineData(8, 1, false, 8)]
    public void The_rate_window_opens_every_eighth_match_until_rated(int gamesPlayed, int rated, bool opens, int storedAfter)
    {
        var menu = new MenuFixture(before: host =>
        {
            host.Prefs.SetInt("GamesPlayed", gamesPlayed);
            host.Prefs.SetInt("GameRated", rated);
        });

        Assert.Equal(opens, menu.Dialogs().Contains(InitMenuScript.RateTitle));
        Assert.Equal(storedAfter, menu.Prefs.GetInt("GamesPlayed"));
    }

    [Fact]
    public void Rating_is_remembered_and_the_store_page_is_named()
    {
        // Eight games is a count that opens the rate window; without it there would be no "Rate"
        // button to press.
        var menu = new MenuFixture(before: host => host.Prefs.SetInt("GamesPlayed", 8));

        menu.PressDialog("Rate");

        Assert.Equal(1, menu.Prefs.GetInt("GameRated"));
        Assert.Contains(menu.Log.Lines, l => l.StartsWith("Store page: https://", StringComparison.Ordinal));
    }

    /// <summary>
    /// The stored value runs opposite to its key: 0 gives full volume and 1 gives silence.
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
