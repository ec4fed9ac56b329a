/*
 * Checks the prompt a window shows when it starts with a SharedDataFolder registered. The
 * constructor starts the app at the login splash, and the tests expect the prompt's scene there
 * instead. A counter takes the place of launching a second player, so a choice can be checked by
 * its count.
 */
using Tokaru.Engine.Hosting;
using Tokaru.Engine.UI;
using Tokaru.Game.App;
using Xunit;

namespace Tokaru.Game.Tests.App;

/// <summary>A window started on a data folder another window holds.</summary>
public sealed class SharedFolderScreenTests
{
    private readonly HeadlessHost host = new();
    private int secondPlayersStarted;

    public SharedFolderScreenTests()
    {
        // Registered before Start, so the held folder is already known when the app starts.
        host.Game.Instances.Set(new SharedDataFolder("/data/Tokaru", () => secondPlayersStarted++));
        TokaruApp.Start(host.Game, TokaruApp.LoginSplash);
        host.Step(2);
    }

    /// <summary>
    /// Nodes without a Dialog give null, which OfType drops; Single then fails unless exactly one
    /// dialog sits directly under the root.
    /// </summary>
    private Dialog Prompt => Assert.Single(host.Game.Scenes.Root.Children.Select(n => n.GetComponent<Dialog>()).OfType<Dialog>());

    private bool QuitRequested => host.Game.Instances.Get<AppLifetime>().QuitRequested;

    [Fact]
    public void It_says_so_instead_of_logging_in()
    {
        Assert.Equal(SharedFolderScreen.Name, host.Game.Scenes.ActiveScene);
        Assert.Equal(SharedFolderScreen.Title, Prompt.Title.Text);
        Assert.Contains("second player", Prompt.Message.Text);
        Assert.False(host.Game.Prefs.HasKey("LoggedType"));
    }

    public static TheoryData<string, int> Choices => new()
    {
        { SharedFolderScreen.SecondPlayerButton, 1 },
        { SharedFolderScreen.QuitButton, 0 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Either_choice_closes_this_window_and_only_one_starts_a_second_player(string button, int started)
    {
        var prompt = Prompt;
        host.Advance(0.25);

        host.Click(prompt.ButtonRow.Find(button)!);
        host.Step();

        Assert.Equal(started, secondPlayersStarted);
        Assert.True(QuitRequested);
    }
}
