using System.Collections.Concurrent;
using System.Diagnostics;

namespace Tokaru.Bench;

/// <summary>
/// Refereed match rooms of people: each room carries as many events a second as its players would
/// raise between them in relay mode, whichever seat's turn it is. One thread walks the rooms' steps
/// in the order they are due; a room whose next step waits on an event steps aside until it comes.
/// </summary>
internal sealed class MatchTraffic(LoadOptions options) : ILoadTraffic
{
    private static readonly TimeSpan DrainTimeout = TimeSpan.FromSeconds(15);
    private static readonly MyGameMode[] GameModes = Enum.GetValues<MyGameMode>();

    private readonly DeliveryRecorder _recorder = new();
    private readonly List<MatchRoom> _rooms = [];
    private readonly Lock _roomsLock = new();
    private readonly ConcurrentQueue<MatchRoom> _woken = new();

    private long Period => (long)(Stopwatch.Frequency / (options.Rate * options.Seats));

    public int Rooms => _rooms.Count;

    public int Players => _rooms.Count * options.Seats;

    public async Task FillAsync(int room, LoadConnection[] members, Random random, CancellationToken ct)
    {
        var mode = options.GameMode ?? GameModes[room % GameModes.Length];
        var match = new MatchRoom(options, room, mode, members, _recorder, random.NextInt64(Period), _woken.Enqueue);
        await match.FormAsync(ct);
        lock (_roomsLock)
        {
            _rooms.Add(match);
        }
    }

    public async Task<WorkerReport> RunAsync(long start, CancellationToken ct)
    {
        _recorder.StartAt(start, options.Warmup);
        var end = start + (long)((options.Warmup + options.Seconds) * (double)Stopwatch.Frequency);
        foreach (var room in _rooms)
        {
            room.RunUntil(end);
        }
        double lagMs = 0;
        var stepper = new Thread(() => lagMs = StepLoop(start, end)) { IsBackground = true, Name = "load stepper" };
        stepper.Start();
        await Task.Run(stepper.Join, ct);

        var drained = Stopwatch.StartNew();
        while (!_rooms.TrueForAll(r => r.IsQuiet) && drained.Elapsed < DrainTimeout)
        {
            await Task.Delay(50, ct);
        }
        var report = new WorkerReport
        {
            Delivered = _recorder.Delivered,
            WarmupDelivered = _recorder.Warmup.Count,
            Foreign = _recorder.Foreign,
            MaxSendLagMs = lagMs,
            Warmup = _recorder.Warmup.ToSparse(),
            Measured = _recorder.Measured.ToSparse(),
        };
        foreach (var room in _rooms)
        {
            room.Tally(report);
        }
        return report;
    }

    /// <summary>
    /// Takes every room's steps when they fall due, until the end. A parked room comes back through
    /// the woken queue with its old due time, so a step that waited is taken late, not skipped.
    /// Returns how far a step fell behind its time at worst, in milliseconds.
    /// </summary>
    private double StepLoop(long start, long end)
    {
        var period = Period;
        var due = new PriorityQueue<MatchRoom, long>(_rooms.Count);
        foreach (var room in _rooms)
        {
            due.Enqueue(room, start + room.Phase);
        }
        long worstLag = 0;
        while (true)
        {
            var now = Stopwatch.GetTimestamp();
            if (now >= end)
            {
                break;
            }
            while (_woken.TryDequeue(out var woken))
            {
                due.Enqueue(woken, woken.ParkedDue);
            }
            if (!due.TryPeek(out var room, out var at) || at > now)
            {
                Thread.Sleep(1);
                continue;
            }
            due.Dequeue();
            switch (room.TryStep(at))
            {
                case MatchRoom.StepTaken.Taken:
                    worstLag = Math.Max(worstLag, now - at);
                    due.Enqueue(room, at + period);
                    break;
                case MatchRoom.StepTaken.Idle:
                    due.Enqueue(room, at + period);
                    break;
            }
        }
        return worstLag * 1000.0 / Stopwatch.Frequency;
    }
}
