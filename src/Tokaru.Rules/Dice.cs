namespace Tokaru.Rules;

public static class Dice
{
    public const int Faces = 6;

    /// <summary>The only throw that brings a pawn out of its yard, and that earns another throw.</summary>
    public const int Six = 6;

    public static bool IsThrow(int steps) => steps is >= 1 and <= Faces;

    public static void ThrowIfNotAThrow(int steps)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(steps, Faces);
    }
}
