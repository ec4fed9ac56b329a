using Tokaru.Engine.Core;
using Tokaru.Game.Platform;
using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Wheel;

/// <summary>
/// The wheel's settings as this game instance knows them: the slices, the price of a turn and the
/// free-turn period come from the server's table; when the free turn comes is counted from the
/// server's answer on real time, so neither the device's clock nor a faster game moves it.
/// </summary>
public sealed class SpinWheelSetup
{
    /// <summary>The look the wheel takes when it opens; the player's choice stays for the run.</summary>
    public WheelTheme theme { get; set; } = WheelTheme.Theme1;

    /// <summary>Full turns per 5 seconds of spin.</summary>
    public int speed { get; init; } = 2;

    public IReadOnlyList<RewardItem> rewarItem { get; private set; } = [];

    public int spinTurnCost { get; private set; }

    public TimeSpan nextFreeTurn { get; private set; }

    /// <summary>True once the server's table has been read.</summary>
    public bool Loaded => rewarItem.Count == WheelMotion.SliceCount;

    private double freeTurnAt = double.MaxValue;

    /// <summary>The instance of a game instance, made on first use.</summary>
    public static SpinWheelSetup Of(GameHost host)
    {
        if (host.Instances.Find<SpinWheelSetup>() is { } setup) return setup;
        var made = new SpinWheelSetup();
        // The desktop tells a player who is elsewhere when the free turn comes.
        made.FreeTurnScheduled += wait => Notifications.DesktopNotifier.Of(host).Schedule(Notifications.NotificationKind.FreeSpin, FreeTurnReadyText, wait.TotalSeconds);
        host.Instances.Set(made);
        return made;
    }

    public const string FreeTurnReadyText = "Your free turn of the fortune wheel is ready.";

    /// <summary>The time to the free turn became known, or started again after a free turn.</summary>
    public event Action<TimeSpan>? FreeTurnScheduled;

    public TimeSpan FreeTurnIn(double realNow) =>
        !Loaded ? TimeSpan.MaxValue : TimeSpan.FromSeconds(Math.Max(0, freeTurnAt - realNow));

    public bool FreeTurnReady(double realNow) => Loaded && FreeTurnIn(realNow) <= TimeSpan.Zero;

    /// <summary>Reads the table and the free turn again; the callbacks run on the main loop.</summary>
    public void Refresh(GameHost host, Action? done = null, Action<BackendError>? failed = null)
    {
        if (host.Instances.Find<OnlineServices>()?.Wheel is not { } wheel)
        {
            failed?.Invoke(new BackendError("NotAuthenticated", "Not signed in to the server."));
            return;
        }
        wheel.GetWheel(info =>
        {
            Install(info, host.Time.RealTime);
            done?.Invoke();
        }, error =>
        {
            host.Log.Write("Wheel error " + error.ErrorMessage);
            failed?.Invoke(error);
        });
    }

    /// <summary>The server's table; a table of any other size than the wheel's is not taken.</summary>
    public void Install(WheelInfo info, double realNow)
    {
        if (info.Slices.Count != WheelMotion.SliceCount) return;
        rewarItem = [.. info.Slices.Select(s => new RewardItem(s.RewardType, Math.Max(0, s.Quantity)))];
        spinTurnCost = Math.Max(0, info.SpinTurnCost);
        nextFreeTurn = TimeSpan.FromSeconds(Math.Max(0, info.FreeTurnPeriodSeconds));
        freeTurnAt = realNow + Math.Max(0, info.FreeTurnInSeconds);
        if (info.FreeTurnInSeconds > 0) FreeTurnScheduled?.Invoke(TimeSpan.FromSeconds(info.FreeTurnInSeconds));
    }

    /// <summary>The server marked the free turn taken as it spun: the period runs from now.</summary>
    public void FreeTurnTaken(double realNow)
    {
        freeTurnAt = realNow + nextFreeTurn.TotalSeconds;
        FreeTurnScheduled?.Invoke(nextFreeTurn);
    }
}
