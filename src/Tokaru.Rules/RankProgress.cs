namespace Tokaru.Rules;

/// <summary>
/// XP and rank: each award adds XP; reaching the next rank's need carries the rest over, raises the
/// rank by one (never more per award) and makes the next need a tenth larger, truncated. The device
/// and the server apply the same rule to the same awards, in the same order.
/// </summary>
public readonly record struct RankProgress(long XP, long NextRankXP, long Rank)
{
    public const int FirstXP = 2;
    public const int FirstNextRankXP = 20;
    public const int FirstRank = 1;
    public const int FirstBlueCoins = 20;

    public static RankProgress First => new(FirstXP, FirstNextRankXP, FirstRank);

    public RankProgress Award(long amount)
    {
        var xp = XP + amount;
        var next = NextRankXP;
        var rank = Rank;
        if (xp >= next)
        {
            xp -= next;
            rank++;
            // The need grows as the game has always grown it: a tenth in single precision, truncated.
            next += (long)(next * 0.1f);
        }
        return new RankProgress(xp, next, rank);
    }

    /// <summary>XP needed for each rank from 1, as the award rule grows it.</summary>
    public static IEnumerable<long> RankNeeds()
    {
        long next = FirstNextRankXP;
        while (true)
        {
            yield return next;
            next += (long)(next * 0.1f);
        }
    }
}
