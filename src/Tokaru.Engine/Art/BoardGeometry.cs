using System.Numerics;

namespace Tokaru.Engine.Art;

/// <summary>
/// Where everything sits on the Ludo board, in board units (a 15 x 15 grid of 40-unit cells, origin
/// top-left, y down). Corners are numbered clockwise from the bottom-left yard; travel is clockwise.
/// The art draws from these numbers and the rules place pawns by them, so the two never disagree.
/// </summary>
public static class BoardGeometry
{
    public const int Cells = 15;
    public const float CellSize = 40f;
    public const float Size = Cells * CellSize;
    public const int RingLength = 52;
    public const int StartSpacing = 13;
    public const int StarOffset = 8;
    public const int HomeStretchLength = 6;
    public const int PathLength = RingLength - 1 + HomeStretchLength;

    private static readonly (int Row, int Col)[] Ring = BuildRing();

    /// <summary>Ring index of a corner's start square.</summary>
    public static int StartRingIndex(int corner) => Mod(corner, 4) * StartSpacing;

    /// <summary>Start squares and the squares eight steps past each start.</summary>
    public static bool IsStarRingIndex(int ringIndex) => Mod(ringIndex, StartSpacing) is 0 or StarOffset;

    public static bool IsStartRingIndex(int ringIndex) => Mod(ringIndex, StartSpacing) == 0;

    public static (int Row, int Col) RingCell(int ringIndex) => Ring[Mod(ringIndex, RingLength)];

    public static Vector2 RingSquare(int ringIndex) => CellCentre(RingCell(ringIndex));

    /// <summary>The cells of a corner's home column, from its entry to the last cell before home.</summary>
    public static (int Row, int Col) HomeColumnCell(int corner, int k)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(k);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(k, HomeStretchLength - 2);
        return Mod(corner, 4) switch
        {
            0 => (13 - k, 7),
            1 => (7, 1 + k),
            2 => (1 + k, 7),
            _ => (7, 13 - k),
        };
    }

    /// <summary>The spot where a corner's pawns stand once home: the middle of its triangle.</summary>
    public static Vector2 HomeSpot(int corner) => Mod(corner, 4) switch
    {
        0 => CellCentre(8, 7) - new Vector2(0, CellSize * 0.2f),
        1 => CellCentre(7, 6) + new Vector2(CellSize * 0.2f, 0),
        2 => CellCentre(6, 7) + new Vector2(0, CellSize * 0.2f),
        _ => CellCentre(7, 8) - new Vector2(CellSize * 0.2f, 0),
    };

    /// <summary>Entry i (0 to 56) of a corner's path: 51 ring squares from its start, its home
    /// column, home last.</summary>
    public static Vector2 PathSquare(int corner, int pathIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pathIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(pathIndex, PathLength);
        if (pathIndex < RingLength - 1)
            return RingSquare(StartRingIndex(corner) + pathIndex);
        var k = pathIndex - (RingLength - 1);
        return k == HomeStretchLength - 1 ? HomeSpot(corner) : CellCentre(HomeColumnCell(corner, k));
    }

    /// <summary>Top-left cell of a corner's 6 x 6 yard.</summary>
    public static (int Row, int Col) YardOrigin(int corner) => Mod(corner, 4) switch
    {
        0 => (9, 0),
        1 => (0, 0),
        2 => (0, 9),
        _ => (9, 9),
    };

    /// <summary>One of the four spots (0 to 3) in a corner's yard.</summary>
    public static Vector2 YardSpot(int corner, int k)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(k);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(k, 3);
        var (row, col) = YardOrigin(corner);
        var centre = new Vector2((col + 3) * CellSize, (row + 3) * CellSize);
        var d = CellSize * 0.95f;
        return centre + new Vector2(k % 2 == 0 ? -d : d, k < 2 ? -d : d);
    }

    public static Vector2 CellCentre((int Row, int Col) cell) => CellCentre(cell.Row, cell.Col);

    public static Vector2 CellCentre(int row, int col) => new((col + 0.5f) * CellSize, (row + 0.5f) * CellSize);

    private static int Mod(int a, int m) => ((a % m) + m) % m;

    private static (int, int)[] BuildRing()
    {
        // Walk the cross clockwise, starting on the top row of the left arm.
        var cells = new List<(int, int)>(RingLength);
        for (var c = 0; c <= 5; c++) cells.Add((6, c));
        for (var r = 5; r >= 0; r--) cells.Add((r, 6));
        cells.Add((0, 7));
        for (var r = 0; r <= 5; r++) cells.Add((r, 8));
        for (var c = 9; c <= 14; c++) cells.Add((6, c));
        cells.Add((7, 14));
        for (var c = 14; c >= 9; c--) cells.Add((8, c));
        for (var r = 9; r <= 14; r++) cells.Add((r, 8));
        cells.Add((14, 7));
        for (var r = 14; r >= 9; r--) cells.Add((r, 6));
        for (var c = 5; c >= 0; c--) cells.Add((8, c));
        cells.Add((7, 0));

        // Ring index 0 is the start square of corner 0, just above its yard on the bottom arm.
        var first = cells.IndexOf((13, 6));
        return [.. cells.Skip(first), .. cells.Take(first)];
    }
}
