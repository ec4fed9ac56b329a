using Tokaru.Engine.Storage;

namespace Tokaru.Game.Match;

/// <summary>XP, rank and blue coins: the progression kept on this device only.</summary>
public static class Progression
{
    public const string XPKey = "XP";
    public const string NextRankXPKey = "NextRank_XP";
    public const string RankKey = "Rank";
    public const string BlueCoinsKey = "BlueCoins";

    public const int FirstXP = 2;
    public const int FirstNextRankXP = 20;
    public const int FirstRank = 1;
    public const int FirstBlueCoins = 20;

    /// <summary>
    /// Adds XP; reaching the next rank's need carries the rest over, raises the rank by one (never
    /// more per award) and makes the next need a tenth larger, truncated.
    /// </summary>
    public static void AwardXP(Prefs prefs, int amount)
    {
        var xp = prefs.GetInt(XPKey) + amount;
        var next = prefs.GetInt(NextRankXPKey);
        var rank = prefs.GetInt(RankKey);
        if (xp >= next)
        {
            xp -= next;
            rank++;
            next += (int)(next * 0.1f);
        }
        prefs.SetInt(XPKey, xp);
        prefs.SetInt(NextRankXPKey, next);
        prefs.SetInt(RankKey, rank);
        prefs.Save();
    }

    /// <summary>The balance of blue coins, created with its first value when missing.</summary>
    public static int BlueCoins(Prefs prefs)
    {
        if (!prefs.HasKey(BlueCoinsKey)) prefs.SetInt(BlueCoinsKey, FirstBlueCoins);
        return prefs.GetInt(BlueCoinsKey);
    }

    public static void AddBlueCoins(Prefs prefs, int amount)
    {
        prefs.SetInt(BlueCoinsKey, BlueCoins(prefs) + amount);
        prefs.Save();
    }

    /// <summary>Writes the first progression values when "XP" does not exist yet.</summary>
    public static void EnsureStarted(Prefs prefs)
    {
        if (prefs.HasKey(XPKey)) return;
        prefs.SetInt(XPKey, FirstXP);
        prefs.SetInt(NextRankXPKey, FirstNextRankXP);
        prefs.SetInt(RankKey, FirstRank);
        prefs.SetInt("P2_min", 0);
        prefs.SetInt("P4_min", 0);
        prefs.SetInt("PR_min", 0);
        prefs.SetInt("GameMode", 0);
        prefs.Save();
    }

    /// <summary>XP needed for each rank from 1, as the award rule grows it.</summary>
    public static IEnumerable<int> RankNeeds()
    {
        var next = FirstNextRankXP;
        while (true)
        {
            yield return next;
            next += (int)(next * 0.1f);
        }
    }
}
