using System.Globalization;
using FontStashSharp;
using Tokaru.Engine.Core;
using HbFont = HarfBuzzSharp.Font;

namespace Tokaru.Desktop;

/// <summary>
/// Fonts for the characters the game's own font lacks (CJK, emoji, scripts it does not cover),
/// found through fontconfig the first time a name or a message needs one, and added behind the
/// game's font, so FontStashSharp draws each character from the first font that has it.
/// </summary>
internal sealed class FontFallback(FontSystem fonts, HbFont primary, string primaryPath, IGameLog log)
{
    private readonly HashSet<string> added = new(StringComparer.Ordinal) { primaryPath };
    // One question to fontconfig per block of 128 characters is enough: fonts cover whole scripts.
    private readonly HashSet<int> askedBlocks = [];

    /// <summary>Whether the game's own font draws the character.</summary>
    public bool Covers(int codepoint) => primary.TryGetNominalGlyph(codepoint, out _);

    /// <summary>Asks fontconfig once for a font with a character the game's font lacks, and adds
    /// it. Glyphs already made are made again, so one drawn blank before is drawn now.</summary>
    public void Ensure(int codepoint)
    {
        if (Covers(codepoint) || !askedBlocks.Add(codepoint >> 7)) return;
        var file = FontLocator.Fontconfig(string.Create(CultureInfo.InvariantCulture, $"sans-serif:charset={codepoint:x}"));
        if (file is null || !added.Add(file)) return;
        try
        {
            fonts.AddFont(File.ReadAllBytes(file));
            fonts.Reset();
            log.Write($"Font for U+{codepoint:X4} and its neighbours: {file}");
        }
        // The rasteriser throws a bare exception for a font it cannot read (a collection, a bitmap-only
        // colour font, a damaged file): whatever it is, a name must never take the game down with it.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Write($"Font not usable for U+{codepoint:X4}: {file}: {e.Message}");
        }
    }
}
