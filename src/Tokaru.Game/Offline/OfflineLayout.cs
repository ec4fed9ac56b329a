using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Graphics;

namespace Tokaru.Game.Offline;

/// <summary>Where the offline game puts things: board units on the board, canvas units around it.</summary>
public static class OfflineLayout
{
    public static readonly RectF BoardRect = new(280, 40, 720, 720);
    public static readonly float BoardScale = BoardRect.Width / BoardGeometry.Size;
    public const float PawnSize = 36;

    /// <summary>Seat colours by seat 1 to 4: green, yellow, blue, red, taken from the game's palette.</summary>
    public static Color SeatColour(int seat) => ArtLibrary.SeatColours[seat switch { 1 => 3, 2 => 2, 3 => 1, _ => 0 }];

    /// <summary>The board's four corners coloured for the seats that sit there.</summary>
    public static IReadOnlyList<Color> CornerColours => [.. Enumerable.Range(1, 4).Select(SeatColour)];

    public static Vector2 PathSquare(int seat, int square) => BoardGeometry.PathSquare(OfflineBoard.CornerOf(seat), square);

    public static Vector2 YardSlot(int seat, int pawn) => BoardGeometry.YardSpot(OfflineBoard.CornerOf(seat), pawn);

    /// <summary>Where a pawn of this progress stands: its yard slot, or its path square.</summary>
    public static Vector2 PawnPosition(int seat, int pawn, int progress) =>
        progress == 0 ? YardSlot(seat, pawn) : PathSquare(seat, progress - 1);

    /// <summary>The name plate of each seat, beside its corner of the board.</summary>
    public static RectF Plate(int seat) => seat switch
    {
        1 => new RectF(20, 640, 240, 84),
        2 => new RectF(20, 76, 240, 84),
        3 => new RectF(1020, 76, 240, 84),
        _ => new RectF(1020, 640, 240, 84),
    };

    /// <summary>Spot 0 is the middle of the board, where the dice waits for the first roll; spots 1 to 4 are the seats'.</summary>
    public static Vector2 DiceSpot(int spot) => spot switch
    {
        1 => new Vector2(140, 560),
        2 => new Vector2(140, 240),
        3 => new Vector2(1140, 240),
        4 => new Vector2(1140, 560),
        _ => BoardRect.Centre,
    };
}
