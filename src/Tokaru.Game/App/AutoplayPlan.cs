using System.Globalization;
using Tokaru.Game.Core;

namespace Tokaru.Game.App;

/// <summary>
/// What the game plays by itself when asked on the command line: "offline:N" plays the offline
/// game for N seats (2 to 4); "random:MODE:TYPE:BET" a random online match, "private-create:MODE:BET"
/// a private room of its own, "private-join:CODE" someone else's private room, each after a guest login;
/// "menu" only goes as far as the menu (a guest login, or the silent one of a returning player).
/// </summary>
public sealed record AutoplayPlan(string Kind, int Seats = 0)
{
    public const string Offline = "offline";
    public const string Random = "random";
    public const string PrivateCreate = "private-create";
    public const string PrivateJoin = "private-join";
    public const string Menu = "menu";

    private const string Usage =
        "try menu, offline:2, offline:3, offline:4, random:Quick:TwoPlayer:500, random:Classic:FourPlayer:500, private-create:Classic:500 or private-join:12345678";

    public MyGameMode Mode { get; init; }

    public MyGameType Type { get; init; }

    public int Bet { get; init; }

    /// <summary>The private room to join.</summary>
    public string Code { get; init; } = "";

    public bool IsOnline => Kind is Random or PrivateCreate or PrivateJoin;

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
        [PrivateJoin, var code] when code.Length == 8 && code.All(char.IsAsciiDigit) =>
            new AutoplayPlan(PrivateJoin) { Type = MyGameType.Private, Code = code },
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
