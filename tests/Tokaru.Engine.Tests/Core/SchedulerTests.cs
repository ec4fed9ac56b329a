/*
 * Tests the timed side of the engine: delayed and repeating calls, coroutines and callbacks posted
 * from other threads. Time moves when the host is told to, by Advance for a span, Step for a frame
 * or StepToNextDue for a jump to the next deadline, so the expected moments are exact. Callbacks
 * write to one log, whose order is what the tests compare.
 */
using System.Collections;
using Tokaru.Engine.Core;
using Tokaru.Engine.Hosting;
using Xunit;

namespace Tokaru.Engine.Tests.Core;

public sealed class SchedulerTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];

    /// <summary>
    /// The probe gets a journal of its own, so the log holds just what the tests write to it.
    /// </summary>
    private Probe NewProbe(string name = "n") => host.Game.CreateNode(name).AddComponent(new Probe { Journal = [] });

    [Fact]
    public void Delayed_calls_fire_in_time_order_and_in_order_asked_when_due_together()
    {
        var p = NewProbe();
        p.Invoke("c", 0.5f, () => log.Add("c"));
        p.Invoke("a", 0.2f, () => log.Add("a"));
        p.Invoke("b1", 0.5f, () => log.Add("b1"));
        p.Invoke("b2", 0.5f, () => log.Add("b2"));

        host.Advance(0.3);
        Assert.Equal(["a"], log);
        host.Advance(0.3);
        // At 0.6 s the three calls due at 0.5 s fire together, in the order they were asked for,
        // which puts c before b1.
        Assert.Equal(["a", "c", "b1", "b2"], log);
    }

    [Fact]
    public void Cancelling_by_name_stops_only_that_call_and_IsInvoking_follows()
    {
        var p = NewProbe();
        p.Invoke("keep", 1, () => log.Add("keep"));
        p.Invoke("drop", 1, () => log.Add("drop"));
        // A second call under the same name; cancelling the name must remove both, or "drop again"
        // would appear at 2 s.
        p.Invoke("drop", 2, () => log.Add("drop again"));
        Assert.True(p.IsInvoking("drop"));

        p.CancelInvoke("drop");
        Assert.False(p.IsInvoking("drop"));
        host.Advance(3);
        Assert.Equal(["keep"], log);
        Assert.False(p.IsInvoking());
    }

    [Fact]
    public void A_call_cancelled_by_an_earlier_call_of_the_same_frame_does_not_fire()
    {
        var p = NewProbe();
        // Both calls fall due at 1 s and this one was asked for first, so it runs while the second
        // is already due but has not fired.
        p.Invoke("first", 1, () => p.CancelInvoke("second"));
        p.Invoke("second", 1, () => log.Add("second"));
        host.Advance(2);
        Assert.Empty(log);
    }

    [Fact]
    public void Repeating_calls_keep_their_interval_and_end_with_their_component()
    {
        var p = NewProbe();
        var times = new List<double>();
        p.InvokeRepeating("tick", 0.1f, 0.25f, () => times.Add(host.Game.Time.Time));
        while (times.Count < 4) host.StepToNextDue();
        // Rounding removes the error of the float intervals, as 0.1f is not exactly 0.1 when
        // widened to double.
        Assert.Equal([0.1, 0.35, 0.6, 0.85], times.Select(t => Math.Round(t, 6)));

        p.Node.Destroy();
        host.Advance(1);
        Assert.Equal(4, times.Count);
        Assert.False(p.IsInvoking("tick"));
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_calls_but_not_real_time_ones()
    {
        var p = NewProbe();
        p.Invoke("game", 0.5f, () => log.Add("game"));
        p.InvokeRealtime("real", 0.5f, () => log.Add("real"));
        host.Game.Time.TimeScale = 0;
        // Game time stands still for this whole second, so the game call still has its full 0.5 s
        // to wait.
        host.Advance(1);
        Assert.Equal(["real"], log);

        host.Game.Time.TimeScale = 4;
        // At four times the speed, 0.13 s of real time is 0.52 s of game time, just past the 0.5 s
        // wait.
        host.Advance(0.13);
        Assert.Equal(["real", "game"], log);
    }

    [Fact]
    public void Jumping_to_the_next_due_moment_fires_exactly_at_the_deadline()
    {
        var p = NewProbe();
        p.Invoke("x", 0.13f, () => log.Add($"x@{host.Game.Time.Time:F2}"));
        p.Invoke("y", 1.5f, () => log.Add($"y@{host.Game.Time.Time:F2}"));
        Assert.True(host.StepToNextDue());
        Assert.True(host.StepToNextDue());
        // Nothing is waiting any more, which the host reports by returning false; loops that run
        // until all is done rely on this.
        Assert.False(host.StepToNextDue());
        Assert.Equal(["x@0.13", "y@1.50"], log);
    }

    [Fact]
    public void Lambdas_need_an_explicit_name()
    {
        var p = NewProbe();
        // This overload is given no name, and a lambda has none that a later cancel could use.
        Assert.Throws<ArgumentException>(() => p.Invoke(() => log.Add("x"), 1));
    }

    [Fact]
    public void Coroutines_run_to_the_first_yield_at_once_then_follow_their_waits()
    {
        var p = NewProbe();
        var flag = false;
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return Wait.Seconds(0.5f);
            log.Add("inner done");
        }
        IEnumerator Routine()
        {
            log.Add("start");
            yield return null;
            log.Add($"frame {host.Game.Time.FrameCount}");
            yield return Wait.Seconds(1);
            log.Add($"after 1s at {host.Game.Time.Time:F1}");
            yield return Wait.Until(() => flag);
            log.Add("flag");
            yield return Inner();
            log.Add("end");
        }

        var c = p.StartCoroutine(Routine());
        // No step has run yet, so StartCoroutine itself ran the routine up to its first yield.
        Assert.Equal(["start"], log);
        host.Step();
        Assert.Equal("frame 1", log[^1]);
        host.RunUntil(() => log.Count == 3, 5);
        Assert.Equal("after 1s at 1.0", log[^1]);
        // The flag is still false, so a whole second of frames must not move the routine on.
        host.Advance(1);
        Assert.Equal(3, log.Count);
        flag = true;
        host.Step();
        // One frame sees the flag, goes on and enters the nested routine as far as its first wait,
        // without losing a frame in between.
        Assert.Equal(["flag", "inner"], log[^2..]);
        host.RunUntil(() => !c.IsRunning, 5);
        Assert.Equal(["inner done", "end"], log[^2..]);
    }

    [Fact]
    public void Coroutines_stop_when_their_node_is_hidden_and_a_coroutine_can_wait_for_another()
    {
        var p = NewProbe();
        var other = NewProbe("other");
        IEnumerator Forever()
        {
            while (true)
            {
                log.Add("tick");
                yield return Wait.Seconds(0.1f);
            }
        }
        IEnumerator Waiter(Coroutine c)
        {
            yield return c;
            log.Add("waited");
        }
        var loop = p.StartCoroutine(Forever());
        // The waiter lives on another node, so hiding the first node does not stop it too.
        other.StartCoroutine(Waiter(loop));
        host.Advance(0.25);
        var ticks = log.Count;
        p.Node.SetActive(false);
        host.Advance(1);
        // The one new entry is "waited": the loop adds no more ticks, and a coroutine that is
        // stopped releases those waiting for it just as one that finishes does.
        Assert.Equal(ticks + 1, log.Count);
        Assert.Equal("waited", log[^1]);
        Assert.False(loop.IsRunning);
        Assert.Throws<InvalidOperationException>(() => p.StartCoroutine(Forever()));
    }

    [Fact]
    public void Callbacks_posted_from_other_threads_run_on_the_next_frame_in_order()
    {
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // A for loop has one variable for all its rounds, so without this copy the
                // callbacks would read whatever value i had reached by the time they ran.
                var n = i;
                host.Game.Dispatcher.Post(() => log.Add($"{t}:{n}"));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // All threads have ended, so the 400 callbacks are queued, yet none may run before the
        // main loop's next frame.
        Assert.Empty(log);
        host.Step();
        Assert.Equal(400, log.Count);
        for (var t = 0; t < 4; t++)
        {
            // Order is promised within one thread only; entries of different threads may
            // interleave, so each thread's are picked out and compared alone.
            var mine = log.Where(l => l.StartsWith($"{t}:", StringComparison.Ordinal)).ToList();
            Assert.Equal(Enumerable.Range(0, 100).Select(i => $"{t}:{i}"), mine);
        }
    }
}
