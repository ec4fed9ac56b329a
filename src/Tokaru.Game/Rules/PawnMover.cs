namespace Tokaru.Game.Rules;

/// <summary>Plays a move on the rule state and settles the arrival in one step.</summary>
public static class PawnMover
{
    /// <summary>Moves a pawn, and its joint partner with it, by a whole throw (a joint walks half).</summary>
    /// <exception cref="InvalidOperationException">The move test refuses the move.</exception>
    public static MoveResult Move(this Pawn pawn, int steps)
    {
        if (!pawn.CheckIfCanMove(steps))
            throw new InvalidOperationException($"Pawn {pawn} may not move {steps}.");

        // The leader walks first whichever half was picked, so a joint's arrival reads the same everywhere.
        Pawn[] walkers = pawn.pawnInJoint is { } partner ? (pawn.mainInJoint ? [pawn, partner] : [partner, pawn]) : [pawn];
        var walk = walkers.Length == 2 ? steps / 2 : steps;
        var moved = new List<PawnMove>(walkers.Length);
        foreach (var walker in walkers)
        {
            var from = walker.currentPosition;
            var to = walker.isOnBoard ? from + walk : 0;
            walker.CurrentSquare?.RemovePawn(walker);
            walker.currentPosition = to;
            moved.Add(new PawnMove(walker, from, to));
        }

        var leader = walkers[0];
        var square = leader.CurrentSquare!;
        var seat = leader.Seat;
        var captured = new List<PawnMove>();
        (Pawn, Pawn)? formed = null;
        (Pawn, Pawn)? broken = null;

        square.AddPawn(leader);
        if (square.isProtectedPlace)
        {
            if (leader.pawnInJoint is { } half)
            {
                broken = (leader, half);
                Joints.Unlink(leader);
            }
        }
        else
        {
            formed = MeetPawnsOnSquare(leader, square, captured);
        }
        // The second half only follows its leader; the leader has already settled the square.
        if (walkers.Length == 2)
            square.AddPawn(walkers[1]);

        var reachedHome = walkers.Where(w => w.IsHome).ToList();
        seat.finishedPawns += reachedHome.Count;
        var finished = reachedHome.Count > 0 && seat.HasFinished;

        return new MoveResult
        {
            Moved = moved,
            Captured = captured,
            JointFormed = formed,
            JointBroken = broken,
            ReachedHome = reachedHome,
            BonusThrow = !finished && (captured.Count > 0 || reachedHome.Count > 0),
            SeatFinished = finished,
            Arrival = square,
        };
    }

    /// <summary>
    /// The pawns already on an unprotected square meet the arriving one, the latest arrival first:
    /// an own single pawn joins it where joints are played, another seat's pawn is captured when it
    /// stands alone or when stacks are no protection.
    /// </summary>
    private static (Pawn, Pawn)? MeetPawnsOnSquare(Pawn arriving, Square square, List<PawnMove> captured)
    {
        (Pawn, Pawn)? formed = null;
        var seat = arriving.Seat;
        foreach (var other in square.pawns.Reverse().ToArray())
        {
            // A captured joint takes its partner off the square before the partner's own turn comes.
            if (other == arriving || other.CurrentSquare != square)
                continue;

            if (other.playerIndex == arriving.playerIndex)
            {
                // Joints pair single pawns only: linking a pawn already in a joint would break that joint.
                if (arriving.canMakeJoint && arriving.pawnInJoint is null && other.pawnInJoint is null)
                {
                    Joints.Link(arriving, other);
                    formed = (arriving, other);
                }
            }
            else if (square.CountOfSeat(other.playerIndex) == 1 || seat.Rules.CapturesStackedPawns)
            {
                SendToYard(other, captured);
                seat.canEnterHome = true;
            }
        }
        return formed;
    }

    /// <summary>A captured pawn takes its joint partner back to the yard with it.</summary>
    private static void SendToYard(Pawn pawn, List<PawnMove> captured)
    {
        var partner = pawn.pawnInJoint;
        Joints.Unlink(pawn);
        foreach (var p in partner is null ? [pawn] : new[] { pawn, partner })
        {
            captured.Add(new PawnMove(p, p.currentPosition, Pawn.InYard));
            p.CurrentSquare!.RemovePawn(p);
            p.currentPosition = Pawn.InYard;
        }
    }
}
