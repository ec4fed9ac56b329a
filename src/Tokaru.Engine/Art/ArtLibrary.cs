/*
 * Hands out the game's sprites by property or method and keeps one Sprite object for each name. A
 * request first checks its arguments and builds a name from them, then goes through Fixed or Sized
 * to Cached, which returns the stored sprite or makes and stores a new one. The name alone decides
 * what comes back, so everything that changes a picture has to be in its name. The dictionary of
 * sprites is the only state an instance changes, and it has no lock, so calls on one library must
 * not overlap. The drawing itself is left to the art classes, passed along as callbacks.
 */
using SkiaSharp;
using Tokaru.Engine.Graphics;

namespace Tokaru.Engine.Art;

/// <summary>
/// Every picture of the game, drawn in code. One library per game instance; each sprite is made the
/// first time it is asked for and kept, so a sprite's name always means the same picture and the
/// renderer can cache its pixels by that name.
/// </summary>
public sealed class ArtLibrary
{
    /// <summary>
    /// The counts serve twice: as the exclusive upper bounds in Avatar and Emoji, and as the ranges
    /// All walks. Raising one makes new indices acceptable at once, so the art class has to be able
    /// to draw them.
    /// </summary>
    public const int AvatarCount = 16;
    public const int EmojiPacks = 6;
    public const int EmojisPerPack = 12;
    public const int DiceRollingFrames = DiceArt.RollingFrames;

    /// <summary>Room that panels and buttons leave around their body for the drop shadow.</summary>
    public const float ShadowMargin = SurfaceArt.ShadowMargin;

    /// <summary>
    /// Runs parallel to SeatColours, and ColourName uses the same index for both. A colour added
    /// there needs a name here, or the lookup runs past the end of this array.
    /// </summary>
    private static readonly string[] SeatNames = ["red", "blue", "yellow", "green"];

    /// <summary>
    /// Filled on first request and never trimmed, so a sprite lives as long as the library.
    /// </summary>
    private readonly Dictionary<string, Sprite> sprites = [];

    /// <summary>Seat 0 to 3: red, blue, yellow, green.</summary>
    public static IReadOnlyList<Color> SeatColours { get; } =
        [new(250, 12, 12), new(0, 86, 255), new(255, 163, 0), new(8, 174, 30)];

    /// <summary>
    /// The Sized sprites pass a callback that receives a width and a height, so the shape can be
    /// laid out for the area it fills. The numbers here are the size given when the sprite is made.
    /// </summary>
    public Sprite Background => Sized("ui/background", 1280, 800, SurfaceArt.Background);
    public Sprite Panel => Sized("ui/panel", 400, 300, SurfaceArt.Panel);
    public Sprite Tile => Sized("ui/tile", 96, 96, SurfaceArt.Tile);
    public Sprite PanelInset => Sized("ui/panel-inset", 360, 200, SurfaceArt.PanelInset);
    public Sprite ButtonPrimary => Sized("ui/button-primary", 240, 72, SurfaceArt.ButtonPrimary);
    public Sprite ButtonSecondary => Sized("ui/button-secondary", 240, 72, SurfaceArt.ButtonSecondary);
    public Sprite ButtonPrimaryHover => Sized("ui/button-primary-hover", 240, 72, SurfaceArt.ButtonPrimaryHover);
    public Sprite ButtonSecondaryHover => Sized("ui/button-secondary-hover", 240, 72, SurfaceArt.ButtonSecondaryHover);
    public Sprite ButtonDisabled => Sized("ui/button-disabled", 240, 72, SurfaceArt.ButtonDisabled);
    public Sprite InputFieldFrame => Sized("ui/input-field", 360, 56, SurfaceArt.InputFieldFrame);
    public Sprite SliderTrack => Sized("ui/slider-track", 240, 12, ControlArt.SliderTrack);
    public Sprite SliderFill => Sized("ui/slider-fill", 240, 12, ControlArt.SliderFill);
    public Sprite ScrollbarThumb => Sized("ui/scrollbar-thumb", 10, 80, ControlArt.ScrollbarThumb);
    public Sprite WhitePixel => Sized("ui/white", 4, 4, SurfaceArt.WhitePixel);

