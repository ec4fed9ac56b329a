using SkiaSharp;
using Tokaru.Engine.Graphics;

namespace Tokaru.Game.Rooms;

/// <summary>A profile picture from the web as a sprite, when its bytes are a picture at all.</summary>
public static class DownloadedPicture
{
    /// <summary>The picture, or null for bytes no decoder takes.</summary>
    /// <param name="name">Unique per picture: renderers cache by it.</param>
    public static Sprite? TryDecode(byte[] bytes, string name)
    {
        if (bytes.Length == 0) return null;
        // The codec is asked first: handed bytes it does not know, the bitmap decoder throws.
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null) return null;
        var bitmap = SKBitmap.Decode(codec);
        if (bitmap is null || bitmap.Width == 0 || bitmap.Height == 0) return null;
        return Sprite.Fixed(name, bitmap.Width, bitmap.Height, canvas => canvas.DrawBitmap(bitmap, 0, 0));
    }
}
