using System.Globalization;
using Tokaru.Engine.Core;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.Ads;
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Tokaru.Game.Wheel;
using Tokaru.Protocol.Backend;

namespace Tokaru.Game.App;

/// <summary>
/// The wheel's videos by themselves, through the screens a person uses: after a guest login (the
/// consent question declined) it opens the wheel, takes the turn for a video, and on the reward
/// screen doubles the reward with a second video; then it collects, reads the record on the server
/// once more, writes "RESULT wheel-video slice=N reward=coins:N coins_before=... coins_after=...
/// blue_before=... blue_after=..." and asks to close.
/// </summary>
public sealed class WheelVideoAutoplay : PacedPlan
{
    // Long enough for each screen, the reward screen with its double above all, to be seen on the way.
    private const float PressEvery = 2f;

    private Phase phase = Phase.Login;
    private int coinsBefore;
    private int blueBefore;
    private int slice = -1;
    private string reward = "";

    private enum Phase { Login, Menu, Wheel, TurnVideo, Turning, Reward, DoubleVideo, Collect, Report, Done }

    protected override float Beat => PressEvery;

    protected override void Look()
    {
        switch (phase)
        {
            case Phase.Login:
                PressIfShown(LoginScreen.GuestButton);
                break;
            case Phase.Menu when PressIfShown(ConsentDialog.DeclineButton):
                break;
            case Phase.Menu when SpinWheelSetup.Of(Host).Loaded && AdsManager.Of(Host) is { Catalog: not null }:
                coinsBefore = GameManager.Of(Host).myPlayerData.GetCoins();
                blueBefore = Progression.BlueCoins(Host.Prefs);
                if (PressIfShown(WheelScreen.MenuEntry)) phase = Phase.Wheel;
                break;
            case Phase.Wheel when PressIfShown(WheelScreen.VideoButton):
                phase = Phase.TurnVideo;
                break;
            case Phase.TurnVideo or Phase.DoubleVideo:
                FollowVideo();
                break;
            case Phase.Turning when Shown(WheelScreen.RewardScreen):
                slice = SpinWheel.Of(Host)!.SelectedReward;
                var item = SpinWheelSetup.Of(Host).rewarItem[slice];
                reward = (item.rewardType == RewardType.Coin ? "coins:" : "blue:") + MyPlayerData.Decimal(item.rewardQuantity);
                phase = Phase.Reward;
                break;
            case Phase.Reward when PressIfShown(WheelScreen.DoubleButton):
                phase = Phase.DoubleVideo;
                break;
            case Phase.Collect when PressIfShown(WheelScreen.CollectButton):
                phase = Phase.Report;
                PlayFabManager.Of(Host).getPlayerDataRequest(Report);
                break;
        }
    }

    protected override void OnSceneLoaded(string scene)
    {
        if (scene != TokaruApp.MenuScene || phase != Phase.Login) return;
        phase = Phase.Menu;
        WaitABeat();
    }

    // A paid video is collected, and the wheel goes on; one that was refused ends the plan with what the screen said.
    private void FollowVideo()
    {
        if (AdsManager.Of(Host)?.Video is not { } video) return;
        if (video.Phase == RewardedVideoScreen.State.Refused)
        {
            Host.Log.Write("RESULT wheel-video refused");
            phase = Phase.Done;
            Host.Instances.Find<AppLifetime>()?.RequestQuit();
            return;
        }
        if (video.Phase != RewardedVideoScreen.State.Paid || !PressIfShown(RewardedVideoScreen.CollectButton)) return;
        phase = phase == Phase.TurnVideo ? Phase.Turning : Phase.Collect;
    }

    private void Report()
    {
        if (phase != Phase.Report) return;
        phase = Phase.Done;
        Host.Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"RESULT wheel-video slice={slice} reward={reward} coins_before={coinsBefore} coins_after={GameManager.Of(Host).myPlayerData.GetCoins()} blue_before={blueBefore} blue_after={Progression.BlueCoins(Host.Prefs)}"));
        Host.Instances.Find<AppLifetime>()?.RequestQuit();
    }

    private bool Shown(string path) => Host.Shown(path) is not null;

    private bool PressIfShown(string path) => Host.PressIfShown(path);
}
