namespace Tokaru.Rules;

/// <summary>
/// What a throw allows the seat whose turn it is. The match fills one evaluation again for every
/// throw, so nothing is allocated per throw.
/// </summary>
public sealed class ThrowEvaluation
{
    private readonly Pawn[] candidates = new Pawn[Seat.PawnCount];
    private int count;

    public ThrowOutcome Outcome { get; internal set; }

    /// <summary>The pawns that may move, in the seat's order; these are highlighted.</summary>
    public ReadOnlySpan<Pawn> Candidates => candidates.AsSpan(0, count);

    /// <summary>The pawn to move at once, or the best choice; none when the turn ends.</summary>
    public Pawn? Pawn { get; internal set; }

    /// <summary>Sixes in a row in this turn, this throw included.</summary>
    public int SixStepsCount { get; internal set; }

    /// <summary>The seat throws again after the move.</summary>
    public bool NextShotPossible { get; internal set; }

    internal void Begin(int sixes, bool nextShot)
    {
        count = 0;
        Pawn = null;
        Outcome = ThrowOutcome.TurnEnds;
        SixStepsCount = sixes;
        NextShotPossible = nextShot;
    }

    internal void AddCandidate(Pawn pawn) => candidates[count++] = pawn;
}
