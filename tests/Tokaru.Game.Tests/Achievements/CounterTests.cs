/*
 * Checks how stored counters turn into achievement unlocks. One test presets counters and already
 * unlocked names, counts one event through AchievementCounter.Count and compares the new count and
 * the new unlocks. Another presets play minutes and calls UnlockReached directly. The last
 * compares AchievementTable with the names declared in GPGSIds, so that a name without a rule is
 * noticed. The first two work on the preferences and the PlayGamesScript of one headless game,
 * which must be filled before the counting call.
 */
using System.Reflection;
using Tokaru.Engine.Hosting;
using Tokaru.Game.Achievements;
using Tokaru.Game.Core;
using Xunit;

namespace Tokaru.Game.Tests.Achievements;

/// <summary>The counters and what they unlock, on the preferences of a headless game instance.</summary>
public sealed class CounterTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each row, so counters and unlocks of one row
    /// don't reach the next.
    /// </summary>
    private readonly HeadlessHost host = new();

    private PlayGamesScript Games => PlayGamesScript.Of(host.Game);

    private static readonly string Master2 = AchievementTable.PlayKey(MyGameType.TwoPlayer, MyGameMode.Master);
    private static readonly string Classic2 = AchievementTable.PlayKey(MyGameType.TwoPlayer, MyGameMode.Classic);
    private static readonly string Quick4 = AchievementTable.PlayKey(MyGameType.FourPlayer, MyGameMode.Quick);

    /// <summary>
    /// Columns: description, counters stored beforehand, names already unlocked, the key to count,
    /// the count expected afterwards, and the names expected to be newly unlocked, in order. The
    /// two-player marks without a mode look at the sum over the modes: with 10 Classic and 9 Master
    /// games stored, the first Quick game makes 10 + 9 + 1 = 20 and unlocks the twentieth-game mark
    /// along with Quick's own first.
    /// </summary>
    public static TheoryData<string, Dictionary<string, int>, string[], string, int, string[]> Counts => new()
    {
        {
            "a first two-player Master game", new(), [], Master2, 1,
            [GPGSIds.achievement_play_1v1_master_mode_first_game, GPGSIds.achievement_play_1v1_very_first_time]
        },
        {
            "the fifth Master game", new() { [Master2] = 4 },
            [GPGSIds.achievement_play_1v1_master_mode_first_game, GPGSIds.achievement_play_1v1_very_first_time], Master2, 5,
            [GPGSIds.achievement_play_1v1_master_mode_5_game]
        },
        {
            "the sixth Master game", new() { [Master2] = 5 },
            [GPGSIds.achievement_play_1v1_master_mode_first_game, GPGSIds.achievement_play_1v1_very_first_time, GPGSIds.achievement_play_1v1_master_mode_5_game],
            Master2, 6, []
        },
        {
            "marks passed without their unlock are made good", new() { [Master2] = 7 }, [], Master2, 8,
            [GPGSIds.achievement_play_1v1_master_mode_first_game, GPGSIds.achievement_play_1v1_master_mode_5_game, GPGSIds.achievement_play_1v1_very_first_time]
        },
        { "a first two-player Classic game", new(), [], Classic2, 1, [GPGSIds.achievement_play_1v1_very_first_time] },
        { "a first four-player Quick game earns its own", new(), [], Quick4, 1, [GPGSIds.achievement_play_4v4_quick_mode_first_game] },
        {
            "the sum of the three modes", new() { [Classic2] = 10, [Master2] = 9 },
            [GPGSIds.achievement_play_1v1_very_first_time, GPGSIds.achievement_play_1v1_master_mode_first_game, GPGSIds.achievement_play_1v1_master_mode_5_game],
            AchievementTable.PlayKey(MyGameType.TwoPlayer, MyGameMode.Quick), 1,
            [GPGSIds.achievement_play_1v1_quick_mode_first_game, GPGSIds.achievement_play_1v1_very_20_time]
        },
        { "the tenth win", new() { [AchievementTable.TotalWinsKey] = 9 }, [], AchievementTable.TotalWinsKey, 10, [GPGSIds.achievement_won_10_games] },
        { "a damaged counter counts from 0", new() { [AchievementTable.UndosKey] = -40 }, [], AchievementTable.UndosKey, 1, [] },
        { "a counter at its ceiling stays there", new() { [AchievementTable.UndosKey] = int.MaxValue }, [GPGSIds.achievement_used_20_undo, GPGSIds.achievement_used_200_undo],
            AchievementTable.UndosKey, int.MaxValue, [] },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void A_count_unlocks_every_mark_reached_that_is_not_unlocked_yet(
        string what, Dictionary<string, int> stored, string[] unlockedBefore, string key, int countAfter, string[] unlocks)
    {
        var prefs = host.Game.Prefs;
        foreach (var (k, v) in stored) prefs.SetInt(k, v);
        // Remembered names count as unlocked but don't show up in Games.Unlocked, which is why the
        // row for the fifth game expects just the five-game mark there.
        Games.Remember(unlockedBefore);

        var count = AchievementCounter.Count(prefs, Games, key);

        // Assert.True is used here because it takes a message, so a failure shows the row's
        // description.
        Assert.True(countAfter == count, what);
        Assert.Equal(countAfter, prefs.GetInt(key));
        // Compares in sequence, so the order in which marks are unlocked matters as well as the
        // set.
        Assert.Equal(unlocks, Games.Unlocked);
    }

    /// <summary>
    /// The marks look at the three minute counters added up: 100 + 20 + 0 = 120 minutes reaches the
    /// two-hour mark, though no single counter does, and 300 + 200 + 100 = 600 reaches ten hours.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 0, new string[0])]
    [InlineData(10, 0, 5, new[] { GPGSIds.achievement_play_for_10_minutes })]
    [InlineData(100, 20, 0, new[] { GPGSIds.achievement_play_for_10_minutes, GPGSIds.achievement_play_for_2_hours })]
    [InlineData(300, 200, 100, new[] { GPGSIds.achievement_play_for_10_minutes, GPGSIds.achievement_play_for_2_hours, GPGSIds.achievement_play_for_10_hours })]
    public void Every_play_time_mark_reached_is_unlocked(int twoPlayer, int fourPlayer, int privateRooms, string[] unlocks)
    {
        var prefs = host.Game.Prefs;
        prefs.SetInt("P2_min", twoPlayer);
        prefs.SetInt("P4_min", fourPlayer);
        prefs.SetInt("PR_min", privateRooms);

        AchievementCounter.UnlockReached(prefs, Games);
        // The second call must add nothing: a repeated unlock would make the list longer than
        // expected.
        AchievementCounter.UnlockReached(prefs, Games);

        Assert.Equal(unlocks, Games.Unlocked);
    }

    [Fact]
    public void The_table_awards_every_awarded_name_once_and_none_of_the_others()
    {
        // Names declared in GPGSIds that no rule may award. A new name has to get a rule in the
        // table or a place in this list, or the comparison below fails.
        string[] neverAwarded =
        [
            GPGSIds.achievement_login_with_facebook, GPGSIds.achievement_open_leaderboard_first_time,
            GPGSIds.achievement_play_private_quick_mode_first_time, GPGSIds.achievement_play_1v1_quick_mode_20_time,
            GPGSIds.achievement_play_1v1_quick_mode_50_time, GPGSIds.achievement_play_1v1_master_mode_50_time,
            GPGSIds.achievement_play_4v4_quick_mode_5_time, GPGSIds.achievement_play_4v4_quick_mode_20_time,
            GPGSIds.achievement_play_4v4_quick_mode_50_time, GPGSIds.achievement_play_4v4_master_mode_5_time,
            GPGSIds.achievement_play_4v4_master_mode_20_time, GPGSIds.achievement_play_private_quick_mode_20_time,
            GPGSIds.achievement_play_private_master_mode_20_time, GPGSIds.leaderboard_high_score,
        ];
        // Constants are static fields to reflection, so this reads them too; GetValue takes null
        // because no instance is involved.
        var names = typeof(GPGSIds).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetValue(null)!);

        // Except returns distinct names while the table's ids keep their duplicates, so an id
        // awarded by two rules fails here as well.
        Assert.Equal(names.Except(neverAwarded).Order(), AchievementTable.All.Select(r => r.Id).Order());
        // Pins the table's size, so adding a name together with its rule needs this number changed
        // too.
        Assert.Equal(67, AchievementTable.All.Count);
    }
}
