using System.Diagnostics;

namespace Tokaru.Net.Tests.Support;

/// <summary>
/// Runs the main loops of game instances in real time until something holds. The network answers
/// in real time, so the bound is real time too; a condition that never comes fails the test
/// instead of hanging it.
/// </summary>
public static class MainLoop
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    public static void Until(Func<bool> condition, string what, params GameInstance[] instances)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            foreach (var instance in instances)
            {
                instance.Host.Step();
            }
            if (condition())
            {
                return;
            }
            Assert.True(clock.Elapsed < Limit, $"Still waiting after {Limit.TotalSeconds} s for {what}.");
            Thread.Sleep(1);
        }
    }
}
