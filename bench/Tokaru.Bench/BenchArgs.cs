/*
 * Finds one option by name and takes the argument after it; a missing name gives the fallback,
 * anything but a positive integer an exception.
 */
using System.Globalization;

namespace Tokaru.Bench;

/// <summary>"--name value" pairs of a benchmark's command line.</summary>
internal sealed class BenchArgs(string[] args)
{
    public int Int(string name, int fallback)
    {
        var i = Array.IndexOf(args, $"--{name}");
        if (i < 0) return fallback;
        if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v <= 0)
            throw new ArgumentException($"--{name} needs a positive whole number.");
        return v;
    }
}
