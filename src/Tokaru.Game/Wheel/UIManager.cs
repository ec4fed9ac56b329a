using System.Globalization;
using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Input;
using Tokaru.Engine.Tweening;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.Ads;
using Tokaru.Game.Achievements;
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Tokaru.Game.Platform;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Wheel;

/// <summary>
/// The wheel screen's turn controls and balances: the free turn, the paid turn, the turn for a
/// video, the doubled reward, and the change shown as each is paid and collected. A turn is the
/// server's operation; until its answer comes, while a video for it runs, and while the wheel turns
/// and its reward waits to be collected, no other turn can be asked for.
/// </summary>
public sealed class UIManager : Component, IBackHandler
{
    public const string LoadingText = "Loading the wheel...";
    public const string LoadFailedText = "The wheel could not be loaded.";
    public const string SpinningText = "Asking the wheel...";
    public const string LostText = "The spin did not reach the server. Try again: it will not be charged twice.";
    public const string NotEnoughCoinsText = "Not enough coins for a turn.";
    public const string FreeTurnTakenText = "The free turn has been taken already.";
    public const string VideoText = "Waiting for the video...";
    public const string NoSpinText = "The video was paid but the server sent no spin.";

    private OperationRequest? pending;
    private WheelSpinResult? spun;
    private Action? retry;
    // A rewarded video for a turn or for the double is on screen or being asked for.
    private bool watching;
    // The reward on the reward screen has been doubled, and the balances shown are the server's.
    private bool doubled;
    private int shownCoins;
    private int shownBlueCoins;
    private Vector2 animRest;

    /// <summary>True when the last turn a control started was the free one.</summary>
    public bool freespin { get; private set; }

    public Node Window { get; set; } = null!;
    public Node Panel { get; set; } = null!;
    public SpinWheel Wheel { get; set; } = null!;
    public Button spinBtnFree { get; set; } = null!;
    public Button spinBtnPaid { get; set; } = null!;
    /// <summary>The turn for a rewarded video, offered beside the free and the paid one.</summary>
    public Button spinBtnVideo { get; set; } = null!;
    /// <summary>The reward screen's double, shown for a reward that credits something and is not doubled yet.</summary>
    public Button DoubleButton { get; set; } = null!;
    public Label coinsText { get; set; } = null!;
    public Label BlueCoins { get; set; } = null!;
    public Label paidTurnCostText { get; set; } = null!;
    public Label animTextCost { get; set; } = null!;
    public Node _animCost { get; set; } = null!;
    public Label Status { get; set; } = null!;
    public Node Busy { get; set; } = null!;
    public Button RetryButton { get; set; } = null!;
    public Button CloseButton { get; set; } = null!;

    /// <summary>The icons the slices show for a coin reward and for any other.</summary>
    public Engine.Graphics.Sprite CoinIcon { get; set; } = null!;
    public Engine.Graphics.Sprite GemIcon { get; set; } = null!;

    private SpinWheelSetup Setup => SpinWheelSetup.Of(Host);

    /// <summary>A turn is under way: asked for, turning, or its reward not yet collected.</summary>
    public bool IsBusy => pending is not null || spun is not null || watching || Wheel.spinning;

    public static UIManager? Of(GameHost host) => host.Instances.Find<UIManager>();

    /// <summary>Opens the wheel over the menu and reads its table and free turn from the server.</summary>
    public void Open()
    {
        PanelMotion.Open(Window, Panel);
        ShowBalances();
        if (Setup.Loaded) ShowTable();
        Load();
    }

    public void Close()
    {
        if (pending is not null || watching || Wheel.spinning) return;
        // The reward is on the account already; closing collects it.
        Wheel.GiveReward();
        Window.SetActive(false);
    }

    public void OnClickFreeSpin()
    {
        if (IsBusy || !Setup.FreeTurnReady(Host.Time.RealTime)) return;
        freespin = true;
        spinBtnFree.Interactable = false;
        PlayGamesScript.Of(Host).UnlockAchievement(GPGSIds.achievement_rotate_fortune_wheel_first_time);
        Send(PlayFabManager.NewSpin(WheelSpinKinds.Free));
    }

    public void OnClickPaidSpin()
    {
        if (IsBusy || !IsPaidTurnPossible()) return;
        freespin = false;
        spinBtnPaid.Interactable = false;
        PlayGamesScript.Of(Host).UnlockAchievement(GPGSIds.achievement_rotate_fortune_wheel_first_time);
        Send(PlayFabManager.NewSpin(WheelSpinKinds.Paid));
    }

