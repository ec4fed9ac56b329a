using System.Numerics;

namespace Tokaru.Game.Match;

/// <summary>How the pawns sharing a square are spread out so that every one of them shows.</summary>
public static class SquareLayout
{
    /// <summary>Width in board units over which the pawns of one square are spread.</summary>
    public const float SpreadWidth = 20f;

    /// <summary>
    /// The pawns of a square in drawing order, each drawn over the one before. The local player's pawns
    /// come last, so they are on top and to the right where a finger or pointer finds them.
    /// </summary>
    public static IReadOnlyList<PawnPlacement> RepositionPawns(this Square square, BoardLayout layout)
    {
        var order = new List<Pawn>(square.pawns.Count);
        foreach (var pawn in square.pawns)
        {
            if (pawn.playerIndex == layout.MyPlayerIndex)
                order.Add(pawn);
            else
                order.Insert(0, pawn);
        }

        var centre = layout.Position(square);
        var n = order.Count;
        var width = SpreadWidth / n;
        var scale = 1f - 0.05f * n + 0.05f;
        var placements = new PawnPlacement[n];
        for (var k = 0; k < n; k++)
        {
            var x = centre.X + width * k + width / 2 - width * n / 2;
            placements[k] = new PawnPlacement(order[k], new Vector2(x, centre.Y), scale);
        }
        return placements;
    }

    /// <summary>
    /// The count each placed pawn shows: the topmost pawn of each seat on the square shows how many
    /// of that seat's pawns stand there, when more than one does; every other pawn shows none (0).
    /// </summary>
    public static int[] StackCounts(IReadOnlyList<PawnPlacement> placements)
    {
        var counts = new int[placements.Count];
        for (var k = 0; k < placements.Count; k++)
        {
            var seat = placements[k].Pawn.playerIndex;
            var same = 0;
            var topmost = true;
            for (var j = 0; j < placements.Count; j++)
            {
                if (placements[j].Pawn.playerIndex != seat) continue;
                same++;
                if (j > k) topmost = false;
            }
            counts[k] = topmost && same > 1 ? same : 0;
        }
        return counts;
    }
}
