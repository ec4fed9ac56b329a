using System.Globalization;
using Tokaru.Engine.Core;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.Ads;
using Tokaru.Game.Core;
using Tokaru.Game.Menu;

namespace Tokaru.Game.App;

/// <summary>
/// Watches one rewarded video by itself through the screens a person uses: the guest button, the
/// consent question (agreed), the menu's video button and the whole video; then it reads the record
/// on the server once more, writes "RESULT video coins_before=... coins_after=..." and asks to close.
/// </summary>
public sealed class VideoAutoplay : PacedPlan
{
    // Long enough for each screen to be seen on the way.
    private const float PressEvery = 2f;

    private Phase phase = Phase.Login;
    private int coinsBefore = -1;

    private enum Phase { Login, Menu, Watching, Paid, Report, Done }

    protected override float Beat => PressEvery;

    protected override void Look()
    {
        switch (phase)
        {
            case Phase.Login:
                PressIfShown(LoginScreen.GuestButton);
                break;
            case Phase.Menu when PressIfShown(ConsentDialog.AgreeButton):
                break;
            case Phase.Menu when AdsManager.Of(Host) is { Catalog: not null } ads:
                coinsBefore = GameManager.Of(Host).myPlayerData.GetCoins();
                PressIfShown(MenuScreen.WatchVideoButton);
                phase = Phase.Watching;
                break;
            case Phase.Watching:
                FollowVideo();
                break;
            case Phase.Paid:
                // The paid screen is seen a moment before it is collected.
                phase = Phase.Report;
                PressIfShown(RewardedVideoScreen.CollectButton);
                PlayFabManager.Of(Host).getPlayerDataRequest(Report);
                break;
        }
    }

    protected override void OnSceneLoaded(string scene)
    {
        if (scene != TokaruApp.MenuScene || phase != Phase.Login) return;
        phase = Phase.Menu;
        // The menu, and the consent question over it, are seen a full pause before the first press.
        WaitABeat();
    }

    private void FollowVideo()
    {
        if (AdsManager.Of(Host)?.Video is not { } video) return;
        if (video.Phase is RewardedVideoScreen.State.Paid or RewardedVideoScreen.State.Refused) phase = Phase.Paid;
    }

    private void Report()
    {
        if (phase != Phase.Report) return;
        phase = Phase.Done;
        Host.Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"RESULT video coins_before={coinsBefore} coins_after={GameManager.Of(Host).myPlayerData.GetCoins()}"));
        Host.Instances.Find<AppLifetime>()?.RequestQuit();
    }

    private bool PressIfShown(string path) => Host.PressIfShown(path);
}
