using System.Globalization;
using Tokaru.Protocol.Backend;
using Tokaru.Rules;

namespace Tokaru.Server.Storage;

/// <summary>
/// The server-owned part of a new account's record, written with the account: its first coins and
/// blue coins as a welcome in the ledger, the first progression, counters at 0, nothing bought, and
/// the wheel's free turn counted from the creation.
/// </summary>
internal static class WelcomeRecord
{
    public const string RequestId = "welcome";

    public static AccountRequest For(string accountId, long coins, DateTimeOffset created) =>
        AccountRequest.Of(accountId, RequestId, LedgerReasons.Welcome, new AccountChange
        {
            Coins = coins,
            BlueCoins = RankProgress.FirstBlueCoins,
            Writes = new Dictionary<string, string>(StringComparer.Ordinal)
            {
                [ServerOwnedKeys.XP] = AccountBook.Decimal(RankProgress.FirstXP),
                [ServerOwnedKeys.NextRankXP] = AccountBook.Decimal(RankProgress.FirstNextRankXP),
                [ServerOwnedKeys.Rank] = AccountBook.Decimal(RankProgress.FirstRank),
                [ServerOwnedKeys.TotalEarnings] = "0",
                [ServerOwnedKeys.GamesPlayed] = "0",
                [ServerOwnedKeys.TwoPlayerWins] = "0",
                [ServerOwnedKeys.FourPlayerWins] = "0",
                [ServerOwnedKeys.Chats] = "",
                [ServerOwnedKeys.Emoji] = "",
                [ServerOwnedKeys.FortuneWheelLastFreeTime] = created.UtcDateTime.ToString("O", CultureInfo.InvariantCulture),
            },
        });
}
