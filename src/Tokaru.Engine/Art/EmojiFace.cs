/*
 * Composes a round face from independent parts and returns it as a delegate that can be run on a
 * canvas later. Look fixes the choice of tone, eyes, mouth and extras; when the delegate runs, it
 * paints horns, head, blush, eyes, mouth and the remaining extras in that order, each over the
 * last. The parts do not know about one another and line up only through the shared position
 * constants. No state is kept between runs.
 */
using SkiaSharp;
using static Tokaru.Engine.Art.FaceKit;

namespace Tokaru.Engine.Art;

/// <summary>
/// The round emoji faces, built from a skin tone, a pair of eyes, a mouth and optional extras
/// (tears, blush, a party hat...). Packs combine them so no two faces share all three.
/// </summary>
internal static class EmojiFace
{
    /// <summary>
    /// Sunny and Fright have no arm of their own in Base and take its default yellow; Fright then
    /// gets a blue shade over the forehead.
    /// </summary>
    public enum Tone { Sunny, Angry, Sick, Devil, Fright }

    /// <summary>
    /// DrawEyes has no default case, so a value added here without a case there gives a face with
    /// no eyes and no error. DrawMouth treats Mouth the same way.
    /// </summary>
    public enum Eyes { Dot, Happy, Wink, Closed, Wide, Hearts, Stars, Shades, Angry, Sad, Cross, Squint }

    public enum Mouth { Smile, Grin, Laugh, Flat, Oh, Scream, Frown, Wail, Tongue, Wavy, Teeth, Kiss }

    /// <summary>
    /// Each value is its own bit so that extras can be combined, as in Blush | Hearts, which is
    /// 258. Tears and Tear are separate: the first puts a large drop on each side, the second a
    /// single smaller one under the left eye.
    /// </summary>
    [Flags]
    public enum Extra { None = 0, Tears = 1, Blush = 2, Sweat = 4, Sleep = 8, Steam = 16, Halo = 32, Horns = 64, FestiveHat = 128, Hearts = 256, Tear = 512 }

    /// <summary>
    /// The head spans x = 8 to 92 and y = 10 to 94, with eyes at x = 35 and 65. Most extras use
    /// plain numbers fitted to this circle, so they need adjusting if it moves or changes size.
    /// </summary>
    private const float Cx = 50, Cy = 52, R = 42, EyeY = 42, EyeDx = 15, MouthY = 68;
    private static readonly SKColor Brown = new(92, 52, 20);

    /// <summary>
    /// Nothing is painted here: the arguments are captured, and the returned delegate can be run
    /// any number of times with the same result.
    /// </summary>
    public static Action<SKCanvas> Look(Tone tone, Eyes eyes, Mouth mouth, Extra extra = Extra.None) => canvas =>
    {
        // Horns go first so that the head covers their bases. Extras runs last, which is too late
        // for these and for the blush, which belongs under the eyes.
        if (extra.HasFlag(Extra.Horns))
            Horns(canvas);
        Base(canvas, tone);
        if (extra.HasFlag(Extra.Blush))
            Cheeks(canvas, 60, 26, 9);
        DrawEyes(canvas, eyes);
        DrawMouth(canvas, mouth);
        Extras(canvas, extra);
    };

    private static void Base(SKCanvas canvas, Tone tone)
    {
        var (light, mid, dark) = tone switch
        {
            Tone.Angry => (new SKColor(255, 150, 110), new SKColor(240, 70, 40), new SKColor(180, 30, 20)),
            Tone.Sick => (new SKColor(210, 240, 150), new SKColor(150, 200, 80), new SKColor(90, 150, 50)),
            Tone.Devil => (new SKColor(220, 160, 255), new SKColor(160, 90, 220), new SKColor(100, 50, 160)),
            _ => (new SKColor(255, 240, 130), new SKColor(255, 204, 50), new SKColor(232, 150, 20)),
        };
        using var face = Shapes.Circle(Cx, Cy, R);
        Ink.Blur(canvas, face, SKColors.Black.WithAlpha(70), 2, 0, 2);
        Ink.Fill(canvas, face, Ink.Sphere(Cx, Cy, R, light, mid, dark));
        if (tone == Tone.Fright)
        {
            // A second fill over the yellow: nearly solid blue at the top of the head, y = 10,
            // fading to nothing at y = 62, so the chin keeps its colour. The outline is stroked
            // afterwards and stays untinted.
            Ink.Fill(canvas, face, Ink.Vertical(Cy - R, Cy + 10, new SKColor(90, 120, 230, 240), new SKColor(90, 120, 230, 0)));
        }
        Ink.Stroke(canvas, face, SkiaColours.Lift(dark, -0.25f), 1.8f);
    }

