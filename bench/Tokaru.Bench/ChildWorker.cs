using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Tokaru.Bench;

/// <summary>
/// A worker in a child process of the bench itself, for when one process cannot drive all the
/// players. It talks over its standard streams: "@ready", "@result" and "@fail" lines out, "go"
/// with the start timestamp and "stop" in. A child whose input closes ends by itself.
/// </summary>
internal sealed class ChildWorker : IWorkerHost
{
    public const string Ready = "@ready ";
    public const string Result = "@result ";
    public const string Fail = "@fail ";

    private readonly Process _process;
    private readonly TaskCompletionSource<WorkerReady> _ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<WorkerReport> _result = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public ChildWorker(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Started as "dotnet Tokaru.Bench.dll", the child needs the assembly too.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            start.ArgumentList.Add(typeof(ChildWorker).Assembly.Location);
        }
        foreach (var arg in arguments)
        {
            start.ArgumentList.Add(arg);
        }
        // Spinning pool threads in the players' processes would take CPU from the server under test.
        start.Environment.TryAdd("DOTNET_ThreadPool_UnfairSemaphoreSpinLimit", "0");
        // The players' processes mostly wait on sockets: the simulator's collector settings (a heap
        // per core, a large first generation) would only cost them memory.
        start.Environment.TryAdd("DOTNET_gcServer", "0");
        start.Environment.TryAdd("DOTNET_GCgen0size", "0");
        _process = Process.Start(start) ?? throw new InvalidOperationException("A worker process did not start.");
        _process.OutputDataReceived += (_, e) => OnLine(e.Data);
        _process.BeginOutputReadLine();
    }

    public Task<WorkerReady> PrepareAsync(CancellationToken ct) => _ready.Task.WaitAsync(ct);

    public async Task<WorkerReport> RunAsync(long start, CancellationToken ct)
    {
        await _process.StandardInput.WriteLineAsync(string.Create(CultureInfo.InvariantCulture, $"go {start}"));
        await _process.StandardInput.FlushAsync(ct);
        return await _result.Task.WaitAsync(ct);
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            if (!_process.HasExited)
            {
                await _process.StandardInput.WriteLineAsync("stop");
                _process.StandardInput.Close();
                await _process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
            }
        }
        catch (Exception e) when (e is TimeoutException or IOException)
        {
            _process.Kill(entireProcessTree: true);
        }
        _process.Dispose();
    }

    private void OnLine(string? line)
    {
        if (line is null)
        {
            var ended = new InvalidOperationException("A worker process ended early.");
            _ready.TrySetException(ended);
            _result.TrySetException(ended);
        }
        else if (line.StartsWith(Ready, StringComparison.Ordinal))
        {
            _ready.TrySetResult(JsonSerializer.Deserialize<WorkerReady>(line[Ready.Length..])!);
        }
        else if (line.StartsWith(Result, StringComparison.Ordinal))
        {
            _result.TrySetResult(JsonSerializer.Deserialize<WorkerReport>(line[Result.Length..])!);
        }
        else if (line.StartsWith(Fail, StringComparison.Ordinal))
        {
            var failed = new InvalidOperationException(line[Fail.Length..]);
            _ready.TrySetException(failed);
            _result.TrySetException(failed);
        }
        else
        {
            Console.Error.WriteLine(line);
        }
    }
}
