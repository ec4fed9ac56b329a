using SkiaSharp;
using Tokaru.Game.Rooms;
using Xunit;

namespace Tokaru.Game.Tests.Rooms;

public sealed class DownloadedPictureTests
{
    [Fact]
    public void A_png_becomes_a_sprite_of_its_size()
    {
        using var bitmap = new SKBitmap(40, 30);
        bitmap.Erase(SKColors.Orange);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);

        var sprite = DownloadedPicture.TryDecode(png.ToArray(), "picture/test");

        Assert.NotNull(sprite);
        Assert.Equal((40f, 30f), (sprite.NativeSize.X, sprite.NativeSize.Y));
    }

    [Theory]
    [InlineData(512, 512, true)]
    [InlineData(513, 40, false)]
    [InlineData(40, 513, false)]
    [InlineData(12000, 12000, false)]
    public void A_picture_larger_than_512_on_a_side_is_never_decoded(int width, int height, bool shown)
    {
        var bytes = Png(width, height);

        var sprite = DownloadedPicture.TryDecode(bytes, "picture/sized");

        Assert.Equal(shown, sprite is not null);
    }

    // A real encoder's output for small sizes; for the huge one only the header and one row, as a hostile file would be.
    private static byte[] Png(int width, int height)
    {
        if (width * (long)height <= 1024 * 1024)
        {
            using var bitmap = new SKBitmap(width, height);
            bitmap.Erase(SKColors.Teal);
            using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            return png.ToArray();
        }
        return HugePngHeader(width, height);
    }

    private static byte[] HugePngHeader(int width, int height)
    {
        using var small = new SKBitmap(1, 1);
        using var encoded = small.Encode(SKEncodedImageFormat.Png, 100);
        var bytes = encoded.ToArray();
        // IHDR follows the 8-byte signature and its own length and type: width and height are big-endian at 16 and 20.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        var crc = Crc32(bytes.AsSpan(12, 17));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(29), crc);
        return bytes;
    }

    // The chunk checksum of the PNG format, so the decoder reads the changed header instead of refusing it.
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var bit = 0; bit < 8; bit++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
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
