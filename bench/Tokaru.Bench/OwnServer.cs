using System.Diagnostics;
using System.Globalization;

namespace Tokaru.Bench;

/// <summary>
/// The server's own binary in a child process on a free loopback port, with a fresh data folder
/// and the per-address login limit raised: every simulated player logs in from 127.0.0.1, and the
/// shipped limit is meant for real clients.
/// </summary>
internal sealed class OwnServer : IAsyncDisposable
{
    /// <summary>
    /// The text the ASP.NET Core host logs before each address it has bound; the address is cut
    /// from the line right after it.
    /// </summary>
    private const string ListeningPrefix = "Now listening on: ";
    private readonly Process _process;
    private readonly string _dataDirectory;

    private OwnServer(Process process, string dataDirectory, Uri address)
    {
        _process = process;
        _dataDirectory = dataDirectory;
        Address = address;
    }

    public Uri Address { get; }
    public int Pid => _process.Id;
    public bool HasExited => _process.HasExited;
    /// <summary>
    /// Process throws when asked for the exit code of a running process, so check HasExited first.
    /// </summary>
    public int ExitCode => _process.ExitCode;

    public static async Task<OwnServer> StartAsync(int? maxConnections, CancellationToken ct)
    {
        var dataDirectory = Directory.CreateTempSubdirectory("tokaru-load-").FullName;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[]
        {
            ServerBinary(), "--urls", "http://127.0.0.1:0", "--data-dir", dataDirectory,
            "--Tokaru:Limits:AccountRequestsPerMinute", "1000000",
            // Per-request logs would cost the server more than the traffic under test.
            "--Logging:LogLevel:Default", "Warning", "--Logging:LogLevel:Microsoft.Hosting.Lifetime", "Information",
        })
        {
            start.ArgumentList.Add(arg);
        }
        if (maxConnections is { } max)
        {
            start.ArgumentList.Add("--Tokaru:Limits:MaxConnections");
            start.ArgumentList.Add(max.ToString(CultureInfo.InvariantCulture));
        }
        start.Environment["ASPNETCORE_ENVIRONMENT"] = "Production";
        var process = Process.Start(start) ?? throw new InvalidOperationException("The server process did not start.");
        var listening = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The console logger writes a level and category on one line and the message, and any
        // exception, indented on the lines after it: a warning is passed on whole.
        var forwarding = false;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                listening.TrySetException(new InvalidOperationException("The server ended before it listened."));
                return;
            }
            if (e.Data.Contains(ListeningPrefix, StringComparison.Ordinal))
            {
                listening.TrySetResult(new Uri(e.Data[(e.Data.IndexOf(ListeningPrefix, StringComparison.Ordinal) + ListeningPrefix.Length)..].Trim()));
            }
            var continued = e.Data.StartsWith(' ') || e.Data.StartsWith('\t');
            if (!continued)
            {
                forwarding = e.Data.StartsWith("warn:", StringComparison.Ordinal) || e.Data.StartsWith("fail:", StringComparison.Ordinal)
                    || e.Data.StartsWith("crit:", StringComparison.Ordinal);
            }
            if (forwarding)
            {
                Console.Error.WriteLine($"server: {e.Data}");
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                Console.Error.WriteLine($"server: {e.Data}");
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var address = await listening.Task.WaitAsync(TimeSpan.FromSeconds(60), ct);
            return new OwnServer(process, dataDirectory, address);
        }
        catch
        {
            process.Kill(entireProcessTree: true);
            process.Dispose();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            // Kill only requests the end. The wait lets the server release its files before the
            // folder is deleted, and throws TimeoutException after 30 seconds.
            await _process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        }
        _process.Dispose();
        try
        {
            // An IOException, such as from a file still in use, leaves the folder behind instead
            // of failing the disposal.
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The server's build beside this one: the same configuration folder under the server project,
    /// which the bench project builds along with itself.
    /// </summary>
    private static string ServerBinary()
    {
        var benchOutput = AppContext.BaseDirectory;
        var dir = new DirectoryInfo(benchOutput);
        // Climbs from the build output to the folder that holds the project file; dir becomes null
        // when no parent has it.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tokaru.Bench.csproj")))
        {
            dir = dir.Parent;
        }
        if (dir?.Parent?.Parent is not { } root)
        {
            throw new InvalidOperationException("The bench is not running from its project's build folder; start the server yourself and pass --server.");
        }
        // The path below the bench project is reused under the server project:
        // ROOT/bench/Tokaru.Bench/bin/Release/X gives "bin/Release/X", and so
        // ROOT/src/Tokaru.Server/bin/Release/X/Tokaru.Server.dll. Both projects must therefore
        // keep the same output layout, and the bench must stay two levels below the root.
        var relative = Path.GetRelativePath(dir.FullName, benchOutput);
        var binary = Path.Combine(root.FullName, "src", "Tokaru.Server", relative, "Tokaru.Server.dll");
        return File.Exists(binary) ? binary : throw new FileNotFoundException("Build the bench first: the server binary is missing.", binary);
    }
}
