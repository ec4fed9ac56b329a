using System.Diagnostics;

namespace Tokaru.Bench;

/// <summary>
/// The latencies of one worker's deliveries, split at the end of the warm-up by the event's send
/// time. Send times are Stopwatch timestamps: on Linux the monotonic clock, the same in every process.
/// </summary>
internal sealed class DeliveryRecorder
{
    private long _warmupEnd = long.MaxValue;
    private long _delivered;
    private long _foreign;

    public LatencyHistogram Warmup { get; } = new();
    public LatencyHistogram Measured { get; } = new();
    public long Delivered => Interlocked.Read(ref _delivered);
    /// <summary>Events that no sender of the receiver's room could have sent, or that could not be read.</summary>
    public long Foreign => Interlocked.Read(ref _foreign);

    public void StartAt(long start, double warmupSeconds) =>
        Volatile.Write(ref _warmupEnd, start + (long)(warmupSeconds * Stopwatch.Frequency));

    public bool InWarmup(long sentAt) => sentAt < Volatile.Read(ref _warmupEnd);

    public void Delivery(long sentAt, long receivedAt)
    {
        Interlocked.Increment(ref _delivered);
        var ms = Stopwatch.GetElapsedTime(sentAt, receivedAt).TotalMilliseconds;
        (InWarmup(sentAt) ? Warmup : Measured).Record(ms);
    }

    public void Stray() => Interlocked.Increment(ref _foreign);
}
