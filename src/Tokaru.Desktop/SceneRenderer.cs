using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Graphics;
using NVector2 = System.Numerics.Vector2;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Tokaru.Desktop;

/// <summary>
/// Draws the engine's draw list in its order. It reads the list and decides nothing: sprites come
/// from the texture cache at their on-screen size, text is drawn at its on-screen pixel size so it
/// stays crisp, and clips become scissor rectangles.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Bars in the backdrop's darkest colour read as part of the background, not as a frame.
    private static readonly XColor Letterbox = new(Palette.BackgroundBottom.R, Palette.BackgroundBottom.G, Palette.BackgroundBottom.B);

    private const long TextureBudgetBytes = 192L * 1024 * 1024;

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly SpriteTextureCache sprites;
    private readonly FontSystem fonts;
    private readonly TextShaper shaper;
    private readonly RasterizerState scissored = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private readonly Stack<XRectangle> clips = new();

    public SceneRenderer(GraphicsDevice device, FontSystem fonts, TextShaper shaper)
    {
        this.device = device;
        this.fonts = fonts;
        this.shaper = shaper;
        batch = new SpriteBatch(device);
        sprites = new SpriteTextureCache(device, TextureBudgetBytes);
    }

    /// <summary>Draws a frame into the current render target, which has the window's size.</summary>
    public void Draw(DrawList list, CanvasViewport viewport)
    {
        device.Clear(Letterbox);
        if (!viewport.IsVisible) return;
        var toWindow = viewport.CanvasToWindow;
        clips.Clear();
        // Nothing spills onto the bars, whatever the art does at the canvas's edges.
        clips.Push(ToPixels(new RectF(0, 0, viewport.CanvasSize.X, viewport.CanvasSize.Y), viewport));
        Begin();
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case DrawKind.Sprite:
                    DrawSprite(c, ScreenFrame.From(c.Transform * toWindow));
                    break;
                case DrawKind.Text:
                    DrawText(c, ScreenFrame.From(c.Transform * toWindow));
                    break;
                case DrawKind.PushClip:
                    batch.End();
                    clips.Push(XRectangle.Intersect(clips.Peek(), ToPixels(c.Clip, viewport)));
                    Begin();
                    break;
                case DrawKind.PopClip:
                    batch.End();
                    // The canvas clip stays at the bottom whatever the list does.
                    if (clips.Count > 1) clips.Pop();
                    Begin();
                    break;
            }
        }
        batch.End();
        sprites.EndFrame();
    }

    public void Dispose()
    {
        sprites.Dispose();
        batch.Dispose();
        scissored.Dispose();
    }

    private void Begin()
    {
        device.ScissorRectangle = clips.Peek();
        // AlphaBlend is the premultiplied blend, which the rasterised art and the glyphs both are.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, scissored);
    }

    private void DrawSprite(in DrawCommand c, ScreenFrame frame)
    {
        var pixels = new NVector2(c.Size.X * frame.Scale.X, c.Size.Y * MathF.Abs(frame.Scale.Y));
        if (c.Sprite is null || pixels.X < 0.5f || pixels.Y < 0.5f) return;
        var texture = sprites.Get(c.Sprite, pixels, c.Size);
        var scale = new XVector2(pixels.X / texture.Width, c.Size.Y * frame.Scale.Y / texture.Height);
        batch.Draw(texture, ToXna(frame.Origin), null, Premultiplied(c.Color), frame.Rotation, XVector2.Zero, scale, SpriteEffects.None, 0);
    }

    private void DrawText(in DrawCommand c, ScreenFrame frame)
    {
        var pixelSize = c.FontSize * MathF.Abs(frame.Scale.Y);
        if (string.IsNullOrEmpty(c.Text) || pixelSize < 1) return;
        // Glyphs are cached per whole pixel size; the small remainder is made up by scaling.
        var size = MathF.Round(pixelSize);
        var font = fonts.GetFont(size);
        var scale = new XVector2(c.FontSize * frame.Scale.X / size, c.FontSize * frame.Scale.Y / size);
        // Unturned text sits on whole pixels, where it is sharpest.
        var origin = frame.Rotation == 0 ? new NVector2(MathF.Round(frame.Origin.X), MathF.Round(frame.Origin.Y)) : frame.Origin;
        font.DrawText(batch, shaper.ToVisual(c.Text, findFonts: false), ToXna(origin), Premultiplied(c.Color), frame.Rotation, XVector2.Zero, scale);
    }

    private static XRectangle ToPixels(RectF canvasRect, CanvasViewport viewport)
    {
        var left = (int)MathF.Round((canvasRect.X * viewport.Scale) + viewport.Offset.X);
        var top = (int)MathF.Round((canvasRect.Y * viewport.Scale) + viewport.Offset.Y);
        var right = (int)MathF.Round((canvasRect.Right * viewport.Scale) + viewport.Offset.X);
        var bottom = (int)MathF.Round((canvasRect.Bottom * viewport.Scale) + viewport.Offset.Y);
        return new XRectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private static XColor Premultiplied(Color c) => XColor.FromNonPremultiplied(c.R, c.G, c.B, c.A);

    private static XVector2 ToXna(NVector2 v) => new(v.X, v.Y);
}
