namespace Tokaru.Protocol.Rooms;

/// <summary>Ask for the next throw of the seat that holds the turn.</summary>
public sealed class ThrowDiceRequest
{
    /// <summary>The seat the caller throws for; the server refuses a seat that is not the caller's.</summary>
    public int Seat { get; set; }

    /// <summary>A paid undo: the last throw, not yet played, is thrown again.</summary>
    public bool Rethrow { get; set; }
}

/// <summary>An event or a throw the referee did not relay, sent back to the one client that sent it.</summary>
public sealed class EventRefusal
{
    /// <summary>The event code; 50 for a throw.</summary>
    public byte Code { get; set; }
    public ErrorCode Error { get; set; }
    public string Message { get; set; } = "";
}

/// <summary>
/// The end of a refereed match as the server saw it. Seats are in seat order; places name seats
/// by their index. With the seed anyone can recompute every throw (docs/dice.md).
/// </summary>
public sealed class MatchResultMessage
{
    /// <summary>The stored match's id, for looking it up later.</summary>
    public string MatchId { get; set; } = "";
    public List<string> SeatIds { get; set; } = [];
    /// <summary>Seat indexes in finishing order; seats that left have no place.</summary>
    public List<int> Places { get; set; } = [];
    /// <summary>XP each seat earned in the match, seat by seat.</summary>
    public List<int> Xp { get; set; } = [];
    /// <summary>The match ended before its first turn with fewer than two seats: nobody won or paid.</summary>
    public bool Abandoned { get; set; }
    /// <summary>The dice seed, 64 hex digits.</summary>
    public string Seed { get; set; } = "";
    /// <summary>SHA-256 of the seed as published in the room before the first throw ("dc").</summary>
    public string Commitment { get; set; } = "";
    /// <summary>Every throw of the match, seat by seat, in the order each seat threw.</summary>
    public List<List<int>> Throws { get; set; } = [];
    /// <summary>
    /// What the match took from and paid each person's seat, and what it left it with; none for bots
    /// and for seats that left before the first turn. A match abandoned before its first turn lists
    /// the seats still there with stake 0 and their balances as they were.
    /// </summary>
    public List<SeatSettlement> Settlements { get; set; } = [];
}

/// <summary>One person's money and progression after the server settled the match.</summary>
public sealed class SeatSettlement
{
    public int Seat { get; set; }
    /// <summary>The stake taken at the first turn (0 when none was).</summary>
    public long Stake { get; set; }
    public long Prize { get; set; }
    public long Coins { get; set; }
    public long BlueCoins { get; set; }
    public long XP { get; set; }
    public long NextRankXP { get; set; }
    public long Rank { get; set; }
}
