/*
 * Declares the achievement rules as one fixed list, built once when the type is initialised, and
 * names the preference counters they read. Small factory methods turn a game type, a mode and a
 * count into a rule with its title, its counter keys and its threshold. Code that counts a game
 * has to write to the key PlayKey or WinKey returns, since the rules read that same key. Nothing
 * here reads or changes a preference; the rules do the reading when asked. The static fields
 * depend on their order of declaration, because the list is built from the ones above it.
 */
using System.Globalization;
using Tokaru.Game.Core;

namespace Tokaru.Game.Achievements;

/// <summary>
/// Every achievement the game awards, with the counters that earn the counted ones. Counters are
/// integers in the preferences; the match, the configuration screen, the menu and the wheel count
/// them, and <see cref="AchievementCounter"/> unlocks whatever has been reached.
/// </summary>
public static class AchievementTable
{
    /// <summary>
    /// These strings are the names under which counts are stored on the device, so changing one
    /// cuts its rules off from the count a player already has. This one feeds the rules for 10 and
    /// 200 wins and is separate from the per-type counters of WinKey.
    /// </summary>
    public const string TotalWinsKey = "SK_TotalWins";
    /// <summary>
    /// Read by the rules for 20 and 100 captures. Their titles speak of two-player matches, but a
    /// rule just compares the number, so that limit rests on what is added to the counter.
    /// </summary>
    public const string PawnKillsKey = "SK_PawnkillTot";
    /// <summary>
    /// Worded for the player as throwing again. The same running count serves both of its rules, at
    /// 20 and at 200.
    /// </summary>
    public const string UndosKey = "SK_NumOfUndo";
    /// <summary>
    /// One counter serves the steps at 1, 5 and 20 joins, so a count of 7 has reached the first two
    /// and stands at 7 of 20 for the third.
    /// </summary>
    public const string PrivateJoinsKey = "join_private_room";

    /// <summary>Minutes played per game type, kept by the match screen.</summary>
    public static readonly IReadOnlyList<string> MinuteKeys = ["P2_min", "P4_min", "PR_min"];

    /// <summary>Bets that earn an achievement when a match played for exactly that bet is won.</summary>
    public static readonly IReadOnlyDictionary<int, string> BetWins = new Dictionary<int, string>
    {
        [250000] = GPGSIds.achievement_won_250k_bet,
        [1000000] = GPGSIds.achievement_won_1_million_bet,
        [5000000] = GPGSIds.achievement_won_5_million_bet,
    };

    /// <summary>
    /// The modes whose counters PlayAny adds together; a game in a mode missing here would not move
    /// those rules. It has to stay above All: static initialisers run in textual order, and
    /// PlayAny, called while All is built, would find null here and the type would fail to
    /// initialise. MinuteKeys and BetWins have to stay above All too.
    /// </summary>
    private static readonly MyGameMode[] Modes = [MyGameMode.Classic, MyGameMode.Master, MyGameMode.Quick];

