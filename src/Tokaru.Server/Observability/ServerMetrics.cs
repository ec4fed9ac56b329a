/*
 * Keeps the process's live counts, which the metrics endpoint reads. Connections and rooms go up
 * and down, so every Opened call needs exactly one matching Closed call; events and refusals only
 * grow. The event rate is worked out on reading, from the growth of the event total, and its
 * window fields are touched only under the lock.
 */
using System.Diagnostics;

namespace Tokaru.Server.Observability;

/// <summary>Counters for /metrics; updated from hubs and grains with interlocked operations only.</summary>
internal sealed class ServerMetrics
{
    private long _roomConnections;
    private long _chatConnections;
    private long _rooms;
    private long _events;
    private long _refusedConnections;
    private long _windowStart = Stopwatch.GetTimestamp();
    private long _windowEvents;
    private double _eventsPerSecond;
    private readonly Lock _windowLock = new();

    public long RoomConnections => Interlocked.Read(ref _roomConnections);
    public long ChatConnections => Interlocked.Read(ref _chatConnections);
    public long Rooms => Interlocked.Read(ref _rooms);
    public long Events => Interlocked.Read(ref _events);
    public long RefusedConnections => Interlocked.Read(ref _refusedConnections);

    public void RoomConnectionOpened() => Interlocked.Increment(ref _roomConnections);
    public void RoomConnectionClosed() => Interlocked.Decrement(ref _roomConnections);
    public void ChatConnectionOpened() => Interlocked.Increment(ref _chatConnections);
    public void ChatConnectionClosed() => Interlocked.Decrement(ref _chatConnections);
    public void RoomOpened() => Interlocked.Increment(ref _rooms);
    public void RoomClosed() => Interlocked.Decrement(ref _rooms);
    public void EventRelayed() => Interlocked.Increment(ref _events);
    public void ConnectionRefused() => Interlocked.Increment(ref _refusedConnections);

    /// <summary>Events per second since the previous read (at least a second apart).</summary>
    public double EventsPerSecond()
    {
        lock (_windowLock)
        {
            var now = Stopwatch.GetTimestamp();
            var elapsed = Stopwatch.GetElapsedTime(_windowStart, now).TotalSeconds;
            // An earlier read returns the last rate and leaves the window open, so its events
            // count in the next one; until the first full second the rate is 0.
            if (elapsed >= 1)
            {
                var events = Events;
                // With 100 events at the window's start and 160 after 4 seconds, the rate is 15.
                _eventsPerSecond = (events - _windowEvents) / elapsed;
                _windowEvents = events;
                _windowStart = now;
            }
            return _eventsPerSecond;
        }
    }
}
