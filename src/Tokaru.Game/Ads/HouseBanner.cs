using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Protocol.HouseAds;

namespace Tokaru.Game.Ads;

/// <summary>
/// The house banner, above every screen: a strip along the bottom of the canvas, or a card where
/// a screen has a free corner instead (the match board takes the full height).
/// </summary>
public static class HouseBanner
{
    public const string Root = "HouseBanner";
    public const float Height = 64;

    /// <summary>The strip along the bottom, for screens that leave the bottom free.</summary>
    public static RectF BottomStrip(GameHost host) => new(240, host.CanvasSize.Y - Height - 6, host.CanvasSize.X - 480, Height);

    public static Node Build(Node kept, HouseCreative creative, RectF place)
    {
        var host = kept.Host;
        var art = host.Instances.Get<ArtLibrary>();
        var theme = host.Instances.Get<UITheme>();
        var bar = Widgets.Panel(kept, Root, place).Node;
        var headline = PlainText.Line(creative.Headline, 60);
        var line = PlainText.Line(creative.Line, 90);
        if (place.Height <= Height)
        {
            Widgets.Image(bar, "Icon", art.Coin, new RectF(14, 10, 44, 44));
            Widgets.Label(bar, "Headline", headline, new RectF(70, 6, place.Width - 150, 30), theme.BodySize, Palette.GoldLight, HAlign.Left);
            Widgets.Label(bar, "Line", line, new RectF(70, 34, place.Width - 150, 24), theme.SmallSize, theme.TextMuted, HAlign.Left);
            AdTag(bar, new RectF(place.Width - 66, 20, 50, 24), theme);
            return bar;
        }
        AdTag(bar, new RectF(14, 14, 50, 24), theme);
        Widgets.Image(bar, "Icon", art.Coin, new RectF(place.Width - 62, 10, 48, 48));
        var top = Widgets.Label(bar, "Headline", headline, new RectF(14, 64, place.Width - 28, 64), theme.BodySize, Palette.GoldLight, HAlign.Left);
        top.Wrap = true;
        var bottom = Widgets.Label(bar, "Line", line, new RectF(14, 132, place.Width - 28, place.Height - 146), theme.SmallSize, theme.TextMuted, HAlign.Left);
        bottom.Wrap = true;
        bottom.VAlign = VAlign.Top;
        return bar;
    }

    /// <summary>The small mark that tells a house ad from the game's own controls.</summary>
    public static void AdTag(Node parent, RectF rect, UITheme theme)
    {
        var tag = Widgets.Image(parent, "AdTag", theme.PanelInset, rect, preserveAspect: false).Node;
        Widgets.Label(tag, "Text", "AD", new RectF(0, 0, rect.Width, rect.Height), theme.SmallSize, theme.TextMuted);
    }
}
