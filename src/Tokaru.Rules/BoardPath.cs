namespace Tokaru.Rules;

/// <summary>
/// The shape of the board every seat shares: a ring of 52 squares with the four start squares 13
/// apart, and every pawn's path of 51 ring squares from its start, then its own home stretch.
/// </summary>
public static class BoardPath
{
    public const int RingLength = 52;
    public const int StartSpacing = 13;

    /// <summary>The protected square this many steps past each start square.</summary>
    public const int StarOffset = 8;

    public const int HomeStretchLength = 6;
    public const int Length = RingLength - 1 + HomeStretchLength;
    public const int HomeIndex = Length - 1;

    /// <summary>First path index of the home stretch, the part of the path no other seat walks.</summary>
    public const int HomeStretchStart = Length - HomeStretchLength;

    public static int StartRingIndex(int corner) => Mod(corner, SeatCorners.Corners) * StartSpacing;

    /// <summary>The start squares and the squares 8 past them protect whoever stands there.</summary>
    public static bool IsProtectedRingIndex(int ringIndex) => Mod(ringIndex, StartSpacing) is 0 or StarOffset;

    /// <summary>
    /// The ring square of a path entry, or null on the home stretch. It depends on the corner alone,
    /// so boards that agree on corners agree on the squares seats share.
    /// </summary>
    public static int? RingIndex(int corner, int pathIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pathIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(pathIndex, HomeIndex);
        return pathIndex < HomeStretchStart ? (StartRingIndex(corner) + pathIndex) % RingLength : null;
    }

    private static int Mod(int a, int m) => ((a % m) + m) % m;
}
