namespace Tokaru.Game.Core;

/// <summary>
/// The game's fixed numbers, texts, preference keys and chat tables. Everything here is read by name
/// and never written; the values a build is configured with live in <see cref="BuildSettings"/>.
/// </summary>
public static class StaticStrings
{
    public const int initCoinsCountGuest = 5000;
    public const int initCoinsCountFacebook = 20000;
    public const int CoinsForLinkToFacebook = 15000;
    public const int rewardForVideoAd = 500;
    public const int rewardCoinsForFriendInvite = 250;
    public const int rewardCoinsForShareViaFacebook = 50;

    /// <summary>The stakes a match can be played for, smallest first.</summary>
    public static readonly IReadOnlyList<int> bidValues = MatchTerms.BetValues;

    /// <summary>Short texts of <see cref="bidValues"/>, index for index.</summary>
    public static readonly IReadOnlyList<string> bidValuesStrings = ["500", "2000", "10k", "50k", "250k", "1M", "2M", "5M"];

    /// <summary>Price of chat phrase groups 0 to 5.</summary>
    public static readonly IReadOnlyList<int> chatPrices = ShopPrices.ChatGroups;

    /// <summary>Price of emoji packs 0 to 4.</summary>
    public static readonly IReadOnlyList<int> emojisPrices = ShopPrices.EmojiPacks;

    /// <summary>Seconds a random room waits for people before bots take the empty seats.</summary>
    public const float WaitTimeUntilStartWithBots = 5.0f;

    /// <summary>Seconds the room service keeps a backgrounded app connected during a search.</summary>
    public const float realtimeDisconnectTimeout = 35.2f;

    /// <summary>The same keep-alive while a private room's creator waits, and outside a match.</summary>
    public const float realtimeDisconnectTimeoutLong = 300.0f;

    /// <summary>Only clients of the same version meet in the realtime rooms and the chat.</summary>
    public const string GameVersion = "1.4";

    // Read-only rather than const: it is a switch, and readers branch on it without dead-code warnings.
    public static readonly bool isFourPlayerModeEnabled = true;

    public const string SoundsKey = "EnableSounds";
    public const string VibrationsKey = "EnableVibrations";
    public const string NotificationsKey = "EnableNotifications";
    public const string FriendsRequestesKey = "EnableFriendsRequestes";
    public const string PrivateRoomKey = "EnablePrivateRoomRequestes";

    public const string notificationMessage = "Get your FREE fortune spin!";
    public const string facebookShareLinkTitle = "I'm playing Tokaru!. Available on Android and iOS.";
    public const string SharePrivateLinkMessage = "";
    public const string SharePrivateLinkMessage2 = "Download Tokaru from:";
    public const string ShareScreenShotText = "I finished game in Tokaru. It's my score :-) Join me and download ";
    public const string facebookInviteMessage = "Come play this great game!";
    public const string waitingForOpponent = "Waiting for your opponent";

    /// <summary>The free chat phrases in the language of the "SKSelectedLanguage" index.</summary>
    public static IReadOnlyList<string> ChatMessagesIn(int language) =>
        InLanguage(language, chatMessages, chatMessages_german, chatMessages_serbian, chatMessages_croation);

    /// <summary>The names of the phrase groups on sale in the language of the index.</summary>
    public static IReadOnlyList<string> ChatNamesIn(int language) =>
        InLanguage(language, chatNames, chatNames_german, chatNames_serbian, chatNames_croatian);

    /// <summary>The phrases of the groups on sale, by group and entry, in the language of the index.</summary>
    public static IReadOnlyList<IReadOnlyList<string>> ChatMessagesExtendedIn(int language) =>
        InLanguage(language, chatMessagesExtended, chatMessagesExtended_german, chatMessagesExtended_serbian,
            chatMessagesExtended_croation);

    // Croatian takes every index past Serbian, so a stray stored value still shows a whole table.
    private static T InLanguage<T>(int language, T english, T german, T serbian, T croatian) => language switch
    {
        0 => english,
        1 => german,
        2 => serbian,
        _ => croatian,
    };

    public static readonly IReadOnlyList<string> chatMessages =
    [
        "Hi",
        "Hello",
        "How are you?",
        "Where are you from?",
        "I am good",
        "Today is your day",
        "LOL",
        "Bye Bye",
        "Play Fast",
        "Hahaha",
        "Game is over",
        "All the Best",
        "Nice Move",
        "I'm Safe Now",
        "Well Played",
        "Catch me if you can",
        "You won",
        "I have to go, Bye!",
        "I am the winner",
        "Please don't kill me",
        "I will kill you",
    ];

    public static readonly IReadOnlyList<string> chatMessages_german =
    [
        "Hallo",
        "Hallo",
        "Wie geht es Ihnen?",
        "Woher kommst du?",
        "Ich bin gut",
        "Heute ist dein Tag",
        "LOL",
        "Tschüss",
        "Schnell Spielen",
        "Hahaha",
        "Das Spiel ist vorbei",
        "Alles Gute",
        "Toller Zug",
        "Ich bin jetzt sicher",
        "Gut gespielt",
        "Fang mich, wenn du kannst",
        "Du hast gewonnen",
        "Ich muss gehen Tschüss!",
        "Ich bin der Gewinner",
        "Bitte töte mich nicht",
        "Ich werde dich töten",
    ];

