using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Game.Ads;
using Tokaru.Game.Core;

namespace Tokaru.Game.Match;

/// <summary>
/// The house banner on the match screen. The board takes the full height, so the banner goes in a
/// corner no seat holds: a two-seat match plays on the diagonal and leaves the lower right free;
/// with more seats every corner is taken and the banner stays hidden.
/// </summary>
public static class MatchBanner
{
    public static readonly RectF FreeCorner = new(1032, 536, 232, 238);

    public static void Show(GameHost host)
    {
        if (AdsManager.Of(host) is not { } ads) return;
        if (GameManager.Of(host).type == MyGameType.TwoPlayer) ads.ShowSmallBanner(FreeCorner);
        else ads.HideSmallBanner();
    }
}
