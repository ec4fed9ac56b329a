namespace Tokaru.Rules;

/// <summary>
/// The squares, seats and pawns of one match. Seat s sits in the corner it has on the board of the
/// match's first seat; a device that turns the board for its own player turns every seat alike, so
/// the squares seats share are the same everywhere.
/// </summary>
public sealed class Board
{
    private readonly Square[] _ring;

    public Board(MyGameMode mode, int seatCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(seatCount, MatchTerms.MinSeats);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(seatCount, MatchTerms.MaxSeats);
        Rules = ModeRules.For(mode);
        _ring = new Square[BoardPath.RingLength];
        for (var r = 0; r < _ring.Length; r++)
            _ring[r] = new Square(BoardPath.IsProtectedRingIndex(r), r, -1, -1);
        var seats = new Seat[seatCount];
        for (var s = 0; s < seatCount; s++)
        {
            var corner = SeatCorners.CornerOf(s, 0, seatCount);
            seats[s] = new Seat(s, corner, Rules, BuildPath(corner));
        }
        Seats = seats;
    }

    public ModeRules Rules { get; }

    public IReadOnlyList<Seat> Seats { get; }

    public IReadOnlyList<Square> Ring => _ring;

    public IEnumerable<Pawn> Pawns => Seats.SelectMany(s => s.Pawns);

    /// <summary>Sets a pawn from its yard straight down on a path entry, to build a position.</summary>
    public void Place(Pawn pawn, int position)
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

    private Square[] BuildPath(int corner)
    {
        var path = new Square[BoardPath.Length];
        for (var i = 0; i < path.Length; i++)
        {
            path[i] = BoardPath.RingIndex(corner, i) is { } ring
                ? _ring[ring]
                // Home counts as protected, so pawns that reach it never join or block.
                : new Square(i == BoardPath.HomeIndex, null, corner, i);
        }
        return path;
    }
}
