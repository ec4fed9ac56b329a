namespace Tokaru.Protocol.Backend;

/// <summary>
/// The record keys that hold money, purchases and progression. Only the server writes them, with each
/// operation that changes them; an update of the caller's own record that names one is refused.
/// </summary>
public static class ServerOwnedKeys
{
    public const string Coins = "Coins";
    public const string BlueCoins = "BlueCoins";
    public const string XP = "XP";
    public const string NextRankXP = "NextRank_XP";
    public const string Rank = "Rank";
    public const string Chats = "Chats";
    public const string Emoji = "Emoji";
    public const string FortuneWheelLastFreeTime = "FortuneWheelLastFreeTime";
    public const string TotalEarnings = "TotalEarnings";
    public const string GamesPlayed = "GamesPlayed";
    public const string TwoPlayerWins = "TwoPlayerWins";
    public const string FourPlayerWins = "FourPlayerWins";
    /// <summary>The rewarded view the account is watching: its ticket, purpose and start.</summary>
    public const string RewardedViewTicket = "RewardedViewTicket";
    /// <summary>The UTC day of the last paid rewarded view and the views paid that day.</summary>
    public const string RewardedViews = "RewardedViews";
    /// <summary>The account's last wheel spin: when, its slice and reward, and whether a video doubled it.</summary>
    public const string FortuneWheelLastReward = "FortuneWheelLastReward";

    public static readonly IReadOnlySet<string> All = new HashSet<string>(StringComparer.Ordinal)
    {
        Coins, BlueCoins, XP, NextRankXP, Rank, Chats, Emoji, FortuneWheelLastFreeTime,
        TotalEarnings, GamesPlayed, TwoPlayerWins, FourPlayerWins,
        RewardedViewTicket, RewardedViews, FortuneWheelLastReward,
    };
}

/// <summary>The reasons a client may ask for a change of its own money or progression.</summary>
public static class OperationReasons
{
    /// <summary>The build's coin code typed as a new name: the server's own reward, once per account.</summary>
    public const string NameCode = "name-code";

    /// <summary>
    /// An account made before the server held progression brings its device's XP, rank and blue
    /// coins once, bounded by what its games could have earned.
    /// </summary>
    public const string ProgressionImport = "progression-import";

    /// <summary>A turn of the fortune wheel: the server picks the slice and credits its reward, less the turn's price.</summary>
    public const string WheelSpin = "wheel-spin";
    /// <summary>A rewarded video watched to its end: its ticket (the code) pays what the ticket was issued for, once.</summary>
    public const string RewardedView = "rewarded-view";
    /// <summary>A phrase group or an emoji pack of the shop, at the server's price, once per item.</summary>
    public const string Purchase = "purchase";
}

/// <summary>
/// POST /api/operations: one change of the caller's own money or progression. The request id is the
/// client's; an operation sent again with the same id is applied once and answers its first result.
/// </summary>
public sealed class OperationRequest
{
    public string RequestId { get; set; } = "";
    public string Reason { get; set; } = "";
    /// <summary>The code a name-code operation carries.</summary>
    public string? Code { get; set; }
    /// <summary>What a progression import brings from the device.</summary>
    public ProgressionValues? Progression { get; set; }
    /// <summary>How a wheel spin is paid for, one of <see cref="WheelSpinKinds"/>.</summary>
    public string? Spin { get; set; }
    /// <summary>What a purchase buys.</summary>
    public ShopItem? Item { get; set; }
}

/// <summary>XP, rank and the XP the next rank needs, and blue coins, as an account holds them.</summary>
public sealed class ProgressionValues
{
    public long XP { get; set; }
    public long NextRankXP { get; set; }
    public long Rank { get; set; }
    public long BlueCoins { get; set; }
}

/// <summary>What an operation left: the account's balances and progression after it.</summary>
public sealed class OperationResult
{
    public string RequestId { get; set; } = "";
    /// <summary>The operation had been applied before; this is its first answer.</summary>
    public bool Replayed { get; set; }
    public long Coins { get; set; }
    public ProgressionValues Progression { get; set; } = new();
    /// <summary>What a wheel spin chose; null for every other operation.</summary>
    public WheelSpinResult? Wheel { get; set; }
}
