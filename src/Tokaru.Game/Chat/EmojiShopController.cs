using Tokaru.Engine.Art;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Chat;

/// <summary>An emoji pack in the shop, with its twelve emojis. Shop pack i is the game's pack i + 1.</summary>
public sealed class EmojiShopController : ShopEntryController
{
    public IReadOnlyList<Image> images { get; set; } = [];

    public override ShopItem Item => new() { List = ServerOwnedKeys.Emoji, Index = index };

    public void fillData(int i)
    {
        Fill(i, StaticStrings.emojisPrices[i], ChatCatalog.EmojiPackNames[i + 1]);
        var art = Host.Instances.Get<ArtLibrary>();
        for (var k = 0; k < images.Count; k++) images[k].Sprite = ChatCatalog.EmojiSprite(art, ((i + 1) * ArtLibrary.EmojisPerPack) + k);
    }

    public void buyEmoji() => Shop.Buy(this);
}
