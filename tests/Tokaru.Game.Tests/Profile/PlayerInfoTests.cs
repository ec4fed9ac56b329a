/*
 * Checks the figures and names the player-info window derives from raw records. WinRate and
 * ShownName are tested directly, then through the dialog, once for another player's malformed
 * record and once for the player's own. The own window is reached through the menu's avatar button
 * and leads on to the profile editor.
 */
using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Game.Menu;
using Tokaru.Game.Platform;
using Tokaru.Game.Profile;
using Tokaru.Game.Tests.Menu;
using Xunit;

namespace Tokaru.Game.Tests.Profile;

/// <summary>The player-info window: the win rate, and records and names from other clients shown safely.</summary>
public sealed class PlayerInfoTests
{
    /// <summary>
    /// Halves go to the even neighbour: 7 of 40 is 17.5 and gives 18, but 1 of 8 is 12.5 and gives
    /// 12. No games gives 0%, more wins than games stops at 100%, and the last row would overflow a
    /// long if the wins were multiplied by 100.
    /// </summary>
    [Theory]
    [InlineData(7, 40, "18%")]
    [InlineData(3, 8, "38%")]
    [InlineData(1, 8, "12%")]
    [InlineData(3, 40, "8%")]
    [InlineData(1, 3, "33%")]
    [InlineData(2, 3, "67%")]
    [InlineData(0, 10, "0%")]
    [InlineData(5, 0, "0%")]
    [InlineData(12, 10, "100%")]
    [InlineData(4611686018427387903, 9223372036854775806, "50%")]
    public void The_win_rate_rounds_exact_halves_to_the_even_percent(long wins, long games, string shown) =>
        Assert.Equal(shown, WinRate.Text(wins, games));

    [Fact]
    public void Another_players_damaged_record_and_long_name_are_shown_safely()
    {
        var menu = new MenuFixture();
        var info = (PlayerInfoDialog)menu.Host.Game.Instances.Get<IPlayerInfoWindow>();
        var name = "\u202E" + new string('W', 500) + "\u200B\u0007";
        // Text that is not a number, a negative count and a value beyond the range of long each
        // show as 0, while 9000000000000, too big for an int, is kept.
        var record = new Dictionary<string, string>
        {
            [MyPlayerData.GamesPlayedKey] = "7x",
            [MyPlayerData.TwoPlayerWinsKey] = "-1",
            [MyPlayerData.FourPlayerWinsKey] = "3",
            [MyPlayerData.CoinsKey] = "99999999999999999999999",
            [MyPlayerData.TotalEarningsKey] = "9000000000000",
        };

        info.Show(null, name, new MyPlayerData(record));
        menu.Host.Step();

        // Games won is the sum of both win counts, 0 + 3, and the rate stays 0% because the games
        // played could not be read.
        Assert.Equal(new Dictionary<string, string>
        {
            ["Games played"] = "0",
            ["Games won"] = "3",
            ["Win rate"] = "0%",
            ["Two-player wins"] = "0",
            ["Four-player wins"] = "3",
            ["Coins"] = "0",
            ["Total earnings"] = "9000000000000",
        }, info.Shown);
        var title = info.Open!.Title.Text;
        // The ellipsis counts towards the limit, so the title is exactly MaxLength characters
        // long.
        Assert.Equal(new string('W', ShownName.MaxLength - 1) + "…", title);
        // Only the player's own window offers the way to the editor.
        Assert.Null(info.Open.ButtonRow.Find(PlayerInfoDialog.EditProfileText));
    }

    /// <summary>
    /// A run of line breaks and tabs becomes one space, invisible characters vanish without a gap,
    /// and a name with nothing left falls back to Nameless. Accented letters and emoji stay.
    /// </summary>
    [Theory]
    [InlineData("  Ana  ", "Ana")]
    [InlineData("A\u202Ena\u200D", "Ana")]
    [InlineData("Ana\n\tMaria", "Ana Maria")]
    [InlineData("\u200B\u200B", ShownName.Nameless)]
    [InlineData(null, ShownName.Nameless)]
    [InlineData("Žana 🎲", "Žana 🎲")]
    public void Names_lose_control_and_invisible_characters(string? raw, string shown) => Assert.Equal(shown, ShownName.Of(raw));

    [Fact]
    public void The_own_statistics_open_from_the_menu_with_the_profile_editor_at_hand()
    {
        var menu = new MenuFixture();
        menu.Manager.myPlayerData.Mirror(new Dictionary<string, string>
        {
            [MyPlayerData.GamesPlayedKey] = "40",
            [MyPlayerData.TwoPlayerWinsKey] = "5",
            [MyPlayerData.FourPlayerWinsKey] = "2",
        });

        menu.Press(MenuPanels.AvatarButton);
        var info = (PlayerInfoDialog)menu.Host.Game.Instances.Get<IPlayerInfoWindow>();

        Assert.Equal(["Tester"], menu.Dialogs());
        // 5 + 2 wins in 40 games is 17.5%, rounded to the even 18.
        Assert.Equal(("7", "18%"), (info.Shown["Games won"], info.Shown["Win rate"]));
        menu.PressDialog(PlayerInfoDialog.EditProfileText);
        Assert.True(menu.Shown(EditProfileController.Root));
    }
}
