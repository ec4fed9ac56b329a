/*
 * Checks that TryDecode turns encoded picture bytes into a sprite and answers null, not an
 * exception, for empty or undecodable bytes.
 */
using SkiaSharp;
using Tokaru.Game.Rooms;
using Xunit;

namespace Tokaru.Game.Tests.Rooms;

public sealed class DownloadedPictureTests
{
    [Fact]
    public void A_png_becomes_a_sprite_of_its_size()
    {
        // Width and height differ so that a decoder that swaps them fails, and the PNG is encoded
        // here, so the test needs no picture file.
        using var bitmap = new SKBitmap(40, 30);
        bitmap.Erase(SKColors.Orange);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);

        var sprite = DownloadedPicture.TryDecode(png.ToArray(), "picture/test");

        Assert.NotNull(sprite);
        Assert.Equal((40f, 30f), (sprite.NativeSize.X, sprite.NativeSize.Y));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x3C, 0x68, 0x74, 0x6D, 0x6C, 0x3E })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0 })]
    public void Bytes_that_are_no_picture_give_none(byte[] bytes)
    {
        Assert.Null(DownloadedPicture.TryDecode(bytes, "picture/none"));
    }
}
