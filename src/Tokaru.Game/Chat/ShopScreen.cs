/*
 * Lays out the shop as a hidden node tree and wires its clicks to a ShopController, which does the
 * buying. Build makes the controller before the entries, because each entry holds a reference to
 * it, and hands it the finished lists and entries afterwards. ChatEntry and EmojiEntry both start
 * from Item, which draws the frame, name, price and buy button, then add their own bubbles or
 * pictures and fill them from the catalogue. The path strings repeat the node names given during
 * building, so a renamed node needs its path changed too.
 */
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;

namespace Tokaru.Game.Chat;

/// <summary>
/// Builds the shop window of the main menu: the player's coins, a tab for the phrase groups and one
/// for the emoji packs, each item with what it holds, its price and its buy button.
/// </summary>
public static class ShopScreen
{
    public const string Root = "Shop";
    public const string CloseButton = Root + "/Panel/Close";
    public const string CoinsLabel = Root + "/Panel/Coins";
    public const string PhrasesTab = Root + "/Panel/Tabs/Phrases";
    public const string EmojisTab = Root + "/Panel/Tabs/Emojis";

    /// <summary>
    /// ItemHeight includes the gap below an item: the frame drawn in Item is 6 shorter, so 140 of
    /// the 146 are visible. ListWidth comes to 940, which leaves 30 on each side of the panel.
    /// </summary>
    private const float Width = 1000, Height = 660, ItemHeight = 146;
    private const float ListWidth = Width - 60;

    /// <summary>The buy button of phrase group <paramref name="group"/>.</summary>
    public static string ChatBuyButton(int group) => $"{Root}/Panel/ChatList/Content/Group{group}/Buy";

    /// <summary>The buy button of shop emoji pack <paramref name="pack"/>.</summary>
    public static string EmojiBuyButton(int pack) => $"{Root}/Panel/EmojiList/Content/Pack{pack}/Buy";

    public static ShopController Build(Node parent)
    {
        var host = parent.Host;
        var art = host.Instances.Get<ArtLibrary>();
        var theme = host.Instances.Get<UITheme>();
        var root = Widgets.Backdrop(parent, Root);
        // Centred across a width of 1280: (1280 - 1000) / 2 puts the left edge at 140.
        var panel = Widgets.Panel(root, "Panel", new RectF((1280 - Width) / 2, 88, Width, Height)).Node;
        Widgets.Image(panel, "Icon", art.Icon(IconKind.Shop), new RectF(30, 18, 40, 40), Palette.GoldLight);
        Widgets.Label(panel, "Title", "Shop", new RectF(80, 14, 300, 48), theme.TitleSize * 0.75f, Palette.GoldLight, HAlign.Left);
        Widgets.Image(panel, "CoinIcon", art.Coin, new RectF(Width - 300, 20, 40, 40));
        var coins = Widgets.Label(panel, "Coins", "", new RectF(Width - 252, 16, 180, 48), theme.HeadingSize, Palette.GoldLight, HAlign.Left);
        var close = Widgets.IconButton(panel, "Close", art.Icon(IconKind.Close), new RectF(Width - 64, 16, 48, 48));

        var strip = Widgets.Node(panel, "Tabs", new RectF(30, 74, 400, 44));
        var phrasesTab = Widgets.Button(strip, "Phrases", "Phrases", new RectF(0, 0, 190, 44), ButtonStyle.Secondary);
        var emojisTab = Widgets.Button(strip, "Emojis", "Emojis", new RectF(200, 0, 190, 44), ButtonStyle.Secondary);
        var tabs = strip.AddComponent(new ChangeStoreTabsColor { tabs = [phrasesTab, emojisTab] });

        // Lists and Entries are still empty here; they are set below, once the entries that need
        // this controller exist.
        var controller = root.AddComponent(new ShopController { Window = root, Panel = panel, CoinsText = coins, Tabs = tabs });
        // Both lists take the same rectangle, from 130 down to 640 in a panel 660 high, because
        // SelectTab shows one and hides the other.
        var chatList = Widgets.ScrollList(panel, "ChatList", new RectF(30, 130, ListWidth, Height - 150));
        var emojiList = Widgets.ScrollList(panel, "EmojiList", new RectF(30, 130, ListWidth, Height - 150));
        var entries = new List<ShopEntryController>();
        for (var g = 0; g < StaticStrings.chatNames.Count; g++) entries.Add(ChatEntry(chatList, g, controller, art, theme));
        // One fewer than the game's packs: shop pack p shows game pack p + 1, so game pack 0 is
        // not for sale and gets no entry.
        for (var p = 0; p < ArtLibrary.EmojiPacks - 1; p++) entries.Add(EmojiEntry(emojiList, p, controller, art, theme));

        controller.Lists = [chatList.Node, emojiList.Node];
        // The order here is phrase groups first, then packs. ShopController.Open walks this list
        // to refresh the buttons.
        controller.Entries = entries;
        phrasesTab.Clicked += () => controller.SelectTab(0);
        emojisTab.Clicked += () => controller.SelectTab(1);
        close.Clicked += controller.Close;
        // Hidden until ShopController.Open, which also picks the first tab; before that neither
        // list has been switched off.
        root.SetActive(false);
        return controller;
    }

