/*
 * Presents one phrase group as a shop entry: the group's number picks its price, name and sample
 * phrases, in the language stored in the prefs.
 */
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.Core;
using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Chat;

/// <summary>A phrase group in the shop, with its six phrases shown as sample bubbles.</summary>
public sealed class ChatShopController : ShopEntryController
{
    public IReadOnlyList<Label> bubbles { get; set; } = [];

    public override ShopItem Item => new() { List = ServerOwnedKeys.Chats, Index = index };

    /// <summary>
    /// The prices, names and phrase groups must share one order, since i indexes all three.
    /// </summary>
    public void fillData(int i)
    {
        var language = Host.Prefs.GetInt(AccountKeys.SelectedLanguage);
        Fill(i, StaticStrings.chatPrices[i], StaticStrings.ChatNamesIn(language)[i]);
        var phrases = StaticStrings.ChatMessagesExtendedIn(language)[i];
        // Runs over the bubbles, not the phrases: with six bubbles and four phrases, bubbles 4 and
        // 5 are hidden.
        for (var b = 0; b < bubbles.Count; b++)
        {
            var shown = b < phrases.Count;
            // Switches the label's parent, so a label without one fails here.
            bubbles[b].Node.Parent!.SetActive(shown);
            if (shown) bubbles[b].Text = phrases[b];
        }
    }

    public void buyChat() => Shop.Buy(this);
}
