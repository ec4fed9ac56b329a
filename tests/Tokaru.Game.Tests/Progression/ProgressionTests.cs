/*
 * Checks the progress kept in the device's preferences: experience and rank, blue coins, and
 * counters that unlock achievements. The static helpers read and write plain integer keys, so the
 * tests set those keys, call a helper and read them back. Unlocks go to PlayGamesScript, of which
 * a game keeps a single instance.
 */
using Tokaru.Engine.Hosting;
using Tokaru.Game.Achievements;
using Tokaru.Game.Match;
using Xunit;

namespace Tokaru.Game.Tests.Progression;

public sealed class ProgressionTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Each need is the one before plus a tenth of it without the fraction: 28 + 2 = 30 and 46 + 4
    /// = 50.
    /// </summary>
    [Fact]
    public void The_rank_table_grows_a_tenth_truncated_per_rank()
    {
        Assert.Equal([20L, 22, 24, 26, 28, 30, 33, 36, 39, 42, 46, 50, 55, 60, 66], RankProgress.RankNeeds().Take(15));
    }

    /// <summary>
    /// Reaching the need exactly is enough, and the surplus carries over: 18 + 2 leaves 0, 19 + 10
    /// leaves 9 towards the next 22. In the last row 2 + 4 = 6 stays short of 20, so need and rank
    /// do not change.
    /// </summary>
    [Theory]
    [InlineData(18, 20, 3, 2, 0, 22, 4)]
    [InlineData(19, 20, 1, 10, 9, 22, 2)]
    [InlineData(40, 46, 10, 10, 4, 50, 11)]
    [InlineData(2, 20, 1, 4, 6, 20, 1)]
    public void An_award_gains_at_most_one_rank(int xp, int next, int rank, int amount, int xpAfter, int nextAfter, int rankAfter)
    {
        var prefs = host.Game.Prefs;
        prefs.SetInt("XP", xp);
        prefs.SetInt("NextRank_XP", next);
        prefs.SetInt("Rank", rank);
        Match.Progression.AwardXP(prefs, amount);
        Assert.Equal((xpAfter, nextAfter, rankAfter), (prefs.GetInt("XP"), prefs.GetInt("NextRank_XP"), prefs.GetInt("Rank")));
    }

    [Fact]
    public void Blue_coins_start_at_20_when_first_shown()
    {
        var prefs = host.Game.Prefs;
        Assert.False(prefs.HasKey("BlueCoins"));
        // The key does not exist yet, so the addition must start from the 20 and not from 0: 20 +
        // 5 = 25.
        Match.Progression.AddBlueCoins(prefs, 5);
        Assert.Equal(25, Match.Progression.BlueCoins(prefs));
    }

    [Fact]
    public void Counters_start_at_one_and_unlock_on_the_count_that_equals_a_threshold()
    {
        var games = PlayGamesScript.Of(host.Game);
        var unlockAt = new Dictionary<int, string> { [1] = "first", [3] = "third" };
        // Four counts run over thresholds 1 and 3. Counts 2 and 4 unlock nothing, since a
        // threshold has to be met exactly and not merely passed.
        var counts = Enumerable.Range(0, 4).Select(_ => AchievementCounter.Count(host.Game.Prefs, games, "k", unlockAt)).ToList();
        Assert.Equal([1, 2, 3, 4], counts);
        Assert.Equal(["first", "third"], games.Unlocked);
    }

    [Fact]
    public void The_games_script_is_kept_and_a_second_copy_removes_itself()
    {
        var first = PlayGamesScript.Of(host.Game);
        var second = host.Game.CreateNode("Again").AddComponent<PlayGamesScript>();
        // No step comes in between, so the second copy must remove itself while it is being added.
        Assert.True(second.Node.IsDestroyed);
        Assert.Same(first, PlayGamesScript.Of(host.Game));
        Assert.True(first.Node.IsKept);
    }
}
