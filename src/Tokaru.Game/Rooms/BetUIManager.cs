using Tokaru.Engine.Core;

namespace Tokaru.Game.Rooms;

/// <summary>Carries the stake of the match being started from the menu into the match screen; kept for the whole run.</summary>
public sealed class BetUIManager : Component
{
    public int totalBet { get; private set; }

    /// <summary>The kept instance of a game instance, made on first use.</summary>
    public static BetUIManager Of(GameHost host) =>
        host.Instances.Find<BetUIManager>() ?? host.KeptRoot.AddChild("BetUIManager").AddComponent<BetUIManager>();

    public int GetTotalBet() => totalBet;

    public void SetTotalBet(int _totalBet) => totalBet = _totalBet;

    protected override void Awake() => Host.Instances.Keep(this);
}
