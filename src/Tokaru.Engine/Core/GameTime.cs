namespace Tokaru.Engine.Core;

/// <summary>
/// The clocks of one game instance. Game time runs at <see cref="TimeScale"/> times real time and
/// stops at scale 0; real time always runs. Both only move when the host ticks, so nothing in the
/// game ever reads the wall clock.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    /// <summary>Seconds of game time since the host started.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of real time since the host started, unaffected by the time scale.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite number of zero or more.");
            timeScale = value;
        }
    }

    internal void Advance(double realSeconds)
    {
        var scaled = realSeconds * timeScale;
        RealTime += realSeconds;
        Time += scaled;
        UnscaledDeltaTime = (float)realSeconds;
        DeltaTime = (float)scaled;
        FrameCount++;
    }
}
