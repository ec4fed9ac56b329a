using System.Text;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Tokaru.Desktop;

/// <summary>
/// Turns text as it is stored (logical order) into the characters to draw from left to right, so
/// FontStashSharp, which draws one character after another, draws joined and right-to-left
/// scripts right. Runs of one direction are shaped by HarfBuzz in the game's font; each glyph it
/// picks (an Arabic letter's joined form, a ligature, a mirrored bracket) is drawn through the
/// character the font maps to that glyph, and a glyph no character maps to keeps the characters
/// it came from. Text in the scripts the game is written in is drawn as it is.
/// </summary>
internal sealed class TextShaper : IDisposable
{
    private const int CacheLimit = 4096;

    private readonly Blob blob;
    private readonly Face face;
    private readonly HbFont font;
    private readonly Buffer buffer = new();
    private readonly Dictionary<uint, int> presentationForms = [];
    private readonly Dictionary<uint, int> glyphChars = [];
    private readonly Dictionary<string, string> shaped = new(StringComparer.Ordinal);
    private readonly StringBuilder output = new();
    private readonly List<(int Start, int Length, bool RightToLeft)> runs = [];

    public TextShaper(string fontPath)
    {
        blob = Blob.FromFile(fontPath);
        face = new Face(blob, 0);
        font = new HbFont(face);
        // The joined forms of Arabic letters have characters of their own, which the font maps.
        foreach (var (first, last) in new[] { (0xFB50, 0xFDFF), (0xFE70, 0xFEFF) })
            for (var c = first; c <= last; c++)
                if (font.TryGetNominalGlyph(c, out var glyph)) presentationForms.TryAdd(glyph, c);
    }

    /// <summary>The font the shaping is done in, to ask which characters it covers.</summary>
    public HbFont Font => font;

    /// <summary>Asked once for each character the game's font lacks, before it is drawn.</summary>
    public Action<int>? Missing { get; set; }

    /// <summary>The characters to draw from left to right for one line of text. Text is measured
    /// before it is drawn, so fonts are looked for while measuring, never in the middle of a frame's
    /// drawing (<paramref name="findFonts"/> false).</summary>
    public string ToVisual(string text, bool findFonts = true)
    {
        if (IsPlain(text)) return text;
        if (shaped.TryGetValue(text, out var visual)) return visual;
        if (shaped.Count >= CacheLimit) shaped.Clear();
        if (findFonts)
            foreach (var rune in text.EnumerateRunes())
                if (!font.TryGetNominalGlyph(rune.Value, out _)) Missing?.Invoke(rune.Value);
        visual = Shape(text);
        shaped[text] = visual;
        return visual;
    }

    /// <summary>Left-to-right scripts that never join, with the usual punctuation and currency signs.</summary>
    internal static bool IsPlain(string text)
    {
        foreach (var c in text)
            if (c >= '\u0590' && c is not (>= '\u2010' and <= '\u2027') and not (>= '\u2030' and <= '\u205E') and not (>= '\u20A0' and <= '\u20CF'))
                return false;
        return true;
    }

    public void Dispose()
    {
        buffer.Dispose();
        font.Dispose();
        face.Dispose();
        blob.Dispose();
    }

    private string Shape(string text)
    {
        var rightToLeft = BidiRuns.Split(text, runs);
        output.Clear();
        for (var i = 0; i < runs.Count; i++)
        {
            // A right-to-left line reads its runs from the right.
            var (start, length, rtl) = runs[rightToLeft ? runs.Count - 1 - i : i];
            ShapeRun(text, start, length, rtl);
        }
        return output.ToString();
    }

    private void ShapeRun(string text, int start, int length, bool rightToLeft)
    {
        buffer.ClearContents();
        buffer.AddUtf16(text, start, length);
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        buffer.ClusterLevel = ClusterLevel.MonotoneCharacters;
        font.Shape(buffer);

        glyphChars.Clear();
        foreach (var rune in text.AsSpan(start, length).EnumerateRunes())
            if (font.TryGetNominalGlyph(rune.Value, out var glyph)) glyphChars.TryAdd(glyph, rune.Value);

        var infos = buffer.GetGlyphInfoSpan();
        var clusters = ClusterStarts(infos);
        var end = start + length;
        for (var i = 0; i < infos.Length;)
        {
            var cluster = infos[i].Cluster;
            var j = i;
            while (j < infos.Length && infos[j].Cluster == cluster) j++;
            var next = clusters.BinarySearch(cluster) is var at and >= 0 && at + 1 < clusters.Count ? (int)clusters[at + 1] : end;
            AppendCluster(text.AsSpan((int)cluster, next - (int)cluster), infos[i..j]);
            i = j;
        }
    }

    private void AppendCluster(ReadOnlySpan<char> source, ReadOnlySpan<GlyphInfo> glyphs)
    {
        Span<int> chars = stackalloc int[Math.Min(glyphs.Length, 64)];
        var count = 0;
        foreach (var g in glyphs)
        {
            if (count == chars.Length || !TryCharOf(g.Codepoint, out var c))
            {
                output.Append(source);
                return;
            }
            // A joiner or variation selector is shaped to an empty space; it is not drawn.
            if (c == ' ' && !source.Contains(' ')) continue;
            chars[count++] = c;
        }
        foreach (var c in chars[..count]) output.Append(char.ConvertFromUtf32(c));
    }

    private bool TryCharOf(uint glyph, out int c)
    {
        c = 0;
        return glyph != 0 && (glyphChars.TryGetValue(glyph, out c) || presentationForms.TryGetValue(glyph, out c));
    }

    private static List<uint> ClusterStarts(ReadOnlySpan<GlyphInfo> infos)
    {
        var starts = new List<uint>(infos.Length);
        foreach (var g in infos) starts.Add(g.Cluster);
        starts.Sort();
        var distinct = new List<uint>(starts.Count);
        foreach (var s in starts)
            if (distinct.Count == 0 || distinct[^1] != s) distinct.Add(s);
        return distinct;
    }
}
