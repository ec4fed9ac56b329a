namespace Tokaru.Rules;

/// <summary>
/// One step of a person's seat as the referee applied it, enough to play the match again from its
/// seed: a throw (its value, and 1 in <see cref="Detail"/> for a re-throw), a move (the throw and the
/// pawn), a hand-over (1 in Detail when the server ran the turn out), a place confirmed, a ready
/// signal, or the seat leaving. Bots' steps follow from the bot script and are not kept.
/// </summary>
public readonly record struct RefereedStep(int Seat, byte Code, int Value, int Detail)
{
    /// <summary>The code of a seat leaving the room; no event has it.</summary>
    public const byte LeftCode = 0;
}
