namespace Tokaru.Rules;

/// <summary>
/// A board on which no throw can move anything would never end: seats that have not captured can park
/// every pawn just before their home stretch. Such a board opens every home lock.
/// </summary>
public static class FrozenBoard
{
    /// <summary>
    /// Asked at every hand-over of the turn. Every device holds the same board, so every device opens
    /// the locks at the same hand-over without telling the others.
    /// </summary>
    /// <returns>Whether the board was frozen and its home locks opened, so their pictures can be hidden.</returns>
    public static bool OpenHomeLocksIfFrozen(this Board board, Predicate<Seat> stillPlaying)
    {
        foreach (var seat in board.Seats)
            if (stillPlaying(seat) && seat.CanMoveAtAll())
                return false;
        foreach (var seat in board.Seats)
            seat.canEnterHome = true;
        return true;
    }

    public static bool CanMoveAtAll(this Seat seat)
    {
        foreach (var pawn in seat.Pawns)
            for (var steps = 1; steps <= Dice.Faces; steps++)
                if (pawn.CheckIfCanMove(steps))
                    return true;
        return false;
    }
}
