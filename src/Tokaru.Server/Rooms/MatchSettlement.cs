using System.Globalization;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Rooms;

/// <summary>
/// The money of a refereed match as the bank's operations: the stakes at the first turn, each
/// seat's prize and progression at the end, and the paid undo. Request ids come from the match, the
/// seat and the throw, so an operation sent again applies once.
/// </summary>
internal static class MatchSettlement
{
    public const long FirstPlaceBlueCoins = 10;
    public const long SecondPlaceBlueCoins = 5;
    public const long FirstUndoCost = 2;

    public static AccountRequest Stake(RefereedMatch match, int seat) =>
        AccountRequest.Of(match.Setup.SeatIds[seat], Id(LedgerReasons.Stake, match, seat), LedgerReasons.Stake, new AccountChange
        {
            Reference = match.MatchId,
            Coins = -match.Terms.Bet,
            Counters = new Dictionary<string, long>(StringComparer.Ordinal) { [ServerOwnedKeys.GamesPlayed] = 1 },
        });

    /// <summary>
    /// The pot's shares for the first two places, in stakes. The match screen's table paid three
    /// seats 3 and 1 from a pot of 3; a pot never pays out more than it took in, so three pay 2 and 1.
    /// </summary>
    public static (long First, long Second) Shares(int seatsInPot) => seatsInPot switch
    {
        2 => (2, 0),
        3 => (2, 1),
        _ => (3, 1),
    };

    /// <summary>
    /// What the end of the match gives a seat that staked: its prize by its place (a seat that left
    /// has none), its XP awards in the order earned, blue coins for the first two places, a public
    /// match's win counted, and the prize added to its earnings. Bots' seats are in the pot as stakes
    /// the house puts in, and what a bot's place would win stays with the house.
    /// </summary>
    public static (AccountRequest Request, long Prize) Prize(RefereedMatch match, int seat)
    {
        var (first, second) = Shares(match.StakedSeats.Count + BotCount(match));
        var place = IndexOf(match.Match.Places, seat);
        var prize = place switch { 0 => first, 1 => second, _ => 0 } * match.Terms.Bet;
        var blue = place switch
        {
            0 => FirstPlaceBlueCoins,
            1 when match.Match.SeatCount > 2 => SecondPlaceBlueCoins,
            _ => 0,
        };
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
            new AccountChange { Reference = match.MatchId + ":" + throwNumber, BlueCoins = -UndoCost(match.UndosOf(seat)) });
    }

    /// <summary>The cost of an undo after this many in the match; past what any balance holds, it stays there.</summary>
    public static long UndoCost(int undosBefore) => undosBefore < 62 ? FirstUndoCost << undosBefore : long.MaxValue;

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