    /// <summary>The control that offers a turn for a video: the claim of the video spins the wheel on the server.</summary>
    public void ShowVideoToSpin()
    {
        if (IsBusy || !Setup.Loaded) return;
        Watch(Protocol.HouseAds.ViewPurposes.WheelTurn, paid =>
        {
            if (paid.Wheel is { Kind: WheelSpinKinds.Video } turn) RewardedFreeSpin(turn);
            else Say(NoSpinText);
        });
    }

    /// <summary>The video of a turn was paid: the wheel turns to the slice the server picked. It changes neither <see cref="freespin"/> nor the controls.</summary>
    public void RewardedFreeSpin(WheelSpinResult turn)
    {
        PlayGamesScript.Of(Host).UnlockAchievement(GPGSIds.achievement_rotate_fortune_wheel_first_time);
        spun = turn;
        Wheel.StartSpin(turn.Slice);
    }

    /// <summary>The reward screen's double: a video pays the reward once more, and the balances shown become the server's.</summary>
    public void DoubleReward()
    {
        if (watching || doubled || spun is not { } result || !Setup.rewarItem[result.Slice].Credits) return;
        Watch(Protocol.HouseAds.ViewPurposes.WheelDouble, paid =>
        {
            if (paid.Wheel is not { Kind: WheelSpinKinds.Double } again) return;
            doubled = true;
            DoubleButton.Node.SetActive(false);
            Wheel.rewardText.Text = MyPlayerData.Decimal(Saturated(again.Quantity, again.Quantity));
            ShowChange(Saturated(again.Quantity, again.Quantity));
            ShowBalances();
        });
    }

    /// <summary>The player collected the reward: the turn is over and the controls are offered again.</summary>
    public void SpinCompleted()
    {
        if (spun is not { } result) return;
        spun = null;
        var reward = Setup.rewarItem[result.Slice];
        if (doubled) doubled = false;
        else if (reward.rewardType == RewardType.Coin) ManipulateCoins(reward.rewardQuantity);
        else if (reward.rewardType == RewardType.Diamond) ManipulateBlueCoins(reward.rewardQuantity);
        ShowBalances();
        spinBtnPaid.Interactable = IsPaidTurnPossible();
    }

    /// <summary>Shows a change of the coins; the server has made it already.</summary>
    public void ManipulateCoins(int val)
    {
        ShowChange(val);
        shownCoins = Saturated(shownCoins, val);
        coinsText.Text = MyPlayerData.Decimal(shownCoins);
    }

    public void ManipulateBlueCoins(int val)
    {
        ShowChange(val);
        shownBlueCoins = Saturated(shownBlueCoins, val);
        BlueCoins.Text = MyPlayerData.Decimal(shownBlueCoins);
    }

    public bool IsPaidTurnPossible() => Setup.Loaded && GameManager.Of(Host).myPlayerData.GetCoins() >= Setup.spinTurnCost;

    public void ActivateFreeSpin()
    {
        OfferClose();
        spinBtnFree.Node.SetActive(true);
        spinBtnFree.Interactable = !IsBusy;
        spinBtnPaid.Node.SetActive(false);
        spinBtnVideo.Interactable = !IsBusy && Setup.Loaded;
    }

    public void DeActivateFreeSpin()
    {
        OfferClose();
        spinBtnFree.Interactable = false;
        spinBtnFree.Node.SetActive(false);
        spinBtnPaid.Node.SetActive(true);
        spinBtnPaid.Interactable = !IsBusy && IsPaidTurnPossible();
        spinBtnVideo.Interactable = !IsBusy && Setup.Loaded;
    }

    /// <summary>A balance as the screen counts it, in 32 bits: a sum past the limit stops at it instead of turning negative.</summary>
    public static int Saturated(int balance, int change) => (int)Math.Clamp((long)balance + change, int.MinValue, int.MaxValue);

    /// <summary>"+ 500" for a gain, " -500" for a cost.</summary>
    public static string ChangeText(int val) => string.Format(CultureInfo.InvariantCulture, "{0} {1}", val > 0 ? "+" : "", val);

    // The wheel cannot be left while a turn is asked for or turning; its reward is collected on the way out.
    private void OfferClose() => CloseButton.Interactable = pending is null && !watching && !Wheel.spinning;

    bool IBackHandler.OnBack()
    {
        Close();
        return true;
    }

    protected override void Awake() => Host.Instances.Set(this);

    protected override void OnDestroy() => Host.Instances.Clear(this);

