/*
 * Checks how FramePacer spaces frames and decides whether a picture must be drawn again. PacedLoop
 * plays the window's loop on a virtual clock: it ticks the game, offers the draw list to the pacer
 * and waits as long as the pacer says, so ten seconds pass without real waiting. The tests count
 * frames and draws on still and moving screens, compare the timers with the clocks, and ask the
 * pacer directly about input, posted callbacks and invalidation.
 */
using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Hosting;
using Tokaru.Engine.Tweening;
using Tokaru.Engine.UI;
using Tokaru.Engine.Tests.UI;
using Xunit;

namespace Tokaru.Engine.Tests.Core;

public sealed class FramePacerTests
{
    private const double Frame = 1.0 / 60;

    private readonly HeadlessHost host = TestTheme.NewHost();

    /// <summary>The window's loop on a virtual clock: each frame waits as long as the pacer says.</summary>
    private sealed class PacedLoop(GameHost game)
    {
        public readonly FramePacer Pacer = new(Frame);
        /// <summary>
        /// Time until the next frame. It starts at zero, so the first frame runs at once, and it
        /// carries over from one RunFor call to the next.
        /// </summary>
        private double wait;

        public double Now { get; private set; }
        public int Frames { get; private set; }
        public int Draws { get; private set; }

        public void RunFor(double seconds)
        {
            var end = Now + seconds;
            // A frame runs only if it falls within the span, and the small margin absorbs rounding
            // in the sum of waits. Now therefore stops at the last frame run, which may be earlier
            // than the end asked for.
            while (Now + wait <= end + 1e-9)
            {
                Now += wait;
                game.Tick(wait);
                Frames++;
                // The list is built on each frame, but a draw counts only when the pacer finds
                // that the picture needs it.
                if (Pacer.NeedsDrawing(game.BuildDrawList())) Draws++;
                wait = Pacer.SecondsToNextFrame(game, sawInput: false);
            }
        }

        /// <summary>
        /// Clears the counts only; the clock and the pending wait go on, so warm-up frames can be
        /// left out of a measurement.
        /// </summary>
        public void Reset() => (Frames, Draws) = (0, 0);
    }

