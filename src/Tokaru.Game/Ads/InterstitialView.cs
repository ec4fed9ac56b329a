/*
 * Builds a full-screen house ad under the scene root and takes it down again.
 * AdsManager.ShowInterstitial calls Show after the creatives have loaded and the cap has granted a
 * turn. The component sits on the backdrop node that holds the whole ad, so destroying that one
 * node removes everything. Both buttons and the back key end in Close.
 */
using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Input;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Protocol.HouseAds;

namespace Tokaru.Game.Ads;

/// <summary>The house interstitial: the creative over the whole screen, closed with its button or the back key.</summary>
public sealed class InterstitialView : Component, IBackHandler
{
    public const string Root = "Interstitial";
    public const string CloseButton = Root + "/Panel/Close";
    public const string HeadlineLabel = Root + "/Panel/Headline";

    public static InterstitialView Show(GameHost host, HouseCreative creative)
    {
        var art = host.Instances.Get<ArtLibrary>();
        var theme = host.Instances.Get<UITheme>();
        var root = Widgets.Backdrop(host.Scenes.Root, Root);
        var view = root.AddComponent<InterstitialView>();
        var panel = Widgets.Panel(root, "Panel", new RectF(190, 110, 900, 580)).Node;
        HouseBanner.AdTag(panel, new RectF(24, 24, 56, 28), theme);
        // Placed from the panel's width of 900: the left edge is at 824 and the right edge at 880,
        // which leaves a margin of 20.
        Widgets.IconButton(panel, "Close", art.Icon(IconKind.Close), new RectF(900 - 76, 20, 56, 56)).Clicked += view.Close;
        var board = Widgets.Image(panel, "Board", art.Board(ArtLibrary.SeatColours),
            new RectF(330, 80, 240, 240)).Node;
        board.Rotation = -6;
        Widgets.Image(panel, "Coin", art.Coin, new RectF(560, 250, 90, 90));
        Widgets.Image(panel, "Crown", art.Crown, new RectF(270, 60, 96, 72));
        Widgets.Label(panel, "Headline", PlainText.Line(creative.Headline, 60), new RectF(40, 350, 820, 64), theme.TitleSize, Palette.GoldLight);
        Widgets.Label(panel, "Line", PlainText.Line(creative.Line, 120), new RectF(60, 420, 780, 40), theme.BodySize, theme.TextLight);
        Widgets.Button(panel, "Continue", "Continue", new RectF(330, 488, 240, 64)).Clicked += view.Close;
        PanelMotion.Open(root, panel);
        return view;
    }

    public void Close()
    {
        // A second request to close the same view finds the node already destroyed and does
        // nothing.
        if (!Node.IsDestroyed) Node.Destroy();
    }

    bool IBackHandler.OnBack()
    {
        // Answers true whether or not Close still had a node to destroy.
        Close();
        return true;
    }
}
