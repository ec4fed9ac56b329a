namespace Tokaru.Rules;

/// <summary>
/// What the shop sells and for how much, the same table on every device and on the server that
/// charges it: six phrase groups, and five emoji packs (the first pack of the game is free and not
/// sold, so shop pack p is the game's pack p + 1).
/// </summary>
public static class ShopPrices
{
    public static readonly IReadOnlyList<int> ChatGroups = [1000, 5000, 10000, 50000, 100000, 250000];

    public static readonly IReadOnlyList<int> EmojiPacks = [1000, 5000, 10000, 50000, 100000];

    /// <summary>A purchase above this many coins is confirmed by the player first.</summary>
    public const int ConfirmAbove = 10000;
}
