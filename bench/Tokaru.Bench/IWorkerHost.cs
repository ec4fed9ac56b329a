namespace Tokaru.Bench;

/// <summary>A worker as the coordinator drives it, in this process or in a child process.</summary>
internal interface IWorkerHost : IAsyncDisposable
{
    Task<WorkerReady> PrepareAsync(CancellationToken ct);

    /// <summary>Runs the traffic from the given Stopwatch timestamp on.</summary>
    Task<WorkerReport> RunAsync(long start, CancellationToken ct);
}
