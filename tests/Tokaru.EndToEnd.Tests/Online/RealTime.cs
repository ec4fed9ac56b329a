using System.Diagnostics;
using Xunit;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>
/// Runs devices side by side on the wall clock, as windows on one machine run: the network answers
/// in real time, so each device's clock moves by the real time that passed. A condition that never
/// comes fails the test instead of hanging it.
/// </summary>
public static class RealTime
{
    public static void RunUntil(Func<bool> condition, TimeSpan limit, string what, params OnlineDevice[] devices)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        while (!condition())
        {
            Assert.True(clock.Elapsed < limit,
                $"Still waiting after {limit.TotalSeconds} s for {what}. Last log lines:\n" +
                string.Join("\n---\n", devices.Select(d => string.Join("\n", d.Log.Lines.TakeLast(25)))));
            Thread.Sleep(2);
            var now = clock.Elapsed;
            foreach (var device in devices) device.Host.Advance((now - last).TotalSeconds);
            last = now;
        }
    }

    /// <summary>
    /// Runs the devices until each has quit and <paramref name="client"/>, a raw client playing in the
    /// same match, has finished. A client that fails ends the wait at once, with its own failure.
    /// </summary>
    public static async Task PlayOutAsync(Task client, TimeSpan limit, string what, params OnlineDevice[] devices)
    {
        RunUntil(() => client.IsFaulted || (client.IsCompleted && devices.All(d => d.QuitRequested)), limit, what, devices);
        await client;
    }
}
