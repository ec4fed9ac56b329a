/*
 * Checks how a label fits text that is too big for its box: the font shrinks down to the label's
 * minimum, and only then is the text cut and ended with an ellipsis. The tests put a label of
 * fixed size on a headless host, read its computed lines and font size, and measure those lines
 * with the game's own text measurer. The sample texts mix scripts, combining marks and emoji,
 * because there a cut at an arbitrary char could split what a reader sees as one character.
 */
using System.Globalization;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Xunit;

namespace Tokaru.Engine.Tests.UI;

/// <summary>The one rule for text a player wrote: shrink to the box, then cut with an ellipsis.</summary>
public sealed class LabelFitTests
{
    private const float Width = 200;
    private const float Height = 30;

    private readonly Tokaru.Engine.Hosting.HeadlessHost host = TestTheme.NewHost();

    public static TheoryData<string, string, bool> Texts() => new()
    {
        // case, text, fits without a cut
        { "short", "Ana", true },
        { "long", "Maximiliana-Alexandrovna von Hohenzollern", false },
        { "wide", "WWWWWWWWWWWWWWWWWWWW", false },
        { "right to left", "محمد عبد الرحمن الفلسطيني الكبير جدا", false },
        { "joined letters", string.Concat(Enumerable.Repeat("e\u0301", 40)), false },
        { "emoji", "Lena 👩‍👩‍👧‍👦🎲🎲🎲🎲🎲🎲🎲🎲🎲🎲🎲🎲🎲", false },
        { "Serbian Cyrillic", "Ђорђе Јовановић-Љубичић Његовановић", false },
        { "only emoji", string.Concat(Enumerable.Repeat("\U0001F3B2", 30)), false },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_players_text_shrinks_then_ends_in_an_ellipsis_inside_its_box(string name, string text, bool fits)
    {
        var label = Widgets.Label(host.Game.Scenes.Root, "Name", text, new RectF(0, 0, Width, Height), 24);
        var measurer = host.Game.Text;

        var lines = label.Lines;

        Assert.Single(lines);
        var shown = lines[0];
        // The small allowance absorbs floating-point rounding in the measured width.
        Assert.True(measurer.Measure(shown, label.UsedFontSize).X <= Width + 0.01f, $"{name}: '{shown}' is wider than its box");
        Assert.True(measurer.LineHeight(label.UsedFontSize) <= Height + 0.01f, name);
        Assert.InRange(label.UsedFontSize, label.MinFontSize, 24);
        if (fits)
        {
            Assert.Equal(text, shown);
            return;
        }
        Assert.EndsWith(TextLayout.Ellipsis, shown);
        // A cut is allowed only once shrinking has reached its floor.
        Assert.Equal(label.MinFontSize, label.UsedFontSize);
        // Cut between whole characters: what is kept is the start of the text, character for character.
        var kept = shown[..^TextLayout.Ellipsis.Length];
        Assert.StartsWith(kept, text, StringComparison.Ordinal);
        // In the joined letters case a reader's character takes two chars, so a kept length of 6
        // is allowed and 7 would leave an accent behind.
        Assert.Contains(kept.Length, Boundaries(text));
    }

    [Fact]
    public void Wrapped_text_keeps_the_lines_its_box_holds_and_marks_the_cut()
    {
        var label = Widgets.Label(host.Game.Scenes.Root, "News", "", new RectF(0, 0, 300, 60), 20);
        label.Wrap = true;
        label.Text = string.Join(' ', Enumerable.Repeat("Tournament tonight at eight", 6));

        var lines = label.Lines;

        var lineHeight = host.Game.Text.LineHeight(label.UsedFontSize);
        // At least one line must remain, and together the lines may not exceed the box height of
        // 60.
        Assert.InRange(lines.Count * lineHeight, lineHeight, 60.01f);
        Assert.EndsWith(TextLayout.Ellipsis, lines[^1]);
        // Wrapping must hold for the cut line too, ellipsis included.
        Assert.All(lines, l => Assert.True(host.Game.Text.Measure(l, label.UsedFontSize).X <= 300.01f, l));
    }

    // Where a reader's characters start, and the text's end: the only places a cut may fall.
    private static int[] Boundaries(string text) => [.. StringInfo.ParseCombiningCharacters(text), text.Length];
}
