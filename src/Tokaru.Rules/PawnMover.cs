namespace Tokaru.Rules;

/// <summary>Plays a move on the rule state and settles the arrival in one step.</summary>
public static class PawnMover
{
    /// <summary>Moves a pawn, and its joint partner with it, by a whole throw (a joint walks half).</summary>
    /// <exception cref="InvalidOperationException">The move test refuses the move.</exception>
    public static MoveReport Move(this Pawn pawn, int steps) => pawn.Move(steps, new MoveReport());

    /// <summary>The same, filling <paramref name="report"/> instead of a new one.</summary>
    public static MoveReport Move(this Pawn pawn, int steps, MoveReport report)
    {
        if (!pawn.CheckIfCanMove(steps))
            throw new InvalidOperationException($"Pawn {pawn} may not move {steps}.");

        report.Begin(pawn.playerIndex, steps);
        // The leader walks first whichever half was picked, so a joint's arrival reads the same everywhere.
        var partner = pawn.pawnInJoint;
        var leader = partner is not null && !pawn.mainInJoint ? partner : pawn;
        var follower = partner is null ? null : leader == pawn ? partner : pawn;
        var walk = follower is null ? steps : steps / 2;
        report.LeftSquare = leader.CurrentSquare;
        report.PartnerLeftSquare = follower?.CurrentSquare;
        Walk(leader, walk, report);
        if (follower is not null) Walk(follower, walk, report);

        var square = leader.CurrentSquare!;
        var seat = leader.Seat;
        square.AddPawn(leader);
        if (square.isProtectedPlace)
        {
            if (leader.pawnInJoint is { } half)
            {
                report.JointBroken = (leader, half);
                Joints.Unlink(leader);
            }
        }
        else
        {
            report.JointFormed = MeetPawnsOnSquare(leader, square, report);
        }
        // The second half only follows its leader; the leader has already settled the square.
        if (follower is not null)
            square.AddPawn(follower);

        if (leader.IsHome) report.AddReachedHome(leader);
        if (follower is { IsHome: true }) report.AddReachedHome(follower);
        var home = report.ReachedHome.Length;
        seat.finishedPawns += home;
        var finished = home > 0 && seat.HasFinished;
        report.SeatFinished = finished;
        report.BonusThrow = !finished && (report.Captured.Length > 0 || home > 0);
        report.Arrival = square;
        return report;
    }

    private static void Walk(Pawn walker, int walk, MoveReport report)
    {
        var from = walker.currentPosition;
        var to = walker.isOnBoard ? from + walk : 0;
        walker.CurrentSquare?.RemovePawn(walker);
        walker.currentPosition = to;
        report.AddMoved(new PawnMove(walker, from, to));
    }

    /// <summary>
    /// The pawns already on an unprotected square meet the arriving one, the latest arrival first:
    /// an own single pawn joins it where joints are played, another seat's pawn is captured when it
    /// stands alone or when stacks are no protection.
    /// </summary>
    private static (Pawn, Pawn)? MeetPawnsOnSquare(Pawn arriving, Square square, MoveReport report)
    {
        (Pawn, Pawn)? formed = null;
        var seat = arriving.Seat;
        var standing = report.Standing(square);
        for (var i = standing.Length - 1; i >= 0; i--)
        {
            var other = standing[i];
            // A captured joint takes its partner off the square before the partner's own turn comes.
            if (other == arriving || other.CurrentSquare != square) continue;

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
                SendToYard(other, report);
                seat.canEnterHome = true;
            }
        }
        return formed;
    }

    /// <summary>A captured pawn takes its joint partner back to the yard with it.</summary>
    private static void SendToYard(Pawn pawn, MoveReport report)
    {
        var partner = pawn.pawnInJoint;
        Joints.Unlink(pawn);
        Capture(pawn, report);
        if (partner is not null) Capture(partner, report);
    }

    private static void Capture(Pawn pawn, MoveReport report)
    {
        report.AddCaptured(new PawnMove(pawn, pawn.currentPosition, Pawn.InYard));
        pawn.CurrentSquare!.RemovePawn(pawn);
        pawn.currentPosition = Pawn.InYard;
    }
}
