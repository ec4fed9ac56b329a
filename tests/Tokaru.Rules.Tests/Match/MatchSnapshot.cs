/*
 * Writes a match as text so that tests can compare two moments with a plain equality, and a
 * failure shows which value differs; state left out of the text goes unnoticed by those tests.
 */
namespace Tokaru.Rules.Tests.Match;

/// <summary>Everything a step can change in a match, as one text, to show that a refused step changed nothing.</summary>
internal static class MatchSnapshot
{
    public static string Of(LudoMatch match)
    {
        var seats = Enumerable.Range(0, match.SeatCount).Select(s =>
        {
            var seat = match.Board.Seats[s];
            // A pawn in a joint is followed by + and its partner's index, with m if it is the main
            // half, as in +1m.
            var pawns = string.Join(' ', seat.Pawns.Select(p => $"{p}{(p.pawnInJoint is { } partner ? "+" + partner.index + (p.mainInJoint ? "m" : "") : "")}"));
            return $"{s}: {match.StateOf(s)} ready={match.IsReady(s)} throws={match.ThrowsOf(s)} xp={match.XpOf(s)} "
                + $"open={seat.canEnterHome} home={seat.finishedPawns} [{pawns}]";
        });
        return $"{match.Phase} abandoned={match.Abandoned} seat={match.CurrentSeat} stage={match.Stage} "
            + $"throw={match.LastThrow} sixes={match.SixStepsCount} again={match.NextShotPossible} bots={match.BotCounter} "
            + $"places=[{string.Join(',', match.Places)}]\n" + string.Join('\n', seats);
    }
}
