namespace Tokaru.Rules;

/// <summary>A seat whose player leaves the match takes its pawns off the board.</summary>
public static class SeatLeaving
{
    /// <summary>Every pawn of the seat goes back to its yard, out of any joint, off every square.</summary>
    public static void LeaveBoard(this Seat seat)
    {
        foreach (var pawn in seat.Pawns)
        {
            Joints.Unlink(pawn);
            pawn.CurrentSquare?.RemovePawn(pawn);
            pawn.currentPosition = Pawn.InYard;
        }
        seat.finishedPawns = 0;
    }
}
