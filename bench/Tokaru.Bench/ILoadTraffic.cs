namespace Tokaru.Bench;

/// <summary>What a worker's players do once connected: relay numbered events, or play refereed matches.</summary>
internal interface ILoadTraffic
{
    int Rooms { get; }

    int Players { get; }

    /// <summary>Puts one room's connected players into a room of their own; the first one makes it.</summary>
    /// <param name="random">Seeded by the room, so a room's phase is the same from one run to the next.</param>
    Task FillAsync(int room, LoadConnection[] members, Random random, CancellationToken ct);

    /// <summary>Runs from the start timestamp for warm-up plus measured seconds, then waits for the deliveries to drain.</summary>
    Task<WorkerReport> RunAsync(long start, CancellationToken ct);
}
