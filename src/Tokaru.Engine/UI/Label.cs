using System.Numerics;
using Tokaru.Engine.Graphics;

namespace Tokaru.Engine.UI;

/// <summary>
/// Text in its node's rectangle: aligned, wrapped when asked, and fitted when asked: shrunk, never
/// below <see cref="MinFontSize"/>, and what still does not fit is cut with an ellipsis, so a
/// player's long name or message never leaves its box. Lines are laid out again only when text,
/// size or style change.
/// </summary>
public sealed class Label : Graphic
{
    private string text = "";
    private float fontSize = 20;
    /// <summary>
    /// The inputs of the last layout. Any new property that affects line breaks or size must join
    /// this key, or changing it would leave old lines in use.
    /// </summary>
    private (string Text, float FontSize, Vector2 Size, bool Wrap, bool Shrink, float Min) laidOutFor;
    private List<string> lines = [];
    private float usedFontSize;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public float FontSize
    {
        get => fontSize;
        set => fontSize = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public HAlign HAlign { get; set; } = HAlign.Center;
    public VAlign VAlign { get; set; } = VAlign.Middle;
    public bool Wrap { get; set; }
    /// <summary>Shrink the text to its box, then cut what still does not fit with an ellipsis.</summary>
    public bool ShrinkToFit { get; set; }
    public float MinFontSize { get; set; } = 14;

    /// <summary>The font size the text is drawn at after shrinking.</summary>
    public float UsedFontSize
    {
        get
        {
            Layout();
            return usedFontSize;
        }
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            Layout();
            return lines;
        }
    }

    public override void Draw(DrawContext context)
    {
        Layout();
        if (lines.Count == 0) return;
        var measurer = Host.Text;
        var lineHeight = measurer.LineHeight(usedFontSize);
        var box = Node.Size;
        // Text taller than the box is not cut here: middle alignment makes y negative and lets it
        // spill equally above and below.
        var total = lineHeight * lines.Count;
        var y = VAlign switch
        {
            VAlign.Top => 0,
            VAlign.Bottom => box.Y - total,
            _ => (box.Y - total) / 2,
        };
        foreach (var line in lines)
        {
            var size = measurer.Measure(line, usedFontSize);
            var x = HAlign switch
            {
                HAlign.Left => 0,
                HAlign.Right => box.X - size.X,
                _ => (box.X - size.X) / 2,
            };
            context.TextLine(line, new Vector2(x, y), usedFontSize, Color, new Vector2(size.X, lineHeight));
            y += lineHeight;
        }
    }

    private void Layout()
    {
        var key = (text, fontSize, Node.Size, Wrap, ShrinkToFit, MinFontSize);
        if (key == laidOutFor && (lines.Count > 0 || text.Length == 0)) return;
        laidOutFor = key;
        usedFontSize = fontSize;
        lines = LinesAt(usedFontSize);
        if (!ShrinkToFit) return;
        var floor = Math.Min(MinFontSize, fontSize);
        while (usedFontSize > floor && !FitsBox(usedFontSize))
        {
            usedFontSize = Math.Max(floor, usedFontSize - 1);
            lines = LinesAt(usedFontSize);
        }
        if (!FitsBox(usedFontSize)) lines = Cut(lines, usedFontSize);
    }

    // As many lines as the box holds, each no wider than the box; the last one kept says, with its
    // ellipsis, that more was there.
    private List<string> Cut(List<string> all, float size)
    {
        var measurer = Host.Text;
        var room = Math.Max(1, (int)Math.Floor((Node.Size.Y + 0.01f) / measurer.LineHeight(size)));
        var kept = all.Count > room ? all.GetRange(0, room) : all;
        for (var i = 0; i < kept.Count; i++)
            kept[i] = TextLayout.Shorten(kept[i], Node.Size.X, size, measurer, cut: i == kept.Count - 1 && kept.Count < all.Count);
        return kept;
    }

    private List<string> LinesAt(float size) =>
        Wrap ? TextLayout.Wrap(text, Node.Size.X, size, Host.Text) : [.. text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n')];

    /// <summary>
    /// Reads the current lines, so they must already be laid out at this size. The 0.01 absorbs
    /// rounding in the measurements.
    /// </summary>
    private bool FitsBox(float size)
    {
        var measurer = Host.Text;
        if (lines.Count * measurer.LineHeight(size) > Node.Size.Y + 0.01f) return false;
        return lines.TrueForAll(l => measurer.Measure(l, size).X <= Node.Size.X + 0.01f);
    }
}
