namespace Tokaru.Rules;

/// <summary>
/// Everything one move did to the board, already applied to the rule state, for the match screen to
/// animate in order: the walk, the pawns sent back to their yards, the joint that formed or came
/// apart, the pawns that reached home, and what follows the move. The match fills one report again
/// for every move, so nothing is allocated per move; keep a <see cref="Copy"/> to use it later.
/// </summary>
public sealed class MoveReport
{
    // A square holds at most four pawns of each of the three other seats.
    private const int MostCaptured = 3 * Rules.Seat.PawnCount;

    private readonly PawnMove[] moved = new PawnMove[2];
    private readonly PawnMove[] captured = new PawnMove[MostCaptured];
    private readonly Pawn[] reachedHome = new Pawn[2];
    private readonly Pawn[] standing = new Pawn[MatchTerms.MaxSeats * Rules.Seat.PawnCount];
    private int movedCount;
    private int capturedCount;
    private int reachedHomeCount;

    /// <summary>The seat that moved and its whole throw.</summary>
    public int Seat { get; private set; }

    public int Throw { get; private set; }

    /// <summary>The pawns that moved, the leader of a joint first.</summary>
    public ReadOnlySpan<PawnMove> Moved => moved.AsSpan(0, movedCount);

    /// <summary>Pawns sent back to their yard, each from where it stood.</summary>
    public ReadOnlySpan<PawnMove> Captured => captured.AsSpan(0, capturedCount);

    public ReadOnlySpan<Pawn> ReachedHome => reachedHome.AsSpan(0, reachedHomeCount);

    /// <summary>The arriving pawn and the own pawn it joined, the leader first.</summary>
    public (Pawn Main, Pawn Partner)? JointFormed { get; internal set; }

    /// <summary>The joint that came apart on a protected square.</summary>
    public (Pawn Main, Pawn Partner)? JointBroken { get; internal set; }

    /// <summary>A capture or a pawn home earns another throw, unless the move finished the seat.</summary>
    public bool BonusThrow { get; internal set; }

    /// <summary>This move brought home the last pawn the seat needed; its turns are over.</summary>
    public bool SeatFinished { get; internal set; }

    /// <summary>The square the move ended on; its pawns need laying out again.</summary>
    public Square Arrival { get; internal set; } = null!;

    /// <summary>Squares the moving pawns left, which need laying out again too.</summary>
    public Square? LeftSquare { get; internal set; }

    public Square? PartnerLeftSquare { get; internal set; }

    /// <summary>A report of its own, for a screen that animates the move after the next one may have been played.</summary>
    public MoveReport Copy()
    {
        var copy = new MoveReport();
        copy.Begin(Seat, Throw);
        foreach (var m in Moved) copy.AddMoved(m);
        foreach (var c in Captured) copy.AddCaptured(c);
        foreach (var h in ReachedHome) copy.AddReachedHome(h);
        copy.JointFormed = JointFormed;
        copy.JointBroken = JointBroken;
        copy.BonusThrow = BonusThrow;
        copy.SeatFinished = SeatFinished;
        copy.Arrival = Arrival;
        copy.LeftSquare = LeftSquare;
        copy.PartnerLeftSquare = PartnerLeftSquare;
        return copy;
    }

    internal void Begin(int seat, int steps)
    {
        Seat = seat;
        Throw = steps;
        movedCount = capturedCount = reachedHomeCount = 0;
        JointFormed = JointBroken = null;
        BonusThrow = SeatFinished = false;
        LeftSquare = PartnerLeftSquare = null;
    }

    /// <summary>The pawns on a square as they stood before the arrival settled, in a buffer of this report's.</summary>
    internal ReadOnlySpan<Pawn> Standing(Square square)
    {
        var n = square.pawns.Count;
        for (var i = 0; i < n; i++) standing[i] = square.pawns[i];
        return standing.AsSpan(0, n);
    }

    internal void AddMoved(PawnMove move) => moved[movedCount++] = move;

    internal void AddCaptured(PawnMove move) => captured[capturedCount++] = move;

    internal void AddReachedHome(Pawn pawn) => reachedHome[reachedHomeCount++] = pawn;
}
