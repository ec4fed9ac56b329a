using System.Globalization;
using Tokaru.Game.Core;

namespace Tokaru.Game.App;

/// <summary>
/// What the game plays by itself when asked on the command line: "offline:N" plays the offline
/// game for N seats (2 to 4); "random:MODE:TYPE:BET" a random online match, "private-create:MODE:BET"
/// a private room of its own, "private-join:CODE" someone else's private room, "wheel" the free turn
/// of the fortune wheel, "video" one rewarded video for coins, each after a guest login; "menu" only
/// goes as far as the menu (a guest login, or the silent one of a returning player); "social" signs
/// in through the server's sign-in provider (or silently with the stored sign-in), "social-link" links
/// a new guest account to it; "buy-and-chat:GROUP" buys phrase group GROUP in the shop, then plays
/// "random:Quick:TwoPlayer:500" and says one phrase of the group and one emoji in the match.
/// "friends-invite:MODE:BET" and "friends-accept" are the two sides of a friendship: they meet in a
/// random Quick match for two, the inviting side adds the other as a friend and is added back, then
/// invites it into a private room of MODE and BET, which the accepting side joins and both play.
/// </summary>
public sealed record AutoplayPlan(string Kind, int Seats = 0)
{
    public const string Offline = "offline";
    public const string Random = "random";
    public const string PrivateCreate = "private-create";
    public const string PrivateJoin = "private-join";
    public const string Menu = "menu";
    public const string Wheel = "wheel";
    public const string WheelVideo = "wheel-video";
    public const string Video = "video";
    public const string Social = "social";
    public const string SocialLink = "social-link";
    public const string BuyAndChat = "buy-and-chat";
    public const string FriendsInvite = "friends-invite";
    public const string FriendsAccept = "friends-accept";

    /// <summary>Every plan, as the command line's help lists them.</summary>
    public const string Plans =
        "menu (to the menu and the time it took), offline:N (2 to 4), random:MODE:TYPE:BET, private-create:MODE:BET, private-join:CODE, friends-invite:MODE:BET, friends-accept, buy-and-chat:GROUP (buy a phrase group, then chat in a random match), wheel (take the free turn of the fortune wheel), wheel-video (a wheel turn for a video, its reward doubled by another), video (one rewarded video for coins), social (sign in through the server's provider), social-link (link a new guest to it)";

    private const string Usage =
        "try menu, offline:2, offline:3, offline:4, random:Quick:TwoPlayer:500, random:Classic:FourPlayer:500, private-create:Classic:500, " +
        "private-join:12345678, friends-invite:Classic:500, friends-accept, buy-and-chat:1, wheel, wheel-video, video, social or social-link";

    /// <summary>The random match in which the two sides of a friendship meet.</summary>
    public static readonly AutoplayPlan FriendsMeeting = new(Random) { Mode = MyGameMode.Quick, Type = MyGameType.TwoPlayer, Bet = 500 };

    public MyGameMode Mode { get; init; }

    public MyGameType Type { get; init; }

    public int Bet { get; init; }

    /// <summary>The private room to join.</summary>
    public string Code { get; init; } = "";

    /// <summary>The phrase group to buy, -1 for none.</summary>
    public int Group { get; init; } = -1;

    public bool IsOnline => Kind is Random or PrivateCreate or PrivateJoin or FriendsInvite or FriendsAccept;

    public bool IsFriends => Kind is FriendsInvite or FriendsAccept;

    public static bool TryParse(string text, out AutoplayPlan? plan, out string error)
    {
        plan = Read(text.Split(':'));
        error = plan is null ? $"--autoplay: '{text}' is not a plan this game plays; {Usage}." : "";
        return plan is not null;
    }

    private static AutoplayPlan? Read(string[] parts) => parts switch
    {
        [Menu] => new AutoplayPlan(Menu),
        [Offline, var n] when Number(n) is >= 2 and <= 4 and var seats => new AutoplayPlan(Offline, seats),
        [Random, var mode, var type, var bet] when ModeOf(mode) is { } m && TypeOf(type) is { } t && BetOf(bet) is { } b =>
            new AutoplayPlan(Random) { Mode = m, Type = t, Bet = b },
        [PrivateCreate, var mode, var bet] when ModeOf(mode) is { } m && BetOf(bet) is { } b =>
            new AutoplayPlan(PrivateCreate) { Mode = m, Type = MyGameType.Private, Bet = b },
        [Wheel] => new AutoplayPlan(Wheel),
        [WheelVideo] => new AutoplayPlan(WheelVideo),
        [Video] => new AutoplayPlan(Video),
        [FriendsInvite, var mode, var bet] when ModeOf(mode) is { } m && BetOf(bet) is { } b =>
            new AutoplayPlan(FriendsInvite) { Mode = m, Type = MyGameType.Private, Bet = b },
        [FriendsAccept] => new AutoplayPlan(FriendsAccept) { Type = MyGameType.Private },
        [PrivateJoin, var code] when code.Length == 8 && code.All(char.IsAsciiDigit) =>
            new AutoplayPlan(PrivateJoin) { Type = MyGameType.Private, Code = code },
        [Social] => new AutoplayPlan(Social),
        [SocialLink] => new AutoplayPlan(SocialLink),
        [BuyAndChat, var g] when Number(g) is var group && group >= 0 && group < StaticStrings.chatNames.Count =>
            new AutoplayPlan(Random) { Mode = MyGameMode.Quick, Type = MyGameType.TwoPlayer, Bet = StaticStrings.bidValues[0], Group = group },
        _ => null,
    };

    private static int Number(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;

    private static MyGameMode? ModeOf(string text) =>
        Enum.GetValues<MyGameMode>().Cast<MyGameMode?>().FirstOrDefault(m => m.ToString() == text);

    // A random match is for two or four seats; a private room is planned with its own kind.
    private static MyGameType? TypeOf(string text) => text switch
    {
        nameof(MyGameType.TwoPlayer) => MyGameType.TwoPlayer,
        nameof(MyGameType.FourPlayer) => MyGameType.FourPlayer,
        _ => null,
    };

    private static int? BetOf(string text) => Number(text) is var bet && StaticStrings.bidValues.Contains(bet) ? bet : null;
}
