/*
 * Runs in one of two roles picked from the command line. The coordinator splits the rooms among
 * its workers, prepares them, hands them a common start timestamp, samples the server process at
 * both ends of the measured window, and merges the reports into printed lines. With one process
 * the worker lives inside the coordinator; with more, each child runs this same program in the
 * worker role and talks to ChildWorker over its standard streams, in the fixed order ready, go,
 * result, stop. Workers are disposed before a server started here is asked for its health.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Tokaru.Bench;

/// <summary>
/// Many rooms on the room service at once: guest logins over HTTP, rooms filled through the hub,
/// then refereed matches played step by step at a steady pace, or plain numbered events relayed at
/// the same rate. Prints the warm-up and the measured latencies, what was lost, doubled or
/// reordered, and what the server spent; for matches also how many were played and refused.
/// </summary>
internal static class LoadBenchmark
{
    private static readonly TimeSpan SetupTimeout = TimeSpan.FromMinutes(15);

    /// <summary>
    /// Returns 0 for a finished run or a usage request, 2 for bad arguments and 1 for a failed run.
    /// Lost events and refused connections leave the code at 0 and show only in the printed
    /// figures.
    /// </summary>
    public static int Run(string[] argv)
    {
        // The printed figures are read by scripts: one number format on every machine.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (LoadOptions.WantsHelp(argv))
        {
            Console.WriteLine(LoadOptions.Usage);
            return 0;
        }
        LoadOptions options;
        try
        {
            options = LoadOptions.Parse(argv);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(LoadOptions.Usage);
            return 2;
        }
        try
        {
            // GetResult rethrows the task's own exception instead of an AggregateException, which
            // the type filter below depends on.
            return (options.IsWorker ? WorkerMainAsync(options) : CoordinateAsync(options)).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is InvalidOperationException or HttpRequestException or TimeoutException or FileNotFoundException)
        {
            Console.Error.WriteLine($"load failed: {e.Message}");
            return 1;
        }
    }

    private static async Task<int> CoordinateAsync(LoadOptions options)
    {
        using var timeout = new CancellationTokenSource(SetupTimeout + TimeSpan.FromSeconds(options.Warmup + options.Seconds) + TimeSpan.FromMinutes(2));
        var ct = timeout.Token;
        // Declared ahead of the workers, so it is disposed only after the finally block has ended
        // them. Null when --server names a running server.
        await using var own = options.Server is null ? await OwnServer.StartAsync(options.MaxConnections, ct) : null;
        var server = own?.Address ?? options.Server!;
        // Server figures only for a process on this machine that is known for sure.
        int? pid = own?.Pid ?? ProcStats.ListeningPid(server.Port);

        var workers = new List<IWorkerHost>();
        try
        {
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < options.Processes; i++)
            {
                // Both ends come from the same rounded-down division, so the shares touch without
                // gap or overlap: 10 rooms over 3 processes start at 0, 3 and 6 and hold 3, 3 and
                // 4.
                var first = options.Rooms * i / options.Processes;
                var count = (options.Rooms * (i + 1) / options.Processes) - first;
                workers.Add(options.Processes == 1
                    ? new InProcessWorker(options, server)
                    : new ChildWorker(options.WorkerArguments(server, first, count)));
            }
            // The start timestamp lies only half a second ahead, so it can be chosen only once the
            // slowest worker is ready.
            var readies = await Task.WhenAll(workers.Select(w => w.PrepareAsync(ct)));
            var rooms = readies.Sum(r => r.Rooms);
            var players = readies.Sum(r => r.Players);
            var refused = readies.Sum(r => r.Refused);
            Console.WriteLine(($"load setup mode={options.Mode.ToString().ToLowerInvariant()} rooms={rooms} players={players} processes={options.Processes} server_pid={Figure(pid)} setup_s={clock.Elapsed.TotalSeconds:F1} refused={refused}"));
            if (refused > 0)
            {
                Console.WriteLine($"load refused connections={refused} reason=\"{readies.Select(r => r.RefusalReason).FirstOrDefault(r => r is not null)}\"");
            }

            // A common start a moment ahead, so every worker begins in step.
            var start = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 2;
            var running = workers.Select(w => w.RunAsync(start, ct)).ToArray();
            await Task.Delay(Until(start, options.Warmup), ct);
            var cpuBefore = pid is { } p0 ? ProcStats.CpuSeconds(p0) : null;
            // Counted from start and not from the previous wait, so a late first sample does not
            // push the second one back.
            await Task.Delay(Until(start, options.Warmup + options.Seconds), ct);
            var cpuAfter = pid is { } p1 ? ProcStats.CpuSeconds(p1) : null;
            var rss = pid is { } p2 ? ProcStats.RssMegabytes(p2) : null;
            // Awaited after the samples, which keeps the workers' final drain out of the server's
            // CPU figure.
            var reports = await Task.WhenAll(running);

            var warmup = new LatencyHistogram();
            var measured = new LatencyHistogram();
            // Bucket counts are added first and percentiles taken from the sum, because the
            // percentiles of separate workers cannot be combined into one.
            foreach (var report in reports)
            {
                warmup.Add(report.Warmup);
                measured.Add(report.Measured);
            }
            Console.WriteLine((
                $"load warmup seconds={options.Warmup} sent={reports.Sum(r => r.WarmupSent)} delivered={reports.Sum(r => r.WarmupDelivered)} " +
                $"p50_ms={Stats.Ms(warmup.Percentile(0.5))} p99_ms={Stats.Ms(warmup.Percentile(0.99))}"));
            Console.WriteLine((
                $"load rooms={rooms} players={players} sent={reports.Sum(r => r.Sent)} delivered={reports.Sum(r => r.Delivered)} " +
                $"lost={reports.Sum(r => r.Lost)} duplicated={reports.Sum(r => r.Duplicated)} out_of_order={reports.Sum(r => r.OutOfOrder)} " +
                $"p50_ms={Stats.Ms(measured.Percentile(0.5))} p99_ms={Stats.Ms(measured.Percentile(0.99))} " +
                $"server_cpu_s={Figure(cpuAfter - cpuBefore)} server_rss_mb={Figure(rss)}"));
            // Percentile(1) is the upper edge of the highest filled bucket, so max_ms is rounded
            // up to a 0.01 ms step and tops out at 5000.01. The send lag takes the worst worker,
            // while the counts are added up.
            Console.WriteLine((
                $"load detail seconds={options.Seconds} p999_ms={Stats.Ms(measured.Percentile(0.999))} max_ms={Stats.Ms(measured.Percentile(1))} " +
                $"failed_sends={reports.Sum(r => r.FailedSends)} foreign={reports.Sum(r => r.Foreign)} client_send_lag_max_ms={reports.Max(r => r.MaxSendLagMs):F1}"));
            if (options.Mode == LoadMode.Match)
            {
                Console.WriteLine(
                    $"load match matches={reports.Sum(r => r.MatchesPlayed)} refusals={reports.Sum(r => r.Refusals)} diverged={reports.Sum(r => r.Diverged)}");
                if (reports.Select(r => r.FirstFault).FirstOrDefault(f => f is not null) is { } fault)
                {
                    Console.WriteLine($"load fault \"{fault}\"");
                }
            }
        }
        finally
        {
            foreach (var worker in workers)
            {
                await worker.DisposeAsync();
            }
        }
        if (own is not null)
        {
            // Near its limits the server must refuse, never fall over: say whether it still answers.
            Console.WriteLine(own.HasExited
                ? $"load server exited code={own.ExitCode}"
                : $"load server healthz={await HealthAsync(own.Address)}");
        }
        return 0;
    }

    /// <summary>
    /// The child's half of the exchange with ChildWorker, whose OnLine tells the messages apart by
    /// the prefix that opens each line and passes other output on to its error stream.
    /// </summary>
    private static async Task<int> WorkerMainAsync(LoadOptions options)
    {
        await using var worker = new LoadWorker(options, options.Server!);
        try
        {
            using var setup = new CancellationTokenSource(SetupTimeout);
            var ready = await worker.PrepareAsync(setup.Token);
            Console.WriteLine(ChildWorker.Ready + JsonSerializer.Serialize(ready));
            var go = await Console.In.ReadLineAsync();
            if (go is null || !go.StartsWith("go ", StringComparison.Ordinal))
            {
                // Reached when the coordinator closes the input or sends "stop" before any "go",
                // as it does when another worker fails to prepare.
                return 1;
            }
            using var run = new CancellationTokenSource(TimeSpan.FromSeconds(options.Warmup + options.Seconds) + TimeSpan.FromMinutes(2));
            var report = await worker.RunAsync(long.Parse(go[3..], CultureInfo.InvariantCulture), run.Token);
            Console.WriteLine(ChildWorker.Result + JsonSerializer.Serialize(report));
            // Held open until the coordinator has every result, so no room empties early.
            await Console.In.ReadLineAsync();
            return 0;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Flattened because the parent reads line by line: a second line would arrive without
            // the prefix and drop out of the failure text.
            Console.WriteLine(ChildWorker.Fail + e.Message.ReplaceLineEndings(" "));
            return 1;
        }
    }

    /// <summary>
    /// Time left until the given seconds after start: with start 0.5 s ahead and 5 seconds, about
    /// 5.5 s. A moment already past gives zero, since Task.Delay rejects negative spans.
    /// </summary>
    private static TimeSpan Until(long start, double seconds)
    {
        var remaining = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), start + (long)(seconds * Stopwatch.Frequency));
        return remaining > TimeSpan.Zero ? remaining : TimeSpan.Zero;
    }

    /// <summary>
    /// Gives "ok", the status number such as "503", or "unreachable". HttpClient reports its own
    /// timeout as TaskCanceledException, hence that type in the filter.
    /// </summary>
    private static async Task<string> HealthAsync(Uri server)
    {
        using var http = new HttpClient { BaseAddress = server, Timeout = TimeSpan.FromSeconds(10) };
        try
        {
            using var response = await http.GetAsync(Protocol.Backend.BackendRoutes.Health);
            return response.IsSuccessStatusCode ? "ok" : ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return "unreachable";
        }
    }

    /// <summary>
    /// Subtracting with a null on either side gives null, so a CPU figure with one missing sample
    /// prints n/a as well.
    /// </summary>
    private static string Figure(double? value) => value is { } v ? v.ToString("F1", CultureInfo.InvariantCulture) : "n/a";

    private static string Figure(int? value) => value?.ToString(CultureInfo.InvariantCulture) ?? "n/a";
}