    private static void DrawEyes(SKCanvas canvas, Eyes eyes)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var x = Cx + (side * EyeDx);
            switch (eyes)
            {
                case Eyes.Dot: Eye(canvas, x, EyeY, 5); break;
                case Eyes.Happy: Arc(canvas, x, EyeY + 3, 6, -4); break;
                // The guard takes the left eye only and draws it open; the right eye falls through
                // to the next case and gets the same arc as Happy.
                case Eyes.Wink when side < 0: Eye(canvas, x, EyeY, 5); break;
                case Eyes.Wink: Arc(canvas, x, EyeY + 3, 6, -4); break;
                case Eyes.Closed: Arc(canvas, x, EyeY, 6, 4); break;
                case Eyes.Wide:
                    Ink.Circle(canvas, x, EyeY, 9, SKColors.White);
                    using (var rim = Shapes.Circle(x, EyeY, 9))
                        Ink.Stroke(canvas, rim, Brown, 1.5f);
                    Ink.Circle(canvas, x, EyeY + 1, 4.2f, FaceKit.Dark);
                    break;
                case Eyes.Hearts:
                    using (var heart = Shapes.Heart(x, EyeY, 10))
                        Ink.Fill(canvas, heart, Ink.Vertical(EyeY - 10, EyeY + 10, new SKColor(255, 90, 110), new SKColor(210, 20, 50)));
                    break;
                case Eyes.Stars:
                    using (var star = Shapes.Star(x, EyeY, 11, 4.8f))
                    {
                        Ink.Fill(canvas, star, new SKColor(255, 250, 220));
                        Ink.Stroke(canvas, star, new SKColor(240, 140, 0), 2);
                    }
                    break;
                case Eyes.Shades:
                    // The lenses cover x = 22 to 48 and 52 to 78. The 4-unit gap between them is
                    // bridged after the loop, since that line belongs to neither eye.
                    using (var lens = Shapes.RoundRect(new SKRect(x - 13, EyeY - 7, x + 13, EyeY + 8), 6))
                        Ink.Fill(canvas, lens, Ink.Vertical(EyeY - 7, EyeY + 8, new SKColor(70, 80, 100), new SKColor(16, 16, 24)));
                    // Subtracting side * offset puts the glint on the half of each lens nearer the
                    // nose, mirrored between the two.
                    Ink.Line(canvas, x - (side * 8), EyeY - 4, x - (side * 3), EyeY - 5, SKColors.White.WithAlpha(120), 2);
                    break;
                case Eyes.Angry:
                    Eye(canvas, x, EyeY + 2, 4.5f);
                    Ink.Line(canvas, x - (side * 10), EyeY - 10, x + (side * 6), EyeY - 4, Brown, 3.5f);
                    break;
                case Eyes.Sad:
                    Eye(canvas, x, EyeY + 2, 4.5f);
                    Ink.Line(canvas, x - (side * 8), EyeY - 6, x + (side * 6), EyeY - 11, Brown, 3.5f);
                    break;
                case Eyes.Cross:
                    Ink.Line(canvas, x - 5, EyeY - 5, x + 5, EyeY + 5, Brown, 3.5f);
                    Ink.Line(canvas, x - 5, EyeY + 5, x + 5, EyeY - 5, Brown, 3.5f);
                    break;
                case Eyes.Squint:
                    using (var chevron = Shapes.Polyline(new(x - (side * 6), EyeY - 6), new(x + (side * 5), EyeY), new(x - (side * 6), EyeY + 6)))
                        Ink.Stroke(canvas, chevron, Brown, 3.5f);
                    break;
            }
        }
        if (eyes == Eyes.Shades)
            Ink.Line(canvas, Cx - 3, EyeY - 4, Cx + 3, EyeY - 4, new SKColor(16, 16, 24), 3);
    }

    private static void DrawMouth(SKCanvas canvas, Mouth mouth)
    {
        switch (mouth)
        {
            case Mouth.Smile: Smile(canvas, MouthY, 15, 9, 3.5f, Brown); break;
            case Mouth.Grin: OpenMouth(canvas, 16, 12, tongue: false); break;
            case Mouth.Laugh: OpenMouth(canvas, 21, 17, tongue: true); break;
            case Mouth.Flat: Ink.Line(canvas, Cx - 12, MouthY + 2, Cx + 12, MouthY + 2, Brown, 3.5f); break;
            case Mouth.Oh: Hole(canvas, 6, 7); break;
            case Mouth.Scream: Hole(canvas, 9, 14); break;
            // The negative depth turns the smile's curve over, and the start is 6 units lower to
            // make room for the arch.
            case Mouth.Frown: Smile(canvas, MouthY + 6, 13, -8, 3.5f, Brown); break;
            case Mouth.Wail:
                using (var wail = new SKPath())
                {
                    wail.MoveTo(Cx - 15, MouthY + 12);
                    wail.QuadTo(Cx, MouthY - 12, Cx + 15, MouthY + 12);
                    wail.Close();
                    Ink.Fill(canvas, wail, new SKColor(110, 30, 30));
                }
                break;
            case Mouth.Tongue:
                // The tongue starts level with the lip line, so it is painted first and the
                // smile's stroke then covers its top edge.
                using (var tongue = Shapes.RoundRect(new SKRect(Cx - 7, MouthY, Cx + 7, MouthY + 17), 7))
                {
                    Ink.Fill(canvas, tongue, new SKColor(240, 90, 110));
                    Ink.Line(canvas, Cx, MouthY + 3, Cx, MouthY + 11, new SKColor(200, 50, 80), 1.5f);
                }
                Smile(canvas, MouthY, 15, 5, 3.5f, Brown);
                break;
            case Mouth.Wavy:
                using (var wave = Shapes.Polyline(new(Cx - 15, MouthY + 4), new(Cx - 8, MouthY - 1), new(Cx - 2, MouthY + 4),
                    new(Cx + 4, MouthY - 1), new(Cx + 10, MouthY + 4), new(Cx + 15, MouthY)))
                    Ink.Stroke(canvas, wave, Brown, 3.2f);
                break;
            case Mouth.Teeth:
                using (var teeth = Shapes.RoundRect(new SKRect(Cx - 17, MouthY - 6, Cx + 17, MouthY + 8), 5))
                {
                    Ink.Fill(canvas, teeth, SKColors.White);
                    Ink.Stroke(canvas, teeth, Brown, 2.5f);
                    Ink.Line(canvas, Cx - 17, MouthY + 1, Cx + 17, MouthY + 1, Brown, 1.5f);
                    foreach (var dx in new[] { -8f, 0f, 8f })
                        Ink.Line(canvas, Cx + dx, MouthY - 6, Cx + dx, MouthY + 8, Brown, 1.5f);
                }
                break;
            case Mouth.Kiss:
                using (var kiss = new SKPath())
                {
                    kiss.MoveTo(Cx - 2, MouthY - 8);
                    kiss.QuadTo(Cx + 8, MouthY - 5, Cx, MouthY);
                    kiss.QuadTo(Cx + 8, MouthY + 5, Cx - 2, MouthY + 8);
                    Ink.Stroke(canvas, kiss, Brown, 3.5f);
                }
                break;
        }
    }

    /// <summary>
    /// The tests are independent, so any set of flags can be drawn together, with later ones over
    /// earlier ones. Blush and Horns are not handled here because Look paints them earlier.
    /// </summary>
    private static void Extras(SKCanvas canvas, Extra extra)
    {
        if (extra.HasFlag(Extra.Tears))
            foreach (var side in new[] { -1f, 1f })
                Drop(canvas, Cx + (side * 30), EyeY + 16, 7);
        if (extra.HasFlag(Extra.Tear))
            Drop(canvas, Cx - 17, EyeY + 14, 5.5f);
        if (extra.HasFlag(Extra.Sweat))
            Drop(canvas, Cx + 30, 24, 7);
        if (extra.HasFlag(Extra.Sleep))
        {
            foreach (var (x, y, s) in new[] { (72f, 20f, 8f), (86f, 8f, 6f) })
            {
                // Four points make the letter z in one stroke: along the top, down the diagonal,
                // along the bottom. The second z is smaller, higher and further right, as if
                // drifting away.
                using var z = Shapes.Polyline(new(x - s, y - s), new(x + s, y - s), new(x - s, y + s), new(x + s, y + s));
                Ink.Stroke(canvas, z, new SKColor(90, 130, 230), 3);
            }
        }
        if (extra.HasFlag(Extra.Steam))
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // The three circles share one path because the colour is slightly see-through;
                // separate fills would show denser patches where they overlap.
                using var puff = Shapes.Circle(Cx + (side * 36), 80, 7);
                puff.AddCircle(Cx + (side * 44), 74, 6);
                puff.AddCircle(Cx + (side * 44), 84, 5);
                Ink.Fill(canvas, puff, new SKColor(235, 240, 248, 235));
            }
        }
        if (extra.HasFlag(Extra.Halo))
        {
            using var halo = Shapes.Oval(Cx, 9, 24, 6);
            Ink.Stroke(canvas, halo, new SKColor(120, 200, 255), 4);
        }
        if (extra.HasFlag(Extra.FestiveHat))
        {
            using var hat = Shapes.Polygon(new(58, 18), new(86, 2), new(80, 34));
            Ink.Fill(canvas, hat, Ink.Linear(new SKPoint(58, 18), new SKPoint(86, 30), new SKColor(80, 140, 255), new SKColor(200, 60, 220)));
            Ink.Line(canvas, 66, 14, 82, 24, new SKColor(255, 220, 60), 3);
            Ink.Circle(canvas, 86, 3, 4.5f, new SKColor(255, 220, 60));
        }
        if (extra.HasFlag(Extra.Hearts))
        {
            foreach (var (x, y, s) in new[] { (12f, 22f, 8f), (88f, 28f, 7f), (84f, 80f, 6f) })
            {
                using var heart = Shapes.Heart(x, y, s);
                Ink.Fill(canvas, heart, new SKColor(240, 40, 70));
            }
        }
    }

    private static void Horns(SKCanvas canvas)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // Both base corners lie about 40 and 42 units from the head's centre, just inside its
            // radius of 42, so no gap shows. Moving them outwards would detach the horns.
            using var horn = Shapes.Polygon(new(Cx + (side * 18), 16), new(Cx + (side * 36), -2), new(Cx + (side * 34), 28));
            Ink.Fill(canvas, horn, new SKColor(110, 50, 160));
        }
    }

    /// <summary>
    /// The sign of bend sets the direction: positive sags, negative arches. The control point is
    /// set at twice the bend because a quadratic curve gets only half way to it, so Happy's -4
    /// lifts the middle from y = 45 to y = 41.
    /// </summary>
    private static void Arc(SKCanvas canvas, float x, float y, float halfWidth, float bend)
    {
        using var arc = new SKPath();
        arc.MoveTo(x - halfWidth, y);
        arc.QuadTo(x, y + (bend * 2), x + halfWidth, y);
        Ink.Stroke(canvas, arc, Brown, 3.5f);
    }

    /// <summary>
    /// The flat top edge is at y = 64, and the lowest point lies 1.4 * depth below it: y = 80.8 for
    /// the grin's 12 and y = 87.8 for the laugh's 17.
    /// </summary>
    private static void OpenMouth(SKCanvas canvas, float halfWidth, float depth, bool tongue)
    {
        using var mouth = new SKPath();
        mouth.MoveTo(Cx - halfWidth, MouthY - 4);
        mouth.LineTo(Cx + halfWidth, MouthY - 4);
        mouth.QuadTo(Cx + halfWidth, MouthY - 4 + (depth * 1.6f), Cx, MouthY - 4 + (depth * 1.4f));
        mouth.QuadTo(Cx - halfWidth, MouthY - 4 + (depth * 1.6f), Cx - halfWidth, MouthY - 4);
        mouth.Close();
        Ink.Fill(canvas, mouth, new SKColor(110, 30, 30));
        canvas.Save();
        // Teeth and tongue are simple shapes larger than the opening, and the clip trims them to
        // it. It must be lifted before the outline is stroked, or the outer half of that line
        // would be cut off.
        canvas.ClipPath(mouth, antialias: true);
        using var teeth = Shapes.Rect(new SKRect(Cx - halfWidth, MouthY - 4, Cx + halfWidth, MouthY + 1));
        Ink.Fill(canvas, teeth, SKColors.White);
        // For the laugh the circle's centre is at y = 89.5, just below the mouth, so only its
        // upper part shows, as a rounded tongue.
        if (tongue)
            Ink.Circle(canvas, Cx, MouthY - 4 + (depth * 1.5f), halfWidth * 0.55f, new SKColor(240, 90, 110));
        canvas.Restore();
        Ink.Stroke(canvas, mouth, Brown, 2);
    }

    private static void Hole(SKCanvas canvas, float rx, float ry)
    {
        using var hole = Shapes.Oval(Cx, MouthY + 2, rx, ry);
        Ink.Fill(canvas, hole, new SKColor(110, 30, 30));
        Ink.Stroke(canvas, hole, Brown, 2);
    }

    /// <summary>A drop of water, pointed at the top.</summary>
    public static void Drop(SKCanvas canvas, float x, float y, float r)
    {
        // The point (x, y) is the centre of the round part, not of the whole drop. The tip is 1.8
        // * r above it and the bottom r below, so r = 7 gives a drop 19.6 units high.
        using var drop = new SKPath();
        drop.MoveTo(x, y - (r * 1.8f));
        drop.CubicTo(x + (r * 0.6f), y - (r * 0.8f), x + r, y - (r * 0.4f), x + r, y + (r * 0.1f));
        // Sweeps clockwise from the right side through the bottom to the left. Passing false joins
        // the arc to the current contour instead of starting a new one, so the drop stays one
        // outline.
        drop.ArcTo(new SKRect(x - r, y - r, x + r, y + r), 0, 180, false);
        drop.CubicTo(x - r, y - (r * 0.4f), x - (r * 0.6f), y - (r * 0.8f), x, y - (r * 1.8f));
        drop.Close();
        Ink.Fill(canvas, drop, Ink.Vertical(y - (r * 1.8f), y + r, new SKColor(180, 230, 255), new SKColor(60, 150, 240)));
    }
}
