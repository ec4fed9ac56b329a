using Tokaru.Engine.Storage;

namespace Tokaru.Game.Achievements;

/// <summary>
/// The counting rule every achievement counter follows: a missing counter starts at 1, otherwise it
/// grows by one, and the achievement whose threshold equals the new count is unlocked. The count is
/// stored and saved at once.
/// </summary>
public static class AchievementCounter
{
    /// <summary>Counts one event under <paramref name="key"/>; returns the new count.</summary>
    public static int Count(Prefs prefs, PlayGamesScript games, string key, IReadOnlyDictionary<int, string> unlockAt)
    {
        var count = prefs.HasKey(key) ? prefs.GetInt(key) + 1 : 1;
        prefs.SetInt(key, count);
        prefs.Save();
        if (unlockAt.TryGetValue(count, out var id)) games.UnlockAchievement(id);
        return count;
    }
}