    /// <summary>
    /// The Fixed sprites pass a callback that receives only the canvas: the picture is laid out in
    /// the width and height named here and is scaled as a whole.
    /// </summary>
    public Sprite ToggleBox => Fixed("ui/toggle-box", ControlArt.Size, ControlArt.Size, ControlArt.ToggleBox);
    public Sprite ToggleCheck => Fixed("ui/toggle-check", ControlArt.Size, ControlArt.Size, ControlArt.ToggleCheck);
    public Sprite RadioOuter => Fixed("ui/radio-outer", ControlArt.Size, ControlArt.Size, ControlArt.RadioOuter);
    public Sprite RadioDot => Fixed("ui/radio-dot", ControlArt.Size, ControlArt.Size, ControlArt.RadioDot);
    public Sprite SliderKnob => Fixed("ui/slider-knob", ControlArt.Size, ControlArt.Size, ControlArt.SliderKnob);
    public Sprite DropdownArrow => Fixed("ui/dropdown-arrow", ControlArt.Size, ControlArt.Size, ControlArt.DropdownArrow);
    public Sprite Spinner => Fixed("ui/spinner", 64, 64, ControlArt.Spinner);
    public Sprite Shadow => Fixed("ui/shadow", 64, 64, ControlArt.Shadow);

    public Sprite Coin => Fixed("token/coin", CoinArt.Size, CoinArt.Size, CoinArt.Coin);
    /// <summary>
    /// Painted by CoinArt.Gem, a separate routine from the one behind Coin, not by recolouring it.
    /// </summary>
    public Sprite BlueCoin => Fixed("token/blue-coin", CoinArt.Size, CoinArt.Size, CoinArt.Gem);
    public Sprite Crown => Fixed("token/crown", EmblemArt.CrownWidth, EmblemArt.CrownHeight, EmblemArt.Crown);
    public Sprite CountBadge => Fixed("token/count-badge", EmblemArt.CountBadgeSize, EmblemArt.CountBadgeSize, EmblemArt.CountBadge);
    public Sprite Lock => Fixed("token/lock", EmblemArt.LockSize, EmblemArt.LockSize, EmblemArt.Lock);
    public Sprite AvatarFrame => Fixed("token/avatar-frame", EmblemArt.FrameSize, EmblemArt.FrameSize, EmblemArt.AvatarFrame);
    /// <summary>Radius of the wheel's slices within <see cref="WheelSize"/>, where the rim and its pegs begin.</summary>
    public const float WheelSliceRadius = WheelArt.SliceRadius;
    public const float WheelSize = WheelArt.Size;

    /// <summary>The wheel's themes: each has its own resting slice, peg, rim and pointer plate.</summary>
    public static int WheelThemes => WheelArt.ThemeCount;

    /// <summary>
    /// Theme checks the number while the name is being built, before the cache is consulted, so a
    /// theme out of range throws and leaves no entry behind.
    /// </summary>
    public Sprite WheelSlice(int theme) => Fixed($"wheel/{Theme(theme)}/slice", WheelArt.Size, WheelArt.Size, c => WheelArt.Slice(c, theme));
    /// <summary>
    /// A null theme asks for the lit look, which is shared by all themes; hence the name has no
    /// theme part.
    /// </summary>
    public Sprite WheelSliceLit => Fixed("wheel/slice-lit", WheelArt.Size, WheelArt.Size, c => WheelArt.Slice(c, null));
    public Sprite WheelPeg(int theme) => Fixed($"wheel/{Theme(theme)}/peg", WheelArt.PegSize, WheelArt.PegSize, c => WheelArt.Peg(c, theme));
    public Sprite WheelPegLit => Fixed("wheel/peg-lit", WheelArt.PegSize, WheelArt.PegSize, c => WheelArt.Peg(c, null));
    public Sprite WheelBorder(int theme) => Fixed($"wheel/{Theme(theme)}/border", WheelArt.Size, WheelArt.Size, c => WheelArt.Border(c, theme));
    public Sprite WheelPointerPlate(int theme) => Fixed($"wheel/{Theme(theme)}/plate", WheelArt.PlateSize, WheelArt.PlateSize, c => WheelArt.Plate(c, theme));
    public Sprite WheelPointer => Fixed("wheel/pointer", WheelArt.PointerWidth, WheelArt.PointerHeight, WheelArt.Pointer);

