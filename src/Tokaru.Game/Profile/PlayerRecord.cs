using System.Globalization;
using Tokaru.Game.Core;

namespace Tokaru.Game.Profile;

/// <summary>
/// The figures of a profile record as the player-info window shows them. Any record may come from
/// a changed client, so each number is read on its own: only plain decimal digits that fit in 64
/// bits count, and anything else ("7x", "-1", a number too long) shows as 0.
/// </summary>
public sealed record PlayerRecord(long Coins, long TotalEarnings, long GamesPlayed, long TwoPlayerWins, long FourPlayerWins)
{
    public long GamesWon => TwoPlayerWins > long.MaxValue - FourPlayerWins ? long.MaxValue : TwoPlayerWins + FourPlayerWins;

    public string WinRateText => WinRate.Text(GamesWon, GamesPlayed);

    public static PlayerRecord Read(IReadOnlyDictionary<string, string>? record) => new(
        Number(record, MyPlayerData.CoinsKey),
        Number(record, MyPlayerData.TotalEarningsKey),
        Number(record, MyPlayerData.GamesPlayedKey),
        Number(record, MyPlayerData.TwoPlayerWinsKey),
        Number(record, MyPlayerData.FourPlayerWinsKey));

    public static long Number(IReadOnlyDictionary<string, string>? record, string key) =>
        record is not null && record.TryGetValue(key, out var text)
            && long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static string Plain(long value) => value.ToString(CultureInfo.InvariantCulture);
}
