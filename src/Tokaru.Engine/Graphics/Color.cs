/*
 * Holds a colour as four bytes and derives new ones by fading, tinting or blending; float results
 * go through ToByte, while Multiply stays in integers.
 */
namespace Tokaru.Engine.Graphics;

/// <summary>An 8-bit RGBA colour, straight (not premultiplied) alpha.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Transparent = new(0, 0, 0, 0);

    public Color WithAlpha(float alpha) => this with { A = ToByte(A * alpha) };

    /// <summary>
    /// Division truncates, so 128 times 127 gives 63, not 64; a channel of 255 leaves the other
    /// unchanged.
    /// </summary>
    public Color Multiply(Color other) => new(
        (byte)(R * other.R / 255), (byte)(G * other.G / 255), (byte)(B * other.B / 255), (byte)(A * other.A / 255));

    /// <summary>
    /// t is not limited to 0..1: from 0 to 200 at 1.5 gives 300, which ToByte holds at 255.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => new(
        ToByte(a.R + ((b.R - a.R) * t)), ToByte(a.G + ((b.G - a.G) * t)),
        ToByte(a.B + ((b.B - a.B) * t)), ToByte(a.A + ((b.A - a.A) * t)));

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8))
            throw new FormatException($"Not a colour: {hex}");
        byte Part(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        return new Color(Part(0), Part(2), Part(4), s.Length == 8 ? Part(6) : (byte)255);
    }

    /// <summary>
    /// Halves round to the even number: 2.5 becomes 2.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
