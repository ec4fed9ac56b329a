using Tokaru.Engine.Storage;
using Tokaru.Game.Core;

namespace Tokaru.Game.Achievements;

/// <summary>
/// The counting rule every achievement counter follows: the new count is the stored value (or 0)
/// plus one, stored and saved at once. An achievement unlocks whenever its count has reached its
/// threshold and it is not unlocked yet, so one missed before (a crash, an older version that only
/// looked at the exact count) is made good with the next count.
/// </summary>
public static class AchievementCounter
{
    /// <summary>Counts one event under <paramref name="key"/> and unlocks every threshold of <paramref name="unlockAt"/> reached; returns the new count.</summary>
    public static int Count(Prefs prefs, PlayGamesScript games, string key, IReadOnlyDictionary<int, string> unlockAt)
    {
        var count = Increment(prefs, key);
        foreach (var (threshold, id) in unlockAt.OrderBy(u => u.Key))
            if (count >= threshold) games.UnlockAchievement(id);
        return count;
    }

    /// <summary>Counts one event under <paramref name="key"/> and unlocks whatever of <see cref="AchievementTable"/> has been reached; returns the new count.</summary>
    public static int Count(Prefs prefs, PlayGamesScript games, string key)
    {
        var count = Increment(prefs, key);
        UnlockReached(prefs, games);
        return count;
    }

    /// <summary>A match of this type and mode has begun: its stake is taken.</summary>
    public static void CountGameStarted(Prefs prefs, PlayGamesScript games, MyGameType type, MyGameMode mode) =>
        Count(prefs, games, AchievementTable.PlayKey(type, mode));

    /// <summary>Unlocks every counted achievement whose counters have reached its threshold.</summary>
    public static void UnlockReached(Prefs prefs, PlayGamesScript games)
    {
        foreach (var rule in AchievementTable.All)
            if (rule.IsReached(prefs)) games.UnlockAchievement(rule.Id);
    }

    private static int Increment(Prefs prefs, string key)
    {
        var before = Math.Max(0, prefs.GetInt(key));
        var count = before == int.MaxValue ? before : before + 1;
        prefs.SetInt(key, count);
        prefs.Save();
        return count;
    }
}
