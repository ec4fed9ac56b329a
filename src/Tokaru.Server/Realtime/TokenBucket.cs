using System.Diagnostics;

namespace Tokaru.Server.Realtime;

/// <summary>
/// A token bucket without a timer: it refills from the elapsed time when asked. One per connection
/// and kind, touched only by that connection's invocations, which the hub runs one at a time.
/// </summary>
internal sealed class TokenBucket(int perSecond, int burst)
{
    private double _tokens = burst;
    private long _last = Stopwatch.GetTimestamp();
    private readonly Lock _lock = new();

    public bool TryTake()
    {
        lock (_lock)
        {
            var now = Stopwatch.GetTimestamp();
            _tokens = Math.Min(burst, _tokens + Stopwatch.GetElapsedTime(_last, now).TotalSeconds * perSecond);
            _last = now;
            if (_tokens < 1)
            {
                return false;
            }
            _tokens -= 1;
            return true;
        }
    }
}
