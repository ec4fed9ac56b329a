using System.Numerics;
using Tokaru.Engine.Audio;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Match;

/// <summary>
/// A seat's turn timer: a gauge from full to empty over <see cref="playerTime"/> seconds, a warning
/// sound in the last quarter and a call when it runs out. The moments are timed calls, so a clock
/// that jumps from one due moment to the next still meets them exactly.
/// </summary>
public sealed class UpdatePlayerTimer : Component
{
    public const float WarningBelow = 0.25f;

    private static readonly Color Calm = new(255, 204, 64);
    private static readonly Color Hurry = new(240, 64, 48);

    private readonly Action due;
    private double runsOutAt;
    private float left;

    public UpdatePlayerTimer() => due = Due;

    public float playerTime { get; set; } = 20f;

    /// <summary>This is the local player's corner: running out ends the player's turn.</summary>
    public bool myTimer { get; set; }

    public bool paused { get; private set; }

    public bool timeSoundsStarted { get; private set; }

    /// <summary>The warning sound first.</summary>
    public IReadOnlyList<AudioSource> audioSources { get; set; } = [];

    /// <summary>The fill of the gauge; it is scaled along x from its left edge.</summary>
    public Image? Fill { get; set; }

    /// <summary>Runs when the gauge reaches 0 on the local player's corner.</summary>
    public event Action? RanOut;

    /// <summary>The gauge, from 1 (full) to 0.</summary>
    public float timer => Math.Clamp(Left / playerTime, 0f, 1f);

    private float Left => paused ? left : (float)Math.Max(0, runsOutAt - Time.Time);

    /// <summary>Shows the timer, full and running.</summary>
    public void Show()
    {
        Node.SetActive(true);
        restartTimer();
    }

    /// <summary>Hides the timer; it comes back full, unpaused and silent.</summary>
    public void Hide()
    {
        Refill();
        timeSoundsStarted = false;
        Node.SetActive(false);
    }

    public void PauseTimer()
    {
        if (paused) return;
        left = Left;
        paused = true;
        CancelInvoke();
        StopWarning();
    }

    /// <summary>Refills the gauge and lets it run.</summary>
    public void restartTimer()
    {
        Refill();
        ScheduleNext();
        Show(timer);
    }

    // Full, running and silent, with nothing of the last run still due.
    private void Refill()
    {
        CancelInvoke();
        StopWarning();
        paused = false;
        left = playerTime;
        runsOutAt = Time.Time + playerTime;
    }

    protected override void Update(float deltaTime) => Show(timer);

    private void Show(float fraction)
    {
        if (Fill is null) return;
        Fill.Node.Scale = new Vector2(fraction, 1);
        Fill.Color = fraction < WarningBelow ? Hurry : Calm;
    }

    // One call at a time, for the next moment that matters: the warning, then the run-out. A
    // turn restarts its timer several times, so each restart books as little as it can.
    private void ScheduleNext() =>
        Invoke(nameof(Due), timeSoundsStarted ? Left : Math.Max(0, Left - (WarningBelow * playerTime)), due);

    private void Due()
    {
        if (timeSoundsStarted)
        {
            TimeOut();
            return;
        }
        timeSoundsStarted = true;
        if (audioSources.Count > 0) audioSources[0].Play();
        ScheduleNext();
    }

    private void TimeOut()
    {
        Host.Log.Write("TIME 0");
        StopWarning();
        Show(0);
        if (!myTimer) return;
        Host.Log.Write("Timer call finish turn");
        RanOut?.Invoke();
    }

    private void StopWarning()
    {
        if (audioSources.Count > 0) audioSources[0].Stop();
    }
}
