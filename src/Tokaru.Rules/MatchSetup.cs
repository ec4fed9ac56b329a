namespace Tokaru.Rules;

/// <summary>What a match is played as: the mode, the seats in seat order, who throws first and the bots' script.</summary>
/// <param name="SeatIds">Player ids in ordinal order; an id with the bot mark is a bot.</param>
/// <param name="FirstSeat">The room's "fp"; taken modulo the seats.</param>
/// <param name="Bots">The room's bot script; needed when a seat is a bot.</param>
public sealed record MatchSetup(MyGameMode Mode, IReadOnlyList<string> SeatIds, int FirstSeat, BotScript? Bots)
{
    /// <summary>Why these seats cannot make a match, or null when they can.</summary>
    public string? Problem()
    {
        if (!Enum.IsDefined(Mode)) return "an unknown mode";
        if (SeatIds.Count is < MatchTerms.MinSeats or > MatchTerms.MaxSeats) return "2 to 4 seats";
        for (var i = 0; i < SeatIds.Count; i++)
        {
            if (string.IsNullOrEmpty(SeatIds[i])) return "an empty seat id";
            if (i > 0 && string.CompareOrdinal(SeatIds[i - 1], SeatIds[i]) >= 0) return "seat ids in ordinal order, each once";
        }
        if (Bots is null && SeatIds.Any(MatchTerms.IsBotId)) return "a bot script for its bots";
        return null;
    }
}
