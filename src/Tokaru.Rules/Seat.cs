namespace Tokaru.Rules;

/// <summary>The rule state of one seat: its corner, its path, its pawns and its progress.</summary>
public sealed class Seat
{
    public const int PawnCount = 4;

    internal Seat(int index, int corner, ModeRules rules, IReadOnlyList<Square> path)
    {
        Index = index;
        Corner = corner;
        Rules = rules;
        this.path = path;
        var pawns = new Pawn[PawnCount];
        for (var i = 0; i < PawnCount; i++) pawns[i] = new Pawn(this, i);
        Pawns = pawns;
    }

    /// <summary>Seat index: the position in the seat list every device orders the same way.</summary>
    public int Index { get; }

    /// <summary>Corner on the board of the match's first seat, which fixes the path.</summary>
    public int Corner { get; }

    public ModeRules Rules { get; }

    public IReadOnlyList<Square> path { get; }

    public IReadOnlyList<Pawn> Pawns { get; }

    /// <summary>The home lock is open: the seat has captured, or a frozen board opened it.</summary>
    public bool canEnterHome { get; set; }

    public int finishedPawns { get; internal set; }

    public bool HasFinished => finishedPawns >= Rules.PawnsToFinish;
}
