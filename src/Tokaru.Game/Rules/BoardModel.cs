using Tokaru.Engine.Art;
using Tokaru.Game.Core;

namespace Tokaru.Game.Rules;

/// <summary>
/// The squares, seats and pawns of one online board as this device lays it out. Every device builds
/// the same rule state; only the corners, and so the positions, are turned.
/// </summary>
public sealed class BoardModel
{
    public BoardModel(MyGameMode mode, int seatCount, int myPlayerIndex)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(seatCount, 2);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(seatCount, SeatCorners.Corners);
        ArgumentOutOfRangeException.ThrowIfNegative(myPlayerIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(myPlayerIndex, seatCount);
        Rules = ModeRules.For(mode);
        MyPlayerIndex = myPlayerIndex;
        Ring = [.. Enumerable.Range(0, BoardGeometry.RingLength).Select(r =>
            new Square(BoardGeometry.RingSquare(r), BoardGeometry.IsStarRingIndex(r), r))];
        Seats = [.. Enumerable.Range(0, seatCount).Select(s =>
        {
            var corner = SeatCorners.CornerOf(s, myPlayerIndex, seatCount);
            return new Seat(s, corner, Rules, BuildPath(corner));
        })];
    }

    public ModeRules Rules { get; }

    /// <summary>The local player's seat, whose pawns are laid out on top.</summary>
    public int MyPlayerIndex { get; }

    public IReadOnlyList<Seat> Seats { get; }

    public IReadOnlyList<Square> Ring { get; }

    public IEnumerable<Pawn> Pawns => Seats.SelectMany(s => s.Pawns);

    /// <summary>Sets a pawn from its yard straight down on a path entry, to build a position.</summary>
    internal void Place(Pawn pawn, int position)
    {
        if (pawn.isOnBoard)
            throw new InvalidOperationException($"Pawn {pawn} is not in its yard.");
        ArgumentOutOfRangeException.ThrowIfNegative(position);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(position, BoardPath.HomeIndex);
        pawn.currentPosition = position;
        pawn.path[position].AddPawn(pawn);
        if (pawn.IsHome)
            pawn.Seat.finishedPawns++;
    }

    private IReadOnlyList<Square> BuildPath(int corner)
    {
        var path = new Square[BoardPath.Length];
        for (var i = 0; i < path.Length; i++)
        {
            path[i] = BoardPath.RingIndex(corner, i) is { } ring
                ? Ring[ring]
                // Home counts as protected, so pawns that reach it never join or block.
                : new Square(BoardGeometry.PathSquare(corner, i), i == BoardPath.HomeIndex, null);
        }
        return path;
    }
}