    public static readonly IReadOnlyList<string> chatMessages_serbian =
    [
        "Ћао",
        "Здраво",
        "Како си?",
        "Одакле си?",
        "Ја сам добро",
        "Данас је твој дан",
        "ЛОЛ",
        "Ћао",
        "Играј брзо",
        "Хахаха",
        "Игра је готова",
        "Све најбоље",
        "Добар потез",
        "Сада сам на сигурном",
        "Добро одиграно",
        "Ухвати ме ако можеш",
        "Ти си победио",
        "Морам да идем. Здраво!",
        "Ја сам победник",
        "Молим те, немој ме убити",
        "Убићу те",
    ];

    public static readonly IReadOnlyList<string> chatMessages_croation =
    [
        "Bok",
        "Zdravo",
        "Kako si?",
        "Odakle si?",
        "Ja sam dobro",
        "Danas je tvoj dan",
        "LOL",
        "Doviđenja",
        "Igraj brzo",
        "Hahaha",
        "Igra je gotova",
        "Sve najbolje",
        "Dobar potez",
        "Sad sam na sigurnom",
        "Dobro odigrano",
        "Uhvati me ako možeš",
        "Pobjedio si",
        "Moram ići, bok!",
        "Ja sam pobjednik",
        "Molim te, nemoj me ubiti",
        "Ubit ću te",
    ];

    public static readonly IReadOnlyList<string> chatNames =
    [
        "Motivate",
        "Emotions",
        "Cheers",
        "Gags",
        "Laughing",
        "Talking",
    ];

    public static readonly IReadOnlyList<string> chatNames_german =
    [
        "Motivieren",
        "Emotionen",
        "Prost",
        "Gags",
        "Lachen",
        "Reden",
    ];

    public static readonly IReadOnlyList<string> chatNames_serbian =
    [
        "Мотивирати",
        "Емоције",
        "Живели",
        "Гагс",
        "Смејати се",
        "Талкинг",
    ];

    public static readonly IReadOnlyList<string> chatNames_croatian =
    [
        "Motivira",
        "Emotikoni",
        "zivjeli",
        "gegovi",
        "smijeh",
        "pricati",
    ];

    public static readonly IReadOnlyList<IReadOnlyList<string>> chatMessagesExtended =
    [
        ["Never give up", "You can do it", "I know you have it in you!", "You play like a pro!", "You can win now!", "You're great!"],
        [":)", ":(", ":o", ";D", ":P", ":|"],
        ["Keep it going", "Go opponents!", "Fabulastic", "You're awesome", "Best shot ever", "That was amazing"],
        ["OMG", "LOL", "ROFL", "O'RLY?!", "CYA", "YOLO"],
        ["Hahaha!!!", "Ho ho ho!!!", "Mwhahahaa", "Jejeje", "Booooo!", "Muuuuuuuhhh!"],
        ["Yes", "No", "I don't know", "Maybe", "Definitely", "Of course"],
    ];

    public static readonly IReadOnlyList<IReadOnlyList<string>> chatMessagesExtended_german =
    [
        ["Gib nie auf", "Du kannst tun", "Ich weiß, du hast es in dir!", "du spielst wie ein Profi!", "Sie können jetzt gewinnen!", "Du bist toll!"],
        [":)", ":(", ":o", ";D", ":P", ":|"],
        ["Lass es laufen", "Geh Gegner!", "fabulastisch", "du bist unglaublich", "Bester Schuss aller Zeiten", "Das war erstaunlich"],
        ["OMG", "LOL", "ROFL", "O'RLY?!", "CYA", "YOLO"],
        ["Hahaha!!!", "Ho ho ho!!!", "Mwhahahaa", "Jejeje", "Booooo!", "Muuuuuuuhhh!"],
        ["ja", "Nein", "ich weiß es nicht", "könnte sein", "bestimmt", "Na sicher "],
    ];

    public static readonly IReadOnlyList<IReadOnlyList<string>> chatMessagesExtended_serbian =
    [
        ["Никада немој одустати", "Можете да урадите", "Знам да га имаш у себи!", "играш као професионалац!", "сада можете победити!", "ти си сјајан!"],
        [":)", ":(", ":o", ";D", ":P", ":|"],
        ["Настави", "Го противника!", "фабуластиц", "ти си супер", "Најбољи снимак икада", "То је било невероватно"],
        ["OMG", "LOL", "ROFL", "O'RLY?!", "CYA", "YOLO"],
        ["Hahaha!!!", "Ho ho ho!!!", "Mwhahahaa", "Jejeje", "Booooo!", "Muuuuuuuhhh!"],
        ["да", "не", "не знам", "можда", "дефинитивно", "наравно"],
    ];

    public static readonly IReadOnlyList<IReadOnlyList<string>> chatMessagesExtended_croation =
    [
        ["Nikad se ne predaj", "mozeš to uciniti", "znam da imaš to u sebi.", "igraš kao profesionalac", "sada mozeš pobjediti", "odlican si"],
        [":)", ":(", ":o", ";D", ":P", ":|"],
        ["Nastavi", "Idi protivnici!", "Fabulastic", "Ti si odličan", "Najbolji snimak ikada", "To je bilo izvrsno"],
        ["OMG", "LOL", "ROFL", "O'RLY?!", "CYA", "YOLO"],
        ["Hahaha!!!", "Ho ho ho!!!", "Mwhahahaa", "Jejeje", "Booooo!", "Muuuuuuuhhh!"],
        ["Da", "Ne", "Ne znam", "Može biti", "Definitivno", "Naravno"],
    ];
}
