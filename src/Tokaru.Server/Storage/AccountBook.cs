using System.Globalization;
using Tokaru.Protocol.Backend;
using Tokaru.Rules;

namespace Tokaru.Server.Storage;

/// <summary>
/// The server-owned part of one account's record as it stands: balances, progression and counters,
/// read as the decimal texts the record keeps. An operation decides from it what to change.
/// </summary>
internal sealed class AccountBook(string accountId, IReadOnlyDictionary<string, string> values)
{
    public string AccountId { get; } = accountId;

    public long Coins => Amount(ServerOwnedKeys.Coins);

    public long BlueCoins => Amount(ServerOwnedKeys.BlueCoins);

    /// <summary>The progression the server holds for the account; null while it holds none (an account from before the ledger).</summary>
    public RankProgress? Progression => Progress(Text);

    /// <summary>A balance or counter of the record; missing or unreadable counts as 0, as on every device.</summary>
    public long Amount(string key) => ReadAmount(values.GetValueOrDefault(key));

    public string? Text(string key) => values.GetValueOrDefault(key);

    /// <summary>A whole number from 0 to the 64-bit limit in plain decimal, else null.</summary>
    public static long? TryReadAmount(string? text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : null;

    public static long ReadAmount(string? text) => TryReadAmount(text) ?? 0;

    public static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The progression of a record's texts, or null when it has no rank.</summary>
    public static RankProgress? Progress(Func<string, string?> text) =>
        text(ServerOwnedKeys.Rank) is { } rank
            ? new RankProgress(ReadAmount(text(ServerOwnedKeys.XP)), ReadAmount(text(ServerOwnedKeys.NextRankXP)), ReadAmount(rank))
            : null;
}
