namespace Tokaru.Bench;

/// <summary>FNV-1a over 64-bit words: the same value for the same words on every machine and run.</summary>
internal sealed class Digest
{
    private const ulong Prime = 1099511628211UL;

    public ulong Value { get; private set; } = 14695981039346656037UL;

    public void Add(params ReadOnlySpan<ulong> words)
    {
        var value = Value;
        foreach (var word in words)
            for (var shift = 0; shift < 64; shift += 8)
                value = (value ^ ((word >> shift) & 0xFF)) * Prime;
        Value = value;
    }

    public void Add(params ReadOnlySpan<int> words)
    {
        foreach (var word in words) Add((ulong)(uint)word);
    }
}
