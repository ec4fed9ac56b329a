/*
 * Tests choosing a bet and starting a game from the menu, both on the configuration screen and
 * from the list of tables. A menu entry sets the game type and opens the screen, the plus and
 * minus buttons move the stake through StaticStrings.bidValues, and starting checks the coins
 * before the matching screen appears. The chosen type, mode and stake live in the game manager, so
 * the tests compare its values with the labels on screen.
 */
using Tokaru.Engine.UI;
using Tokaru.Game.Achievements;
using Tokaru.Game.Core;
using Tokaru.Game.Menu;
using Tokaru.Game.Rooms;
using Xunit;

namespace Tokaru.Game.Tests.Menu;

public sealed class ConfigurationTests
{
    /// <summary>
    /// 100,000 coins lie inside the range of the bet table, so the same fixture has bets it can
    /// afford and bets it cannot.
    /// </summary>
    private readonly MenuFixture menu = new(coins: 100000);

    private IReadOnlyList<string> Unlocked => PlayGamesScript.Of(menu.Host.Game).Unlocked;

    private void Open(string entry)
    {
        menu.Press(entry);
        menu.Host.Step();
    }

    /// <summary>
    /// Each press moves one place along the bet table, not by a fixed amount: from 500, one press
    /// gives 2,000 and two give 10,000.
    /// </summary>
    private void Raise(int times)
    {
        for (var i = 0; i < times; i++) menu.Press(ConfigurationScreen.BetPlusButton);
    }

    [Fact]
    public void The_bet_stops_at_both_ends_of_the_table()
    {
        Open(MenuScreen.TwoPlayersButton);
        Assert.False(menu.Interactable(ConfigurationScreen.BetMinusButton));
        Assert.Equal("500", menu.Text(ConfigurationScreen.BetLabel));
        // The button is disabled at this end, so the method is called directly to show that it
        // holds the limit by itself. The upper end is checked the same way below.
        menu.Menu.Configuration.DecreaseBid();
        Assert.Equal(500, menu.Manager.payoutCoins);

        // The screen opens on the first bet, so one press fewer than the number of bets reaches
        // the last one.
        Raise(StaticStrings.bidValues.Count - 1);
        Assert.Equal("5M", menu.Text(ConfigurationScreen.BetLabel));
        Assert.False(menu.Interactable(ConfigurationScreen.BetPlusButton));
        Assert.True(menu.Interactable(ConfigurationScreen.BetMinusButton));
        menu.Menu.Configuration.IncreaseBid();
        Assert.Equal(5000000, menu.Manager.payoutCoins);
        Assert.Equal("5M", menu.Text(ConfigurationScreen.BetLabel));
    }

    [Fact]
    public void Starting_at_10k_stakes_10000_and_opens_the_matching_screen()
    {
        Open(MenuScreen.FourPlayersButton);
        Raise(2);
        Assert.Equal("10k", menu.Text(ConfigurationScreen.BetLabel));

        menu.Press(ConfigurationScreen.StartButton);

        Assert.Equal(10000, menu.Manager.payoutCoins);
        // The stake has to reach both the manager and the bet display; the label "10k" is only
        // text and proves neither.
        Assert.Equal(10000, BetUIManager.Of(menu.Host.Game).totalBet);
        Assert.Equal(MyGameType.FourPlayer, menu.Manager.type);
        Assert.Equal(1, menu.Prefs.GetInt("GameMode"));
        Assert.True(menu.IsMatchingShown);
        Assert.False(menu.Shown(ConfigurationScreen.Root));
    }

    /// <summary>
    /// After closing, the label and the manager disagree on purpose: 500 is shown while 10,000 is
    /// still held. Only the next opening sets the held stake back, so code that reads payoutCoins
    /// after a close gets the old choice.
    /// </summary>
    [Fact]
    public void Hiding_resets_the_shown_bet_only_and_showing_again_stakes_the_first_bet()
    {
        Open(MenuScreen.TwoPlayersButton);
        Raise(2);
        menu.Press(ConfigurationScreen.CloseButton);

        Assert.Equal("500", menu.Text(ConfigurationScreen.BetLabel));
        Assert.Equal(10000, menu.Manager.payoutCoins);

        Open(MenuScreen.TwoPlayersButton);
        Assert.Equal(500, menu.Manager.payoutCoins);
    }

    [Theory]
    [InlineData(MenuScreen.TwoPlayersButton, "Two Players", false)]
    [InlineData(MenuScreen.FourPlayersButton, "Four Players", false)]
    [InlineData(MenuScreen.PrivateButton, "Private Room", true)]
    public void Each_entry_opens_the_screen_for_its_type_from_Classic(string entry, string title, bool joinByCode)
    {
        // Master is set beforehand so that the check for Classic shows a real reset and not just
        // the default.
        menu.Manager.mode = MyGameMode.Master;
        Open(entry);

        Assert.Equal(title, menu.Text(ConfigurationScreen.TitleLabel));
        Assert.Equal(joinByCode, menu.Shown(ConfigurationScreen.JoinByCodeButton));
        Assert.Equal(MyGameMode.Classic, menu.Manager.mode);
        Assert.True(menu.Host.Find(ConfigurationScreen.ClassicToggle).GetComponent<Toggle>()!.IsOn);
    }

