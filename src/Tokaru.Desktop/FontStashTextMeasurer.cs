using System.Numerics;
using FontStashSharp;
using Tokaru.Engine.Graphics;

namespace Tokaru.Desktop;

/// <summary>
/// Text metrics from the font the renderer draws with. They are taken at one large size and scaled,
/// so a label measures the same whatever the window's size; the renderer draws at the on-screen
/// pixel size, whose whole-pixel advances stay within a pixel or so of these. Text is measured as
/// it will be drawn: shaped and in reading order.
/// </summary>
internal sealed class FontStashTextMeasurer(FontSystem fonts, TextShaper shaper) : ITextMeasurer
{
    private const float ReferenceSize = 64f;

    private readonly DynamicSpriteFont reference = fonts.GetFont(ReferenceSize);

    public Vector2 Measure(string text, float fontSize)
    {
        var width = text.Length == 0 ? 0 : reference.MeasureString(shaper.ToVisual(text)).X * fontSize / ReferenceSize;
        return new Vector2(width, LineHeight(fontSize));
    }

    public float LineHeight(float fontSize) => reference.LineHeight * fontSize / ReferenceSize;
}
