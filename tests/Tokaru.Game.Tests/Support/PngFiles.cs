using SkiaSharp;

namespace Tokaru.Game.Tests.Support;

/// <summary>PNG files for the picture tests: real small ones, and headers that claim a huge size.</summary>
internal static class PngFiles
{
    public static byte[] Of(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.Teal);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>A one-pixel PNG whose header claims this size: a few dozen bytes that would decode to hundreds of megabytes.</summary>
    public static byte[] ClaimingSize(int width, int height)
    {
        var bytes = Of(1, 1);
        // IHDR follows the 8-byte signature and its own length and type: width and height are big-endian at 16 and 20, its checksum at 29.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(29), Crc32(bytes.AsSpan(12, 17)));
        return bytes;
    }

    // The chunk checksum of the format, so a decoder reads the changed header instead of refusing it.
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
}
