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
/// One event the referee accepted, in match order: <paramref name="Value"/> is a throw's face or a
/// move's steps, <paramref name="Pawn"/> the moved pawn's index, or -1 for an event that moves none.
/// </summary>
internal sealed record ArchivedMatchEvent(int Seat, int Code, int Value, int Pawn);
