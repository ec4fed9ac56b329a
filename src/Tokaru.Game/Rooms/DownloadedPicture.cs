using SkiaSharp;
using Tokaru.Engine.Graphics;

namespace Tokaru.Game.Rooms;

/// <summary>
/// A profile picture from the web as a sprite, when its bytes are a picture at all and a small
/// one: a file of a few hundred kilobytes can claim a size that takes half a gigabyte and most of
/// a second to decode, so the size is read from the header and a picture past it is never decoded.
/// </summary>
public static class DownloadedPicture
{
    public const int MaxSide = 512;

    /// <summary>The picture, or null for bytes no decoder takes.</summary>
    /// <param name="name">Unique per picture: renderers cache by it.</param>
    public static Sprite? TryDecode(byte[] bytes, string name)
    {
        if (bytes.Length == 0) return null;
        // The codec is asked first: handed bytes it does not know, the bitmap decoder throws.
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null) return null;
        var size = codec.Info;
        if (size.Width is <= 0 or > MaxSide || size.Height is <= 0 or > MaxSide) return null;
        var bitmap = SKBitmap.Decode(codec);
        if (bitmap is null || bitmap.Width == 0 || bitmap.Height == 0) return null;
        return Sprite.Fixed(name, bitmap.Width, bitmap.Height, canvas => canvas.DrawBitmap(bitmap, 0, 0));
    }
}