    /// <summary>
    /// The order shows on screen: the window's sort is stable, so achievements with the same state
    /// and share keep their place from this list. An id should appear just once, because it names
    /// the row in the window and Find stops at the first match. Rules on the same counter are
    /// independent: 50 two-player Classic games reach the rules for 20 and 50 while the one for 100
    /// stands at half.
    /// </summary>
    public static readonly IReadOnlyList<AchievementRule> All =
    [
        Play(MyGameType.TwoPlayer, MyGameMode.Classic, 20, GPGSIds.achievement_play_1v1_classic_mode_20_time),
        Play(MyGameType.TwoPlayer, MyGameMode.Classic, 50, GPGSIds.achievement_play_1v1_classic_mode_50_time),
        Play(MyGameType.TwoPlayer, MyGameMode.Classic, 100, GPGSIds.achievement_play_1v1_classic_mode_100_time),
        Play(MyGameType.TwoPlayer, MyGameMode.Master, 1, GPGSIds.achievement_play_1v1_master_mode_first_game),
        Play(MyGameType.TwoPlayer, MyGameMode.Master, 5, GPGSIds.achievement_play_1v1_master_mode_5_game),
        Play(MyGameType.TwoPlayer, MyGameMode.Master, 20, GPGSIds.achievement_play_1v1_master_mode_20_game),
        Play(MyGameType.TwoPlayer, MyGameMode.Master, 50, GPGSIds.achievement_play_1v1_master_mode_50_game),
        Play(MyGameType.TwoPlayer, MyGameMode.Quick, 1, GPGSIds.achievement_play_1v1_quick_mode_first_game),
        Play(MyGameType.TwoPlayer, MyGameMode.Quick, 20, GPGSIds.achievement_play_1v1_quick_mode_20_game),
        Play(MyGameType.TwoPlayer, MyGameMode.Quick, 50, GPGSIds.achievement_play_1v1_quick_mode_50_game),
        Play(MyGameType.TwoPlayer, MyGameMode.Quick, 100, GPGSIds.achievement_play_1v1_quick_mode_100_time),
        PlayAny(MyGameType.TwoPlayer, 1, GPGSIds.achievement_play_1v1_very_first_time),
        PlayAny(MyGameType.TwoPlayer, 20, GPGSIds.achievement_play_1v1_very_20_time),
        PlayAny(MyGameType.TwoPlayer, 50, GPGSIds.achievement_play_1v1_very_50_time),

        Play(MyGameType.FourPlayer, MyGameMode.Classic, 5, GPGSIds.achievement_play_4v4_classic_mode_5_time),
        Play(MyGameType.FourPlayer, MyGameMode.Classic, 20, GPGSIds.achievement_play_4v4_classic_mode_20_time),
        Play(MyGameType.FourPlayer, MyGameMode.Classic, 50, GPGSIds.achievement_play_4v4_classic_mode_50_time),
        Play(MyGameType.FourPlayer, MyGameMode.Master, 5, GPGSIds.achievement_play_4v4_master_mode_5_game),
        Play(MyGameType.FourPlayer, MyGameMode.Master, 20, GPGSIds.achievement_play_4v4_master_mode_20_game),
        Play(MyGameType.FourPlayer, MyGameMode.Master, 50, GPGSIds.achievement_play_4v4_master_mode_50_game),
        Play(MyGameType.FourPlayer, MyGameMode.Quick, 1, GPGSIds.achievement_play_4v4_quick_mode_first_game),
        Play(MyGameType.FourPlayer, MyGameMode.Quick, 5, GPGSIds.achievement_play_4v4_quick_mode_5_game),
        Play(MyGameType.FourPlayer, MyGameMode.Quick, 20, GPGSIds.achievement_play_4v4_quick_mode_20_game),
        Play(MyGameType.FourPlayer, MyGameMode.Quick, 50, GPGSIds.achievement_play_4v4_quick_mode_50_game),
        Play(MyGameType.FourPlayer, MyGameMode.Quick, 100, GPGSIds.achievement_play_4v4_quick_mode_100_game),
        PlayAny(MyGameType.FourPlayer, 50, GPGSIds.achievement_play_4v4_very_50_time),

        Play(MyGameType.Private, MyGameMode.Classic, 20, GPGSIds.achievement_play_private_classic_mode_20_time),
        Play(MyGameType.Private, MyGameMode.Classic, 50, GPGSIds.achievement_play_private_classic_mode_50_time),
        Play(MyGameType.Private, MyGameMode.Master, 5, GPGSIds.achievement_play_private_master_mode_5_time),
        Play(MyGameType.Private, MyGameMode.Master, 20, GPGSIds.achievement_play_private_master_mode_20_game),
        Play(MyGameType.Private, MyGameMode.Master, 50, GPGSIds.achievement_play_private_master_mode_50_time),
        Play(MyGameType.Private, MyGameMode.Quick, 1, GPGSIds.achievement_play_private_quick_mode_first_game),
        Play(MyGameType.Private, MyGameMode.Quick, 5, GPGSIds.achievement_play_private_quick_mode_5_time),
        Play(MyGameType.Private, MyGameMode.Quick, 20, GPGSIds.achievement_play_private_quick_mode_20_game),
        Play(MyGameType.Private, MyGameMode.Quick, 50, GPGSIds.achievement_play_private_quick_mode_50_game),
        PlayAny(MyGameType.Private, 5, GPGSIds.achievement_play_private_very_5_time),
        PlayAny(MyGameType.Private, 20, GPGSIds.achievement_play_private_very_20_time),
        PlayAny(MyGameType.Private, 50, GPGSIds.achievement_play_private_very_50_time),

        Win(MyGameType.TwoPlayer, 1, GPGSIds.achievement_win_1v1_classic_mode_first_game),
        Win(MyGameType.TwoPlayer, 5, GPGSIds.achievement_win_1v1_classic_mode_5_game),
        Win(MyGameType.TwoPlayer, 20, GPGSIds.achievement_win_1v1_classic_mode_20_game),
        Win(MyGameType.TwoPlayer, 50, GPGSIds.achievement_win_1v1_classic_mode_50_game),
        Win(MyGameType.TwoPlayer, 100, GPGSIds.achievement_win_1v1_classic_mode_100_game),
        Win(MyGameType.FourPlayer, 5, GPGSIds.achievement_win_4v4_classic_mode_5_game),
        Win(MyGameType.FourPlayer, 20, GPGSIds.achievement_win_4v4_classic_mode_20_game),
        Win(MyGameType.FourPlayer, 50, GPGSIds.achievement_win_4v4_classic_mode_50_game),
        Win(MyGameType.Private, 5, GPGSIds.achievement_win_private_classic_mode_5_game),
        Win(MyGameType.Private, 20, GPGSIds.achievement_win_private_classic_mode_20_game),
        Win(MyGameType.Private, 50, GPGSIds.achievement_win_private_classic_mode_50_game),
        Counted(GPGSIds.achievement_won_10_games, "Win 10 matches", TotalWinsKey, 10),
        Counted(GPGSIds.achievement_won_200_games, "Win 200 matches", TotalWinsKey, 200),
        .. BetWins.Select(b => Event(b.Value, "Win a match with a bet of " + b.Key.ToString("N0", CultureInfo.InvariantCulture))),

        Counted(GPGSIds.achievement_kill_20_pawn_first_time_in_1v1, "Capture 20 pawns in two-player matches", PawnKillsKey, 20),
        Counted(GPGSIds.achievement_kill_100_pawn_first_time_in_1v1, "Capture 100 pawns in two-player matches", PawnKillsKey, 100),
        Counted(GPGSIds.achievement_used_20_undo, "Throw again 20 times", UndosKey, 20),
        Counted(GPGSIds.achievement_used_200_undo, "Throw again 200 times", UndosKey, 200),
        Counted(GPGSIds.achievement_joined_private_room_first_time, "Join a private room by its code", PrivateJoinsKey, 1),
        Counted(GPGSIds.achievement_joined_private_room_5_time, "Join 5 private rooms by their code", PrivateJoinsKey, 5),
        Counted(GPGSIds.achievement_joined_private_room_20_time, "Join 20 private rooms by their code", PrivateJoinsKey, 20),

        new(GPGSIds.achievement_play_for_10_minutes, "Play for 10 minutes", MinuteKeys, 10),
        new(GPGSIds.achievement_play_for_2_hours, "Play for 2 hours", MinuteKeys, 120),
        new(GPGSIds.achievement_play_for_10_hours, "Play for 10 hours", MinuteKeys, 600),
        Event(GPGSIds.achievement_rotate_fortune_wheel_first_time, "Turn the fortune wheel"),
        Event(GPGSIds.achievement_collect_free_coins_first_time, "Collect coins at the fortune wheel"),
        Event(GPGSIds.achievement_open_store_first_time, "Open the shop"),
    ];

