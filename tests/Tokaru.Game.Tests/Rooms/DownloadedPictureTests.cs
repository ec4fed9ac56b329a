/*
 * Checks that downloaded bytes become a sprite only when they hold a picture of acceptable size.
 * TryDecode signals refusal with null, so an exception on bad input would fail these tests too.
 */
using SkiaSharp;
using Tokaru.Game.Rooms;
using Tokaru.Game.Tests.Support;
using Xunit;

namespace Tokaru.Game.Tests.Rooms;

public sealed class DownloadedPictureTests
{
    [Fact]
    public void A_png_becomes_a_sprite_of_its_size()
    {
        // Unequal sides make a swap of width and height show up.
        using var bitmap = new SKBitmap(40, 30);
        bitmap.Erase(SKColors.Orange);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);

        var sprite = DownloadedPicture.TryDecode(png.ToArray(), "picture/test");

        Assert.NotNull(sprite);
        Assert.Equal((40f, 30f), (sprite.NativeSize.X, sprite.NativeSize.Y));
    }

    /// <summary>
    /// The limit is inclusive and applies to each side by itself: 513 by 40 is refused although it
    /// has far fewer pixels than 512 by 512.
    /// </summary>
    [Theory]
    [InlineData(512, 512, true)]
    [InlineData(513, 40, false)]
    [InlineData(40, 513, false)]
    [InlineData(12000, 12000, false)]
    public void A_picture_larger_than_512_on_a_side_is_never_decoded(int width, int height, bool shown)
    {
        // Sizes too large to encode here are a header that claims them, as a hostile file would be.
        var bytes = width * (long)height <= 1024 * 1024 ? PngFiles.Of(width, height) : PngFiles.ClaimingSize(width, height);

        var sprite = DownloadedPicture.TryDecode(bytes, "picture/sized");

        Assert.Equal(shown, sprite is not null);
    }

    /// <summary>
    /// Empty input is covered as well as bytes that cannot be decoded.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x3C, 0x68, 0x74, 0x6D, 0x6C, 0x3E })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0 })]
    public void Bytes_that_are_no_picture_give_none(byte[] bytes)
    {
        Assert.Null(DownloadedPicture.TryDecode(bytes, "picture/none"));
    }
}
