using Tokaru.Protocol.Backend;
using Tokaru.Rules;

namespace Tokaru.Server.Storage;

/// <summary>A row of the ledger as it is written.</summary>
internal readonly record struct LedgerRow(string Currency, long Delta, long BalanceAfter);

/// <summary>
/// What one change makes of one account's book, worked out before anything is written: the record's
/// new texts, the ledger rows beside them and the operation's answer, or why the change is refused.
/// </summary>
internal sealed record LedgerPosting(string Reference, IReadOnlyDictionary<string, string> Writes, IReadOnlyList<LedgerRow> Rows, OperationResult Result)
{
    public static (LedgerPosting? Posting, OperationDecision Refusal) Post(AccountBook book, string requestId, AccountChange change)
    {
        if (Refusal(book.Coins, change.Coins, "coins") is { } coinsRefused) return (null, coinsRefused);
        if (Refusal(book.BlueCoins, change.BlueCoins, "blue coins") is { } blueRefused) return (null, blueRefused);
        var coins = book.Coins + change.Coins;
        var blue = book.BlueCoins + change.BlueCoins;

        var writes = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in change.Writes)
        {
            RequireServerKey(key);
            writes[key] = value;
        }
        string? After(string key) => writes.TryGetValue(key, out var value) ? value : book.Text(key);

        if (change.XpAwards.Count > 0)
        {
            // An account from before the ledger that plays before it imports starts where a new one does.
            var progress = AccountBook.Progress(After) ?? RankProgress.First;
            foreach (var award in change.XpAwards) progress = progress.Award(award);
            writes[ServerOwnedKeys.XP] = AccountBook.Decimal(progress.XP);
            writes[ServerOwnedKeys.NextRankXP] = AccountBook.Decimal(progress.NextRankXP);
            writes[ServerOwnedKeys.Rank] = AccountBook.Decimal(progress.Rank);
        }
        foreach (var (key, amount) in change.Counters)
        {
            RequireServerKey(key);
            var current = AccountBook.ReadAmount(After(key));
            if (Refusal(current, amount, key) is { } counterRefused) return (null, counterRefused);
            writes[key] = AccountBook.Decimal(current + amount);
        }

        var rows = new List<LedgerRow>(2);
        if (change.Coins != 0)
        {
            writes[ServerOwnedKeys.Coins] = AccountBook.Decimal(coins);
            rows.Add(new LedgerRow(Currencies.Coins, change.Coins, coins));
        }
        if (change.BlueCoins != 0)
        {
            writes[ServerOwnedKeys.BlueCoins] = AccountBook.Decimal(blue);
            rows.Add(new LedgerRow(Currencies.BlueCoins, change.BlueCoins, blue));
        }
        var answer = Answer(requestId, coins, blue, AccountBook.Progress(After));
        answer.Wheel = change.Wheel;
        return (new LedgerPosting(change.Reference, writes, rows, answer), default);
    }

    /// <summary>An answer from balances and progression; an account without progression of its own answers 0s there.</summary>
    public static OperationResult Answer(string requestId, long coins, long blue, RankProgress? progress) => new()
    {
        RequestId = requestId,
        Coins = coins,
        Progression = new ProgressionValues
        {
            BlueCoins = blue,
            XP = progress?.XP ?? 0,
            NextRankXP = progress?.NextRankXP ?? 0,
            Rank = progress?.Rank ?? 0,
        },
    };

    // Null when the amount may be added: the result stays from 0 to the 64-bit limit.
    private static OperationDecision? Refusal(long current, long amount, string what)
    {
        var after = unchecked(current + amount);
        if (amount > 0 && after < current)
            return OperationDecision.Refuse(ErrorCode.InvalidParams, "The " + what + " would pass the largest amount an account holds.");
        if (after < 0)
            return OperationDecision.Refuse(ErrorCode.InsufficientBalance,
                "Not enough " + what + ": the account holds " + AccountBook.Decimal(current) + " and this takes " + AccountBook.Decimal(-amount) + ".");
        return null;
    }

    // Balances move by deltas only, so that each move has its ledger row.
    private static void RequireServerKey(string key)
    {
        if (!ServerOwnedKeys.All.Contains(key) || key is ServerOwnedKeys.Coins or ServerOwnedKeys.BlueCoins)
            throw new ArgumentException("\"" + key + "\" is not a key an operation writes.", nameof(key));
    }
}
