namespace Tokaru.Bench;

/// <summary>
/// The part of a stored match that checking its dice needs, named as the match archive writes it
/// (docs/server.md); anything else in the JSON is read past.
/// </summary>
internal sealed class StoredMatch
{
    public string MatchId { get; set; } = "";
    /// <summary>The <see cref="MyGameMode"/> number.</summary>
    public int Mode { get; set; }
    public List<string> SeatIds { get; set; } = [];
    public int FirstSeat { get; set; }
    public string BotScript { get; set; } = "";
    public string Seed { get; set; } = "";
    public string Commitment { get; set; } = "";
    public List<StoredMatchEvent> Events { get; set; } = [];
    /// <summary>Seat indexes in finishing order.</summary>
    public List<int> Places { get; set; } = [];
}

/// <summary>One accepted step of a person's seat: a throw's face or a move's throw in Value, the moved pawn or a flag in Detail.</summary>
internal sealed class StoredMatchEvent
{
    public int Seat { get; set; }
    public int Code { get; set; }
    public int Value { get; set; }
    public int Detail { get; set; }
}
