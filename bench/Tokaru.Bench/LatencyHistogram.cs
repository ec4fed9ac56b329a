namespace Tokaru.Bench;

/// <summary>
/// Delivery latencies in 10 µs buckets up to 5 s (later ones share the last bucket). Recorded from
/// many receive threads at once without locks, and merged across processes as sparse counts.
/// </summary>
internal sealed class LatencyHistogram
{
    private const double BucketMs = 0.01;
    private const int Buckets = 500_000;
    private readonly long[] _counts = new long[Buckets + 1];

    public void Record(double ms) =>
        Interlocked.Increment(ref _counts[(int)Math.Clamp(ms / BucketMs, 0, Buckets)]);

    public long Count => _counts.Sum();

    /// <summary>The upper edge of the bucket that holds the p-th value; NaN when empty.</summary>
    public double Percentile(double p)
    {
        var total = Count;
        if (total == 0)
        {
            return double.NaN;
        }
        var rank = Math.Max(1, (long)Math.Ceiling(p * total));
        long seen = 0;
        for (var i = 0; i < _counts.Length; i++)
        {
            seen += _counts[i];
            if (seen >= rank)
            {
                return (i + 1) * BucketMs;
            }
        }
        return Buckets * BucketMs;
    }

    public Dictionary<int, long> ToSparse()
    {
        var sparse = new Dictionary<int, long>();
        for (var i = 0; i < _counts.Length; i++)
        {
            if (_counts[i] != 0)
            {
                sparse[i] = _counts[i];
            }
        }
        return sparse;
    }

    public void Add(Dictionary<int, long> sparse)
    {
        foreach (var (bucket, count) in sparse)
        {
            _counts[Math.Clamp(bucket, 0, Buckets)] += count;
        }
    }
}
