using Tokaru.Engine.Core;
using Tokaru.Engine.UI;
using Tokaru.Game.Chat;
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Tokaru.Game.Menu;

namespace Tokaru.Game.App;

/// <summary>
/// What autoplay does in the shop and the chat, one press at a time as a player would: it buys a
/// phrase group (confirming a large price), then in the match says phrase 3 of that group and one
/// emoji, each through the chat window once the cooldown allows.
/// </summary>
internal sealed class ShopAndChatSteps(GameHost host, int group)
{
    /// <summary>The emoji of the free pack that autoplay sends.</summary>
    public const int Emoji = 3;

    /// <summary>The entry of the group that autoplay sends: in group 1 it is ";D".</summary>
    public const int Phrase = 3;

    private int said;

    /// <summary>One press on the way to owning the group; true once it is owned or cannot be bought.</summary>
    public bool Shop()
    {
        var shop = InitMenuScript.Of(host)?.Shop;
        if (shop is null) return false;
        if (ChatCatalog.OwnsChatGroup(GameManager.Of(host).myPlayerData, group))
        {
            host.Log.Write("Autoplay: bought phrase group " + MyPlayerData.Decimal(group));
            PressIfShown(ShopScreen.CloseButton);
            return true;
        }
        if (Shown("Dialog/Panel/Title") is { } title && title.GetComponent<Label>()!.Text == InitMenuScript.NotEnoughCoinsTitle)
        {
            host.Log.Write("Autoplay: not enough coins for phrase group " + MyPlayerData.Decimal(group));
            PressIfShown("Dialog/Panel/Buttons/OK");
            PressIfShown(ShopScreen.CloseButton);
            return true;
        }
        if (!shop.Window.ActiveSelf) PressIfShown(MenuScreen.ShopButton);
        else if (Shown("Dialog") is not null) PressIfShown("Dialog/Panel/Buttons/Buy");
        else PressIfShown(ShopScreen.ChatBuyButton(group));
        return false;
    }

    /// <summary>One press towards the next message of the match, once its first turn has been given.</summary>
    public void Chat(GameGUIController gui)
    {
        if (said >= 2 || !gui.AllPlayersReady || host.Scenes.Root.Find(ChatWindowView.Root)?.GetComponent<ChatWindowController>() is not { } window
            || window.CoolingDown) return;
        if (!window.Window.ActiveSelf)
        {
            PressIfShown("Me/ChatButton");
            return;
        }
        if (said == 0)
        {
            PressIfShown(ChatWindowView.PhrasesTab);
            PressIfShown(ChatWindowView.SectionTab(emoji: false, group + 1));
            PressIfShown(ChatWindowView.PhraseButton(Phrase));
        }
        else
        {
            PressIfShown(ChatWindowView.EmojisTab);
            PressIfShown(ChatWindowView.SectionTab(emoji: true, 0));
            PressIfShown(ChatWindowView.EmojiButton(Emoji));
        }
        if (window.CoolingDown) said++;
    }

    private Node? Shown(string path) => host.Shown(path);

    private void PressIfShown(string path) => host.PressIfShown(path);
}
