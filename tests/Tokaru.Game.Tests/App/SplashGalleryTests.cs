/*
 * Runs the splash gallery in a headless host and works its controls by node path, reading the
 * results back from labels and sprites. xUnit creates the class anew for each test case, so each
 * begins with a freshly started gallery and a play count of zero.
 */
using Tokaru.Engine.Hosting;
using Tokaru.Engine.Input;
using Tokaru.Engine.UI;
using Tokaru.Game.App;
using Xunit;

namespace Tokaru.Game.Tests.App;

public sealed class SplashGalleryTests
{
    private readonly HeadlessHost host = new();

    public SplashGalleryTests() => TokaruApp.Start(host.Game, TokaruApp.Gallery);

    private string Text(string path) => host.Find(path).GetComponent<Label>()!.Text;

    [Theory]
    [InlineData("MenuScene")]
    [InlineData("GameScene")]
    [InlineData("game")]
    [InlineData("LoginSplash")]
    public void Every_screen_is_registered_and_loads(string scene)
    {
        host.Game.Scenes.LoadScene(scene);
        host.Step(3);
        Assert.Equal(scene, host.Game.Scenes.ActiveScene);
        Assert.NotEmpty(host.Game.BuildDrawList().Commands);
    }

    [Fact]
    public void An_unknown_first_screen_is_refused_with_the_names_that_exist()
    {
        // Needs a host of its own, since the shared one was already started by the constructor.
        var other = new HeadlessHost();
        var e = Assert.Throws<ArgumentException>(() => TokaruApp.Start(other.Game, "Lobby"));
        Assert.Contains("MenuScene", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_controls_of_the_splash_work()
    {
        host.Click("Controls/Play");
        Assert.Equal("Played 1", Text("Controls/Play/Text"));

        host.Click("Controls/Language2");
        Assert.Equal("Добро дошли у Токару!", Text("Greeting"));

        host.Click("Controls/Name");
        host.Type("Đorđe");
        Assert.Equal("Đorđe", host.Find("Controls/Name").GetComponent<InputField>()!.Text);

        host.Click("Controls/Dialog");
        host.Advance(0.3);
        // With the dialog open the click must not reach Play, so the count stays at 1; Escape
        // closes the dialog and the same click then counts 2.
        host.Click("Controls/Play");
        Assert.Equal("Played 1", Text("Controls/Play/Text"));
        host.Press(Key.Escape);
        host.Advance(0.3);
        host.Click("Controls/Play");
        Assert.Equal("Played 2", Text("Controls/Play/Text"));
    }

    [Fact]
    public void The_die_tumbles_then_settles_on_a_face()
    {
        var die = host.Find("Dice");
        host.Click(die);
        var image = die.GetComponent<Image>()!;
        // Shortly after the click the sprite is still a rolling frame; 2 s later its name must end
        // in a face from 1 to 6, whichever it is, as the test does not fix the roll.
        host.Advance(0.1);
        Assert.StartsWith("dice/rolling/", image.Sprite!.Name, StringComparison.Ordinal);
        host.Advance(2);
        Assert.Matches("^dice/[1-6]$", image.Sprite!.Name);
    }
}