    /// <summary>The counter of games started of a type and mode, e.g. "play_1v1_Master_mode_games".</summary>
    public static string PlayKey(MyGameType type, MyGameMode mode) =>
        $"play_{TypeWord(type)}_{(mode == MyGameMode.Quick ? "quick" : mode.ToString())}_mode_games";

    /// <summary>The counter of Classic wins of a game type, e.g. "win_1v1_classic_mode_games".</summary>
    public static string WinKey(MyGameType type) => $"win_{TypeWord(type)}_classic_mode_games";

    /// <summary>
    /// Scans the list and compares ids exactly, case included. An unknown id gives null, and so do
    /// the names GPGSIds lists as never awarded, since no rule uses them.
    /// </summary>
    public static AchievementRule? Find(string id) => All.FirstOrDefault(r => r.Id == id);

    /// <summary>
    /// These words are part of the stored counter names, so changing one would lose sight of the
    /// counts kept under the old name. A type other than the two named falls to the private
    /// counters.
    /// </summary>
    private static string TypeWord(MyGameType type) => type switch
    {
        MyGameType.TwoPlayer => "1v1",
        MyGameType.FourPlayer => "4v4",
        _ => "private",
    };

    /// <summary>
    /// Used in titles alone, so unlike TypeWord it can be reworded without touching a stored
    /// counter name. The fallback covers the same types in both.
    /// </summary>
    private static string TypeWords(MyGameType type) => type switch
    {
        MyGameType.TwoPlayer => "two-player",
        MyGameType.FourPlayer => "four-player",
        _ => "private-room",
    };

