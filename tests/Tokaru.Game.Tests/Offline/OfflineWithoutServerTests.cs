using Tokaru.Engine.Core;
using Tokaru.Engine.Hosting;
using Tokaru.Engine.Input;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.App;
using Tokaru.Game.Menu;
using Tokaru.Game.Offline;
using Tokaru.Game.Rooms;
using Xunit;

namespace Tokaru.Game.Tests.Offline;

/// <summary>A game on one device from the first screen and from the connection-lost dialog, with no account and no server.</summary>
public sealed class OfflineWithoutServerTests
{
    private readonly HeadlessHost host = new(new HostOptions { RethrowComponentErrors = true });

    private void OpenFirstScreen()
    {
        TokaruApp.Start(host.Game);
        host.Game.Scenes.LoadScene(TokaruApp.LoginSplash);
        host.Step();
    }

    private void LeaveTheGame()
    {
        host.Press(Key.Escape);
        host.Step();
        host.Click("Dialog/Panel/Buttons/Leave");
        host.Step();
    }

    [Fact]
    public void The_first_screen_sets_up_a_game_on_this_device_and_the_game_returns_to_it()
    {
        OpenFirstScreen();
        Assert.True(host.Find(LoginScreen.OfflineButton).ActiveInHierarchy);
        host.Click(LoginScreen.OfflineButton);
        host.Advance(0.3);
        Assert.True(host.Find(OfflinePanel.Root).ActiveSelf);
        Assert.False(host.Find(LoginScreen.LoginCanvas).ActiveSelf);

        host.Find(OfflinePanel.SeatsToggle(2)).GetComponent<Toggle>()!.IsOn = true;
        host.Find(OfflinePanel.NameField(1)).GetComponent<InputField>()!.Text = "Ana";
        host.Click(OfflinePanel.PlayButton);
        host.Step();
        Assert.Equal(TokaruApp.OfflineScene, host.Game.Scenes.ActiveScene);
        var game = host.Game.Scenes.Root.GetComponentInChildren<Tokaru.Game.Offline.Game>()!;
        Assert.Equal(2, game.Board.numplayer);
        Assert.Equal("Ana", game.Setup.playerNames[0]);

        LeaveTheGame();
        Assert.Equal(TokaruApp.LoginSplash, host.Game.Scenes.ActiveScene);
    }

    [Fact]
    public void Back_from_the_set_up_shows_the_login_buttons_again()
    {
        OpenFirstScreen();
        host.Click(LoginScreen.OfflineButton);
        host.Advance(0.3);
        host.Press(Key.Escape);
        host.Step();
        Assert.False(host.Find(OfflinePanel.Root).ActiveSelf);
        Assert.True(host.Find(LoginScreen.LoginCanvas).ActiveSelf);
    }

    [Fact]
    public void The_connection_lost_dialog_offers_the_game_on_this_device_and_the_game_returns_to_the_first_screen()
    {
        OpenFirstScreen();
        ConnectionLostController.Of(host.Game).showDialog();
        host.Find(ConnectionLostController.OfflineButton).GetComponent<Button>()!.Press();
        host.Step();
        Assert.Equal(TokaruApp.OfflineScene, host.Game.Scenes.ActiveScene);
        Assert.False(ConnectionLostController.Of(host.Game).IsShown);
        // The answered dialog fades out.
        host.Advance(0.5);

        LeaveTheGame();
        Assert.Equal(TokaruApp.LoginSplash, host.Game.Scenes.ActiveScene);
    }
}
