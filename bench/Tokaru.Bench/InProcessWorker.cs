namespace Tokaru.Bench;

/// <summary>The worker inside the coordinator's own process: the one-process run.</summary>
internal sealed class InProcessWorker(LoadOptions options, Uri server) : IWorkerHost
{
    private readonly LoadWorker _worker = new(options, server);

    public Task<WorkerReady> PrepareAsync(CancellationToken ct) => _worker.PrepareAsync(ct);

    public Task<WorkerReport> RunAsync(long start, CancellationToken ct) => _worker.RunAsync(start, ct);

    public ValueTask DisposeAsync() => _worker.DisposeAsync();
}
