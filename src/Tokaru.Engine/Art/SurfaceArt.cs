using SkiaSharp;
using Tokaru.Engine.Graphics;

namespace Tokaru.Engine.Art;

/// <summary>
/// The resizable surfaces of the interface: the backdrop, panels, buttons and fields. They are
/// drawn for the exact size they fill so corner radii and borders stay the same everywhere.
/// </summary>
internal static class SurfaceArt
{
    /// <summary>Room left around raised boxes for their drop shadow, in virtual units.</summary>
    public const float ShadowMargin = 6f;

    public const float PanelRadius = 16f;
    public const float ButtonRadius = 14f;
    public const float FieldRadius = 10f;

    public static void Background(SKCanvas canvas, float w, float h)
    {
        using var rect = Shapes.Rect(new SKRect(0, 0, w, h));
        Ink.Fill(canvas, rect, Ink.Vertical(0, h, Palette.BackgroundTop.ToSk(), Palette.BackgroundBottom.ToSk()));
        var vignette = Palette.Vignette.ToSk();
        var reach = MathF.Sqrt((w * w) + (h * h)) / 2;
        Ink.Fill(canvas, rect, Ink.Radial(w / 2, h * 0.42f, reach,
            [vignette.WithAlpha(0), vignette.WithAlpha(0), vignette], [0f, 0.55f, 1f]));
    }

    public static void Panel(SKCanvas canvas, float w, float h) =>
        Raised(canvas, w, h, PanelRadius, Palette.PanelTop, Palette.PanelBottom, Palette.PanelBorder);

    public static void ButtonPrimary(SKCanvas canvas, float w, float h) =>
        Raised(canvas, w, h, ButtonRadius, Palette.GoldLight, Palette.Orange, Palette.GoldEdge);

    public static void ButtonSecondary(SKCanvas canvas, float w, float h) =>
        Raised(canvas, w, h, ButtonRadius, Palette.SecondaryButton, Palette.SecondaryButton, Palette.SecondaryEdge);

    /// <summary>The primary button under the pointer: the same button, lit up.</summary>
    public static void ButtonPrimaryHover(SKCanvas canvas, float w, float h) =>
        Raised(canvas, w, h, ButtonRadius, Palette.GoldLight.Lighter(0.35f), Palette.Orange.Lighter(0.2f), Palette.GoldEdge);

    public static void ButtonSecondaryHover(SKCanvas canvas, float w, float h) =>
        Raised(canvas, w, h, ButtonRadius, Palette.SecondaryButton.Lighter(0.25f), Palette.SecondaryButton.Lighter(0.15f), Palette.SecondaryEdge);

    public static void ButtonDisabled(SKCanvas canvas, float w, float h) =>
        Raised(canvas, w, h, ButtonRadius, Palette.DisabledButton, Palette.DisabledButton, Palette.DisabledEdge);

    /// <summary>A white raised tile, to be tinted: the seat-coloured plate a dice rests on.</summary>
    public static void Tile(SKCanvas canvas, float w, float h) =>
        Raised(canvas, w, h, ButtonRadius, new Color(255, 255, 255), new Color(214, 218, 228), new Color(170, 176, 190));

    public static void PanelInset(SKCanvas canvas, float w, float h) =>
        Sunken(canvas, w, h, FieldRadius, Palette.PanelInset, Palette.PanelInset.Lighter(0.25f));

    public static void InputFieldFrame(SKCanvas canvas, float w, float h) =>
        Sunken(canvas, w, h, FieldRadius, Palette.PanelInset.Darker(0.2f), Palette.PanelBorder);

    public static void WhitePixel(SKCanvas canvas, float w, float h)
    {
        using var rect = Shapes.Rect(new SKRect(0, 0, w, h));
        Ink.Fill(canvas, rect, SKColors.White);
    }

    /// <summary>A box standing off the background: soft shadow, top-lit gradient, a sheen along the
    /// upper edge and a thin border.</summary>
    private static void Raised(SKCanvas canvas, float w, float h, float radius, Color top, Color bottom, Color edge)
    {
        var m = Math.Min(ShadowMargin, Math.Min(w, h) / 8);
        var body = new SKRect(m, m * 0.5f, w - m, h - (m * 1.5f));
        using var shape = Shapes.RoundRect(body, radius);
        Ink.Blur(canvas, shape, Palette.PanelShadow.ToSk(), m * 0.5f, 0, m * 0.6f);
        Ink.Fill(canvas, shape, Ink.Vertical(body.Top, body.Bottom, top.ToSk(), bottom.ToSk()));

        var sheenRect = new SKRect(body.Left + 2, body.Top + 2, body.Right - 2, body.MidY);
        using var sheen = Shapes.RoundRect(sheenRect, radius - 2);
        Ink.Fill(canvas, sheen, Ink.Vertical(sheenRect.Top, sheenRect.Bottom,
            SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0)));
        Ink.Stroke(canvas, shape, edge.ToSk(), 1.5f);
    }

    /// <summary>A field pressed into its panel: darker, shaded along its top edge.</summary>
    private static void Sunken(SKCanvas canvas, float w, float h, float radius, Color fill, Color edge)
    {
        var body = new SKRect(1, 1, w - 1, h - 1);
        using var shape = Shapes.RoundRect(body, radius);
        Ink.Fill(canvas, shape, fill.ToSk());
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        canvas.Translate(0, 3);
        Ink.BlurStroke(canvas, shape, SKColors.Black.WithAlpha(110), 4, 3);
        canvas.Restore();
        Ink.Stroke(canvas, shape, edge.ToSk().Faded(0.8f), 1.5f);
    }
}
