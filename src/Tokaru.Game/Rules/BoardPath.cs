using Tokaru.Engine.Art;

namespace Tokaru.Game.Rules;

/// <summary>The shape of every pawn's path: 51 ring squares from its start, then its own home stretch.</summary>
public static class BoardPath
{
    public const int Length = BoardGeometry.PathLength;
    public const int HomeIndex = Length - 1;

    /// <summary>First path index of the home stretch, the part of the path no other seat walks.</summary>
    public const int HomeStretchStart = Length - BoardGeometry.HomeStretchLength;

    /// <summary>
    /// The ring square of a path entry, or null on the home stretch. It depends on the corner alone,
    /// so devices that agree on corners agree on the squares seats share.
    /// </summary>
    public static int? RingIndex(int corner, int pathIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pathIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(pathIndex, HomeIndex);
        return pathIndex < HomeStretchStart
            ? (BoardGeometry.StartRingIndex(corner) + pathIndex) % BoardGeometry.RingLength
            : null;
    }
}
