using System.Globalization;
using Tokaru.Rules.Tests.BoardRules;

namespace Tokaru.Rules.Tests.Match;

/// <summary>
/// Builds matches from short texts. Seats are one letter each, <c>p</c> a person and <c>b</c> a bot,
/// so "pbp" is a person, a bot and a person in seat order. A position is written as for
/// <see cref="BoardFixture"/> and set down once the first turn is given.
/// </summary>
internal static class MatchFixture
{
    /// <summary>Seat ids that sort in seat order; a bot's carries the bot mark.</summary>
    public static string IdOf(int seat, bool bot) => seat.ToString(CultureInfo.InvariantCulture) + (bot ? MatchTerms.BotMark : "p");

    public static MatchSetup Setup(MyGameMode mode, string seats, int firstSeat = 0, BotScript? bots = null) =>
        new(mode, [.. seats.Select((kind, s) => IdOf(s, kind == 'b'))], firstSeat, bots ?? Script(_ => 1, _ => 1f));

    public static LudoMatch Create(MyGameMode mode, string seats, int firstSeat = 0, BotScript? bots = null) =>
        new(Setup(mode, seats, firstSeat, bots));

    /// <summary>Every person ready, so the first seat holds its first turn, and the position set down.</summary>
    public static LudoMatch Started(MyGameMode mode, string seats, string position = "", int firstSeat = 0, BotScript? bots = null)
    {
        var match = Create(mode, seats, firstSeat, bots);
        for (var s = 0; s < match.SeatCount; s++)
        {
            if (!match.IsBot(s))
                Assert.Equal(MatchRefusal.None, match.Ready(s));
        }
        Assert.Equal(MatchPhase.Playing, match.Phase);
        BoardFixture.Set(match.Board, position);
        return match;
    }

    /// <summary>A bot script whose entry i is <paramref name="die"/>(i) and <paramref name="delay"/>(i).</summary>
    public static BotScript Script(Func<int, int> die, Func<int, float> delay)
    {
        var entries = Enumerable.Range(0, BotScript.Entries).ToArray();
        var text = string.Join(',', entries.Select(i => die(i).ToString(CultureInfo.InvariantCulture)))
            + ";" + string.Join(',', entries.Select(i => delay(i).ToString(CultureInfo.InvariantCulture)));
        return BotScript.TryRead(text) ?? throw new ArgumentException("Not a bot script.");
    }

    public static MatchNews[] News(this LudoMatch match) => match.News.ToArray();
}