    /// <summary>
    /// One second at 60 frames a second allows 55 to 62 for rounding at the edges, while 42 frames
    /// in ten seconds is about four a second.
    /// </summary>
    public static TheoryData<string, double, int, int> Screens() => new()
    {
        // screen, seconds watched, at least frames, at most frames
        { "still", 10, 1, 42 },
        { "tween", 1, 55, 62 },
        { "spinner", 1, 55, 62 },
        { "creeping bar", 1, 55, 62 },
        { "shrinking bar", 1, 55, 62 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_still_screen_asks_for_few_frames_and_anything_moving_for_every_frame(string screen, double seconds, int atLeast, int atMost)
    {
        var root = host.Game.Scenes.Root;
        Widgets.Label(root, "Title", "Tokaru", new RectF(100, 100, 400, 60));
        // Motion starts where it does in the game: in a frame, here a timer's.
        root.AddComponent<Probe>().Invoke("start", 1.5f, () =>
        {
            // The still screen matches no case and keeps just its label.
            switch (screen)
            {
                case "tween":
                    var box = Widgets.Image(root, "Box", new ArtLibrary().Panel, new RectF(0, 0, 50, 50));
                    // Lasts half a second longer than the watch, so the box is still moving when
                    // counting ends.
                    box.Node.MoveTo(new Vector2(600, 400), (float)seconds + 0.5f, Ease.Linear);
                    break;
                case "spinner":
                    Widgets.Spinner(root, "Wait", new RectF(300, 300, 40, 40));
                    break;
                case "creeping bar":
                    var bar = Widgets.Image(root, "Bar", new ArtLibrary().Panel, new RectF(0, 0, 200, 10), preserveAspect: false);
                    bar.Node.AddComponent(new Creep());
                    break;
                case "shrinking bar":
                    var scaled = Widgets.Image(root, "Bar", new ArtLibrary().Panel, new RectF(0, 0, 200, 10), preserveAspect: false);
                    scaled.Node.AddComponent(new Creep { ByScale = true });
                    break;
            }
        });
        var loop = new PacedLoop(host.Game);
        // Brings the loop up to the timer that starts the motion; the quiet frames before it are
        // then dropped from the counts.
        loop.RunFor(1.5);
        loop.Reset();

        loop.RunFor(seconds);

        Assert.InRange(loop.Frames, atLeast, atMost);
        // A still picture is drawn once and never again; a moving one on every frame it moved, a
        // creeping one each time an edge has moved a whole pixel (three a second here: the bar
        // narrows by six about its centre).
        var draws = screen switch
        {
            "still" => (0, 0),
            "creeping bar" or "shrinking bar" => (2, 4),
            _ => (atLeast - 1, atMost),
        };
        // The still screen expects no draws here because its single drawing fell into the warm-up
        // before Reset.
        Assert.InRange(loop.Draws, draws.Item1, draws.Item2);
    }

    /// <summary>Narrows its node by six canvas units a second, as a turn's time bar does, by its
    /// width or by its scale.</summary>
    private sealed class Creep : Component
    {
        public bool ByScale { get; init; }

        protected override void Update(float deltaTime)
        {
            // Dividing by the width turns six units into a share of the scale: for a bar 200 wide
            // the scale falls by 0.03 a second, which narrows it as fast as the other branch does.
            if (ByScale) Node.Scale = new Vector2(Node.Scale.X - (6 * deltaTime / Node.Size.X), Node.Scale.Y);
            else Node.Size = new Vector2(Node.Size.X - (6 * deltaTime), Node.Size.Y);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Timers_fire_on_time_on_a_still_screen_and_the_clocks_follow_real_time(float timeScale)
    {
        // Invoke counts game time and InvokeRealtime real time. At a scale of 2.5 the 3.25-second
        // timer is due after 1.3 real seconds, while the other stays at 7.125.
        host.Game.Time.TimeScale = timeScale;
        var fired = new List<double>();
        var caller = host.Game.CreateNode("Caller").AddComponent<Probe>();
        caller.Invoke("late", 3.25f, () => fired.Add(host.Game.Time.Time));
        caller.InvokeRealtime("real", 7.125f, () => fired.Add(host.Game.Time.RealTime));
        var loop = new PacedLoop(host.Game);

        loop.RunFor(10);

        Assert.Equal(2, fired.Count);
        // A timer may be late by one frame at most, and one frame of game time is longer by the
        // time scale.
        Assert.InRange(fired[0], 3.25, 3.25 + (Frame * timeScale));
        Assert.InRange(fired[1], 7.125, 7.125 + Frame);
        Assert.Equal(loop.Now, host.Game.Time.RealTime, 9);
        Assert.Equal(loop.Now * timeScale, host.Game.Time.Time, 6);
        // Ten seconds at the full rate would be 600 frames, so this bound shows that pending
        // timers do not keep the loop awake.
        Assert.InRange(loop.Frames, 1, 50);
    }

    [Fact]
    public void Input_a_posted_callback_or_a_lost_picture_asks_for_the_next_frame_at_once()
    {
        var loop = new PacedLoop(host.Game);
        loop.RunFor(2);
        var pacer = loop.Pacer;
        // The baseline: with nothing moving or pending, the pacer grants its longest still wait,
        // so the shorter answers below come from their own causes.
        Assert.Equal(FramePacer.DefaultStillSeconds, pacer.SecondsToNextFrame(host.Game, sawInput: false));

        // Input counts for this one call only; it is passed in and not remembered.
        Assert.Equal(Frame, pacer.SecondsToNextFrame(host.Game, sawInput: true));

        host.Game.Dispatcher.Post(() => { });
        Assert.Equal(Frame, pacer.SecondsToNextFrame(host.Game, sawInput: false));
        host.Game.Tick(0);

        pacer.Invalidate();
        // The picture itself has not changed, so only Invalidate can make the first check true.
        // That check takes the list as drawn, and the second finds nothing new.
        Assert.True(pacer.NeedsDrawing(host.Game.BuildDrawList()));
        Assert.False(pacer.NeedsDrawing(host.Game.BuildDrawList()));
    }

    /// <summary>
    /// Zero and negative rates stand for an unknown display and fall back to 60; other rates are
    /// used as they are, above 60 as well.
    /// </summary>
    [Theory]
    [InlineData(0, 60)]
    [InlineData(-5, 60)]
    [InlineData(144, 144)]
    [InlineData(75, 75)]
    public void Frames_are_capped_at_the_display_rate_or_sixty_when_it_is_unknown(int refreshRate, int framesPerSecond) =>
        Assert.Equal(1.0 / framesPerSecond, FramePacer.FrameSecondsFor(refreshRate), 12);
}
