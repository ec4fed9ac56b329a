using System.Globalization;
using Tokaru.Engine.Core;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Tokaru.Game.Rooms;
using Tokaru.Game.Wheel;
using Tokaru.Protocol.Backend;

namespace Tokaru.Game.App;

/// <summary>
/// Takes the free turn of the wheel by itself through the screens a person uses: the guest button,
/// the menu's wheel entry, the free spin once the turn is there, the collect on the reward screen.
/// Then it reads the record on the server once more, writes one RESULT line and asks to close.
/// </summary>
public sealed class WheelAutoplay : PacedPlan
{
    // The pause between two looks, in game time; the reward screen is left up a moment, as a person would.
    private const float LookEvery = 0.5f;
    private const float RewardShownFor = 2f;

    private float rewardShown;
    private Phase phase = Phase.Login;
    private int coinsBefore;
    private int blueBefore;
    private string reward = "";
    private bool waitLogged;

    private enum Phase { Login, Menu, Wheel, Reward, Report, Done }

    protected override float Beat => LookEvery;

    protected override void Look()
    {
        PressIfShown(ConnectionLostController.RetryButton);
        PressIfShown(Ads.ConsentDialog.DeclineButton);
        switch (phase)
        {
            case Phase.Login:
                PressIfShown(LoginScreen.GuestButton);
                break;
            case Phase.Menu:
                OpenWheel();
                break;
            case Phase.Wheel:
                TakeFreeTurn();
                break;
            case Phase.Reward:
                Collect();
                break;
        }
    }

    protected override void OnSceneLoaded(string scene)
    {
        if (scene == TokaruApp.MenuScene && phase == Phase.Login) phase = Phase.Menu;
    }

    private void OpenWheel()
    {
        if (!SpinWheelSetup.Of(Host).Loaded) return;
        coinsBefore = GameManager.Of(Host).myPlayerData.GetCoins();
        blueBefore = Progression.BlueCoins(Host.Prefs);
        PressIfShown(WheelScreen.MenuEntry);
        phase = Phase.Wheel;
    }

    private void TakeFreeTurn()
    {
        PressIfShown(WheelScreen.RetryButton);
        var setup = SpinWheelSetup.Of(Host);
        // Taken, the free turn's countdown starts again at once; the reward screen is what is waited for then.
        if (Shown(WheelScreen.RewardScreen))
        {
            var wheel = SpinWheel.Of(Host)!;
            var item = setup.rewarItem[wheel.SelectedReward];
            reward = item.rewardType switch
            {
                RewardType.Coin => "coins:",
                RewardType.Diamond => "blue:",
                _ => item.rewardType.ToString().ToLowerInvariant() + ":",
            } + MyPlayerData.Decimal(item.rewardQuantity);
            phase = Phase.Reward;
            return;
        }
        if (UIManager.Of(Host) is { IsBusy: true }) return;
        if (!setup.FreeTurnReady(Host.Time.RealTime))
        {
            if (!waitLogged) Host.Log.Write("Waiting for the free turn: " + FreeTurnCountdown.Text(setup.FreeTurnIn(Host.Time.RealTime)));
            waitLogged = true;
            return;
        }
        PressIfShown(WheelScreen.FreeButton);
    }

    private void Collect()
    {
        rewardShown += LookEvery;
        if (rewardShown < RewardShownFor) return;
        PressIfShown(WheelScreen.CollectButton);
        PressIfShown(WheelScreen.CloseButton);
        phase = Phase.Report;
        PlayFabManager.Of(Host).getPlayerDataRequest(Report);
    }

    private void Report()
    {
        if (phase != Phase.Report) return;
        phase = Phase.Done;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"RESULT wheel reward={reward} coins_before={coinsBefore} coins_after={GameManager.Of(Host).myPlayerData.GetCoins()} blue_before={blueBefore} blue_after={Progression.BlueCoins(Host.Prefs)}");
        Host.Log.Write(line);
        Host.Instances.Find<AppLifetime>()?.RequestQuit();
    }

    private bool Shown(string path) => Host.Shown(path) is not null;

    private void PressIfShown(string path) => Host.PressIfShown(path);
}
