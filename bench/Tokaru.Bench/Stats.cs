/*
 * Picks percentiles from unsorted timings and formats them the same in any locale.
 */
using System.Globalization;

namespace Tokaru.Bench;

/// <summary>Order statistics of a set of timings, in milliseconds.</summary>
internal static class Stats
{
    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        // Nearest rank, without interpolation: of 10 values, p = 0.5 gives index 4; p = 0 would
        // give -1 and is clamped to 0.
        var index = Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }

    public static string Ms(double value) => value.ToString("F3", CultureInfo.InvariantCulture);
}
