/*
 * Runs a purchase from the press of an entry's button to the server's answer. Buy filters out
 * entries that are waiting, owned or too dear, asks first above a price limit, and hands over to
 * Send. Send marks the entry as waiting and calls the backend, whose two callbacks settle the
 * entry or pass the error to Failed, which may offer Send again. Two collections keyed by list and
 * index carry the state between these steps: one holds request ids, the other the purchases still
 * unanswered.
 */
using Tokaru.Engine.Core;
using Tokaru.Engine.Input;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.Achievements;
using Tokaru.Game.Core;
using Tokaru.Game.Menu;
using Tokaru.Game.Platform;
using Tokaru.Protocol;

namespace Tokaru.Game.Chat;

/// <summary>
/// The shop of the main menu: phrase groups and emoji packs for coins. The server sets the price and
/// records the item; this screen checks the coins first, asks before a large purchase, and keeps a
/// purchase's request id until the server has answered it, so trying again after a lost answer
/// never charges twice.
/// </summary>
public sealed class ShopController : Component, IBackHandler
{
    public const string BuyTitle = "Buy this?";
    public const string NoAnswerTitle = "The shop did not answer";
    public const string FailedTitle = "The purchase failed";

    /// <summary>
    /// An id stays here after a lost answer, so the next Send of that item finds and reuses it.
    /// Success or a definite refusal removes it.
    /// </summary>
    private readonly Dictionary<(string List, int Index), string> requestIds = [];
    /// <summary>
    /// Holds a key from Send until either callback runs. Buy ignores such an entry, and Open leaves
    /// its waiting label alone.
    /// </summary>
    private readonly HashSet<(string List, int Index)> inFlight = [];
    /// <summary>
    /// Starts at a value no ordinary balance has, so the first Update fills the label even when the
    /// player has 0 coins.
    /// </summary>
    private int shownCoins = int.MinValue;

    public Node Window { get; set; } = null!;
    public Node Panel { get; set; } = null!;
    public Label CoinsText { get; set; } = null!;
    public ChangeStoreTabsColor Tabs { get; set; } = null!;
    public IReadOnlyList<Node> Lists { get; set; } = [];
    public IReadOnlyList<ShopEntryController> Entries { get; set; } = [];

    private MyPlayerData Data => GameManager.Of(Host).myPlayerData;

    /// <summary>
    /// Ownership is read again at each opening, since the player's data may have changed while the
    /// window was closed.
    /// </summary>
    public void Open()
    {
        PlayGamesScript.Of(Host).storeAchievement();
        foreach (var entry in Entries)
            if (!inFlight.Contains(Key(entry))) entry.ShowState(Data);
        SelectTab(0);
        PanelMotion.Open(Window, Panel);
    }

    public void Close() => Window.SetActive(false);

    /// <summary>Tab 0 lists the phrase groups, tab 1 the emoji packs.</summary>
    public void SelectTab(int index)
    {
        Tabs.SetSelectectedTab(index);
        for (var i = 0; i < Lists.Count; i++) Lists[i].SetActive(i == index);
    }

    /// <summary>
    /// A balance equal to the price is enough, and a price equal to ConfirmAbove is still sent
    /// without asking.
    /// </summary>
    public void Buy(ShopEntryController entry)
    {
        if (inFlight.Contains(Key(entry))) return;
        if (entry.IsOwned(Data))
        {
            entry.ShowOwned();
            return;
        }
        var coins = Data.GetCoins();
        if (coins < entry.price)
        {
            ShowNotEnoughCoins(entry, coins);
            return;
        }
        if (entry.price <= ShopPrices.ConfirmAbove)
        {
            Send(entry);
            return;
        }
        Dialog.Show(Host, BuyTitle,
            $"\"{entry.chatName.Text}\" costs {ChatCatalog.PriceText(entry.price)} coins. You have {ChatCatalog.PriceText(coins)}.",
            [new DialogButton("Cancel"), new DialogButton("Buy", () => Send(entry), Primary: true)]).OnDismiss = () => { };
    }

    /// <summary>
    /// Reports true when this call closed the shop, and false when the window was already inactive.
    /// </summary>
    bool IBackHandler.OnBack()
    {
        if (!Window.ActiveSelf) return false;
        Close();
        return true;
    }

    protected override void Update(float deltaTime)
    {
        var coins = Data.GetCoins();
        if (coins == shownCoins) return;
        shownCoins = coins;
        CoinsText.Text = ChatCatalog.PriceText(coins);
    }

    private void Send(ShopEntryController entry)
    {
        var key = Key(entry);
        // Kept until the server answers: the same purchase sent again is applied once.
        if (!requestIds.TryGetValue(key, out var requestId)) requestIds[key] = requestId = PlayFabManager.NewRequestId();
        // Marked before the call, so a callback finds the key to remove however soon it runs.
        inFlight.Add(key);
        entry.ShowWaiting();
        PlayFabManager.Of(Host).Purchase(entry.Item, requestId, () =>
        {
            // The bookkeeping is cleared even if the screen is gone; the entry's labels are
            // touched only while this component exists.
            inFlight.Remove(key);
            requestIds.Remove(key);
            if (!IsDestroyed) entry.ShowOwned();
        }, error =>
        {
            inFlight.Remove(key);
            // After InternalError the id stays and a retry repeats it; after InsufficientBalance
            // it goes, so a later attempt draws a new one.
            if (!IsLost(error)) requestIds.Remove(key);
            if (!IsDestroyed) Failed(entry, error);
        });
    }

    private void Failed(ShopEntryController entry, BackendError error)
    {
        // Takes the button out of its waiting state before any dialog opens. For ItemAlreadyOwned
        // this is the whole reaction.
        entry.ShowState(Data);
        if (IsLost(error))
        {
            Dialog.Show(Host, NoAnswerTitle,
                "The purchase may not have reached the server. Try again: one purchase is never charged twice.",
                [new DialogButton("Cancel"), new DialogButton("Try again", () => Send(entry), Primary: true)]).OnDismiss = () => { };
        }
        else if (error.ErrorCode == nameof(ErrorCode.InsufficientBalance))
        {
            ShowNotEnoughCoins(entry, Data.GetCoins());
        }
        else if (error.ErrorCode != nameof(ErrorCode.ItemAlreadyOwned))
        {
            Dialog.Show(Host, FailedTitle, "Nothing was charged. " + error.ErrorMessage, [new DialogButton("OK", Primary: true)]);
        }
    }

    private void ShowNotEnoughCoins(ShopEntryController entry, int coins) =>
        Dialog.Show(Host, InitMenuScript.NotEnoughCoinsTitle,
            $"\"{entry.chatName.Text}\" costs {ChatCatalog.PriceText(entry.price)} coins and you have {ChatCatalog.PriceText(coins)}. Win a few matches and come back.",
            [new DialogButton("OK", Primary: true)]);

    // No answer, or the server could not give one: the purchase may or may not have been made.
    private static bool IsLost(BackendError error) =>
        !Enum.TryParse<ErrorCode>(error.ErrorCode, out var code) || !Enum.IsDefined(code)
        || code is ErrorCode.InternalError or ErrorCode.RateLimited or ErrorCode.ServerFull;

    /// <summary>
    /// The index alone is ambiguous, because phrase group 0 and emoji pack 0 share it; the list
    /// name tells them apart.
    /// </summary>
    private static (string, int) Key(ShopEntryController entry) => (entry.Item.List, entry.index);
}
