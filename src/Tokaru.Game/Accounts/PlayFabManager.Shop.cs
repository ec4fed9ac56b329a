using Tokaru.Game.Core;
using Tokaru.Game.Platform;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Accounts;

// The shop asks the server for a purchase; the server takes its own price and records the item in
// the same change. This device mirrors the answer: the coins it says, and the item as owned.
public sealed partial class PlayFabManager
{
    /// <summary>
    /// Buys a shop item. The caller keeps <paramref name="requestId"/> until an answer comes: sent
    /// again after a lost answer, the purchase is applied and charged once.
    /// </summary>
    public void Purchase(ShopItem item, string requestId, Action onBought, Action<BackendError> onFailed)
    {
        Host.Log.Write("Operation " + OperationReasons.Purchase + " " + item.List + " " + MyPlayerData.Decimal(item.Index));
        Backend.Operate(new OperationRequest { RequestId = requestId, Reason = OperationReasons.Purchase, Item = item }, result =>
        {
            Mirror(result.Coins, result.Progression);
            MirrorOwned(item);
            onBought();
        }, error =>
        {
            Host.Log.Write("Operation " + OperationReasons.Purchase + " refused: " + error.ErrorMessage);
            // The server holds it already, from another device or an answer that never came back.
            if (error.ErrorCode == nameof(ErrorCode.ItemAlreadyOwned)) MirrorOwned(item);
            onFailed(error);
        });
    }

    private void MirrorOwned(ShopItem item)
    {
        var data = Manager.myPlayerData;
        var list = item.List == ServerOwnedKeys.Chats ? data.GetChats() : data.GetEmoji();
        // A missing list reads as "error"; the server counts it as empty, and so does the copy.
        if (item.List == ServerOwnedKeys.Emoji && data.data?.ContainsKey(ServerOwnedKeys.Emoji) != true) list = "";
        if (MyPlayerData.HasBoughtItem(list, item.Index)) return;
        data.Mirror(new Dictionary<string, string>(StringComparer.Ordinal) { [item.List] = MyPlayerData.WithBoughtItem(list, item.Index) });
    }
}
