/*
 * Checks the drawn art by its pixels and the library by its caching and argument checks. The
 * picture tests rasterise sprites through Pixels, reduce them to coarse grids and count the cells
 * that differ, so they judge the overall look and not exact pixels. Few differing cells are wanted
 * between two sizes of one sprite, and enough of them between two members of a family.
 */
using Tokaru.Engine.Art;
using Tokaru.Engine.Graphics;
using Xunit;

namespace Tokaru.Engine.Tests.Art;

public sealed class ArtLibraryTests
{
    /// <summary>
    /// Static because xUnit builds a new test class instance for each case; this way the cases
    /// share one library and the sprites it has made.
    /// </summary>
    private static readonly ArtLibrary Art = new();

    public static TheoryData<string> SpriteNames => [.. Art.All().Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void Sprite_draws_visible_art_that_holds_its_shape_at_any_size(string name)
    {
        var sprite = Art.All().Single(s => s.Name == name);
        using var small = Pixels.Raster(sprite, 0.75f);
        using var large = Pixels.Raster(sprite, 2f);

        var visible = large.Pixels.Count(p => p.Alpha > 24);
        // More than one pixel in a hundred must be visible: a raster of 100 by 100 needs at least
        // 101.
        Assert.True(visible > large.Width * large.Height / 100, $"{name}: only {visible} visible pixels");

        // Drawn from vectors, both rasters average down to the same coarse picture.
        var cells = Math.Min(8, Math.Min(small.Width, small.Height));
        var apart = Pixels.CellsApart(Pixels.Grid(small, cells), Pixels.Grid(large, cells));
        // Integer division sets the allowance: 8 cells a side give 64 / 32 = 2 differing cells,
        // while 5 a side give 25 / 32 = 0, so very small sprites must match in all cells.
        Assert.True(apart <= cells * cells / 32, $"{name} looks different at another size ({apart} cells)");
    }

    public static TheoryData<string> Families => ["dice", "rolling", "avatars", "emoji", "icons", "badges", "pawns"];

    [Theory]
    [MemberData(nameof(Families))]
    public void Members_of_a_family_are_all_different_pictures(string family)
    {
        var sprites = Family(family);
        var grids = sprites.Select(s =>
        {
            // Scales the longer side to 48 pixels, so members of different native sizes are
            // compared at a like size; a sprite 96 units long gets scale 0.5.
            using var bitmap = Pixels.Raster(s, 48f / Math.Max(s.NativeSize.X, s.NativeSize.Y));
            return Pixels.Grid(bitmap, 32);
        }).ToArray();

        for (var i = 0; i < grids.Length; i++)
        {
            for (var j = i + 1; j < grids.Length; j++)
            {
                Assert.True(Pixels.CellsApart(grids[i], grids[j]) >= 6,
                    $"{sprites[i].Name} and {sprites[j].Name} look alike");
            }
        }
    }

    [Fact]
    public void Sprites_are_made_once_and_named_uniquely()
    {
        var all = Art.All().ToList();
        Assert.Equal(all.Count, all.Select(s => s.Name).Distinct().Count());

        Assert.Same(Art.Avatar(3), Art.Avatar(3));
        // The spread builds a new array, so getting the same sprite shows that boards are looked
        // up by their colours and not by array reference. The reversed colours below show that
        // order counts too.
        Assert.Same(Art.Board([.. ArtLibrary.SeatColours]), Art.Board(ArtLibrary.SeatColours));
        Assert.NotSame(Art.Board(ArtLibrary.SeatColours), Art.Board([.. ArtLibrary.SeatColours.Reverse()]));
        Assert.NotSame(Art.Pawn(new Color(1, 2, 3), false), Art.Pawn(new Color(1, 2, 4), false));
    }

    /// <summary>
    /// Keyed by label so that the theory data is plain strings, and a failing case names the call
    /// that did not throw.
    /// </summary>
    private static readonly Dictionary<string, Action<ArtLibrary>> OutOfRange = new()
    {
        ["avatar below"] = a => a.Avatar(-1),
        ["avatar above"] = a => a.Avatar(ArtLibrary.AvatarCount),
        ["emoji pack below"] = a => a.Emoji(-1, 0),
        ["emoji pack above"] = a => a.Emoji(ArtLibrary.EmojiPacks, 0),
        ["emoji index below"] = a => a.Emoji(0, -1),
        ["emoji index above"] = a => a.Emoji(0, ArtLibrary.EmojisPerPack),
        ["dice face zero"] = a => a.DiceFace(0),
        ["dice face seven"] = a => a.DiceFace(7),
        ["rolling frame below"] = a => a.DiceRolling(-1),
        ["rolling frame above"] = a => a.DiceRolling(ArtLibrary.DiceRollingFrames),
        ["badge zero"] = a => a.PlaceBadge(0),
        ["badge five"] = a => a.PlaceBadge(5),
        ["board of three"] = a => a.Board([.. ArtLibrary.SeatColours.Take(3)]),
        ["unknown icon"] = a => a.Icon((IconKind)999),
    };

    public static TheoryData<string> OutOfRangeCases => [.. OutOfRange.Keys];

    [Theory]
    [MemberData(nameof(OutOfRangeCases))]
    public void Indexes_outside_the_art_throw(string what) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => OutOfRange[what](new ArtLibrary()));

    /// <summary>
    /// Emoji are numbered straight through all packs and split by division: with 10 to a pack,
    /// number 23 would be pack 2, emoji 3. The last arm takes any name not listed above it, so a
    /// new family needs its own arm or it would test the pawns again.
    /// </summary>
    private static List<Sprite> Family(string family) => family switch
    {
        "dice" => [.. Enumerable.Range(1, 6).Select(Art.DiceFace)],
        "rolling" => [.. Enumerable.Range(0, ArtLibrary.DiceRollingFrames).Select(Art.DiceRolling)],
        "avatars" => [.. Enumerable.Range(0, ArtLibrary.AvatarCount).Select(Art.Avatar)],
        "emoji" => [.. Enumerable.Range(0, ArtLibrary.EmojiPacks * ArtLibrary.EmojisPerPack)
            .Select(i => Art.Emoji(i / ArtLibrary.EmojisPerPack, i % ArtLibrary.EmojisPerPack))],
        "icons" => [.. Enum.GetValues<IconKind>().Select(Art.Icon)],
        "badges" => [.. Enumerable.Range(1, 4).Select(Art.PlaceBadge)],
        _ => [.. ArtLibrary.SeatColours.SelectMany(c => new[] { Art.Pawn(c, false), Art.Pawn(c, true) })],
    };
}
