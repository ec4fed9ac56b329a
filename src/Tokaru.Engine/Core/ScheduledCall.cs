/*
 * Carries one delayed call between its owner's list and the Scheduler's queue.
 */
namespace Tokaru.Engine.Core;

/// <summary>A pending named delayed or repeating call.</summary>
internal sealed class ScheduledCall(Component owner, string name, double due, double interval, bool realtime, Action action, long sequence)
{
    public Component Owner { get; } = owner;
    public string Name { get; } = name;
    public double Due { get; set; } = due;
    public double Interval { get; } = interval;
    public bool Realtime { get; } = realtime;
    public Action Action { get; } = action;
    public long Sequence { get; set; } = sequence;
    /// <summary>
    /// Cancelling only sets this flag; the queue entry stays until it reaches the front and is
    /// dropped unrun.
    /// </summary>
    public bool Cancelled { get; set; }
}
