namespace Tokaru.Rules;

/// <summary>Whether a pawn may move by a throw. Every device asks this before applying a move.</summary>
public static class MoveCheck
{
    public static bool CheckIfCanMove(this Pawn pawn, int steps)
    {
        Dice.ThrowIfNotAThrow(steps);

        if (!pawn.isOnBoard)
            return steps == Dice.Six;

        if (pawn.pawnInJoint is not null)
        {
            if (steps % 2 != 0)
                return false;
            steps /= 2;
        }

        var path = pawn.path;
        var destination = pawn.currentPosition + steps;

        // A joint may take another seat's joint; nothing else may stand on one.
        var takesJoint = false;
        if (destination <= BoardPath.HomeIndex && path[destination].JointPawn is { } joint)
        {
            if (pawn.pawnInJoint is null || joint.playerIndex == pawn.playerIndex)
                return false;
            takesJoint = true;
        }

        // The joint being taken is the only one a move may reach; none may be passed on the way.
        var lastToCross = takesJoint ? steps - 1 : steps;
        for (var i = 1; i <= lastToCross && pawn.currentPosition + i <= BoardPath.HomeIndex; i++)
        {
            if (path[pawn.currentPosition + i].JointPawn is not null)
                return false;
        }

        if (takesJoint)
            return true;

        if (pawn.IsHome || destination > BoardPath.HomeIndex)
            return false;

        return !(destination >= BoardPath.HomeStretchStart && pawn.Seat.Rules.HomeLock && !pawn.Seat.canEnterHome);
    }
}
