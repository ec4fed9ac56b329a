using System.Numerics;

namespace Tokaru.Engine.Graphics;

/// <summary>Measures text the way the renderer will draw it, so layout and drawing agree.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line at a font size in canvas units.</summary>
    Vector2 Measure(string text, float fontSize);

    /// <summary>Distance between two baselines at a font size.</summary>
    float LineHeight(float fontSize);
}
