using Tokaru.Engine.Core;
using Tokaru.Game.Core;

namespace Tokaru.Game.Rooms;

/// <summary>
/// The game configuration as it was before a join by code took the room's terms: a join that is
/// refused puts it back, so the next room is made with the player's own choice, not the room's.
/// </summary>
public sealed record JoinConfiguration(MyGameType Type, MyGameMode Mode, int PayoutCoins, bool JoinedByID, int TotalBet)
{
    public static JoinConfiguration Take(GameHost host)
    {
        var manager = GameManager.Of(host);
        return new JoinConfiguration(manager.type, manager.mode, manager.payoutCoins, manager.JoinedByID, BetUIManager.Of(host).GetTotalBet());
    }

    public void Restore(GameHost host)
    {
        var manager = GameManager.Of(host);
        GameConfigrationController.StoreType(host, Type);
        manager.mode = Mode;
        manager.payoutCoins = PayoutCoins;
        manager.JoinedByID = JoinedByID;
        BetUIManager.Of(host).SetTotalBet(TotalBet);
    }
}
