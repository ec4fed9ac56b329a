using Tokaru.Engine.Core;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Wheel;

/// <summary>
/// The countdown to the next free turn, on the wheel screen and on the menu's wheel entry: the
/// time left while it runs, the free-turn mark once the turn is there. On the wheel screen it also
/// decides which turn control is offered.
/// </summary>
public sealed class SpinTurnTimer : Component
{
    /// <summary>The countdown's label; its text is this prefix and the time left.</summary>
    public Label timerText { get; set; } = null!;

    /// <summary>What is shown while the countdown runs: its label, or a frame around it.</summary>
    public Node? TimerFrame { get; set; }

    public string TimerPrefix { get; set; } = "";

    /// <summary>Shown instead of the countdown while a free turn is there.</summary>
    public Node FreeSpinIndicator { get; set; } = null!;

    /// <summary>The wheel screen's turn controls; none on the menu.</summary>
    public UIManager? Controls { get; set; }

    private string shownText = "";

    // The menu reads the free turn each time it opens; the wheel screen reads it as it opens itself.
    protected override void Start()
    {
        if (Controls is null) SpinWheelSetup.Of(Host).Refresh(Host);
    }

    protected override void Update(float deltaTime) => Refresh();

    protected override void OnEnable() => Refresh();

    private Node Frame => TimerFrame ?? timerText.Node;

    private void Refresh()
    {
        var setup = SpinWheelSetup.Of(Host);
        if (!setup.Loaded)
        {
            Frame.SetActive(false);
            FreeSpinIndicator.SetActive(false);
            return;
        }
        var ready = setup.FreeTurnReady(Host.Time.RealTime);
        if (ready) Controls?.ActivateFreeSpin();
        else Controls?.DeActivateFreeSpin();
        if (FreeSpinIndicator.ActiveSelf != ready) FreeSpinIndicator.SetActive(ready);
        if (Frame.ActiveSelf == ready) Frame.SetActive(!ready);
        if (ready) return;
        var text = TimerPrefix + FreeTurnCountdown.Text(setup.FreeTurnIn(Host.Time.RealTime));
        if (text != shownText) timerText.Text = shownText = text;
    }
}
