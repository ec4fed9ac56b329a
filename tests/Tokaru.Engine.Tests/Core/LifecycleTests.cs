/*
 * Pins down when components receive their lifecycle calls, using a Probe that writes each call to
 * its journal. A HeadlessHost steps frames by hand, so the tests decide exactly how many updates
 * lie between two changes to a node.
 */
using Tokaru.Engine.Core;
using Tokaru.Engine.Hosting;
using Xunit;

namespace Tokaru.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void Components_go_through_awake_enable_start_update_disable_destroy_in_order()
    {
        var host = new HeadlessHost();
        var node = host.Game.CreateNode("n");
        var probe = node.AddComponent<Probe>();
        host.Step(2);
        node.SetActive(false);
        // This frame passes while the node is hidden and must add no update to the journal.
        host.Step();
        node.SetActive(true);
        // No frame runs between showing and destroying, so the second OnEnable is followed
        // directly by OnDisable, and Start is not repeated.
        node.Destroy();

        Assert.Equal(
            ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.Update", "p.OnDisable", "p.OnEnable", "p.OnDisable", "p.OnDestroy"],
            probe.Journal);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void A_component_on_an_inactive_node_wakes_only_when_the_node_is_shown()
    {
        var host = new HeadlessHost();
        var parent = host.Game.CreateNode("parent");
        parent.SetActive(false);
        // The child itself is active; it is the hidden parent that holds back even Awake.
        var probe = parent.AddChild("child").AddComponent<Probe>();
        host.Step();
        Assert.Empty(probe.Journal);

        parent.SetActive(true);
        host.Step();
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update"], probe.Journal);
    }

    [Fact]
    public void Pause_reaches_active_components_and_game_time_keeps_running()
    {
        var host = new HeadlessHost();
        var probe = host.Game.CreateNode("n").AddComponent<Probe>();
        host.Step();
        host.Game.SetApplicationPaused(true);
        var before = host.Game.Time.Time;
        host.Advance(1);
        Assert.Contains("p.Pause(True)", probe.Journal);
        Assert.Equal(before + 1, host.Game.Time.Time, 6);
    }

    [Fact]
    public void A_destroyed_node_counts_as_absent_for_find_and_registry()
    {
        var host = new HeadlessHost();
        var screen = host.Game.CreateNode("Screen");
        var probe = screen.AddComponent<Probe>();
        host.Game.Instances.Set(probe);
        screen.Destroy();

        // Checked with no step after Destroy, so lookups must treat the node as gone at once and
        // not at the end of a frame.
        Assert.False(Node.Exists(screen));
        Assert.Null(host.Game.Scenes.Root.Find("Screen"));
        Assert.Null(host.Game.Instances.Find<Probe>());
    }
}