    public Sprite PawnHighlight => Fixed("pawn/highlight", PawnArt.HighlightSize, PawnArt.HighlightSize, PawnArt.Highlight);

    public Sprite Icon(IconKind kind)
    {
        // An undefined value would otherwise turn into its number as text and be stored under a
        // name such as icon/999.
        if (!Enum.IsDefined(kind))
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such icon.");
        // Lower-casing is culture-invariant, so the name does not depend on the player's language
        // settings.
        return Fixed($"icon/{kind.ToString().ToLowerInvariant()}", IconArt.Size, IconArt.Size, c => IconArt.Draw(c, kind));
    }

    /// <summary>The board with the yard, start square, home column and home triangle of each corner
    /// (0 = bottom-left, clockwise) in the given colours.</summary>
    public Sprite Board(IReadOnlyList<Color> cornerColours) => Board(cornerColours, [true, true, true, true]);

    /// <summary>The same board with the yard spots drawn only in the corners someone plays from.</summary>
    public Sprite Board(IReadOnlyList<Color> cornerColours, IReadOnlyList<bool> seated)
    {
        ArgumentNullException.ThrowIfNull(cornerColours);
        ArgumentNullException.ThrowIfNull(seated);
        if (cornerColours.Count != 4)
            throw new ArgumentOutOfRangeException(nameof(cornerColours), cornerColours.Count, "A board has four corners.");
        if (seated.Count != 4)
            throw new ArgumentOutOfRangeException(nameof(seated), seated.Count, "A board has four corners.");
        // Both lists are copied because the drawing callback holds on to them. If the caller
        // changed its own list later, the picture could otherwise stop matching the name it is
        // stored under.
        Color[] colours = [.. cornerColours];
        bool[] used = [.. seated];
        var key = string.Join('-', colours.Select(ColourName));
        // With all corners seated the suffix is empty, so both overloads share one sprite.
        // Otherwise there is one digit per corner, 1 for seated: seat colours with corner 1 empty
        // give board/red-blue-yellow-green/empty-1011.
        var emptyKey = used.All(u => u) ? "" : "/empty-" + string.Join("", used.Select(u => u ? '1' : '0'));
        return Fixed($"board/{key}{emptyKey}", BoardGeometry.Size, BoardGeometry.Size, c => BoardArt.Draw(c, colours, used));
    }

    /// <summary>
    /// Any colour is accepted; one outside the seat colours gets its hex code in the name. The
    /// joint form has its own name, such as pawn/red/joint beside pawn/red/single.
    /// </summary>
    public Sprite Pawn(Color colour, bool joint) =>
        Fixed($"pawn/{ColourName(colour)}/{(joint ? "joint" : "single")}", PawnArt.Size, PawnArt.Size,
            c => PawnArt.Draw(c, colour, joint));

