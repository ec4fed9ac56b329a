/*
 * Gives each achievement, and the leaderboard, a constant whose value is its own identifier.
 * AchievementTable builds its rules from these names, PlayGamesScript stores them in the
 * preferences as comma-separated lists, and both it and the leaderboard screen look them up in
 * ServiceIds when they talk to the service. Renaming a constant therefore changes saved data and
 * the settings key, not just the code. Being C# identifiers, the names cannot contain the comma
 * that separates them in storage. A name alone awards nothing: it needs a rule in the table or a
 * direct unlock call.
 */
namespace Tokaru.Game.Achievements;

/// <summary>
/// The names of the achievements and the leaderboard. The games service knows each by an id of
/// its own, which comes from the settings; a name without a configured id is reported as itself.
/// </summary>
public static class GPGSIds
{
    /// <summary>
    /// The names with "very" belong to rules that add up Classic, Master and Quick games of a type.
    /// A player's first two-player game, if it is a Quick one, thus reaches this and the first
    /// Quick achievement together.
    /// </summary>
    public const string achievement_play_1v1_very_first_time = nameof(achievement_play_1v1_very_first_time);
    /// <summary>
    /// Reads the Classic win counter of two-player matches at 1; the steps at 5, 20, 50 and 100
    /// further down read the same counter.
    /// </summary>
    public const string achievement_win_1v1_classic_mode_first_game = nameof(achievement_win_1v1_classic_mode_first_game);
    public const string achievement_play_1v1_quick_mode_first_game = nameof(achievement_play_1v1_quick_mode_first_game);
    public const string achievement_play_1v1_master_mode_first_game = nameof(achievement_play_1v1_master_mode_first_game);
    /// <summary>
    /// An event without a counter, like the next two: the window shows it as locked or unlocked,
    /// with no progress bar.
    /// </summary>
    public const string achievement_rotate_fortune_wheel_first_time = nameof(achievement_rotate_fortune_wheel_first_time);
    public const string achievement_collect_free_coins_first_time = nameof(achievement_collect_free_coins_first_time);
    /// <summary>
    /// Unlocked through storeAchievement in PlayGamesScript.
    /// </summary>
    public const string achievement_open_store_first_time = nameof(achievement_open_store_first_time);
    /// <summary>
    /// The three play-time names compare the sum of the minute counters of all three game types: 4,
    /// 3 and 3 minutes make the 10 needed here.
    /// </summary>
    public const string achievement_play_for_10_minutes = nameof(achievement_play_for_10_minutes);
    /// <summary>
    /// The threshold is kept in minutes, so 2 hours is 120.
    /// </summary>
    public const string achievement_play_for_2_hours = nameof(achievement_play_for_2_hours);
    /// <summary>
    /// 10 hours is 600 minutes in the rule.
    /// </summary>
    public const string achievement_play_for_10_hours = nameof(achievement_play_for_10_hours);
    /// <summary>
    /// First step on the counter of private rooms joined by code; the later steps are at 5 and 20.
    /// </summary>
    public const string achievement_joined_private_room_first_time = nameof(achievement_joined_private_room_first_time);
    /// <summary>
    /// The ending matters: this name has a rule in the table, while the one ending in "first_time"
    /// near the end of the class has none.
    /// </summary>
    public const string achievement_play_private_quick_mode_first_game = nameof(achievement_play_private_quick_mode_first_game);
    public const string achievement_win_1v1_classic_mode_5_game = nameof(achievement_win_1v1_classic_mode_5_game);
    public const string achievement_play_1v1_master_mode_5_game = nameof(achievement_play_1v1_master_mode_5_game);
    public const string achievement_play_4v4_classic_mode_5_time = nameof(achievement_play_4v4_classic_mode_5_time);
    public const string achievement_win_4v4_classic_mode_5_game = nameof(achievement_win_4v4_classic_mode_5_game);
    public const string achievement_play_4v4_quick_mode_5_game = nameof(achievement_play_4v4_quick_mode_5_game);
    public const string achievement_play_4v4_master_mode_5_game = nameof(achievement_play_4v4_master_mode_5_game);
    public const string achievement_joined_private_room_5_time = nameof(achievement_joined_private_room_5_time);
    /// <summary>
    /// Counts private games over the three modes together, so 2 Classic, 2 Master and 1 Quick are
    /// enough.
    /// </summary>
    public const string achievement_play_private_very_5_time = nameof(achievement_play_private_very_5_time);
    /// <summary>
    /// Here the ending "time" is the one in use, while the steps at 20 and 50 of the same counter
    /// end in "game". The endings follow no pattern, so copy a name exactly and do not derive it
    /// from its neighbour.
    /// </summary>
    public const string achievement_play_private_quick_mode_5_time = nameof(achievement_play_private_quick_mode_5_time);
    public const string achievement_play_private_master_mode_5_time = nameof(achievement_play_private_master_mode_5_time);
    public const string achievement_win_private_classic_mode_5_game = nameof(achievement_win_private_classic_mode_5_game);
    public const string achievement_play_1v1_very_20_time = nameof(achievement_play_1v1_very_20_time);
    public const string achievement_play_1v1_classic_mode_20_time = nameof(achievement_play_1v1_classic_mode_20_time);
    public const string achievement_win_1v1_classic_mode_20_game = nameof(achievement_win_1v1_classic_mode_20_game);
    public const string achievement_play_1v1_quick_mode_20_game = nameof(achievement_play_1v1_quick_mode_20_game);
    public const string achievement_play_1v1_master_mode_20_game = nameof(achievement_play_1v1_master_mode_20_game);
    public const string achievement_play_4v4_classic_mode_20_time = nameof(achievement_play_4v4_classic_mode_20_time);
    public const string achievement_win_4v4_classic_mode_20_game = nameof(achievement_win_4v4_classic_mode_20_game);
    public const string achievement_play_4v4_quick_mode_20_game = nameof(achievement_play_4v4_quick_mode_20_game);
    public const string achievement_play_4v4_master_mode_20_game = nameof(achievement_play_4v4_master_mode_20_game);
    public const string achievement_joined_private_room_20_time = nameof(achievement_joined_private_room_20_time);
    public const string achievement_play_private_very_20_time = nameof(achievement_play_private_very_20_time);
    public const string achievement_play_private_classic_mode_20_time = nameof(achievement_play_private_classic_mode_20_time);
    public const string achievement_win_private_classic_mode_20_game = nameof(achievement_win_private_classic_mode_20_game);
    public const string achievement_play_private_quick_mode_20_game = nameof(achievement_play_private_quick_mode_20_game);
    public const string achievement_play_private_master_mode_20_game = nameof(achievement_play_private_master_mode_20_game);
    public const string achievement_play_1v1_very_50_time = nameof(achievement_play_1v1_very_50_time);
    public const string achievement_play_1v1_classic_mode_50_time = nameof(achievement_play_1v1_classic_mode_50_time);
    public const string achievement_win_1v1_classic_mode_50_game = nameof(achievement_win_1v1_classic_mode_50_game);
    public const string achievement_play_1v1_quick_mode_50_game = nameof(achievement_play_1v1_quick_mode_50_game);
    public const string achievement_play_1v1_master_mode_50_game = nameof(achievement_play_1v1_master_mode_50_game);
    /// <summary>
    /// The one four-player rule that adds the modes together; the lower steps exist for single
    /// modes alone.
    /// </summary>
    public const string achievement_play_4v4_very_50_time = nameof(achievement_play_4v4_very_50_time);
    public const string achievement_play_4v4_classic_mode_50_time = nameof(achievement_play_4v4_classic_mode_50_time);
    public const string achievement_win_4v4_classic_mode_50_game = nameof(achievement_win_4v4_classic_mode_50_game);
    public const string achievement_play_4v4_quick_mode_50_game = nameof(achievement_play_4v4_quick_mode_50_game);
    public const string achievement_play_4v4_master_mode_50_game = nameof(achievement_play_4v4_master_mode_50_game);
    public const string achievement_play_private_very_50_time = nameof(achievement_play_private_very_50_time);
    public const string achievement_play_private_classic_mode_50_time = nameof(achievement_play_private_classic_mode_50_time);
    /// <summary>
    /// Ends in "time", although the step at 20 for the same mode ends in "game".
    /// </summary>
    public const string achievement_play_private_master_mode_50_time = nameof(achievement_play_private_master_mode_50_time);
    public const string achievement_win_private_classic_mode_50_game = nameof(achievement_win_private_classic_mode_50_game);
    public const string achievement_play_private_quick_mode_50_game = nameof(achievement_play_private_quick_mode_50_game);
    public const string achievement_play_1v1_classic_mode_100_time = nameof(achievement_play_1v1_classic_mode_100_time);
    /// <summary>
    /// Ends in "time", unlike the two-player Quick steps at 1, 20 and 50, which end in "game".
    /// </summary>
    public const string achievement_play_1v1_quick_mode_100_time = nameof(achievement_play_1v1_quick_mode_100_time);
    public const string achievement_win_1v1_classic_mode_100_game = nameof(achievement_win_1v1_classic_mode_100_game);
    public const string achievement_play_4v4_quick_mode_100_game = nameof(achievement_play_4v4_quick_mode_100_game);
    /// <summary>
    /// Despite "first time" in the name, the rule needs the stored capture counter to reach 20; the
    /// next name needs 100 on the same counter.
    /// </summary>
    public const string achievement_kill_20_pawn_first_time_in_1v1 = nameof(achievement_kill_20_pawn_first_time_in_1v1);
    public const string achievement_kill_100_pawn_first_time_in_1v1 = nameof(achievement_kill_100_pawn_first_time_in_1v1);
    /// <summary>
    /// Counts wins on the total counter, apart from the Classic wins kept for each game type.
    /// </summary>
    public const string achievement_won_10_games = nameof(achievement_won_10_games);
    public const string achievement_won_200_games = nameof(achievement_won_200_games);
    /// <summary>
    /// The player reads this as "Throw again 20 times"; the next name is the step at 200.
    /// </summary>
    public const string achievement_used_20_undo = nameof(achievement_used_20_undo);
    public const string achievement_used_200_undo = nameof(achievement_used_200_undo);
    /// <summary>
    /// The three bet names are values of BetWins, keyed by the exact bet: 250000 finds this one,
    /// while 300000 finds nothing. They have no counter, so a win with that bet has to unlock them
    /// directly.
    /// </summary>
    public const string achievement_won_250k_bet = nameof(achievement_won_250k_bet);
    public const string achievement_won_1_million_bet = nameof(achievement_won_1_million_bet);
    public const string achievement_won_5_million_bet = nameof(achievement_won_5_million_bet);

