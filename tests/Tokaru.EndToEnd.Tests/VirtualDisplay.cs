using System.Diagnostics;

namespace Tokaru.EndToEnd.Tests;

/// <summary>
/// An X display for the window: the one this session already has, else a private Xvfb on a display
/// number it picks itself (-displayfd), so tests running side by side never fight over one.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly Process? xvfb;

    private VirtualDisplay(string? name, Process? xvfb)
    {
        Name = name;
        this.xvfb = xvfb;
    }

    /// <summary>The DISPLAY value for the game; null where windows need no X server.</summary>
    public string? Name { get; }

    /// <summary>A display to draw on, or null when there is none and no Xvfb to start.</summary>
    public static VirtualDisplay? Open()
    {
        if (!OperatingSystem.IsLinux()) return new VirtualDisplay(null, null);
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing) return new VirtualDisplay(existing, null);
        if (FindXvfb() is not { } binary) return null;
        var start = new ProcessStartInfo(binary) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x800x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{binary} did not start.");
        _ = process.StandardError.ReadToEndAsync();
        // Xvfb writes the display number it took once it accepts clients.
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || !int.TryParse(line.Result, out var number))
        {
            process.Kill(entireProcessTree: true);
            process.Dispose();
            throw new InvalidOperationException($"{binary} gave no display within {StartTimeout.TotalSeconds} s.");
        }
        return new VirtualDisplay($":{number}", process);
    }

    public void Dispose()
    {
        if (xvfb is null) return;
        if (!xvfb.HasExited) xvfb.Kill(entireProcessTree: true);
        xvfb.WaitForExit();
        xvfb.Dispose();
    }

    private static string? FindXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "Xvfb"))
            .FirstOrDefault(File.Exists);
}
