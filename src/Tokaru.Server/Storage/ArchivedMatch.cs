namespace Tokaru.Server.Storage;

/// <summary>
/// A finished refereed match as the archive keeps it: enough to recompute every throw from the seed
/// and to replay every move. Seats are in seat order; places and XP name seats by their index.
/// Times are kept to the millisecond.
/// </summary>
internal sealed record ArchivedMatch(
    string MatchId,
    string Room,
    string GameVersion,
    int Mode,
    IReadOnlyList<string> SeatIds,
    int FirstSeat,
    string BotScript,
    string Seed,
    string Commitment,
    IReadOnlyList<ArchivedMatchEvent> Events,
    IReadOnlyList<int> Places,
    IReadOnlyList<int> Xp,
    bool Abandoned,
    DateTimeOffset StartedUtc,
    DateTimeOffset FinishedUtc);

/// <summary>
/// One step of a person's seat the referee accepted, in match order: <paramref name="Code"/> is the
/// event code (50 a throw, 51 a move, 172 a hand-over, 178 a place told, 179 ready) or 0 for the seat
/// leaving; <paramref name="Value"/> a throw's face or a move's throw; <paramref name="Detail"/> a
/// move's pawn, 1 for a re-throw or for a hand-over the server made when the seat's time ran out,
/// else 0.
/// </summary>
internal sealed record ArchivedMatchEvent(int Seat, int Code, int Value, int Detail);
