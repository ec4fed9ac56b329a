/*
 * Checks the menu's shop against a small server that keeps its own coins and can refuse or lose an
 * answer. ShopBench builds a MenuFixture whose backend is a Bank and whose player data already
 * lists the purchases a case needs. A test opens the shop, presses a buy button and steps the
 * host, since Bank posts its answers to the dispatcher instead of calling back at once. It then
 * compares the requests in Bank.Asked, the buttons and dialogs shown, and the player's local copy
 * of coins and items.
 */
using Tokaru.Engine.Core;
using Tokaru.Game.Achievements;
using Tokaru.Game.Chat;
using Tokaru.Game.Core;
using Tokaru.Game.Menu;
using Tokaru.Game.Platform;
using Tokaru.Game.Tests.Menu;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Xunit;

namespace Tokaru.Game.Tests.Chat;

/// <summary>The menu's shop: coins checked first, large prices confirmed, and the server's answer, or its absence, followed.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// 999 is one coin short of group 0's price of 1000, and 1000 is just enough. Group 2 goes
    /// through without a question, while group 3 costs more than 10000 and waits for the dialog:
    /// Cancel sends nothing and Buy sends the request.
    /// </summary>
    public static TheoryData<int, int, string[], bool> Purchases => new()
    {
        // Coins, phrase group, the dialog buttons pressed, whether the purchase goes to the server.
        { 999, 0, [], false },
        { 1000, 0, [], true },
        { 10000, 2, [], true },
        { 60000, 3, ["Cancel"], false },
        { 60000, 3, ["Buy"], true },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_asks_the_server_only_with_the_coins_for_it_and_above_10000_only_once_confirmed(int coins, int group, string[] presses, bool sent)
    {
        var shop = new ShopBench(coins);
        shop.Open();

        shop.Menu.Press(ShopScreen.ChatBuyButton(group));
        foreach (var press in presses) shop.Menu.PressDialog(press);
        shop.Menu.Host.Step(3);

        Assert.Equal(sent ? 1 : 0, shop.Bank.Asked.Count);
        // Too few coins brings a dialog and no request, so the shop decides this from the local
        // copy before the server is asked.
        if (coins < StaticStrings.chatPrices[group]) Assert.Equal([InitMenuScript.NotEnoughCoinsTitle], shop.Menu.Dialogs());
        if (!sent) return;
        Assert.Equal((ServerOwnedKeys.Chats, group), (shop.Bank.Asked[0].Item!.List, shop.Bank.Asked[0].Item!.Index));
        Assert.Equal("Owned", shop.Menu.Text(ShopScreen.ChatBuyButton(group) + "/Text"));
        Assert.False(shop.Menu.Interactable(ShopScreen.ChatBuyButton(group)));
        // The copy follows the server: its coins, and the group owned, for the next match's chat window.
        Assert.Equal(coins - StaticStrings.chatPrices[group], shop.Menu.Manager.myPlayerData.GetCoins());
        Assert.True(ChatCatalog.OwnsChatGroup(shop.Menu.Manager.myPlayerData, group));
    }

    [Fact]
    public void A_purchase_tried_again_after_a_lost_answer_goes_under_the_same_request_id_and_is_charged_once()
    {
        var shop = new ShopBench(5000);
        // The bank takes the first purchase and charges for it, but the client sees a broken
        // connection and cannot tell.
        shop.Bank.LoseAnswers = 1;
        shop.Open();
        shop.Menu.Press(ShopScreen.EmojisTab);

        shop.Menu.Press(ShopScreen.EmojiBuyButton(0));
        shop.Menu.Host.Step(3);
        Assert.Equal([ShopController.NoAnswerTitle], shop.Menu.Dialogs());
        Assert.Equal("Buy", shop.Menu.Text(ShopScreen.EmojiBuyButton(0) + "/Text"));
        shop.Menu.PressDialog("Try again");
        shop.Menu.Host.Step(3);

        Assert.Equal(2, shop.Bank.Asked.Count);
        Assert.Equal(shop.Bank.Asked[0].RequestId, shop.Bank.Asked[1].RequestId);
        // Two requests but one price taken: the second has a known id, so the bank just answers
        // with the coins left.
        Assert.Equal(5000 - StaticStrings.emojisPrices[0], shop.Bank.Coins);
        Assert.Equal(shop.Bank.Coins, shop.Menu.Manager.myPlayerData.GetCoins());
        Assert.Equal("Owned", shop.Menu.Text(ShopScreen.EmojiBuyButton(0) + "/Text"));
        Assert.Empty(shop.Menu.Dialogs());

        // A new purchase is a new request.
        shop.Menu.Press(ShopScreen.PhrasesTab);
        shop.Menu.Press(ShopScreen.ChatBuyButton(0));
        shop.Menu.Host.Step(3);
        Assert.NotEqual(shop.Bank.Asked[0].RequestId, shop.Bank.Asked[2].RequestId);
    }

    public static TheoryData<string, string?> Refusals => new()
    {
        // The server's refusal, and the dialog it brings (null: none).
        { nameof(ErrorCode.ItemAlreadyOwned), null },
        { nameof(ErrorCode.InsufficientBalance), InitMenuScript.NotEnoughCoinsTitle },
        { nameof(ErrorCode.NotAuthenticated), ShopController.FailedTitle },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refusal_is_shown_and_only_an_owned_item_is_marked_owned(string refusal, string? dialog)
    {
        var shop = new ShopBench(5000);
        shop.Bank.Refusal = refusal;
        shop.Open();

        shop.Menu.Press(ShopScreen.ChatBuyButton(1));
        shop.Menu.Host.Step(3);

        // An item the server reports as owned counts as a purchase missing from the local copy: it
        // is marked owned without a dialog and without taking coins.
        var owned = refusal == nameof(ErrorCode.ItemAlreadyOwned);
        Assert.Equal(dialog is null ? [] : [dialog], shop.Menu.Dialogs());
        Assert.Equal(owned ? "Owned" : "Buy", shop.Menu.Text(ShopScreen.ChatBuyButton(1) + "/Text"));
        Assert.Equal(owned, ChatCatalog.OwnsChatGroup(shop.Menu.Manager.myPlayerData, 1));
        Assert.Equal(5000, shop.Menu.Manager.myPlayerData.GetCoins());
    }

    [Fact]
    public void Opening_the_shop_from_the_menu_unlocks_its_achievement_and_shows_what_is_owned()
    {
        var shop = new ShopBench(5000, chats: ";'4'", emoji: ";'0'");

        shop.Menu.Press(MenuScreen.ShopButton);

        Assert.True(shop.Menu.Shown(ShopScreen.Root));
        Assert.Contains(GPGSIds.achievement_open_store_first_time, PlayGamesScript.Of(shop.Menu.Host.Game).Unlocked);
        Assert.Equal("5 000", shop.Menu.Text(ShopScreen.CoinsLabel));
        Assert.Equal(["Buy", "Buy", "Buy", "Buy", "Owned", "Buy"],
            Enumerable.Range(0, 6).Select(g => shop.Menu.Text(ShopScreen.ChatBuyButton(g) + "/Text")));
        Assert.Equal(["Owned", "Buy", "Buy", "Buy", "Buy"],
            Enumerable.Range(0, 5).Select(p => shop.Menu.Text(ShopScreen.EmojiBuyButton(p) + "/Text")));
        Assert.Equal("250 000", shop.Menu.Text("Shop/Panel/ChatList/Content/Group5/Price"));
    }

    /// <summary>The menu with a server that answers purchases as the real one does, and can lose an answer or refuse.</summary>
    private sealed class ShopBench
    {
        public ShopBench(int coins, string chats = "", string emoji = "")
        {
            // The bank has to be made inside the callback, because it needs the host's dispatcher;
            // it is fetched back from the host once the fixture is built.
            Menu = new MenuFixture(coins, host =>
            {
                var bank = new Bank(host.Dispatcher, coins);
                host.Instances.Set<IGameBackend>(bank);
                // The owned lists go into the local copy alone. Bank keeps coins and request ids
                // and does not look at ownership, so an already-owned answer has to come from
                // Refusal.
                GameManager.Of(host).myPlayerData.Mirror(new Dictionary<string, string> { [MyPlayerData.ChatsKey] = chats, [MyPlayerData.EmojiKey] = emoji });
            });
            Bank = (Bank)Menu.Host.Game.Instances.Get<IGameBackend>();
        }

        public MenuFixture Menu { get; }

        public Bank Bank { get; }

        public void Open() => Menu.Press(MenuScreen.ShopButton);
    }

    private sealed class Bank(MainLoopDispatcher dispatcher, int coins) : IGameBackend
    {
        private readonly HashSet<string> applied = [];

        public List<OperationRequest> Asked { get; } = [];

        public long Coins { get; private set; } = coins;

        /// <summary>How many of the next answers never arrive, though the purchase is made.</summary>
        public int LoseAnswers { get; set; }

        /// <summary>The refusal every purchase gets, when set.</summary>
        public string? Refusal { get; set; }

        public string? AccountId => MenuFixture.Me;

        /// <summary>
        /// Answers that the account is missing, so the player's data in these tests comes from the
        /// fixture and the purchase results.
        /// </summary>
        public void GetUserData(string accountId, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError> onError) =>
            dispatcher.Post(() => onError(new BackendError("AccountNotFound", "not here")));

        public void UpdateUserData(IReadOnlyDictionary<string, string> changes, Action onSuccess, Action<BackendError> onError) =>
            dispatcher.Post(onSuccess);

        public void Operate(OperationRequest request, Action<OperationResult> onResult, Action<BackendError> onError)
        {
            // Recorded before the refusal and the lost answer are looked at, so Asked counts every
            // attempt that reached the bank.
            Asked.Add(request);
            if (Refusal is { } refusal)
            {
                dispatcher.Post(() => onError(new BackendError(refusal, "refused")));
                return;
            }
            var price = request.Item!.List == ServerOwnedKeys.Chats ? StaticStrings.chatPrices[request.Item.Index] : StaticStrings.emojisPrices[request.Item.Index];
            // Add returns false for an id seen before, and the price is then skipped: with 5000
            // coins and a price of 1000, a retry still leaves 4000.
            if (applied.Add(request.RequestId)) Coins -= price;
            // Follows the charge, so a lost answer still leaves the purchase made; this is the
            // state a retry has to cope with.
            if (LoseAnswers > 0)
            {
                LoseAnswers--;
                dispatcher.Post(() => onError(new BackendError("ConnectionFailed", "the connection broke")));
                return;
            }
            // Built now and not inside the posted action, so the answer holds the coins as they
            // were after this request, even if another comes in before it is delivered.
            var result = new OperationResult { RequestId = request.RequestId, Coins = Coins };
            dispatcher.Post(() => onResult(result));
        }
    }
}
