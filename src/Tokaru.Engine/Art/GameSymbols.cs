/*
 * Draws the game emoji in the 100-unit design square, either by fitting shared board art into it
 * or by laying down shapes directly. The single die, the pawns, the coin and the gem go through
 * FaceKit.Fit, which rescales art from its own size; the others use literal coordinates, some
 * borrowing LoveSymbols.Heart or CelebrationSymbols.Flame. No state is kept between calls.
 * Painting runs back to front, so statement order decides what covers what, and a method that
 * moves or turns the canvas restores it before returning.
 */
using SkiaSharp;
using Tokaru.Engine.Graphics;

namespace Tokaru.Engine.Art;

/// <summary>The game pack: the board's own dice, pawns and coins plus luck and speed symbols.</summary>
internal static class GameSymbols
{
    /// <summary>
    /// A fill of 1.05 makes the art square 105 units wide, so Fit's offset becomes (100 - 105) / 2
    /// = -2.5 and the square overhangs the design box by 2.5 units on each side.
    /// </summary>
    public static void Die(SKCanvas canvas) => FaceKit.Fit(canvas, DiceArt.Size, 1.05f, c => DiceArt.Die(c, 6));

    public static void DicePair(SKCanvas canvas)
    {
        foreach (var (x, y, turn, pips) in new[] { (28f, 34f, -16f, 5), (66f, 64f, 12f, 3) })
        {
            canvas.Save();
            canvas.Translate(x, y);
            canvas.RotateDegrees(turn);
            canvas.Scale(0.72f);
            // Transforms reach the points in reverse order: this last shift puts the die's centre
            // on the origin, so the scale and turn act around that centre before it lands on (x,
            // y). Shifting before the turn would swing the die around its corner.
            canvas.Translate(-DiceArt.Size / 2, -DiceArt.Size / 2);
            DiceArt.Die(canvas, pips);
            canvas.Restore();
        }
    }

    public static void Pawn(SKCanvas canvas) =>
        FaceKit.Fit(canvas, PawnArt.Size, 1f, c => PawnArt.Draw(c, ArtLibrary.SeatColours[0], joint: false));

    public static void JointPawn(SKCanvas canvas) =>
        FaceKit.Fit(canvas, PawnArt.Size, 1f, c => PawnArt.Draw(c, ArtLibrary.SeatColours[1], joint: true));

    public static void Coin(SKCanvas canvas) => FaceKit.Fit(canvas, CoinArt.Size, 1f, CoinArt.Coin);

    public static void Gem(SKCanvas canvas) => FaceKit.Fit(canvas, CoinArt.Size, 1f, CoinArt.Gem);

    public static void Clover(SKCanvas canvas)
    {
        var leaf = new Color(60, 180, 70);
        Ink.Line(canvas, 50, 52, 62, 96, leaf.Darker(0.3f).ToSk(), 5);
        for (var i = 0; i < 4; i++)
        {
            canvas.Save();
            // The heart sits 18 units above the pivot (50, 48), so turns of 45, 135, 225 and 315
            // degrees put the leaves on the diagonals. They cover the top of the stem drawn before
            // them.
            canvas.RotateDegrees((i * 90) + 45, 50, 48);
            LoveSymbols.Heart(canvas, 50, 30, 17, leaf.ToSk());
            canvas.Restore();
        }
    }

    public static void Fire(SKCanvas canvas)
    {
        CelebrationSymbols.Flame(canvas, 50, 60, 30);
        CelebrationSymbols.Flame(canvas, 50, 74, 14);
    }

    public static void Rocket(SKCanvas canvas)
    {
        canvas.Save();
        // The rocket is laid out upright with its nose at (50, 6), and this clockwise turn carries
        // the nose to about (81, 19). Edit the coordinates below as if it pointed straight up.
        canvas.RotateDegrees(45, 50, 50);
        CelebrationSymbols.Flame(canvas, 50, 96, 9);
        foreach (var side in new[] { -1f, 1f })
        {
            // The side factor mirrors the fin: x 62 on the right becomes 38 on the left. The inner
            // corners lie under the hull, which is painted later and hides the joins.
            using var fin = Shapes.Polygon(new(50 + (side * 12), 62), new(50 + (side * 24), 84), new(50 + (side * 10), 80));
            Ink.Fill(canvas, fin, new SKColor(230, 50, 60));
        }
        using var body = new SKPath();
        body.MoveTo(50, 6);
        body.CubicTo(68, 20, 68, 60, 62, 84);
        body.LineTo(38, 84);
        body.CubicTo(32, 60, 32, 20, 50, 6);
        body.Close();
        Ink.Fill(canvas, body, Ink.Linear(new SKPoint(34, 0), new SKPoint(66, 0), new SKColor(200, 206, 220), SKColors.White, new SKColor(150, 158, 178)));
        Ink.Stroke(canvas, body, new SKColor(110, 118, 140), 2);
        Ink.Circle(canvas, 50, 40, 8, new SKColor(60, 150, 255));
        using var porthole = Shapes.Circle(50, 40, 8);
        Ink.Stroke(canvas, porthole, new SKColor(110, 118, 140), 2.5f);
        canvas.Restore();
    }

