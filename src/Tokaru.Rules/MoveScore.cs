namespace Tokaru.Rules;

/// <summary>How good a move looks to a bot, or to auto-move choosing for a player.</summary>
public static class MoveScore
{
    public const int LeaveYard = 300;
    public const int QuickWithOpenHome = 500;
    public const int ReachHome = 1000;
    public const int ReachSafety = 400;
    public const int JoinOwnPawn = 700;
    public const int MeetOtherSeat = 500;
    public const int LeaveSafety = -100;

    /// <summary>The first rule that applies gives the score; the order is part of the bots' behaviour.</summary>
    public static int GetMoveScore(this Pawn pawn, int steps)
    {
        Dice.ThrowIfNotAThrow(steps);

        if (!pawn.isOnBoard)
            return steps == Dice.Six ? LeaveYard : 0;

        if (pawn.Seat.Rules.Mode == MyGameMode.Quick && pawn.Seat.canEnterHome)
            return QuickWithOpenHome;

        if (pawn.pawnInJoint is not null)
            steps /= 2;

        var destinationIndex = pawn.currentPosition + steps;
        if (destinationIndex == BoardPath.HomeIndex)
            return ReachHome;

        var current = pawn.CurrentSquare!;
        var destination = destinationIndex <= BoardPath.HomeIndex ? pawn.path[destinationIndex] : null;
        if (destination is not null)
        {
            if (!current.isProtectedPlace && destination.isProtectedPlace)
                return ReachSafety;
            if (destination.CountOfSeat(pawn.playerIndex) > 0)
                return JoinOwnPawn;
            if (destination.pawns.Count > 0)
                return MeetOtherSeat;
        }

        return current.isProtectedPlace ? LeaveSafety : 0;
    }
}
