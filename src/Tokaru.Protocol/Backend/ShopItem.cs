namespace Tokaru.Protocol.Backend;

/// <summary>
/// One item of the shop: the record list it is kept in ("Chats" for phrase groups, "Emoji" for
/// emoji packs) and its index there.
/// </summary>
public sealed class ShopItem
{
    public string List { get; set; } = "";
    public int Index { get; set; }
}
