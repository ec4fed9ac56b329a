using System.Globalization;
using System.Numerics;

namespace Tokaru.Engine.Graphics;

/// <summary>
/// Text metrics without a font, for the headless host: a fixed advance per character, wider for
/// wide glyphs. Layout decisions in tests only need to be stable, not pixel exact.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize)
    {
        var width = 0f;
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext())
        {
            var c = ((string)e.Current)[0];
            width += c switch
            {
                ' ' => 0.28f,
                'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or '|' => 0.26f,
                'm' or 'w' or 'M' or 'W' => 0.82f,
                >= 'A' and <= 'Z' => 0.64f,
                > '\u2000' => 1.0f,
                _ => 0.54f,
            };
        }
        return new Vector2(width * fontSize, LineHeight(fontSize));
    }

    public float LineHeight(float fontSize) => fontSize * 1.25f;
}
