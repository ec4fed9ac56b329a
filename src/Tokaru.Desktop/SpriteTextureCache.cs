using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Tokaru.Engine.Graphics;

namespace Tokaru.Desktop;

/// <summary>
/// Sprites rasterised at the pixel size they are shown at, kept as textures. Sizes are rounded up
/// to steps so an animated scale re-rasterises now and then rather than every frame, and the least
/// recently drawn textures go once the cache holds more than its budget.
/// </summary>
internal sealed class SpriteTextureCache(GraphicsDevice device, long byteBudget) : IDisposable
{
    // Past this the driver may refuse the texture; a larger sprite is drawn scaled up.
    private const int MaxSide = 4096;
    private const int SmallSide = 32;
    private const int Step = 8;

    private readonly Dictionary<Key, LinkedListNode<Entry>> entries = [];
    private readonly LinkedList<Entry> recency = [];
    private long bytes;
    private long frame;

    public Texture2D Get(Sprite sprite, Vector2 pixelSize, Vector2 size)
    {
        var w = Quantise(pixelSize.X);
        var h = Quantise(pixelSize.Y);
        // A picture scales as a whole, so one raster serves any size; a panel redraws its shape for
        // the size it fills, so its corners keep their radius.
        var logical = sprite.AdaptsToSize ? new Vector2(MathF.Round(size.X), MathF.Round(size.Y)) : Vector2.Zero;
        var key = new Key(sprite.Name, w, h, logical);
        if (entries.TryGetValue(key, out var node))
        {
            recency.Remove(node);
            recency.AddFirst(node);
            node.Value.LastFrame = frame;
            return node.Value.Texture;
        }
        var raster = sprite.AdaptsToSize ? size : sprite.NativeSize;
        using var bitmap = sprite.Rasterize(w, h, raster.X, raster.Y);
        var texture = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        texture.SetData(bitmap.Bytes);
        var entry = new Entry(key, texture) { LastFrame = frame };
        entries[key] = recency.AddFirst(entry);
        bytes += entry.Bytes;
        return texture;
    }

    /// <summary>Called once the frame's batch has been drawn: textures of this frame are still in
    /// use until then, so only older ones may go.</summary>
    public void EndFrame()
    {
        while (bytes > byteBudget && recency.Last is { } oldest && oldest.Value.LastFrame != frame)
        {
            recency.RemoveLast();
            entries.Remove(oldest.Value.Key);
            bytes -= oldest.Value.Bytes;
            oldest.Value.Texture.Dispose();
        }
        frame++;
    }

    public void Dispose()
    {
        foreach (var entry in recency) entry.Texture.Dispose();
        recency.Clear();
        entries.Clear();
        bytes = 0;
    }

    private static int Quantise(float pixels)
    {
        var n = Math.Clamp((int)MathF.Ceiling(pixels), 1, MaxSide);
        return n <= SmallSide ? n : Math.Min(MaxSide, (n + Step - 1) / Step * Step);
    }

    private readonly record struct Key(string Name, int Width, int Height, Vector2 Logical);

    private sealed class Entry(Key key, Texture2D texture)
    {
        public Key Key { get; } = key;
        public Texture2D Texture { get; } = texture;
        public long Bytes { get; } = (long)texture.Width * texture.Height * 4;
        public long LastFrame { get; set; }
    }
}
