using System.Diagnostics;

namespace Tokaru.Bench;

/// <summary>
/// Plain rooms with no match terms: every player raises numbered, time-stamped events at its own
/// steady rate and every receiver checks each sender's numbers. The bare relay's cost, for the
/// referee's to be compared with.
/// </summary>
internal sealed class RelayTraffic(LoadOptions options) : ILoadTraffic
{
    private static readonly TimeSpan DrainTimeout = TimeSpan.FromSeconds(15);

    private readonly DeliveryRecorder _recorder = new();
    private readonly List<LoadPlayer[]> _rooms = [];
    private readonly Lock _roomsLock = new();

    private long Period => (long)(Stopwatch.Frequency / options.Rate);

    public int Rooms => _rooms.Count;

    public int Players => _rooms.Sum(r => r.Length);

    public async Task FillAsync(int room, LoadConnection[] members, Random random, CancellationToken ct)
    {
        // The phase comes from the room and seat, so runs are alike from one to the next.
        var seats = members.Select(m => new LoadPlayer(m.Connection, _recorder, random.NextInt64(Period))).ToArray();
        var name = $"load-{options.RunId}-{room}";
        seats[0].Actor = (await RoomEntry.CreateAsync(seats[0].Connection, name, options.Seats, [], ct)).LocalActorNumber;
        for (var seat = 1; seat < seats.Length; seat++)
        {
            seats[seat].Actor = (await RoomEntry.JoinAsync(seats[seat].Connection, name, ct)).LocalActorNumber;
        }
        foreach (var player in seats)
        {
            player.ExpectFrom(seats.Where(p => p != player).Select(p => p.Actor));
        }
        lock (_roomsLock)
        {
            _rooms.Add(seats);
        }
    }

    public async Task<WorkerReport> RunAsync(long start, CancellationToken ct)
    {
        _recorder.StartAt(start, options.Warmup);
        var end = start + (long)((options.Warmup + options.Seconds) * (double)Stopwatch.Frequency);
        var players = _rooms.SelectMany(r => r).OrderBy(p => p.Phase).ToArray();
        double lagMs = 0;
        var sender = new Thread(() => lagMs = SendLoop(players, start, end)) { IsBackground = true, Name = "load sender" };
        sender.Start();
        await Task.Run(sender.Join, ct);

        var expected = _rooms.Sum(r => r.Sum(p => (p.LastSequence - p.FailedSends) * (r.Length - 1)));
        var drained = Stopwatch.StartNew();
        while ((_recorder.Delivered < expected || players.Any(p => p.InFlight > 0)) && drained.Elapsed < DrainTimeout)
        {
            await Task.Delay(50, ct);
        }
        var tally = new DeliveryTally();
        foreach (var room in _rooms)
        {
            var byActor = room.ToDictionary(p => p.Actor);
            foreach (var player in room)
            {
                player.Tally(byActor, ref tally);
            }
        }
        return new WorkerReport
        {
            Sent = players.Sum(p => p.LastSequence),
            WarmupSent = players.Sum(p => p.WarmupSent),
            Delivered = _recorder.Delivered,
            WarmupDelivered = _recorder.Warmup.Count,
            Lost = tally.Lost,
            Duplicated = tally.Duplicated,
            OutOfOrder = tally.OutOfOrder,
            Foreign = _recorder.Foreign,
            FailedSends = players.Sum(p => p.FailedSends),
            MaxSendLagMs = lagMs,
            Warmup = _recorder.Warmup.ToSparse(),
            Measured = _recorder.Measured.ToSparse(),
        };
    }

    /// <summary>
    /// Every player sends once per period at its phase. The players are sorted by phase, so the
    /// next due send is always the next one in the array; the loop sleeps until it is due.
    /// Returns how far it fell behind at worst, in milliseconds.
    /// </summary>
    private double SendLoop(LoadPlayer[] players, long start, long end)
    {
        var period = Period;
        long worstLag = 0;
        var next = 0;
        long cycle = 0;
        while (players.Length > 0)
        {
            var due = start + players[next].Phase + (cycle * period);
            if (due >= end)
            {
                break;
            }
            var now = Stopwatch.GetTimestamp();
            if (due > now)
            {
                Thread.Sleep(1);
                continue;
            }
            worstLag = Math.Max(worstLag, now - due);
            players[next].Send();
            if (++next == players.Length)
            {
                next = 0;
                cycle++;
            }
        }
        return worstLag * 1000.0 / Stopwatch.Frequency;
    }
}
