using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Protocol.HouseAds;

namespace Tokaru.Game.Ads;

/// <summary>The house banner: a strip along the bottom of the canvas with the creative's two lines, above every screen.</summary>
public static class HouseBanner
{
    public const string Root = "HouseBanner";
    public const string HeadlineLabel = Root + "/Headline";
    public const string Line = Root + "/Line";
    public const float Height = 64;

    public static Node Build(Node kept, HouseCreative creative)
    {
        var host = kept.Host;
        var art = host.Instances.Get<ArtLibrary>();
        var theme = host.Instances.Get<UITheme>();
        var width = host.CanvasSize.X;
        var bar = Widgets.Panel(kept, Root, new RectF(240, host.CanvasSize.Y - Height - 6, width - 480, Height)).Node;
        Widgets.Image(bar, "Icon", art.Coin, new RectF(14, 10, 44, 44));
        Widgets.Label(bar, "Headline", PlainText.Line(creative.Headline, 60), new RectF(70, 6, width - 480 - 150, 30), theme.BodySize, Palette.GoldLight, HAlign.Left);
        Widgets.Label(bar, "Line", PlainText.Line(creative.Line, 90), new RectF(70, 34, width - 480 - 150, 24), theme.SmallSize, theme.TextMuted, HAlign.Left);
        AdTag(bar, new RectF(width - 480 - 66, 20, 50, 24), theme);
        return bar;
    }

    /// <summary>The small mark that tells a house ad from the game's own controls.</summary>
    public static void AdTag(Node parent, RectF rect, UITheme theme)
    {
        var tag = Widgets.Image(parent, "AdTag", theme.PanelInset, rect, preserveAspect: false).Node;
        Widgets.Label(tag, "Text", "AD", new RectF(0, 0, rect.Width, rect.Height), theme.SmallSize, theme.TextMuted);
    }
}
