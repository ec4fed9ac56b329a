using System.Numerics;
using Tokaru.Engine.Art;

namespace Tokaru.Game.Match;

/// <summary>
/// Where the squares of a match stand on this device's board picture. Every device plays the same
/// board; each turns it so that its own seat sits in corner 0, the same quarter turn for every seat,
/// so seats still meet on the same squares.
/// </summary>
public sealed class BoardLayout
{
    private readonly int quarterTurns;

    public BoardLayout(int seatCount, int myPlayerIndex)
    {
        MyPlayerIndex = myPlayerIndex;
        SeatCount = seatCount;
        // The first seat sits in corner 0 of the match's own board.
        quarterTurns = SeatCorners.CornerOf(0, myPlayerIndex, seatCount);
    }

    /// <summary>The local player's seat, whose pawns are laid out on top.</summary>
    public int MyPlayerIndex { get; }

    public int SeatCount { get; }

    /// <summary>The corner of this device's board a seat sits in.</summary>
    public int CornerOf(int seat) => SeatCorners.CornerOf(seat, MyPlayerIndex, SeatCount);

    public Vector2 Position(Square square) => square.RingIndex is { } ring
        ? BoardGeometry.RingSquare(ring + (quarterTurns * BoardPath.StartSpacing))
        : BoardGeometry.PathSquare((square.Corner + quarterTurns) % SeatCorners.Corners, square.PathIndex);
}