    public static void Hourglass(SKCanvas canvas)
    {
        var wood = new SKColor(150, 90, 40);
        using var glass = Shapes.Polygon(new(26, 16), new(74, 16), new(54, 50), new(74, 84), new(26, 84), new(46, 50));
        Ink.Fill(canvas, glass, new SKColor(220, 240, 255, 200));
        using var sandTop = Shapes.Polygon(new(34, 28), new(66, 28), new(51, 48), new(49, 48));
        Ink.Fill(canvas, sandTop, new SKColor(250, 200, 80));
        using var sandBottom = Shapes.Polygon(new(50, 64), new(68, 82), new(32, 82));
        Ink.Fill(canvas, sandBottom, new SKColor(250, 200, 80));
        // Stroking after the sand keeps the glass edge on top of it. The caps follow, spanning y 7
        // to 17 and 83 to 93, to hide the glass ends at 16 and 84.
        Ink.Stroke(canvas, glass, new SKColor(120, 150, 180), 2);
        foreach (var y in new[] { 12f, 88f })
        {
            using var cap = Shapes.RoundRect(new SKRect(18, y - 5, 82, y + 5), 3);
            Ink.Fill(canvas, cap, wood);
        }
    }

    public static void Target(SKCanvas canvas)
    {
        var rings = new[] { new SKColor(236, 40, 50), SKColors.White, new SKColor(236, 40, 50), SKColors.White, new SKColor(236, 40, 50) };
        // These are full discs, so the largest must come first. The radii run 42, 33.5, 25, 16.5
        // and 8; a sixth colour would give -0.5 unless the step shrinks.
        for (var i = 0; i < rings.Length; i++)
            Ink.Circle(canvas, 50, 52, 42 - (i * 8.5f), rings[i]);
        Ink.Line(canvas, 52, 50, 90, 12, new SKColor(120, 80, 40), 4);
        using var feathers = Shapes.Polygon(new(90, 12), new(84, 6), new(96, 4), new(94, 16));
        Ink.Fill(canvas, feathers, new SKColor(60, 150, 255));
    }

    public static void ThumbsUp(SKCanvas canvas)
    {
        var skin = new SKColor(255, 200, 60);
        var edge = new SKColor(200, 130, 20);
        canvas.Save();
        canvas.Translate(-4, -2);
        using var hand = new SKPath();
        hand.MoveTo(34, 46);
        hand.LineTo(48, 20);
        hand.CubicTo(52, 10, 64, 12, 62, 24);
        hand.LineTo(58, 40);
        hand.LineTo(82, 40);
        hand.CubicTo(92, 40, 92, 54, 84, 56);
        hand.CubicTo(92, 58, 90, 70, 82, 70);
        hand.CubicTo(88, 74, 86, 84, 78, 84);
        hand.CubicTo(82, 90, 76, 96, 70, 96);
        hand.LineTo(34, 96);
        hand.Close();
        Ink.Fill(canvas, hand, Ink.Vertical(12, 96, SkiaColours.Lift(skin, 0.3f), skin));
        Ink.Stroke(canvas, hand, edge, 2.5f);
        // The creases sit at the heights where the finger curves of the outline meet: 56, 70 and
        // 84.
        foreach (var y in new[] { 56f, 70f, 84f })
            Ink.Line(canvas, 62, y, 80, y, edge, 2);
        // Painted last, the cuff ends at x 34, exactly on the hand's left edge, and so covers the
        // outer half of the outline there.
        using var cuff = Shapes.RoundRect(new SKRect(12, 44, 34, 98), 4);
        Ink.Fill(canvas, cuff, new SKColor(60, 120, 230));
        canvas.Restore();
    }
}
