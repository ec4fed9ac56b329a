/*
 * Covers switching between two registered scenes: what is destroyed, what survives and when the
 * switch happens. The constructor registers both scenes on a host that is new for each test, and
 * the probes of both write to one shared journal. Menu holds a component that keeps itself, so
 * loading Menu twice produces a second copy to be dealt with.
 */
using Tokaru.Engine.Core;
using Tokaru.Engine.Hosting;
using Xunit;

namespace Tokaru.Engine.Tests.Core;

public sealed class SceneTests
{
    private sealed class Kept : Component
    {
        protected override void Awake() => Host.Instances.Keep(this);
    }

    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];

    public SceneTests()
    {
        host.Game.Scenes.Register("Menu", root =>
        {
            root.AddChild("MenuPanel").AddComponent(new Probe { Journal = journal, Tag = "menu" });
            root.AddChild("Manager").AddComponent<Kept>();
        });
        host.Game.Scenes.Register("Game", root => root.AddChild("Board").AddComponent(new Probe { Journal = journal, Tag = "board" }));
    }

    [Fact]
    public void A_switch_destroys_the_old_screen_and_keeps_kept_objects_and_a_second_copy_removes_itself()
    {
        host.Game.Scenes.LoadScene("Menu");
        // Available without a step, since a load asked for outside a frame takes effect at once.
        var manager = host.Game.Instances.Get<Kept>();
        host.Step();
        host.Game.Scenes.LoadScene("Game");
        host.Step();

        Assert.Contains("menu.OnDestroy", journal);
        Assert.Null(host.Game.Scenes.Root.Find("MenuPanel"));
        Assert.NotNull(host.Game.Scenes.Root.Find("Board"));
        Assert.True(Node.Exists(manager.Node));
        Assert.True(manager.Node.IsKept);

        // Builds Menu again, and with it another Manager whose Awake also asks to be kept. The
        // registry must still give the first one, and the newcomer must be in neither tree after
        // the step.
        host.Game.Scenes.LoadScene("Menu");
        host.Step();
        Assert.Same(manager, host.Game.Instances.Get<Kept>());
        Assert.Single(host.Game.KeptRoot.Children, n => n.Name == "Manager");
        Assert.Null(host.Game.Scenes.Root.Find("Manager"));
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        host.Game.Scenes.LoadScene("Menu");
        var seenDuringFrame = "";
        host.Game.CreateNode("Switcher").AddComponent(new Probe
        {
            OnStart = p =>
            {
                p.Host.Scenes.LoadScene("Game");
                // Read right after the request: it must still be Menu, because replacing the scene
                // here would destroy the nodes the frame is still working through.
                seenDuringFrame = p.Host.Scenes.ActiveScene!;
            },
        });
        host.Step();
        Assert.Equal("Menu", seenDuringFrame);
        Assert.Equal("Game", host.Game.Scenes.ActiveScene);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused()
    {
        Assert.Throws<ArgumentException>(() => host.Game.Scenes.LoadScene("Nowhere"));
    }
}
