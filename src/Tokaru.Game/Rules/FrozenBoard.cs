namespace Tokaru.Game.Rules;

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
    public static bool OpenHomeLocksIfFrozen(this BoardModel board, IEnumerable<Seat> seatsStillPlaying)
    {
        if (seatsStillPlaying.Any(CanMoveAtAll))
            return false;
        foreach (var seat in board.Seats)
            seat.canEnterHome = true;
        return true;
    }

    private static bool CanMoveAtAll(Seat seat) =>
        seat.Pawns.Any(p => Enumerable.Range(1, Dice.Faces).Any(p.CheckIfCanMove));
}
