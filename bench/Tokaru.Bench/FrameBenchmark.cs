using System.Diagnostics;
using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Input;
using Tokaru.Engine.Tweening;
using Tokaru.Engine.UI;

namespace Tokaru.Bench;

/// <summary>
/// The cost of one frame of a busy screen: a scene of panels, images, labels and buttons, some of
/// them animated or updating every frame. Measures the engine's update (input, components, timers,
/// tweens) and the layout plus draw-list pass apart, as medians of several runs.
/// </summary>
internal static class FrameBenchmark
{
    public static int Run(string[] argv)
    {
        var args = new BenchArgs(argv);
        var nodes = args.Int("nodes", 2000);
        var frames = args.Int("frames", 600);
        var runs = args.Int("runs", 5);

        var updateMedians = new List<double>();
        var drawMedians = new List<double>();
        var updateP99 = new List<double>();
        var drawP99 = new List<double>();
        var commands = 0;
        for (var run = 0; run < runs; run++)
        {
            var (host, count) = BuildScene(nodes);
            // The pointer rests where nothing catches it, so every frame's hit test walks the whole tree.
            var input = new InputFrame { Pointer = new Vector2(1278, 798) };
            // Warm-up: tiered compilation and the first layouts settle before anything is timed.
            for (var i = 0; i < 120; i++)
            {
                host.Tick(1 / 60.0, input);
                host.BuildDrawList();
            }
            var update = new List<double>(frames);
            var draw = new List<double>(frames);
            var sw = new Stopwatch();
            for (var i = 0; i < frames; i++)
            {
                sw.Restart();
                host.Tick(1 / 60.0, input);
                update.Add(sw.Elapsed.TotalMilliseconds);
                sw.Restart();
                commands = host.BuildDrawList().Count;
                draw.Add(sw.Elapsed.TotalMilliseconds);
            }
            updateMedians.Add(Stats.Percentile(update, 0.5));
            drawMedians.Add(Stats.Percentile(draw, 0.5));
            updateP99.Add(Stats.Percentile(update, 0.99));
            drawP99.Add(Stats.Percentile(draw, 0.99));
            nodes = count;
        }
        Console.WriteLine(
            $"frame nodes={nodes} frames={frames} runs={runs} draw_commands={commands} " +
            $"update_ms_median={Stats.Ms(Stats.Percentile(updateMedians, 0.5))} update_ms_p99={Stats.Ms(Stats.Percentile(updateP99, 0.5))} " +
            $"layout_draw_ms_median={Stats.Ms(Stats.Percentile(drawMedians, 0.5))} layout_draw_ms_p99={Stats.Ms(Stats.Percentile(drawP99, 0.5))}");
        return 0;
    }

    private sealed class Bobber : Component
    {
        private float phase;

        protected override void Update(float deltaTime)
        {
            phase += deltaTime;
            Node.Rotation = MathF.Sin(phase) * 5;
        }
    }

    private static (GameHost Host, int Nodes) BuildScene(int target)
    {
        var host = new GameHost(new HostOptions());
        var art = new ArtLibrary();
        var theme = UITheme.FromArt(art);
        host.Instances.Set(theme);
        var root = host.Scenes.Root;
        var created = 0;
        var panelIndex = 0;
        while (created < target)
        {
            // A panel of a list screen: a frame, a title, a column of rows with a picture, a name,
            // a number and a button — about the mix of the menu's friends and table lists.
            var x = panelIndex % 4 * 320f;
            var y = panelIndex / 4 % 2 * 400f;
            var panel = Widgets.Panel(root, $"Panel{panelIndex}", new RectF(x, y, 310, 390)).Node;
            Widgets.Label(panel, "Title", $"Table {panelIndex}", new RectF(10, 10, 290, 40), 28);
            created += 2;
            for (var row = 0; created < target && row < 12; row++)
            {
                var r = Widgets.Node(panel, $"Row{row}", new RectF(10, 56 + (row * 28), 290, 26));
                Widgets.Image(r, "Avatar", art.Avatar(row % ArtLibrary.AvatarCount), new RectF(0, 0, 26, 26));
                Widgets.Label(r, "Name", $"Player {row}", new RectF(30, 0, 150, 26), 16, align: HAlign.Left);
                Widgets.Label(r, "Coins", $"{row * 1000}", new RectF(180, 0, 50, 26), 16);
                Widgets.Button(r, "Play", "Play", new RectF(232, 0, 58, 26), ButtonStyle.Secondary, 14);
                if (row % 3 == 0) r.AddComponent<Bobber>();
                if (row % 4 == 1) r.Find("Avatar")!.ScaleTo(new Vector2(1.2f), 1000, Ease.InOutSine);
                created += 7;
            }
            panelIndex++;
        }
        return (host, created);
    }
}