    /// <summary>
    /// Builds the end of a title: 1 with "two-player Quick" gives "a first two-player Quick match",
    /// and 20 gives "20 two-player Quick matches".
    /// </summary>
    private static string Games(int count, string kind) =>
        count == 1 ? $"a first {kind} match" : $"{count.ToString(CultureInfo.InvariantCulture)} {kind} matches";

    /// <summary>
    /// Ties a rule to the one counter of a type and mode. TwoPlayer, Master and 5 give the key
    /// "play_1v1_Master_mode_games" and the title "Play 5 two-player Master matches". The enum name
    /// of the mode goes into the title, and except for Quick into the key, so renaming a mode would
    /// move its counter.
    /// </summary>
    private static AchievementRule Play(MyGameType type, MyGameMode mode, int count, string id) =>
        new(id, "Play " + Games(count, $"{TypeWords(type)} {mode}"), [PlayKey(type, mode)], count);

    /// <summary>
    /// Gives the rule one key for each entry of Modes, and Progress adds them up: 12 Classic, 5
    /// Master and 3 Quick games make 20. A game counted once under its mode therefore moves these
    /// rules as well, with no total of its own to keep in step.
    /// </summary>
    private static AchievementRule PlayAny(MyGameType type, int count, string id) =>
        new(id, "Play " + Games(count, TypeWords(type)), [.. Modes.Select(m => PlayKey(type, m))], count);

    /// <summary>
    /// Reads the Classic win counter of the type, hence the fixed word in the title. FourPlayer and
    /// 5 give the key "win_4v4_classic_mode_games" and the title "Win 5 four-player Classic
    /// matches".
    /// </summary>
    private static AchievementRule Win(MyGameType type, int count, string id) =>
        new(id, "Win " + Games(count, $"{TypeWords(type)} Classic"), [WinKey(type)], count);

    /// <summary>
    /// For a counter tied to no pair of type and mode, so the title and key are given whole. The
    /// count must be above zero, as for the other counted rules: a threshold of 0 would be reached
    /// before anything happened, and the window divides by it.
    /// </summary>
    private static AchievementRule Counted(string id, string title, string key, int count) => new(id, title, [key], count);

    /// <summary>
    /// The empty key list makes IsCounted false, so IsReached stays false and the threshold of 1 is
    /// never compared. Such a rule has to be unlocked by a call with its id when the event happens,
    /// as storeAchievement does for the shop.
    /// </summary>
    private static AchievementRule Event(string id, string title) => new(id, title, [], 1);
}