    protected override void Start()
    {
        animRest = _animCost.Position;
        Wheel.Collected += SpinCompleted;
        Wheel.Stopped += OfferDouble;
        Wheel.DoubleAsked += DoubleReward;
        RetryButton.Clicked += () => retry?.Invoke();
    }

    // The balances the claim answered are this device's copy already; a video that paid nothing leaves everything as it was.
    private void Watch(string purpose, Action<OperationResult> onPaid)
    {
        if (AdsManager.Of(Host) is not { } ads) return;
        watching = true;
        Say(VideoText, busy: true);
        ads.ShowRewardedVideo(purpose, paid =>
        {
            if (IsDestroyed) return;
            watching = false;
            Say("");
            if (paid is not null) onPaid(paid);
        });
    }

    private void OfferDouble() =>
        DoubleButton.Node.SetActive(spun is { } result && !doubled && Setup.rewarItem[result.Slice].Credits);

    private void Load()
    {
        if (!Setup.Loaded) Say(LoadingText, busy: true);
        Setup.Refresh(Host, () =>
        {
            if (IsDestroyed) return;
            ShowTable();
            if (pending is null) Say("");
        }, _ =>
        {
            if (!IsDestroyed && !Setup.Loaded) Say(LoadFailedText, retryWith: Load);
        });
    }

    private void ShowTable()
    {
        var setup = Setup;
        for (var i = 0; i < Wheel.chunkSlices.Count; i++)
        {
            var reward = setup.rewarItem[i];
            Wheel.chunkSlices[i].Show(reward, reward.IsCoin ? CoinIcon : GemIcon);
        }
        paidTurnCostText.Text = MyPlayerData.Decimal(-setup.spinTurnCost);
    }

    private void Send(OperationRequest spin)
    {
        pending = spin;
        Say(SpinningText, busy: true);
        PlayFabManager.Of(Host).SpinWheel(spin, OnSpun, OnSpinFailed);
    }

    private void OnSpun(WheelSpinResult result)
    {
        if (IsDestroyed) return;
        pending = null;
        spun = result;
        Say("");
        if (result.Kind == WheelSpinKinds.Free) Setup.FreeTurnTaken(Host.Time.RealTime);
        if (result.Cost > 0) ManipulateCoins(-result.Cost);
        Wheel.StartSpin(result.Slice);
    }

    private void OnSpinFailed(BackendError error)
    {
        if (IsDestroyed) return;
        if (!PlayFabManager.IsSpinRefusal(error))
        {
            // The spin may have been made; the same request asks the server for its answer.
            var lost = pending!;
            Say(LostText, retryWith: () => Send(lost));
            return;
        }
        pending = null;
        Say(error.ErrorCode switch
        {
            nameof(ErrorCode.InsufficientBalance) => NotEnoughCoinsText,
            nameof(ErrorCode.OperationAlreadyUsed) => FreeTurnTakenText,
            _ => error.ErrorMessage,
        });
        // The server's balances and free turn may differ from what this device showed.
        PlayFabManager.Of(Host).getPlayerDataRequest(ShowBalances);
        Setup.Refresh(Host);
    }

    private void ShowBalances()
    {
        if (IsDestroyed) return;
        shownCoins = GameManager.Of(Host).myPlayerData.GetCoins();
        shownBlueCoins = Progression.BlueCoins(Host.Prefs);
        coinsText.Text = MyPlayerData.Decimal(shownCoins);
        BlueCoins.Text = MyPlayerData.Decimal(shownBlueCoins);
    }

    private void ShowChange(int val)
    {
        PlayGamesScript.Of(Host).UnlockAchievement(GPGSIds.achievement_collect_free_coins_first_time);
        animTextCost.Text = ChangeText(val);
        animTextCost.Color = val > 0 ? Palette.GoldLight : Palette.Warning;
        _animCost.SetActive(true);
        _animCost.Position = animRest;
        _animCost.Alpha = 1;
        _animCost.Play(Sequence.Build()
            .Append(NodeTweens.Create.Move(_animCost, animRest - new Vector2(0, 30), 1.2f).SetEase(Ease.OutQuad))
            .Join(NodeTweens.Create.Fade(_animCost, 0, 1.2f).SetEase(Ease.InQuad))
            .Done()).OnComplete(() => _animCost.SetActive(false));
    }

    private void Say(string text, bool busy = false, Action? retryWith = null)
    {
        Status.Text = text;
        Status.Node.SetActive(text.Length > 0);
        Busy.SetActive(busy);
        retry = retryWith;
        RetryButton.Node.SetActive(retryWith is not null);
    }
}
