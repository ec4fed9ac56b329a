namespace Tokaru.Engine.Core;

/// <summary>What a coroutine waits for. Yielding null waits for the next frame.</summary>
public abstract class Wait
{
    /// <summary>Seconds of game time; never ends while game time is stopped.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, realtime: false);

    /// <summary>Seconds of real time; ends even while game time is stopped.</summary>
    public static Wait Realtime(float seconds) => new WaitSeconds(seconds, realtime: true);

    /// <summary>Checked once a frame until it holds.</summary>
    public static Wait Until(Func<bool> condition) => new WaitCondition(condition, expected: true);

    public static Wait While(Func<bool> condition) => new WaitCondition(condition, expected: false);

    public static readonly Wait NextFrame = new WaitNextFrame();
}

internal sealed class WaitSeconds(float seconds, bool realtime) : Wait
{
    public float Duration { get; } = seconds;
    public bool IsRealtime { get; } = realtime;
}

internal sealed class WaitCondition(Func<bool> condition, bool expected) : Wait
{
    public bool IsSatisfied() => condition() == expected;
}

internal sealed class WaitNextFrame : Wait;
