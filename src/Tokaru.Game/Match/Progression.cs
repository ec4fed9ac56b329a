using Tokaru.Engine.Storage;

namespace Tokaru.Game.Match;

/// <summary>XP, rank and blue coins: the progression kept on this device only.</summary>
public static class Progression
{
    public const string XPKey = "XP";
    public const string NextRankXPKey = "NextRank_XP";
    public const string RankKey = "Rank";
    public const string BlueCoinsKey = "BlueCoins";

    public const int FirstXP = RankProgress.FirstXP;
    public const int FirstNextRankXP = RankProgress.FirstNextRankXP;
    public const int FirstRank = RankProgress.FirstRank;
    public const int FirstBlueCoins = RankProgress.FirstBlueCoins;

    /// <summary>Adds XP by the rank rule every device and the server share.</summary>
    public static void AwardXP(Prefs prefs, int amount)
    {
        var after = new RankProgress(prefs.GetInt(XPKey), prefs.GetInt(NextRankXPKey), prefs.GetInt(RankKey)).Award(amount);
        prefs.SetInt(XPKey, (int)after.XP);
        prefs.SetInt(NextRankXPKey, (int)after.NextRankXP);
        prefs.SetInt(RankKey, (int)after.Rank);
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

    /// <summary>Gives this device's preferences their first progression values while they hold none yet.</summary>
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
}
