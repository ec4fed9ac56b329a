/*
 * Draws one of a fixed set of portraits as a round badge 96 units across. Draw looks up the entry
 * by index, fills the disc, then runs the entry's delegate, which paints a character through the
 * clip. The outline comes last, over the character's cut edge.
 */
using SkiaSharp;
using static Tokaru.Engine.Art.PersonArt;

namespace Tokaru.Engine.Art;

/// <summary>
/// The round player portraits: a coloured disc behind a character, clipped to the circle.
/// Every avatar pairs its own character with its own backdrop colour.
/// </summary>
internal static class AvatarArt
{
    public const float Size = 96f;

    /// <summary>
    /// The position in this array is the avatar's index, so inserting or reordering entries changes
    /// which face an index shows. Valid indexes are 0 to 15; Draw does no wrapping, and any other
    /// value throws.
    /// </summary>
    private static readonly (SKColor Backdrop, Action<SKCanvas> Draw)[] Portraits =
    [
        (new(90, 160, 255), c => Person(c, new(255, 214, 180), new(120, 70, 30), new(230, 60, 60), Hair.Spiky, Extra.Freckles)),
        (new(255, 150, 200), c => Person(c, new(236, 190, 150), new(40, 30, 40), new(120, 80, 220), Hair.Long, Extra.None)),
        (new(255, 170, 70), c => Person(c, new(140, 90, 60), new(30, 20, 20), new(30, 170, 140), Hair.Afro, Extra.Earrings)),
        (new(120, 210, 120), c => Person(c, new(250, 206, 176), new(220, 220, 226), new(90, 110, 160), Hair.Bald, Extra.Grandpa)),
        (new(60, 190, 200), c => Person(c, new(210, 160, 110), new(220, 30, 40), new(40, 40, 60), Hair.Bandana, Extra.EyePatch)),
        (new(170, 120, 240), PersonArt.Robot),
        (new(40, 60, 140), PersonArt.Alien),
        (new(120, 200, 255), c => CritterArt.Draw(c, Animal.Cat)),
        (new(250, 220, 100), c => CritterArt.Draw(c, Animal.Dog)),
        (new(150, 220, 170), c => CritterArt.Draw(c, Animal.Bear)),
        (new(200, 160, 255), c => CritterArt.Draw(c, Animal.Bunny)),
        (new(80, 170, 110), c => CritterArt.Draw(c, Animal.Fox)),
        (new(255, 140, 140), c => CritterArt.Draw(c, Animal.Panda)),
        (new(255, 200, 230), c => CritterArt.Draw(c, Animal.Frog)),
        (new(110, 140, 230), c => CritterArt.Draw(c, Animal.Lion)),
        (new(150, 230, 255), c => CritterArt.Draw(c, Animal.Penguin)),
    ];

    public static void Draw(SKCanvas canvas, int index)
    {
        const float c = Size / 2;
        var (backdrop, draw) = Portraits[index];
        // Radius 47 in a half-width of 48: the 1.5-wide outline reaches 47.75 and stays inside the
        // square.
        using var disc = Shapes.Circle(c, c, c - 1);
        Ink.Fill(canvas, disc, Ink.Radial(c - 12, c - 16, Size, SkiaColours.Lift(backdrop, 0.35f), backdrop, SkiaColours.Lift(backdrop, -0.35f)));
        canvas.Save();
        canvas.ClipPath(disc, antialias: true);
        // The scale follows the clip because the disc is measured in badge units, while the
        // characters use FaceKit.Box units.
        canvas.Scale(Size / FaceKit.Box);
        draw(canvas);
        canvas.Restore();
        Ink.Stroke(canvas, disc, SkiaColours.Lift(backdrop, -0.45f), 1.5f);
    }
}