    private static ChatShopController ChatEntry(ScrollList list, int group, ShopController shop, ArtLibrary art, UITheme theme)
    {
        var item = Item(list, $"Group{group}", theme, art, out var name, out var price, out var buy);
        var bubbles = new List<Label>();
        // Three bubbles to a row, 188 apart across and 44 down. Bubble 4 falls in column 1, row 1,
        // so it sits at x 20 + 188 = 208 and y 54 + 44 = 98.
        for (var b = 0; b < 6; b++)
        {
            var bubble = Widgets.Image(item, $"Bubble{b}", theme.PanelInset, new RectF(20 + ((b % 3) * 188), 54 + ((b / 3) * 44), 180, 38), preserveAspect: false).Node;
            bubbles.Add(Widgets.Label(bubble, "Text", "", new RectF(8, 2, 164, 34), theme.SmallSize));
        }
        var entry = item.AddComponent(new ChatShopController { Shop = shop, chatName = name, priceText = price, button = buy, buttonText = ButtonLabel(buy), bubbles = bubbles });
        buy.Clicked += entry.buyChat;
        // Has to follow AddComponent with its labels set, since filling writes to those labels and
        // reads the player's data through the host.
        entry.fillData(group);
        return entry;
    }

    private static EmojiShopController EmojiEntry(ScrollList list, int pack, ShopController shop, ArtLibrary art, UITheme theme)
    {
        var item = Item(list, $"Pack{pack}", theme, art, out var name, out var price, out var buy);
        var images = new List<Image>();
        // Six to a row, 52 apart across and 46 down: emoji 7 lands at x 72, y 98. The sprite given
        // here is a placeholder that fillData replaces with the pack's own.
        for (var k = 0; k < ArtLibrary.EmojisPerPack; k++)
            images.Add(Widgets.Image(item, $"Emoji{k}", art.Emoji(0, 0), new RectF(20 + ((k % 6) * 52), 52 + ((k / 6) * 46), 44, 44)));
        var entry = item.AddComponent(new EmojiShopController { Shop = shop, chatName = name, priceText = price, button = buy, buttonText = ButtonLabel(buy), images = images });
        buy.Clicked += entry.buyEmoji;
        entry.fillData(pack);
        return entry;
    }

    /// <summary>
    /// Name and price start empty and get their text when the entry is filled. The caller receives
    /// them through the out parameters to put into its component.
    /// </summary>
    private static Node Item(ScrollList list, string name, UITheme theme, ArtLibrary art, out Label title, out Label price, out Button buy)
    {
        var item = list.AddItem(name, ItemHeight);
        // The coin, price and button are placed back from the list's real content width, so they
        // keep to the right edge; the button ends 20 short of it.
        var width = list.Content.Size.X;
        Widgets.Image(item, "Frame", theme.PanelInset, new RectF(0, 0, width, ItemHeight - 6), preserveAspect: false);
        title = Widgets.Label(item, "Name", "", new RectF(20, 8, 400, 40), theme.HeadingSize, Palette.GoldLight, HAlign.Left);
        Widgets.Image(item, "Coin", art.Coin, new RectF(width - 318, 50, 36, 36));
        price = Widgets.Label(item, "Price", "", new RectF(width - 276, 44, 100, 48), theme.HeadingSize, align: HAlign.Left);
        buy = Widgets.Button(item, "Buy", "Buy", new RectF(width - 170, 38, 150, 60));
        return item;
    }

    /// <summary>
    /// Relies on Widgets.Button giving its node a child named "Text" with a Label. Without one,
    /// building the shop would throw here.
    /// </summary>
    private static Label ButtonLabel(Button button) => button.Node.Find("Text")!.GetComponent<Label>()!;
}
