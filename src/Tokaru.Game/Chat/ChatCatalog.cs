using System.Globalization;
using Tokaru.Engine.Art;
using Tokaru.Engine.Graphics;
using Tokaru.Game.Core;

namespace Tokaru.Game.Chat;

/// <summary>
/// What there is to say in a match and who may say what: the free phrases and emoji pack 0 for
/// everyone, the phrase groups and the other packs for those who bought them, and the whole tables
/// (every language) that a received message must come from.
/// </summary>
public static class ChatCatalog
{
    /// <summary>Emoji packs 0 to 5 by theme; pack p above 0 is sold as shop pack p - 1.</summary>
    public static readonly IReadOnlyList<string> EmojiPackNames = ["Smileys", "Love", "Moods", "Party", "Animals", "Game"];

    public const int EmojiCount = ArtLibrary.EmojiPacks * ArtLibrary.EmojisPerPack;

    // Phrases travel as text in the sender's language, so a receiver knows every language's.
    private static readonly HashSet<string> TablePhrases = new(
        Enumerable.Range(0, 4).SelectMany(language =>
            StaticStrings.ChatMessagesIn(language).Concat(StaticStrings.ChatMessagesExtendedIn(language).SelectMany(g => g))),
        StringComparer.Ordinal);

    public static bool IsTablePhrase(string text) => TablePhrases.Contains(text);

    public static bool IsEmoji(int index) => index is >= 0 and < EmojiCount;

    public static bool OwnsChatGroup(MyPlayerData data, int group) => MyPlayerData.HasBoughtItem(data.GetChats(), group);

    public static bool OwnsEmojiPack(MyPlayerData data, int pack) => pack == 0 || MyPlayerData.HasBoughtItem(data.GetEmoji(), pack - 1);

    /// <summary>The phrases the chat window offers, in its order: the free ones, then each bought group's.</summary>
    public static IReadOnlyList<string> OfferedPhrases(MyPlayerData data, int language) =>
    [
        .. StaticStrings.ChatMessagesIn(language),
        .. StaticStrings.ChatMessagesExtendedIn(language).Where((_, g) => OwnsChatGroup(data, g)).SelectMany(g => g),
    ];

    /// <summary>The global indexes of the emojis the chat window offers, pack after pack.</summary>
    public static IReadOnlyList<int> OfferedEmojis(MyPlayerData data) =>
    [
        .. Enumerable.Range(0, ArtLibrary.EmojiPacks).Where(p => OwnsEmojiPack(data, p))
            .SelectMany(p => Enumerable.Range(p * ArtLibrary.EmojisPerPack, ArtLibrary.EmojisPerPack)),
    ];

    public static Sprite EmojiSprite(ArtLibrary art, int index) => art.Emoji(index / ArtLibrary.EmojisPerPack, index % ArtLibrary.EmojisPerPack);

    /// <summary>A price with its thousands apart by a space, whatever the device's language: 250000 reads 250 000.</summary>
    public static string PriceText(int price) => price.ToString("#,0", CultureInfo.InvariantCulture).Replace(',', ' ');
}
