using System.Numerics;
using SkiaSharp;

namespace Tokaru.Engine.Graphics;

/// <summary>
/// A picture drawn in code. A renderer rasterises it at the pixel size it is shown at and keeps the
/// result, so art stays crisp at any window size; the headless host never rasterises at all.
/// </summary>
public sealed class Sprite
{
    private readonly Action<SKCanvas, float, float> draw;

    private Sprite(string name, Vector2 nativeSize, bool adaptsToSize, Action<SKCanvas, float, float> draw)
    {
        Name = name;
        NativeSize = nativeSize;
        AdaptsToSize = adaptsToSize;
        this.draw = draw;
    }

    /// <summary>Unique within one art library; renderers cache rasterised pixels by it.</summary>
    public string Name { get; }

    /// <summary>The size the art was designed at, in virtual units; gives its aspect ratio.</summary>
    public Vector2 NativeSize { get; }

    /// <summary>True for panels and buttons, which redraw their shape for the size they fill
    /// (corners keep their radius); false for pictures, which scale as a whole.</summary>
    public bool AdaptsToSize { get; }

    /// <summary>Art drawn once in its native size and scaled as a whole.</summary>
    public static Sprite Fixed(string name, float width, float height, Action<SKCanvas> draw) =>
        new(name, new Vector2(width, height), false, (canvas, w, h) =>
        {
            canvas.Save();
            canvas.Scale(w / width, h / height);
            draw(canvas);
            canvas.Restore();
        });

    /// <summary>Art that draws itself for any size it is given (rounded panels, buttons).</summary>
    public static Sprite Sized(string name, float width, float height, Action<SKCanvas, float, float> draw) =>
        new(name, new Vector2(width, height), true, draw);

    /// <summary>Draws the sprite filling (0, 0, width, height) of the canvas's current space.</summary>
    public void Render(SKCanvas canvas, float width, float height) => draw(canvas, width, height);

    /// <summary>Rasterises into a new bitmap of the given pixel size (premultiplied RGBA).</summary>
    public SKBitmap Rasterize(int pixelWidth, int pixelHeight, float width, float height)
    {
        var info = new SKImageInfo(Math.Max(1, pixelWidth), Math.Max(1, pixelHeight), SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(info.Width / width, info.Height / height);
        Render(canvas, width, height);
        canvas.Flush();
        return bitmap;
    }

    public override string ToString() => Name;
}