    /// <summary>
    /// The key is built for the very type and mode just started, and it must be absent: reaching
    /// the matching screen is not yet a played game, so no achievement can unlock from it.
    /// </summary>
    [Theory]
    [InlineData(MyGameType.TwoPlayer, MyGameMode.Classic)]
    [InlineData(MyGameType.FourPlayer, MyGameMode.Quick)]
    [InlineData(MyGameType.Private, MyGameMode.Master)]
    public void A_start_counts_nothing_yet_since_no_stake_is_taken_before_the_first_turn(MyGameType type, MyGameMode mode)
    {
        Open(type switch
        {
            MyGameType.TwoPlayer => MenuScreen.TwoPlayersButton,
            MyGameType.FourPlayer => MenuScreen.FourPlayersButton,
            _ => MenuScreen.PrivateButton,
        });
        menu.Host.Find($"{ConfigurationScreen.Panel}/Modes/{mode}").GetComponent<Toggle>()!.IsOn = true;

        menu.Press(ConfigurationScreen.StartButton);

        Assert.True(menu.IsMatchingShown);
        Assert.False(menu.Prefs.HasKey(AchievementTable.PlayKey(type, mode)));
        Assert.Empty(Unlocked);
    }

    [Fact]
    public void Too_few_coins_show_the_dialog_and_start_nothing()
    {
        // One raise makes the bet 2,000, which is more than the 1,000 coins of this separate
        // fixture.
        var poor = new MenuFixture(coins: 1000);
        poor.Press(MenuScreen.TwoPlayersButton);
        poor.Press(ConfigurationScreen.BetPlusButton);

        poor.Press(ConfigurationScreen.StartButton);

        Assert.Equal([InitMenuScript.NotEnoughCoinsTitle], poor.Dialogs());
        Assert.False(poor.IsMatchingShown);
        Assert.False(poor.Prefs.HasKey("play_1v1_Classic_mode_games"));
        // A refused start must leave no trace: no matching screen, no play count, no bet on
        // display and no achievement.
        Assert.Equal(0, BetUIManager.Of(poor.Host.Game).totalBet);
        Assert.Empty(PlayGamesScript.Of(poor.Host.Game).Unlocked);
    }

    [Fact]
    public void Bets_the_player_cannot_afford_are_greyed_where_they_are_chosen_and_still_say_why_when_pressed()
    {
        menu.Press(MenuScreen.TablesButton);
        menu.Host.Step();
        // Greying is done by alpha alone. The button for 250,000 still takes the press below,
        // which is what lets the player learn the reason.
        foreach (var fee in StaticStrings.bidValues)
            Assert.Equal(fee <= 100000, menu.Host.Find(TableListPanel.TableButton(2, fee)).Alpha == 1f);
        menu.Press(TableListPanel.TableButton(2, 250000));
        Assert.Equal([InitMenuScript.NotEnoughCoinsTitle], menu.Dialogs());
    }

    /// <summary>
    /// The third raise still lands within the 100,000 coins held and the fourth goes past them.
    /// Bet, start button and coin line must change together.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_bet_on_the_configuration_screen_greys_out_past_the_coins_held(int raises, bool affordable)
    {
        Open(MenuScreen.TwoPlayersButton);
        Raise(raises);

        Assert.Equal(affordable, menu.Host.Find(ConfigurationScreen.BetLabel).Parent!.Alpha == 1f);
        Assert.Equal(affordable, menu.Host.Find(ConfigurationScreen.StartButton).Alpha == 1f);
        Assert.Equal(affordable, !menu.Text(ConfigurationScreen.Panel + "/Coins").Contains("not enough", StringComparison.Ordinal));
        Assert.Contains("100k", menu.Text(ConfigurationScreen.Panel + "/Coins"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_table_starts_its_own_seat_count_and_fee_through_the_same_checks()
    {
        menu.Press(MenuScreen.TablesButton);
        // The refused table comes first, so the values checked at the end must come from the
        // second press.
        menu.Press(TableListPanel.TableButton(4, 250000));

        Assert.Equal([InitMenuScript.NotEnoughCoinsTitle], menu.Dialogs());
        Assert.False(menu.IsMatchingShown);

        menu.Press(TableListPanel.TableButton(4, 2000));

        Assert.True(menu.IsMatchingShown);
        Assert.Equal(MyGameType.FourPlayer, menu.Manager.type);
        Assert.Equal(4, menu.Manager.tableNumber);
        Assert.Equal(4, menu.Manager.requiredPlayers);
        Assert.Equal(2000, menu.Manager.payoutCoins);
    }

    /// <summary>
    /// Three seats is no table size, and 777 and 0 are not in the bet table. In the first case the
    /// fee itself is valid, so the last check shows that the stake is not stored when the seat
    /// count is refused.
    /// </summary>
    [Theory]
    [InlineData(3, 500)]
    [InlineData(2, 777)]
    [InlineData(2, 0)]
    public void A_table_outside_the_game_is_refused(int seats, int fee)
    {
        menu.Menu.startQuickGameTableNumer(seats, fee);
        menu.Host.Step();

        Assert.Equal(["Cannot start"], menu.Dialogs());
        Assert.False(menu.IsMatchingShown);
        Assert.NotEqual(fee, menu.Manager.payoutCoins);
    }
}
