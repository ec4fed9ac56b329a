using Tokaru.Protocol.Backend;
using Tokaru.Rules;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Operations;

/// <summary>
/// An account from before the ledger kept its XP, rank and blue coins on its device. It may bring
/// them once, while the server holds no progression of its own for it (its record has no "Rank":
/// every account made since has one from its creation), and only as much as the games the account
/// played could have earned: blue coins at most <see cref="RankProgress.FirstBlueCoins"/> and
/// <see cref="BlueCoinsPerGame"/> for each game, XP at most <see cref="XpPerGame"/> for each game
/// on top of the first rank's XP.
/// </summary>
internal sealed class ProgressionImportHandler : IOperationHandler
{
    /// <summary>A first place, the most blue coins one match pays.</summary>
    public const long BlueCoinsPerGame = 10;

    /// <summary>
    /// Four pawns home (16) and the first place (10) are 26; the rest leaves room for seventeen
    /// captures, more than a match of four pawns a seat brings its winner.
    /// </summary>
    public const long XpPerGame = 60;

    // Far past what any account has played; it keeps the caps' arithmetic well inside 64 bits.
    private const long MostGamesCounted = 10_000_000;

    public string Reason => OperationReasons.ProgressionImport;

    public bool OncePerAccount => true;

    public OperationDecision? Check(OperationRequest request) =>
        request.Progression is { XP: >= 0, NextRankXP: >= 0, Rank: >= RankProgress.FirstRank, BlueCoins: >= 0 }
            ? null
            : OperationDecision.Refuse(ErrorCode.InvalidParams, "A progression import brings XP, the XP the next rank needs, a rank of 1 or more and blue coins, none of them negative.");

    public OperationDecision Decide(OperationRequest request, AccountBook book)
    {
        if (book.Progression is not null)
        {
            return OperationDecision.Refuse(ErrorCode.OperationAlreadyUsed, "This account's progression is held by the server already.");
        }
        var brought = request.Progression!;
        var games = Math.Min(book.Amount(ServerOwnedKeys.GamesPlayed), MostGamesCounted);
        var earned = Math.Min(EarnedXp(brought.Rank, brought.XP, games * XpPerGame), games * XpPerGame);
        var progress = FromEarned(earned);
        var blue = Math.Min(brought.BlueCoins, RankProgress.FirstBlueCoins + (games * BlueCoinsPerGame));
        return OperationDecision.Apply(new AccountChange
        {
            BlueCoins = blue - book.BlueCoins,
            Writes = new Dictionary<string, string>(StringComparer.Ordinal)
            {
                [ServerOwnedKeys.XP] = AccountBook.Decimal(progress.XP),
                [ServerOwnedKeys.NextRankXP] = AccountBook.Decimal(progress.NextRankXP),
                [ServerOwnedKeys.Rank] = AccountBook.Decimal(progress.Rank),
            },
        });
    }

    /// <summary>
    /// The XP awarded since the first rank to reach this rank and XP: every rank's need below it and
    /// the XP past the last. The device's own next need is not taken: the rank fixes it. Counting
    /// stops past the cap, so a forged rank cannot run the sum out of 64 bits.
    /// </summary>
    private static long EarnedXp(long rank, long xp, long cap)
    {
        var earned = Math.Min(xp, cap + RankProgress.FirstXP) - RankProgress.FirstXP;
        using var needs = RankProgress.RankNeeds().GetEnumerator();
        for (var r = RankProgress.FirstRank; r < rank && earned <= cap && needs.MoveNext(); r++)
        {
            earned += needs.Current;
        }
        return Math.Max(0, earned);
    }

    /// <summary>The rank and XP that awards of this much XP make from the first rank, by the rank rule.</summary>
    private static RankProgress FromEarned(long earned)
    {
        var progress = RankProgress.First;
        while (earned > 0)
        {
            // Up to the next rank at most, since one award raises the rank at most once.
            var award = Math.Min(earned, progress.NextRankXP - progress.XP);
            progress = progress.Award(award);
            earned -= award;
        }
        return progress;
    }
}
