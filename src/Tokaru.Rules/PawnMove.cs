namespace Tokaru.Rules;

/// <summary>A pawn going from one path index to another; <see cref="Pawn.InYard"/> stands for its yard.</summary>
public readonly record struct PawnMove(Pawn Pawn, int From, int To)
{
    public int Steps => To - From;
}
