/*
 * Asserts the rules that must hold during any playout, whatever the position. A caller takes the
 * standing joints with Joints before a move, plays it, then gives that snapshot and the report to
 * CheckMove; the snapshot must come first because a move can form, break or capture joints.
 * CheckBoard needs only the board and compares what squares, pawns and seats each say about the
 * same position.
 */
namespace Tokaru.Rules.Tests.BoardRules;

/// <summary>What no move and no position may break, checked by every playout after every move.</summary>
internal static class BoardSoundness
{
    /// <summary>The joints standing before a move, for <see cref="CheckMove"/> to judge the walk against.</summary>
    public static Dictionary<Pawn, Square> Joints(Board board) =>
        board.Pawns.Where(p => p.pawnInJoint is not null).ToDictionary(p => p, p => p.CurrentSquare!);

    public static void CheckMove(MoveReport report, int steps, Dictionary<Pawn, Square> jointsBefore)
    {
        var moved = report.Moved.ToArray();
        var captured = report.Captured.ToArray();
        var jointSquares = jointsBefore.Values.ToHashSet();
        foreach (var (pawn, from, to) in moved)
        {
            // Leaving the yard takes a six but ends on path index 0, so the distance check below
            // would not fit.
            if (from == Pawn.InYard)
            {
                Assert.Equal((6, 0), (steps, to));
                continue;
            }
            // Two moved pawns mean a joint, which walks half the throw: a 4 takes both from 30 to
            // 32.
            Assert.Equal(moved.Length == 2 ? steps / 2 : steps, to - from);
            // Both ends are left out: a joint starts on its own square, and landing on a joint is
            // judged separately below.
            for (var i = from + 1; i < to; i++)
            {
                if (jointSquares.Contains(pawn.path[i]))
                    Assert.Fail($"{pawn} passed a joint on its way from {from} to {to}");
            }
        }

        // Only a joint may land on a joint, only on another seat's, and it then takes that joint whole.
        var jointLandedOn = jointsBefore.Where(j => j.Value == report.Arrival).Select(j => j.Key).ToList();
        if (jointLandedOn.Count > 0)
        {
            Assert.Equal(2, moved.Length);
            Assert.All(jointLandedOn, p => Assert.NotSame(moved[0].Pawn.Seat, p.Seat));
            Assert.All(jointLandedOn, p => Assert.Contains(captured, c => c.Pawn == p));
        }
        Assert.All(captured, c => Assert.False(c.Pawn.isOnBoard));
    }

    public static void CheckBoard(Board board)
    {
        var standing = 0;
        // Seats share ring squares, so without Distinct their pawns would be counted once per
        // path.
        foreach (var square in board.Seats.SelectMany(s => s.path).Distinct())
        {
            var joints = 0;
            foreach (var pawn in square.pawns)
            {
                Assert.Same(square, pawn.CurrentSquare);
                joints += pawn.pawnInJoint is null ? 0 : 1;
            }
            // Counts pawns in joints, not pairs, so 2 means one joint and a square never holds
            // two.
            Assert.InRange(joints, 0, 2);
            standing += square.pawns.Count;
        }

        var onBoard = 0;
        foreach (var seat in board.Seats)
        {
            var home = 0;
            foreach (var pawn in seat.Pawns)
            {
                Assert.InRange(pawn.currentPosition, Pawn.InYard, BoardPath.HomeIndex);
                onBoard += pawn.isOnBoard ? 1 : 0;
                home += pawn.IsHome ? 1 : 0;
                if (pawn.isOnBoard)
                    Assert.Equal(1, pawn.CurrentSquare!.pawns.Count(p => p == pawn));
                // The lock flag is never closed again by a legal position: a pawn inside the
                // stretch implies an open lock.
                if (board.Rules.HomeLock && pawn.currentPosition >= BoardPath.HomeStretchStart && !seat.canEnterHome)
                    Assert.Fail($"{pawn} entered its home stretch through a closed lock");
                if (pawn.pawnInJoint is not { } partner)
                    continue;
                Assert.True(board.Rules.Joints);
                Assert.Same(pawn, partner.pawnInJoint);
                Assert.Same(seat, partner.Seat);
                Assert.Same(pawn.CurrentSquare, partner.CurrentSquare);
                // Exactly one of the two partners leads.
                Assert.NotEqual(pawn.mainInJoint, partner.mainInJoint);
                Assert.False(pawn.CurrentSquare!.isProtectedPlace);
            }
            Assert.Equal(home, seat.finishedPawns);
        }
        // Equal totals show that no pawn on the board is missing from the squares.
        Assert.Equal(onBoard, standing);
    }
}
