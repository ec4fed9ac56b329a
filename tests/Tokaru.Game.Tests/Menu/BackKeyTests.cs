/*
 * Sends the escape key through the host and checks what it closes, in the menu and in a match.
 * Quitting is read from the flag on AppLifetime, so the test process itself goes on running.
 */
using Tokaru.Engine.Input;
using Tokaru.Game.Achievements;
using Tokaru.Game.App;
using Tokaru.Game.Menu;
using Tokaru.Game.Profile;
using Tokaru.Game.Settings;
using Tokaru.Game.Tests.OnlineMatch;
using Xunit;

namespace Tokaru.Game.Tests.Menu;

/// <summary>The back key: the open window first, then the app from the menu; a match asks before it is left.</summary>
public sealed class BackKeyTests
{
    /// <summary>
    /// The two presses must differ: the first removes the window's node from the tree and leaves
    /// the quit flag unset, and only the second, with no window open, sets it.
    /// </summary>
    [Theory]
    [InlineData(MenuPanels.Settings, SettingsWindow.Root)]
    [InlineData(MenuPanels.Achievements, AchievementsWindow.Root)]
    [InlineData(MenuPanels.Profile, EditProfileController.Root)]
    public void The_open_window_closes_first_and_the_menu_then_quits(string panel, string root)
    {
        var menu = new MenuFixture();
        var life = menu.Host.Game.Instances.Get<AppLifetime>();
        MenuPanels.Open(menu.Host.Game, panel);
        menu.Host.Step();

        menu.Host.Press(Key.Escape);
        Assert.Null(menu.Host.Game.Scenes.Root.Find(root));
        Assert.False(life.QuitRequested);

        menu.Host.Press(Key.Escape);
        Assert.True(life.QuitRequested);
    }

    [Fact]
    public void In_a_match_the_back_key_asks_before_leaving()
    {
        var match = new MatchFixture().Begin();
        match.Host.Press(Key.Escape);
        match.Host.Step();

        Assert.Equal(TokaruApp.GameScene, match.Host.Game.Scenes.ActiveScene);
        // The dialog is looked up by its title among the root's children, and the scene and quit
        // flag show that asking has not yet left anything.
        Assert.Contains(match.Host.Game.Scenes.Root.Children, n => n.GetComponent<Engine.UI.Dialog>()?.Title.Text == "Leave the match?");
        Assert.False(match.Host.Game.Instances.Get<AppLifetime>().QuitRequested);
    }
}
