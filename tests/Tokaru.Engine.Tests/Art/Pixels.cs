using SkiaSharp;
using Tokaru.Engine.Graphics;

namespace Tokaru.Engine.Tests.Art;

/// <summary>Rasterising and comparing sprites for the art tests.</summary>
internal static class Pixels
{
    /// <summary>Rasterises at <paramref name="scale"/> pixels per virtual unit of the native size.</summary>
    public static SKBitmap Raster(Sprite sprite, float scale) => sprite.Rasterize(
        Math.Max(1, (int)MathF.Round(sprite.NativeSize.X * scale)),
        Math.Max(1, (int)MathF.Round(sprite.NativeSize.Y * scale)),
        sprite.NativeSize.X, sprite.NativeSize.Y);

    /// <summary>Box-averages a bitmap down to a square grid of premultiplied RGBA values.</summary>
    public static float[] Grid(SKBitmap bitmap, int cells)
    {
        var grid = new float[cells * cells * 4];
        var counts = new int[cells * cells];
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                var cell = (y * cells / bitmap.Height * cells) + (x * cells / bitmap.Width);
                var p = bitmap.GetPixel(x, y);
                var a = p.Alpha / 255f;
                grid[(cell * 4) + 0] += p.Red * a;
                grid[(cell * 4) + 1] += p.Green * a;
                grid[(cell * 4) + 2] += p.Blue * a;
                grid[(cell * 4) + 3] += p.Alpha;
                counts[cell]++;
            }
        }
        for (var i = 0; i < grid.Length; i++)
            grid[i] /= Math.Max(1, counts[i / 4]);
        return grid;
    }

    /// <summary>How many grid cells differ clearly (by more than 48 of 255 in some channel).</summary>
    public static int CellsApart(float[] a, float[] b)
    {
        var apart = 0;
        for (var cell = 0; cell < a.Length / 4; cell++)
        {
            var max = 0f;
            for (var c = 0; c < 4; c++)
                max = Math.Max(max, Math.Abs(a[(cell * 4) + c] - b[(cell * 4) + c]));
            if (max > 48)
                apart++;
        }
        return apart;
    }

    public static Color At(SKBitmap bitmap, float x, float y)
    {
        var p = bitmap.GetPixel((int)x, (int)y);
        return new Color(p.Red, p.Green, p.Blue, p.Alpha);
    }
}
