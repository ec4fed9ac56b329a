using System.Collections.Frozen;
using Tokaru.Protocol.Backend;

namespace Tokaru.Server.Storage;

/// <summary>
/// What one operation does to one account, applied in this order: the record writes, then the XP
/// awards one by one by the rank rule, then the counters, and the two balances beside them with a
/// ledger row for each that moves.
/// </summary>
internal sealed record AccountChange
{
    /// <summary>What the ledger rows point at: a match, a provider, an item.</summary>
    public string Reference { get; init; } = "";

    public long Coins { get; init; }

    public long BlueCoins { get; init; }

    public IReadOnlyList<int> XpAwards { get; init; } = [];

    /// <summary>Amounts added to counters of the record ("GamesPlayed", "TotalEarnings", ...).</summary>
    public IReadOnlyDictionary<string, long> Counters { get; init; } = FrozenDictionary<string, long>.Empty;

    /// <summary>Server-owned keys other than the balances, set to these texts.</summary>
    public IReadOnlyDictionary<string, string> Writes { get; init; } = FrozenDictionary<string, string>.Empty;

    /// <summary>What a wheel spin chose, kept with the operation's answer so a retry hears the same spin.</summary>
    public WheelSpinResult? Wheel { get; init; }
}
