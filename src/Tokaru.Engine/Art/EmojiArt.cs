/*
 * Looks up one picture by pack and index and paints it at emoji size. The table holds delegates:
 * face entries are closures made by EmojiFace.Look, animals are lambdas round CritterArt.Draw, and
 * the rest are methods of the symbol classes. Filling the table paints nothing; an entry runs only
 * when Draw hands it a canvas. Draw shrinks the canvas first, so the entries work in face-square
 * units.
 */
using SkiaSharp;
using static Tokaru.Engine.Art.EmojiFace;

namespace Tokaru.Engine.Art;

/// <summary>
/// The chat emoji: six themed packs of twelve (smileys, love, bad moods, party, animals, the game
/// itself), all drawn in the 100-unit face square and shown at 64 units.
/// </summary>
internal static class EmojiArt
{
    public const float Size = 64f;

    /// <summary>
    /// A picture is addressed by its position, so inserting or reordering entries changes what an
    /// existing pack and index pair shows. The animal row is filled from the Animal enum in value
    /// order, so its length and order follow that enum rather than this table.
    /// </summary>
    private static readonly Action<SKCanvas>[][] Packs =
    [
        [
            Look(Tone.Sunny, Eyes.Dot, Mouth.Smile),
            Look(Tone.Sunny, Eyes.Dot, Mouth.Grin),
            Look(Tone.Sunny, Eyes.Squint, Mouth.Laugh, Extra.Tears),
            Look(Tone.Sunny, Eyes.Wink, Mouth.Smile),
            Look(Tone.Sunny, Eyes.Shades, Mouth.Smile),
            Look(Tone.Sunny, Eyes.Wink, Mouth.Tongue),
            Look(Tone.Sunny, Eyes.Wide, Mouth.Oh),
            Look(Tone.Sunny, Eyes.Stars, Mouth.Grin),
            Look(Tone.Sunny, Eyes.Happy, Mouth.Smile, Extra.Blush),
            Look(Tone.Sunny, Eyes.Dot, Mouth.Flat),
            Look(Tone.Sunny, Eyes.Happy, Mouth.Smile, Extra.Halo),
            Look(Tone.Devil, Eyes.Angry, Mouth.Grin, Extra.Horns),
        ],
        [
            Look(Tone.Sunny, Eyes.Hearts, Mouth.Grin),
            Look(Tone.Sunny, Eyes.Closed, Mouth.Kiss, Extra.Blush),
            Look(Tone.Sunny, Eyes.Happy, Mouth.Smile, Extra.Blush | Extra.Hearts),
            LoveSymbols.RedHeart,
            LoveSymbols.TwoHearts,
            LoveSymbols.BrokenHeart,
            LoveSymbols.SparklingHeart,
            LoveSymbols.ArrowHeart,
            LoveSymbols.Rose,
            LoveSymbols.Lips,
            LoveSymbols.LoveLetter,
            LoveSymbols.HeartBubble,
        ],
        [
            Look(Tone.Sunny, Eyes.Angry, Mouth.Frown),
            Look(Tone.Angry, Eyes.Angry, Mouth.Teeth, Extra.Steam),
            Look(Tone.Sunny, Eyes.Squint, Mouth.Wail, Extra.Tears),
            Look(Tone.Sunny, Eyes.Sad, Mouth.Frown, Extra.Tear),
            Look(Tone.Sunny, Eyes.Dot, Mouth.Wavy, Extra.Sweat),
            Look(Tone.Fright, Eyes.Wide, Mouth.Scream),
            Look(Tone.Sunny, Eyes.Cross, Mouth.Oh),
            Look(Tone.Sick, Eyes.Closed, Mouth.Wavy),
            Look(Tone.Sunny, Eyes.Dot, Mouth.Teeth),
            Look(Tone.Sunny, Eyes.Closed, Mouth.Oh, Extra.Sleep),
            MoodSymbols.RainCloud,
            MoodSymbols.Lightning,
        ],
        [
            Look(Tone.Sunny, Eyes.Happy, Mouth.Grin, Extra.FestiveHat),
            CelebrationSymbols.Balloon,
            CelebrationSymbols.Gift,
            CelebrationSymbols.Cake,
            CelebrationSymbols.Trophy,
            CelebrationSymbols.Medal,
            CelebrationSymbols.Fireworks,
            CelebrationSymbols.Popper,
            CelebrationSymbols.Sparkles,
            CelebrationSymbols.Notes,
            CelebrationSymbols.Crown,
            CelebrationSymbols.Toast,
        ],
        [.. Enum.GetValues<Animal>().Select(s => (Action<SKCanvas>)(c => FaceKit.Fit(c, FaceKit.Box, 1.12f, f => CritterArt.Draw(f, s))))],
        [
            GameSymbols.Die,
            GameSymbols.DicePair,
            GameSymbols.Pawn,
            GameSymbols.JointPawn,
            GameSymbols.Coin,
            GameSymbols.Gem,
            GameSymbols.Clover,
            GameSymbols.Fire,
            GameSymbols.Rocket,
            GameSymbols.Hourglass,
            GameSymbols.Target,
            GameSymbols.ThumbsUp,
        ],
    ];

    /// <summary>
    /// Both numbers count from zero and are checked only by the array lookup, which throws when one
    /// is out of range. Pack 0, index 2 is the laughing face with tears.
    /// </summary>
    public static void Draw(SKCanvas canvas, int pack, int index)
    {
        canvas.Save();
        // With a 100-unit box the factor is 0.64, so x = 50 lands at x = 32. The scale combines
        // with the caller's transform, which Restore brings back afterwards.
        canvas.Scale(Size / FaceKit.Box);
        Packs[pack][index](canvas);
        canvas.Restore();
    }
}
