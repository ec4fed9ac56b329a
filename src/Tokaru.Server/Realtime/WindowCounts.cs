using System.Collections.Concurrent;

namespace Tokaru.Server.Realtime;

/// <summary>
/// Counts events (failures, sends) per key in fixed windows: a key that reached the limit in its current window is
/// over it until the window ends. Windows that ended are swept once the table grows, so keys an
/// attacker invents cost memory only for one window.
/// </summary>
internal sealed class WindowCounts(int limit, TimeSpan window, TimeProvider clock)
{
    private const int SweepAbove = 10_000;
    private readonly ConcurrentDictionary<string, Window> _windows = new(StringComparer.Ordinal);

    private sealed class Window(DateTimeOffset start)
    {
        public DateTimeOffset Start { get; set; } = start;
        public int Count { get; set; }
    }

    public int Limit => limit;

    public bool IsOver(string key) => OverFor(key) > TimeSpan.Zero;

    /// <summary>How long the key stays over its limit: the rest of its window, or zero while it is under.</summary>
    public TimeSpan OverFor(string key)
    {
        if (!_windows.TryGetValue(key, out var current))
        {
            return TimeSpan.Zero;
        }
        lock (current)
        {
            var left = current.Start + window - clock.GetUtcNow();
            return current.Count >= limit && left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    public void Count(string key)
    {
        var now = clock.GetUtcNow();
        var current = _windows.GetOrAdd(key, _ => new Window(now));
        lock (current)
        {
            if (current.Start + window <= now)
            {
                current.Start = now;
                current.Count = 0;
            }
            current.Count++;
        }
        if (_windows.Count > SweepAbove)
        {
            foreach (var (stale, entry) in _windows)
            {
                if (entry.Start + window <= now)
                {
                    _windows.TryRemove(stale, out _);
                }
            }
        }
    }
}
