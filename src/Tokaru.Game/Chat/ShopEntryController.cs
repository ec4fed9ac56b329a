using Tokaru.Engine.Core;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Chat;

/// <summary>One item of a shop list: its name, its price and the button that buys it or says it is owned.</summary>
public abstract class ShopEntryController : Component
{
    public Label priceText { get; set; } = null!;
    public Label chatName { get; set; } = null!;
    public Button button { get; set; } = null!;
    public Label buttonText { get; set; } = null!;
    public int price { get; protected set; }
    public int index { get; protected set; }
    public ShopController Shop { get; set; } = null!;

    /// <summary>The item as the server names it.</summary>
    public abstract ShopItem Item { get; }

    public bool IsOwned(MyPlayerData data) => MyPlayerData.HasBoughtItem(Item.List == ServerOwnedKeys.Chats ? data.GetChats() : data.GetEmoji(), index);

    public void ShowState(MyPlayerData data)
    {
        if (IsOwned(data)) ShowOwned();
        else ShowBuyable();
    }

    public void ShowOwned() => Show("Owned", false);

    public void ShowBuyable() => Show("Buy", true);

    /// <summary>The purchase is on its way to the server.</summary>
    public void ShowWaiting() => Show("Buying...", false);

    protected void Fill(int itemIndex, int itemPrice, string name)
    {
        index = itemIndex;
        price = itemPrice;
        priceText.Text = ChatCatalog.PriceText(itemPrice);
        chatName.Text = name;
        ShowState(GameManager.Of(Host).myPlayerData);
    }

    private void Show(string label, bool buyable)
    {
        buttonText.Text = label;
        button.Interactable = buyable;
    }
}