    public Sprite DiceFace(int pips)
    {
        // Zero is refused here although DiceArt.Face accepts it, since the face without pips is
        // served by DiceBlank under its own name.
        ArgumentOutOfRangeException.ThrowIfLessThan(pips, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(pips, 6);
        return Fixed($"dice/{pips}", DiceArt.Size, DiceArt.Size, c => DiceArt.Face(c, pips));
    }

    /// <summary>A die without pips: nobody has rolled it yet this turn.</summary>
    public Sprite DiceBlank => Fixed("dice/blank", DiceArt.Size, DiceArt.Size, c => DiceArt.Face(c, 0));

    public Sprite DiceRolling(int frame)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frame);
        // Frames count from 0, so the last valid one is DiceRollingFrames - 1.
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(frame, DiceRollingFrames);
        return Fixed($"dice/rolling/{frame}", DiceArt.Size, DiceArt.Size, c => DiceArt.Rolling(c, frame));
    }

    public Sprite Avatar(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, AvatarCount);
        return Fixed($"avatar/{index}", AvatarArt.Size, AvatarArt.Size, c => AvatarArt.Draw(c, index));
    }

    public Sprite Emoji(int pack, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pack);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(pack, EmojiPacks);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, EmojisPerPack);
        return Fixed($"emoji/{pack}/{index}", EmojiArt.Size, EmojiArt.Size, c => EmojiArt.Draw(c, pack, index));
    }

    /// <summary>Place 1 to 4 as a medal: gold, silver, bronze, plain.</summary>
    public Sprite PlaceBadge(int place)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(place, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(place, EmblemArt.Places);
        return Fixed($"token/place/{place}", EmblemArt.BadgeSize, EmblemArt.BadgeSize, c => EmblemArt.PlaceBadge(c, place));
    }

    /// <summary>Every sprite the game shows, boards and pawns in the seat colours; for warming a
    /// renderer's cache before the first match.</summary>
    public IEnumerable<Sprite> All()
    {
        // Kept by hand: a new sprite property is listed only once it is added here. Of the boards,
        // only the fully seated one in seat order is included; other arrangements are made when
        // first asked for.
        Sprite[] single =
        [
            Background, Panel, Tile, PanelInset, ButtonPrimary, ButtonSecondary, ButtonPrimaryHover, ButtonSecondaryHover, ButtonDisabled, InputFieldFrame,
            SliderTrack, SliderFill, ScrollbarThumb, WhitePixel, ToggleBox, ToggleCheck, RadioOuter, RadioDot,
            SliderKnob, DropdownArrow, Spinner, Shadow, Coin, BlueCoin, Crown, Lock, AvatarFrame, PawnHighlight, CountBadge, DiceBlank,
            Board(SeatColours), WheelSliceLit, WheelPegLit, WheelPointer,
        ];
        // The array above is built when All is called, but the sequences joined here are lazy, so
        // their sprites are made only as the caller enumerates. Emojis are numbered straight
        // through and split by division: with 12 to a pack, 27 becomes pack 2, index 3.
        return single
            .Concat(Enum.GetValues<IconKind>().Select(Icon))
            .Concat(SeatColours.SelectMany(c => new[] { Pawn(c, false), Pawn(c, true) }))
            .Concat(Enumerable.Range(1, 6).Select(DiceFace))
            .Concat(Enumerable.Range(0, DiceRollingFrames).Select(DiceRolling))
            .Concat(Enumerable.Range(0, AvatarCount).Select(Avatar))
            .Concat(Enumerable.Range(0, EmojiPacks * EmojisPerPack).Select(i => Emoji(i / EmojisPerPack, i % EmojisPerPack)))
            .Concat(Enumerable.Range(1, EmblemArt.Places).Select(PlaceBadge))
            .Concat(Enumerable.Range(0, WheelThemes).SelectMany(t => new[] { WheelSlice(t), WheelPeg(t), WheelBorder(t), WheelPointerPlate(t) }));
    }

    private static string Theme(int theme)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(theme);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(theme, WheelThemes);
        return "theme" + theme.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string ColourName(Color colour)
    {
        for (var seat = 0; seat < SeatColours.Count; seat++)
        {
            if (SeatColours[seat] == colour)
                return SeatNames[seat];
        }
        // Alpha is part of the code, so colours that differ only in transparency keep separate
        // sprites. Red 16, green 32, blue 48, alpha 255 gives 102030ff.
        return $"{colour.R:x2}{colour.G:x2}{colour.B:x2}{colour.A:x2}";
    }

    private Sprite Fixed(string name, float width, float height, Action<SKCanvas> draw) =>
        Cached(name, () => Sprite.Fixed(name, width, height, draw));

    private Sprite Sized(string name, float width, float height, Action<SKCanvas, float, float> draw) =>
        Cached(name, () => Sprite.Sized(name, width, height, draw));

    /// <summary>
    /// On a hit make is not run, so the size and drawing passed with a known name are ignored: two
    /// different pictures under one name would both show the first.
    /// </summary>
    private Sprite Cached(string name, Func<Sprite> make)
    {
        if (!sprites.TryGetValue(name, out var sprite))
        {
            sprite = make();
            // Stored only after make has returned, so if it throws, the name stays free and the
            // next request tries again.
            sprites.Add(name, sprite);
        }
        return sprite;
    }
}