    // The first four-player Quick game has an achievement of its own; it once earned the two-player one.
    public const string achievement_play_4v4_quick_mode_first_game = nameof(achievement_play_4v4_quick_mode_first_game);

    // Defined on the service but never awarded by the game.
    public const string achievement_login_with_facebook = nameof(achievement_login_with_facebook);
    /// <summary>
    /// Like the other names in this group it has no rule in the table, so it gets no row in the
    /// window and is not part of its total.
    /// </summary>
    public const string achievement_open_leaderboard_first_time = nameof(achievement_open_leaderboard_first_time);
    /// <summary>
    /// From here on the names differ from awarded ones just in ending with "time" where the table
    /// uses "game". Putting one of these in a rule would unlock a different achievement.
    /// </summary>
    public const string achievement_play_private_quick_mode_first_time = nameof(achievement_play_private_quick_mode_first_time);
    public const string achievement_play_1v1_quick_mode_20_time = nameof(achievement_play_1v1_quick_mode_20_time);
    public const string achievement_play_1v1_quick_mode_50_time = nameof(achievement_play_1v1_quick_mode_50_time);
    public const string achievement_play_1v1_master_mode_50_time = nameof(achievement_play_1v1_master_mode_50_time);
    public const string achievement_play_4v4_quick_mode_5_time = nameof(achievement_play_4v4_quick_mode_5_time);
    public const string achievement_play_4v4_quick_mode_20_time = nameof(achievement_play_4v4_quick_mode_20_time);
    public const string achievement_play_4v4_quick_mode_50_time = nameof(achievement_play_4v4_quick_mode_50_time);
    public const string achievement_play_4v4_master_mode_5_time = nameof(achievement_play_4v4_master_mode_5_time);
    public const string achievement_play_4v4_master_mode_20_time = nameof(achievement_play_4v4_master_mode_20_time);
    public const string achievement_play_private_quick_mode_20_time = nameof(achievement_play_private_quick_mode_20_time);
    public const string achievement_play_private_master_mode_20_time = nameof(achievement_play_private_master_mode_20_time);

    /// <summary>
    /// Not an achievement, but looked up in the same ServiceIds settings. The leaderboard screen
    /// uses the name itself as the board id when none is configured.
    /// </summary>
    public const string leaderboard_high_score = nameof(leaderboard_high_score);
}
