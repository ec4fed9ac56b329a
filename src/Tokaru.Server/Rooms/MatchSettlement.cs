using System.Globalization;
using Tokaru.Protocol.Backend;
using Tokaru.Rules;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Rooms;

/// <summary>
/// The money of a refereed match as the bank's operations: the stakes at the first turn, each
/// seat's prize and progression at the end, and the paid undo. Request ids come from the match, the
/// seat and the throw, so an operation sent again applies once.
/// </summary>
internal static class MatchSettlement
{
    public static AccountRequest Stake(RefereedMatch match, int seat) =>
        AccountRequest.Of(match.Setup.SeatIds[seat], Id(LedgerReasons.Stake, match, seat), LedgerReasons.Stake, new AccountChange
        {
            Reference = match.MatchId,
            Coins = -match.Terms.Bet,
            Counters = new Dictionary<string, long>(StringComparer.Ordinal) { [ServerOwnedKeys.GamesPlayed] = 1 },
        });

    /// <summary>
    /// What the end of the match gives a seat that staked: its prize by its place (a seat that left
    /// has none), its XP awards in the order earned, blue coins for the first two places, a public
    /// match's win counted, and the prize added to its earnings. Bots' seats are in the pot as stakes
    /// the house puts in, and what a bot's place would win stays with the house.
    /// </summary>
    public static (AccountRequest Request, long Prize) Prize(RefereedMatch match, int seat)
    {
        var (first, second) = MatchPot.Shares(match.StakedSeats.Count + BotCount(match));
        var place = IndexOf(match.Match.Places, seat);
        var prize = place switch { 0 => first, 1 => second, _ => 0 } * (long)match.Terms.Bet;
        var blue = MatchPot.BlueCoins(place + 1, match.Match.SeatCount);
        var counters = new Dictionary<string, long>(StringComparer.Ordinal) { [ServerOwnedKeys.TotalEarnings] = prize };
        if (place == 0 && !match.Terms.IsPrivate && WinsKey(match.Terms.Seats) is { } wins)
        {
            counters[wins] = 1;
        }
        var request = AccountRequest.Of(match.Setup.SeatIds[seat], Id(LedgerReasons.Prize, match, seat), LedgerReasons.Prize, new AccountChange
        {
            Reference = match.MatchId,
            Coins = prize,
            BlueCoins = blue,
            XpAwards = [.. match.Match.XpAwardsOf(seat)],
            Counters = counters,
        });
        return (request, prize);
    }

    /// <summary>A paid re-throw: 2 blue coins for the seat's first in the match, twice as many for each one after.</summary>
    public static AccountRequest Undo(RefereedMatch match, int seat)
    {
        var throwNumber = match.Match.ThrowsOf(seat).ToString(CultureInfo.InvariantCulture);
        return AccountRequest.Of(match.Setup.SeatIds[seat], Id(LedgerReasons.Undo, match, seat) + ":" + throwNumber, LedgerReasons.Undo,
            new AccountChange { Reference = match.MatchId + ":" + throwNumber, BlueCoins = -MatchPot.UndoCost(match.UndosOf(seat)) });
    }

    // Client request ids cannot hold ':', so these never meet one.
    private static string Id(string reason, RefereedMatch match, int seat) =>
        reason + ":" + match.MatchId + ":" + seat.ToString(CultureInfo.InvariantCulture);

    private static string? WinsKey(int seats) => seats switch
    {
        2 => ServerOwnedKeys.TwoPlayerWins,
        4 => ServerOwnedKeys.FourPlayerWins,
        _ => null,
    };

    private static int BotCount(RefereedMatch match)
    {
        var bots = 0;
        for (var s = 0; s < match.Match.SeatCount; s++)
            if (match.Match.IsBot(s)) bots++;
        return bots;
    }

    private static int IndexOf(IReadOnlyList<int> places, int seat)
    {
        for (var i = 0; i < places.Count; i++)
            if (places[i] == seat) return i;
        return -1;
    }
}
