using Tokaru.Protocol.Backend;
using Tokaru.Rules;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Operations;

/// <summary>
/// A phrase group or an emoji pack of the shop: its price from the server's own table and the item
/// in the account's list, in one change, so coins never go without the item nor the item without
/// its coins. An item is bought once; a list the record lacks holds nothing yet.
/// </summary>
internal sealed class PurchaseHandler : IOperationHandler
{
    private static readonly IReadOnlyDictionary<string, IReadOnlyList<int>> Prices = new Dictionary<string, IReadOnlyList<int>>(StringComparer.Ordinal)
    {
        [ServerOwnedKeys.Chats] = ShopPrices.ChatGroups,
        [ServerOwnedKeys.Emoji] = ShopPrices.EmojiPacks,
    };

    public string Reason => OperationReasons.Purchase;

    public bool OncePerAccount => false;

    public OperationDecision? Check(OperationRequest request) =>
        request.Item is { } item && Prices.TryGetValue(item.List, out var prices) && item.Index >= 0 && item.Index < prices.Count
            ? null
            : OperationDecision.Refuse(ErrorCode.InvalidParams,
                "A purchase names an item: \"Chats\" with a group from 0 to " + Last(ServerOwnedKeys.Chats)
                + ", or \"Emoji\" with a pack from 0 to " + Last(ServerOwnedKeys.Emoji) + ".");

    public OperationDecision Decide(OperationRequest request, AccountBook book)
    {
        var item = request.Item!;
        var owned = book.Text(item.List);
        if (BoughtList.Has(owned, item.Index))
        {
            return OperationDecision.Refuse(ErrorCode.ItemAlreadyOwned, "This account owns this item already; nothing was charged.");
        }
        return OperationDecision.Apply(new AccountChange
        {
            Coins = -Prices[item.List][item.Index],
            Reference = item.List + ":" + AccountBook.Decimal(item.Index),
            Writes = new Dictionary<string, string>(StringComparer.Ordinal) { [item.List] = BoughtList.With(owned, item.Index) },
        });
    }

    private static string Last(string list) => AccountBook.Decimal(Prices[list].Count - 1);
}
