using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Game.Match;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Core;

/// <summary>
/// One seat of an online match: who sits there and the pieces of its corner. A bot's id contains
/// "_BOT"; a person's profile is read from the backend and arrives later.
/// </summary>
public sealed class PlayerObject
{
    public const string BotMark = MatchTerms.BotMark;

    public PlayerObject(string name, string id, Sprite? avatar, IGameBackend? backend, IRandomSource random, IGameLog log)
    {
        this.name = name;
        this.id = id;
        this.avatar = avatar;
        isBot = IsBotId(id);
        if (isBot)
            data = BotProfile.Generate(random);
        else
            backend?.GetUserData(id, record => data = new MyPlayerData(record), error => log.Write("Data updated error " + error.ErrorMessage));
    }

    public GameDiceController? dice { get; set; }

    public IReadOnlyList<LudoPawnController> pawns { get; set; } = [];

    public Node? homeLockObjects { get; set; }

    /// <summary>The seat's rule state, once the board is laid out.</summary>
    public Seat? Seat { get; set; }

    /// <summary>The seat has captured at least once, or a frozen board opened its lock.</summary>
    public bool canEnterHome => Seat?.canEnterHome ?? false;

    public string name { get; }

    public Sprite? avatar { get; }

    public string id { get; }

    public UpdatePlayerTimer? timer { get; set; }

    /// <summary>Where the seat's chat phrases and emojis show.</summary>
    public ChatBubble? ChatBubble { get; set; }

    public PlayerAvatarController? AvatarObject { get; set; }

    /// <summary>Empty until the backend answers, and for good when it fails.</summary>
    public MyPlayerData data { get; private set; } = new();

    public bool isBot { get; }

    public int finishedPawns => Seat?.finishedPawns ?? 0;

    public static bool IsBotId(string id) => MatchTerms.IsBotId(id);

    public override string ToString() => id;
}
