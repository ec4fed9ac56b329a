using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace Tokaru.Desktop;

/// <summary>Draws one frame off screen at the window's size and keeps it as a PNG, for tests and
/// for players reporting what they saw.</summary>
internal static class ScreenshotWriter
{
    public static void Save(GraphicsDevice device, Action draw, string path)
    {
        var parameters = device.PresentationParameters;
        var (width, height) = (parameters.BackBufferWidth, parameters.BackBufferHeight);
        var pixels = new byte[width * height * 4];
        using (var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None))
        {
            device.SetRenderTarget(target);
            try
            {
                draw();
            }
            finally
            {
                device.SetRenderTarget(null);
            }
            target.GetData(pixels);
        }
        // The frame covers the whole target, so its alpha carries nothing worth keeping.
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var file = File.Create(full);
        png.SaveTo(file);
    }
}
