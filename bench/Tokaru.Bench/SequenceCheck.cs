namespace Tokaru.Bench;

/// <summary>
/// What one receiver saw of one sender's numbered events: each number once, in rising order.
/// Numbers start at 1; the sender's last number tells afterwards how many never came.
/// </summary>
internal sealed class SequenceCheck
{
    private ulong[] _seen = new ulong[4];
    private long _highest;

    public long Distinct { get; private set; }
    public long Duplicated { get; private set; }
    public long OutOfOrder { get; private set; }

    public void Receive(long sequence)
    {
        var word = (int)(sequence >> 6);
        if (word >= _seen.Length)
        {
            Array.Resize(ref _seen, Math.Max(word + 1, _seen.Length * 2));
        }
        var bit = 1UL << (int)(sequence & 63);
        if ((_seen[word] & bit) != 0)
        {
            Duplicated++;
            return;
        }
        _seen[word] |= bit;
        Distinct++;
        if (sequence < _highest)
        {
            OutOfOrder++;
        }
        else
        {
            _highest = sequence;
        }
    }
}
