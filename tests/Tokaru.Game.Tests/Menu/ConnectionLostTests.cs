/*
 * Covers the dialog shown when the connection fails. Its controller lives on a node under the kept
 * root, so it outlasts scene changes, and ConnectionLostController.Of returns the same one until
 * destroy removes it. The tests use the offline scene as the screen to be reloaded.
 */
using Tokaru.Engine.Hosting;
using Tokaru.Engine.UI;
using Tokaru.Game.App;
using Tokaru.Game.Rooms;
using Xunit;

namespace Tokaru.Game.Tests.Menu;

public sealed class ConnectionLostTests
{
    private readonly HeadlessHost host = new();

    public ConnectionLostTests()
    {
        TokaruApp.Start(host.Game, TokaruApp.OfflineScene);
        host.Step();
    }

    /// <summary>
    /// Dialogs that are fading out are left out. The controller's node must exist, so a test has to
    /// call Of before reading this.
    /// </summary>
    private int OpenDialogs => host.Game.KeptRoot.Find(ConnectionLostController.NodeName)!.Children.Count(n => n.GetComponent<Dialog>() is { IsClosing: false });

    [Fact]
    public void Failures_in_a_row_make_one_dialog_that_stays_over_a_new_screen()
    {
        var lost = ConnectionLostController.Of(host.Game);
        lost.showDialog();
        ConnectionLostController.Of(host.Game).showDialog();
        host.Game.Scenes.LoadScene(TokaruApp.OfflineScene);
        host.Step();

        Assert.Same(lost, ConnectionLostController.Of(host.Game));
        Assert.Equal(1, OpenDialogs);
    }

    [Fact]
    public void Retry_loads_the_screen_again_and_close_asks_to_quit()
    {
        ConnectionLostController.Of(host.Game).showDialog();
        // The reloaded scene has the same name, so a different root object is the proof that it
        // was loaded again.
        var before = host.Game.Scenes.Root;

        host.Find(ConnectionLostController.RetryButton).GetComponent<Button>()!.Press();
        host.Step();

        Assert.NotSame(before, host.Game.Scenes.Root);
        Assert.Equal(TokaruApp.OfflineScene, host.Game.Scenes.ActiveScene);
        Assert.False(host.Game.Instances.Get<AppLifetime>().QuitRequested);
        // The answered dialog fades out before the next one comes.
        host.Advance(0.5);

        ConnectionLostController.Of(host.Game).showDialog();
        host.Find(ConnectionLostController.CloseButton).GetComponent<Button>()!.Press();
        // No frame is stepped in between: the press itself records the wish to quit.
        Assert.True(host.Game.Instances.Get<AppLifetime>().QuitRequested);
    }

    [Fact]
    public void Destroyed_it_is_gone_and_the_next_failure_makes_a_new_one()
    {
        var lost = ConnectionLostController.Of(host.Game);
        lost.showDialog();

        lost.destroy();

        // The node has left the kept root by the time destroy returns, so the next Of cannot find
        // the old controller.
        Assert.Null(host.Game.KeptRoot.Find(ConnectionLostController.NodeName));
        Assert.NotSame(lost, ConnectionLostController.Of(host.Game));
    }
}
