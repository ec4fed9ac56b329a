namespace Tokaru.Rules;

/// <summary>The rule state of one pawn. Only the rules change it; the match screen shows it.</summary>
public sealed class Pawn
{
    public const int InYard = -1;

    internal Pawn(Seat seat, int index)
    {
        Seat = seat;
        this.index = index;
    }

    public Seat Seat { get; }

    /// <summary>Number of the pawn within its seat's four; the move event carries it.</summary>
    public int index { get; }

    public int playerIndex => Seat.Index;

    /// <summary>Index 0 is the start square, the last index home.</summary>
    public IReadOnlyList<Square> path => Seat.path;

    /// <summary><see cref="InYard"/> while in the yard, else the index in <see cref="path"/>.</summary>
    public int currentPosition { get; internal set; } = InYard;

    public bool isOnBoard => currentPosition != InYard;

    public bool IsHome => currentPosition == BoardPath.HomeIndex;

    public bool canMakeJoint => Seat.Rules.Joints;

    /// <summary>The partner while this pawn forms a joint.</summary>
    public Pawn? pawnInJoint { get; internal set; }

    /// <summary>This pawn leads its joint: it settles the joint's arrival.</summary>
    public bool mainInJoint { get; internal set; }

    public Square? CurrentSquare => isOnBoard ? path[currentPosition] : null;

    public override string ToString() => $"{playerIndex}.{index}@{currentPosition}";
}
