/*
 * Starts the built desktop game as a child process on an X display and judges it from outside, by
 * its exit code, printed output, log file and saved screenshot. The test opens the display,
 * RunGame starts the game and collects what it prints, and AssertShowsAPicture then measures the
 * saved pixels. The log and the picture are read only once the process has ended, and the
 * temporary folder that holds both is deleted whatever the outcome.
 */
using System.Diagnostics;
using System.Text;
using SkiaSharp;
using Xunit;

namespace Tokaru.EndToEnd.Tests;

public sealed class DesktopWindowTests
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);

    [Fact]
    public void The_window_draws_its_first_screen_saves_a_screenshot_and_quits_on_time()
    {
        using var display = VirtualDisplay.Open();
        Assert.SkipWhen(display is null, "No X display: DISPLAY is unset and there is no Xvfb on the PATH.");
        var dataDir = Directory.CreateTempSubdirectory("tokaru-e2e-");
        try
        {
            var shot = Path.Combine(dataDir.FullName, "shots", "first.png");
            // The screenshot's value is below the exit's, so the picture is due before the game
            // quits.
            var (exitCode, output) = RunGame(display,
                "--data-dir", dataDir.FullName, "--screenshot", shot, "--screenshot-after", "2", "--exit-after", "3");

            Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{output}");
            Assert.Contains($"Screenshot saved: {shot}", output, StringComparison.Ordinal);
            Assert.Contains($"Screenshot saved: {shot}", File.ReadAllText(Path.Combine(dataDir.FullName, "tokaru.log")), StringComparison.Ordinal);
            AssertShowsAPicture(shot);
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    private static void AssertShowsAPicture(string path)
    {
        using var bitmap = SKBitmap.Decode(path);
        Assert.NotNull(bitmap);
        Assert.Equal((1280, 800), (bitmap.Width, bitmap.Height));

        var colours = new HashSet<uint>();
        double sum = 0, sumOfSquares = 0;
        foreach (var pixel in bitmap.Pixels)
        {
            colours.Add((uint)pixel);
            var luma = (0.299 * pixel.Red) + (0.587 * pixel.Green) + (0.114 * pixel.Blue);
            sum += luma;
            sumOfSquares += luma * luma;
        }
        var mean = sum / bitmap.Pixels.Length;
        // Standard deviation of brightness, as the root of the mean square minus the squared mean:
        // half the pixels at 0 and half at 100 give sqrt(5000 - 2500) = 50, while a single flat
        // colour gives about 0.
        var spread = Math.Sqrt((sumOfSquares / bitmap.Pixels.Length) - (mean * mean));
        // A cleared frame is one colour and a bare gradient a few dozen; art and text bring hundreds
        // and a spread of brightness that a flat backdrop does not have.
        Assert.True(colours.Count >= 200, $"Only {colours.Count} colours: the frame looks blank.");
        Assert.True(spread >= 12, $"Brightness spread {spread:F1}: the frame looks flat.");
    }

    private static (int ExitCode, string Output) RunGame(VirtualDisplay display, params string[] args)
    {
        var start = new ProcessStartInfo(DesktopBuild.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(DesktopBuild.FindDll());
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // With no name given, the game inherits this process's own DISPLAY.
        if (display.Name is not null) start.Environment["DISPLAY"] = display.Name;

        var output = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.Start();
        // Both pipes are drained while the game runs; a full, unread pipe would block the game
        // until the time limit.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(RunTimeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"The game was still running after {RunTimeout.TotalSeconds} s:\n{Text()}");
        }
        // The parameterless wait also waits for the output to be read to its end.
        process.WaitForExit();
        return (process.ExitCode, Text());

        void Append(string? line)
        {
            // A null line marks the end of a stream and carries no text.
            if (line is null) return;
            // The two streams' handlers can run on different threads at once, and StringBuilder
            // does not lock for itself.
            lock (output) output.AppendLine(line);
        }

        string Text()
        {
            lock (output) return output.ToString();
        }
    }
}
