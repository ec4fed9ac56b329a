/*
 * Tests tweens on nodes: their start and end values, killing, sequences, the choice of clock, and
 * their use from coroutines and the Animator. The headless host moves time by hand, so a value
 * partway through can be worked out from the elapsed share of a linear ease. Several tests step
 * past the end on purpose, to show that a tween lands on its end value and does not overshoot.
 */
using System.Numerics;
using Tokaru.Engine.Hosting;
using Tokaru.Engine.Tweening;
using Xunit;

namespace Tokaru.Engine.Tests.Core;

public sealed class TweenTests
{
    private readonly HeadlessHost host = new();

    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_exactly_on_the_end_value(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);

        var node = host.Game.CreateNode("n");
        node.Position = new Vector2(0.1f, 0.7f);
        // Values that binary floats cannot hold exactly, so the equality below passes if the end
        // value is assigned, and could miss if it were reached by adding up steps.
        var end = new Vector2(123.456f, -0.3f);
        var done = 0;
        node.MoveTo(end, 0.13f, ease).OnComplete(() => done++);
        host.Advance(0.05);
        Assert.NotEqual(end, node.Position);
        // Brings the total to 0.25 s, well past the 0.13 s duration, and OnComplete must still
        // have fired just once.
        host.Advance(0.2);
        Assert.Equal(end, node.Position);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_tween_takes_its_start_value_when_its_delay_ends()
    {
        var node = host.Game.CreateNode("n");
        node.Alpha = 1;
        host.Game.Tweens.Play(NodeTweens.Create.Fade(node, 0, 1).SetEase(Ease.Linear).SetDelay(1), node);
        host.Advance(0.5);
        node.Alpha = 0.5f; // changed during the delay: the fade starts from here
        host.Advance(1.0);
        // After 1.5 s the fade has run for half of its second, from 0.5 towards 0, which gives
        // 0.25. Had it taken its start value when it was created, the result would be 0.5.
        Assert.Equal(0.25f, node.Alpha, 2);
    }

    [Fact]
    public void Killing_stops_where_it_is_and_complete_kill_jumps_to_the_end()
    {
        var a = host.Game.CreateNode("a");
        var b = host.Game.CreateNode("b");
        var completed = new List<string>();
        var ta = a.ScaleTo(new Vector2(2), 1, Ease.Linear).OnComplete(() => completed.Add("a"));
        var tb = b.ScaleTo(new Vector2(2), 1, Ease.Linear).OnComplete(() => completed.Add("b"));
        host.Advance(0.5);
        ta.Kill();
        tb.Kill(complete: true);
        host.Advance(1);
        // Stopped halfway from scale 1 to 2, and a plain kill does not call OnComplete, so only b
        // is listed below.
        Assert.Equal(1.5f, a.Scale.X, 2);
        Assert.Equal(new Vector2(2), b.Scale);
        Assert.Equal(["b"], completed);
    }

    [Fact]
    public void Destroying_a_node_kills_its_tweens()
    {
        var node = host.Game.CreateNode("n");
        var called = false;
        node.MoveTo(new Vector2(10, 10), 1).OnComplete(() => called = true);
        node.Destroy();
        host.Advance(2);
        Assert.False(called);
        // The count shows that the tween was removed from the player, and not merely kept from
        // calling back.
        Assert.Equal(0, host.Game.Tweens.Count);
    }

    [Fact]
    public void A_sequence_runs_steps_one_after_another_and_fires_callbacks_on_its_timeline()
    {
        var node = host.Game.CreateNode("n");
        var marks = new List<string>();
        // The move takes 0.5 s, the callback sits at its end, and the fade is joined to the scale,
        // so both share the next 0.13 s: 0.63 s in all, not 0.76.
        var seq = Sequence.Build()
            .Append(NodeTweens.Create.Move(node, new Vector2(10, 0), 0.5f))
            .AppendCallback(() => marks.Add($"moved {node.Position.X}"))
            .Append(NodeTweens.Create.Scale(node, new Vector2(1.2f), 0.13f))
            .Join(NodeTweens.Create.Fade(node, 0.5f, 0.13f))
            .Done();
        node.Play(seq).OnComplete(() => marks.Add("done"));
        while (host.StepToNextDue()) { }
        // The mark reads the position when it fires, so "moved 10" proves that the move had
        // reached its end before the callback ran.
        Assert.Equal(["moved 10", "done"], marks);
        Assert.Equal(new Vector2(1.2f), node.Scale);
        Assert.Equal(0.5f, node.Alpha);
        Assert.Equal(0.63, host.Game.Time.Time, 6);
    }

    [Fact]
    public void A_coroutine_waiting_for_a_tween_goes_on_in_the_frame_the_tween_ends()
    {
        var node = host.Game.CreateNode("n");
        var probe = node.AddComponent<Probe>();
        double? resumedAt = null;
        System.Collections.IEnumerator Walk()
        {
            yield return node.MoveTo(new Vector2(5, 0), 0.5f);
            resumedAt = host.Game.Time.Time;
        }
        probe.StartCoroutine(Walk());
        // A single jump has to both end the tween and resume the coroutine; were the coroutine
        // checked first, it would go on a frame late.
        Assert.True(host.StepToNextDue());
        Assert.Equal(0.5, resumedAt!.Value, 6);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(0f)]
    public void A_tween_put_on_real_time_after_it_started_runs_on_real_time_from_its_start(float timeScale)
    {
        // Game time runs ahead of real time, as it does under a raised time scale.
        host.Game.Time.TimeScale = 8;
        // Leaves the game clock at about 80 s against 10 s of real time, so a start time carried
        // over from the wrong clock would show at once.
        host.Advance(10);
        host.Game.Time.TimeScale = timeScale;
        var node = host.Game.CreateNode("n");
        node.Alpha = 0;
        // FadeTo has already started the tween on game time, so SetRealtime must move its start to
        // the other clock as well.
        node.FadeTo(1, 0.2f, Ease.Linear).SetRealtime();
        host.Advance(0.1);
        // Half of the 0.2 s has passed in real time, whether game time runs fourfold or stands
        // still.
        Assert.Equal(0.5f, node.Alpha, 2);
        host.Advance(0.15);
        Assert.Equal(1f, node.Alpha);
    }

    [Fact]
    public void Animator_plays_named_clips_and_a_new_trigger_replaces_the_running_one()
    {
        var node = host.Game.CreateNode("dice");
        var animator = node.AddComponent<Animator>()
            .AddClip("RollDiceAnimation", n => NodeTweens.Create.Rotate(n, 360, 1).SetEase(Ease.Linear))
            .AddClip("Idle", n => NodeTweens.Create.Rotate(n, 0, 0.1f));
        animator.SetTrigger("RollDiceAnimation");
        host.Advance(0.5);
        // The roll is half done here; if it were not replaced, it would go on turning the node
        // towards 360 alongside Idle.
        animator.SetTrigger("Idle");
        host.Advance(1);
        Assert.Equal(0f, node.Rotation);
        Assert.Equal("Idle", animator.Current);
        Assert.Throws<ArgumentException>(() => animator.SetTrigger("Missing"));
    }
}
