using SkiaSharp;

namespace Tokaru.Engine.Art;

/// <summary>
/// Paint operations shared by all the art: flat and gradient fills, round-capped strokes and the
/// blurred copies that make shadows and glows. Shaders handed in are used once and released here,
/// so drawing code can build them inline.
/// </summary>
internal static class Ink
{
    public static void Fill(SKCanvas canvas, SKPath path, SKColor colour)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        canvas.DrawPath(path, paint);
    }

    public static void Fill(SKCanvas canvas, SKPath path, SKShader shader)
    {
        using (shader)
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
            canvas.DrawPath(path, paint);
    }

    public static void Stroke(SKCanvas canvas, SKPath path, SKColor colour, float width)
    {
        using var paint = NewStroke(width);
        paint.Color = colour;
        canvas.DrawPath(path, paint);
    }

    public static void Stroke(SKCanvas canvas, SKPath path, SKShader shader, float width)
    {
        using (shader)
        using (var paint = NewStroke(width))
        {
            paint.Shader = shader;
            canvas.DrawPath(path, paint);
        }
    }

    /// <summary>Cuts a stroke out of what is already drawn; callers draw inside their own layer.</summary>
    public static void Erase(SKCanvas canvas, SKPath path, float width)
    {
        using var paint = NewStroke(width);
        paint.BlendMode = SKBlendMode.Clear;
        canvas.DrawPath(path, paint);
    }

    /// <summary>A soft copy of the shape: a drop shadow when dark and offset, a glow when light.</summary>
    public static void Blur(SKCanvas canvas, SKPath path, SKColor colour, float sigma, float dx = 0, float dy = 0)
    {
        using var filter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        using var paint = new SKPaint { IsAntialias = true, Color = colour, MaskFilter = filter };
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>A blurred outline, for rings of light around a shape.</summary>
    public static void BlurStroke(SKCanvas canvas, SKPath path, SKColor colour, float width, float sigma)
    {
        using var filter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        using var paint = NewStroke(width);
        paint.Color = colour;
        paint.MaskFilter = filter;
        canvas.DrawPath(path, paint);
    }

    public static void Circle(SKCanvas canvas, float cx, float cy, float r, SKColor colour)
    {
        using var path = Shapes.Circle(cx, cy, r);
        Fill(canvas, path, colour);
    }

    public static void Circle(SKCanvas canvas, float cx, float cy, float r, SKShader shader)
    {
        using var path = Shapes.Circle(cx, cy, r);
        Fill(canvas, path, shader);
    }

    public static void Line(SKCanvas canvas, float x0, float y0, float x1, float y1, SKColor colour, float width)
    {
        using var paint = NewStroke(width);
        paint.Color = colour;
        canvas.DrawLine(x0, y0, x1, y1, paint);
    }

    public static SKShader Vertical(float y0, float y1, params SKColor[] colours) =>
        Linear(new SKPoint(0, y0), new SKPoint(0, y1), colours);

    public static SKShader Linear(SKPoint from, SKPoint to, params SKColor[] colours) =>
        SKShader.CreateLinearGradient(from, to, colours, SKShaderTileMode.Clamp);

    public static SKShader Radial(float cx, float cy, float r, params SKColor[] colours) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(r, 0.01f), colours, SKShaderTileMode.Clamp);

    public static SKShader Radial(float cx, float cy, float r, SKColor[] colours, float[] stops) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(r, 0.01f), colours, stops, SKShaderTileMode.Clamp);

    /// <summary>Lit from the upper left: the light spot sits up and left of the centre.</summary>
    public static SKShader Sphere(float cx, float cy, float r, SKColor light, SKColor mid, SKColor dark) =>
        Radial(cx - (r * 0.35f), cy - (r * 0.4f), r * 1.5f, [light, mid, dark], [0f, 0.45f, 1f]);

    private static SKPaint NewStroke(float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };
}
