namespace Tokaru.Rules;

/// <summary>One place on the board and the pawns standing on it, in the order they arrived.</summary>
public sealed class Square
{
    private readonly List<Pawn> _pawns = new(8);

    internal Square(bool isProtectedPlace, int? ringIndex, int corner, int pathIndex)
    {
        this.isProtectedPlace = isProtectedPlace;
        RingIndex = ringIndex;
        Corner = corner;
        PathIndex = pathIndex;
    }

    /// <summary>Nothing is captured here, and a joint that ends its move here comes apart.</summary>
    public bool isProtectedPlace { get; }

    /// <summary>Index on the shared ring; null for a seat's own home stretch.</summary>
    public int? RingIndex { get; }

    /// <summary>On a home stretch, the corner of the seat it belongs to; -1 on the ring.</summary>
    public int Corner { get; }

    /// <summary>On a home stretch, the square's index on its seat's path; -1 on the ring.</summary>
    public int PathIndex { get; }

    public IReadOnlyList<Pawn> pawns => _pawns;

    /// <summary>A pawn of the joint standing here, if one stands here; a square holds at most one joint.</summary>
    public Pawn? JointPawn
    {
        get
        {
            foreach (var pawn in _pawns)
                if (pawn.pawnInJoint is not null)
                    return pawn;
            return null;
        }
    }

    public int CountOfSeat(int playerIndex)
    {
        var count = 0;
        foreach (var pawn in _pawns)
            if (pawn.playerIndex == playerIndex)
                count++;
        return count;
    }

    internal void AddPawn(Pawn pawn) => _pawns.Add(pawn);

    internal bool RemovePawn(Pawn pawn) => _pawns.Remove(pawn);

    public override string ToString() => RingIndex is { } ring ? $"r{ring}" : $"c{Corner}.{PathIndex}";
}
