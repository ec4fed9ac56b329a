/*
 * Covers what a player can start from the main menu: renaming, the coin code typed as a name, the
 * offline game, the back key and signing out. Each test builds its own MenuFixture, because some
 * need build settings or preferences in place before the menu scene loads. They press buttons and
 * type as a player would, then check the manager, the preferences, the backend's record and the
 * active scene. Several check what must stay unchanged as closely as what must change.
 */
using Tokaru.Engine.Input;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.App;
using Tokaru.Game.Core;
using Tokaru.Game.Menu;
using Tokaru.Game.Offline;
using Tokaru.Game.Rooms;
using Xunit;

namespace Tokaru.Game.Tests.Menu;

public sealed class MenuActionsTests
{
    /// <summary>
    /// In the first two rows the configured coin code is itself empty, so an empty name would match
    /// it if the code were compared first. The unchanged 5000 coins show that it does not count as
    /// the code. Spaces alone are treated as no name.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("", "   ")]
    [InlineData("GOLD", "")]
    public void An_empty_name_shows_the_hint_and_changes_nothing(string coinCode, string typed)
    {
        var menu = new MenuFixture(before: host => host.Instances.Set(new BuildSettings { addCoinsHackString = coinCode }));
        menu.Press(MenuScreen.RenameButton);
        // The name shown is selected: one key clears it.
        menu.Host.Press(Key.Backspace);
        menu.Host.Type(typed);

        menu.Press(NameDialog.SaveButton);

        Assert.True(menu.Shown(NameDialog.Hint));
        Assert.True(menu.Shown(NameDialog.NameField));
        Assert.Equal("Tester", menu.Manager.nameMy);
        Assert.False(menu.Prefs.HasKey("GuestPlayerName"));
        Assert.Equal(5000, menu.Manager.myPlayerData.GetCoins());
        // The field keeps the focus, and the hint goes as soon as the player types again.
        Assert.True(menu.Host.Find(NameDialog.NameField).GetComponent<InputField>()!.IsFocused);
        menu.Host.Type("A");
        Assert.False(menu.Shown(NameDialog.Hint));
    }

    [Fact]
    public void The_name_dialog_opens_with_the_current_name_and_typing_replaces_it()
    {
        var menu = new MenuFixture();
        menu.Press(MenuScreen.RenameButton);
        var field = menu.Host.Find(NameDialog.NameField).GetComponent<InputField>()!;
        Assert.Equal("Tester", field.Text);
        // The whole name is selected on opening, which is why the first key typed replaces it and
        // does not add to it.
        Assert.Equal("Tester", field.SelectedText);

        menu.Host.Type("Ana");
        Assert.Equal("Ana", field.Text);
    }

    [Fact]
    public void The_coin_code_goes_to_the_server_as_an_operation_and_keeps_the_name()
    {
        var menu = new MenuFixture(before: host => host.Instances.Set(new BuildSettings { addCoinsHackString = "GOLD" }));
        menu.Press(MenuScreen.RenameButton);
        menu.Host.Type("GOLD");

        menu.Press(NameDialog.SaveButton);
        menu.Host.Step();

        // Single also fails on a second operation, so one press of Save must not ask for the coins
        // twice.
        var asked = Assert.Single(menu.Backend.Operations);
        Assert.Equal((Tokaru.Protocol.Backend.OperationReasons.NameCode, "GOLD"), (asked.Reason, asked.Code));
        Assert.Equal(32, asked.RequestId.Length);
        // The coins are the server's to pay; this device shows what it holds until the server answers.
        Assert.Equal(5000, menu.RecordCoins);
        // The code is typed into the name field but must not become the name, and the dialog
        // closes as after a normal save.
        Assert.Equal("Tester", menu.Manager.nameMy);
        Assert.False(menu.Shown(NameDialog.NameField));
    }

    [Fact]
    public void The_offline_entry_hands_its_seats_and_names_to_the_offline_game()
    {
        var menu = new MenuFixture();
        menu.Press(MenuScreen.OfflineButton);
        // Name fields are numbered from 1. Choosing two seats closes field 2, not the last ones,
        // while the setup still carries four names.
        menu.Host.Find(OfflinePanel.SeatsToggle(2)).GetComponent<Toggle>()!.IsOn = true;
        menu.Host.Step();
        Assert.False(menu.Host.Find(OfflinePanel.NameField(2)).GetComponent<InputField>()!.Interactable);
        menu.Host.Find(OfflinePanel.NameField(1)).GetComponent<InputField>()!.Text = "Ana";
        // A blank name falls back to the default for its seat, so this one comes out as "Player
        // 3", just like the untouched ones.
        menu.Host.Find(OfflinePanel.NameField(3)).GetComponent<InputField>()!.Text = " ";

        menu.Press(OfflinePanel.PlayButton);

        var setup = menu.Host.Game.Instances.Get<OfflineSetup>();
        // The seat count is handed over as text, not as a number.
        Assert.Equal("2", setup.playerMode);
        Assert.Equal(["Ana", "Player 2", "Player 3", "Player 4"], setup.playerNames);
        Assert.Equal(TokaruApp.OfflineScene, menu.Host.Game.Scenes.ActiveScene);
        Assert.False(menu.Manager.offlineMode);
    }

    [Theory]
    [InlineData(MenuScreen.TablesButton, TableListPanel.Root)]
    [InlineData(MenuScreen.OfflineButton, OfflinePanel.Root)]
    [InlineData(MenuScreen.TwoPlayersButton, ConfigurationScreen.Root)]
    [InlineData(MenuScreen.RenameButton, NameDialog.Root)]
    public void The_back_key_closes_what_opened_over_the_menu(string entry, string window)
    {
        var menu = new MenuFixture();
        menu.Press(entry);
        Assert.True(menu.Shown(window));

        // The key closes only the window on top; the menu beneath it has to stay open, which the
        // last check confirms.
        menu.Host.Press(Key.Escape);

        Assert.False(menu.Shown(window));
        Assert.True(menu.Shown(MenuScreen.TwoPlayersButton));
    }

    [Fact]
    public void Signing_out_of_a_guest_account_warns_first_and_then_forgets_everything()
    {
        // The stored guest kind is what brings up the warning.
        var menu = new MenuFixture(before: host => host.Prefs.SetString(AccountKeys.LoggedType, AccountKeys.GuestKind));

        menu.Press(MenuScreen.SignOutButton);
        Assert.Equal([InitMenuScript.GuestWarningTitle], menu.Dialogs());
        // Staying must leave both the scene and the account as they were, so the second attempt
        // below starts from the same state.
        menu.PressDialog("Stay");
        Assert.Equal(TokaruApp.MenuScene, menu.Host.Game.Scenes.ActiveScene);
        Assert.True(menu.Prefs.HasKey(AccountKeys.LoggedType));

        menu.Press(MenuScreen.SignOutButton);
        menu.PressDialog("Sign out");

        Assert.False(menu.Prefs.HasKey(AccountKeys.LoggedType));
        // The menu wrote these two keys itself on its first opening, so their absence shows that
        // progression is wiped along with the account.
        Assert.False(menu.Prefs.HasKey("XP"));
        Assert.False(menu.Prefs.HasKey("BlueCoins"));
        Assert.Equal(TokaruApp.LoginSplash, menu.Host.Game.Scenes.ActiveScene);
    }
}
