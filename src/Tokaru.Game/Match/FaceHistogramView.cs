/*
 * Draws a seat's throws as a bar chart: Build tallies them through Counts, then gives each face an
 * equal column holding its bar, its count and its picture, from top to bottom.
 */
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;

namespace Tokaru.Game.Match;

/// <summary>How often each face came up: six bars, the tallest for the most frequent face, each with its count and its face under it.</summary>
public static class FaceHistogramView
{
    private const float CountHeight = 20;
    private const float FaceSize = 22;
    private const float Gap = 3;

    public static Node Build(Node parent, string name, RectF rect, IReadOnlyList<int> throws, Color colour)
    {
        var art = parent.Host.Instances.Get<ArtLibrary>();
        var theme = parent.Host.Instances.Get<UITheme>();
        var node = Widgets.Node(parent, name, rect);
        var counts = Counts(throws);
        // At least 1, so that with no throws the heights below come out as 0 rather than 0/0,
        // which is NaN.
        var most = Math.Max(1, counts.Max());
        var column = rect.Width / Dice.Faces;
        var barWidth = column * 0.6f;
        // What the two rows under the bars and their gaps leave: a rect 93 high gives 93 - 20 - 22
        // - 6 = 45.
        var barsHeight = rect.Height - CountHeight - FaceSize - (2 * Gap);
        Widgets.Image(node, "Base", art.WhitePixel, new RectF(0, barsHeight, rect.Width, 1), theme.TextMuted, preserveAspect: false);
        for (var face = 1; face <= Dice.Faces; face++)
        {
            var left = (face - 1) * column;
            // The float product comes first, so the division keeps fractions: 1 of at most 2 in 45
            // gives 22.5.
            var height = barsHeight * counts[face - 1] / most;
            Widgets.Image(node, $"Bar{face}", art.WhitePixel, new RectF(left + ((column - barWidth) / 2), barsHeight - height, barWidth, height),
                colour, preserveAspect: false);
            Widgets.Label(node, $"Count{face}", MyPlayerData.Decimal(counts[face - 1]), new RectF(left, barsHeight + Gap, column, CountHeight),
                theme.SmallSize, theme.TextLight);
            Widgets.Image(node, $"Face{face}", art.DiceFace(face),
                new RectF(left + ((column - FaceSize) / 2), barsHeight + CountHeight + (2 * Gap), FaceSize, FaceSize));
        }
        return node;
    }

    /// <summary>
    /// Face 1 is counted at index 0; values outside the dice's faces are skipped, so the counts may
    /// sum to less than the throws.
    /// </summary>
    public static int[] Counts(IEnumerable<int> throws)
    {
        var counts = new int[Dice.Faces];
        foreach (var face in throws)
            if (face is >= 1 and <= Dice.Faces) counts[face - 1]++;
        return counts;
    }
}
