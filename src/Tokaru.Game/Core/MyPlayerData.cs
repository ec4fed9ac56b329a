using System.Globalization;
using Tokaru.Engine.Core;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Core;

/// <summary>
/// The in-memory copy of one account's profile record: a flat map of text values, numbers in
/// decimal. Writers send absolute values computed from this copy, and the copy follows each write
/// for the keys it already holds, so consecutive writes build on each other.
/// </summary>
public sealed class MyPlayerData
{
    public static readonly string TitleFirstLoginKey = "TitleFirstLogin";
    public static readonly string TotalEarningsKey = "TotalEarnings";
    public static readonly string GamesPlayedKey = "GamesPlayed";
    public static readonly string TwoPlayerWinsKey = "TwoPlayerWins";
    public static readonly string FourPlayerWinsKey = "FourPlayerWins";
    public static readonly string PlayerName = "PlayerName";
    public static readonly string CoinsKey = "Coins";
    public static readonly string ChatsKey = "Chats";
    public static readonly string EmojiKey = "Emoji";
    public static readonly string AvatarIndexKey = "AvatarIndex";
    public static readonly string FortuneWheelLastFreeKey = "FortuneWheelLastFreeTime";

    /// <summary>A copy before the record has been read: no map.</summary>
    public MyPlayerData() { }

    /// <summary>A copy of a record read from the backend.</summary>
    public MyPlayerData(IReadOnlyDictionary<string, string> record) =>
        map = new Dictionary<string, string>(record, StringComparer.Ordinal);

    private readonly Dictionary<string, string>? map;

    /// <summary>The record as read, or null before it has been read.</summary>
    public IReadOnlyDictionary<string, string>? data => map;

    public int GetCoins() => map is not null && map.TryGetValue(CoinsKey, out var v) ? ParseInt(v) : 0;

    public int GetTotalEarnings() => IntOf(TotalEarningsKey);

    public int GetTwoPlayerWins() => IntOf(TwoPlayerWinsKey);

    public int GetFourPlayerWins() => IntOf(FourPlayerWinsKey);

    public int GetPlayedGamesCount() => map is null ? -1 : IntOf(GamesPlayedKey);

    public string GetAvatarIndex() => TextOf(AvatarIndexKey) ?? "0";

    public string GetChats() => TextOf(ChatsKey) ?? "";

    public string GetEmoji() => TextOf(EmojiKey) ?? "error";

    public string GetPlayerName() => TextOf(PlayerName) ?? "Error";

    /// <summary>
    /// Updates the keys this copy already holds, then sends every change to the backend with public
    /// read. The outcome is only logged; the copy is not rolled back on failure.
    /// </summary>
    public void UpdateUserData(IReadOnlyDictionary<string, string> changes, IGameBackend backend, IGameLog log)
    {
        if (map is not null)
            foreach (var (key, value) in changes)
                if (map.ContainsKey(key)) map[key] = value;
        backend.UpdateUserData(
            new Dictionary<string, string>(changes, StringComparer.Ordinal),
            () => log.Write("Data updated successfull "),
            error => log.Write("Data updated error " + error.ErrorMessage));
    }

    /// <summary>
    /// What a device writes into a new account's record, in the order it is written; the server has
    /// written the coins, purchases and progression already.
    /// </summary>
    public static IReadOnlyList<KeyValuePair<string, string>> InitialUserData(bool fb) =>
    [
        new(AvatarIndexKey, fb ? "fb" : "0"),
        new(TitleFirstLoginKey, "1"),
    ];

    /// <summary>The server's word on keys it owns (an operation's answer, a settled match): the copy follows it, nothing is sent.</summary>
    public void Mirror(IReadOnlyDictionary<string, string> serverValues)
    {
        if (map is null) return;
        foreach (var (key, value) in serverValues) map[key] = value;
    }

    /// <summary>The list value of "Chats" or "Emoji" after buying <paramref name="index"/>.</summary>
    public static string WithBoughtItem(string list, int index) => BoughtList.With(list, index);

    /// <summary>Whether a bought list holds <paramref name="index"/>; the apostrophes keep 1 from matching inside 12.</summary>
    public static bool HasBoughtItem(string list, int index) => BoughtList.Has(list, index);

    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private int IntOf(string key) => TextOf(key) is { } v ? ParseInt(v) : 0;

    private string? TextOf(string key) => map is not null && map.TryGetValue(key, out var v) ? v : null;

    // Records are only ever written with decimals; anything else (another client, a hand edit)
    // reads as 0 rather than stopping the game.
    private static int ParseInt(string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
