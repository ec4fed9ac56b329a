using System.Globalization;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;

namespace Tokaru.Game.Core;

/// <summary>
/// The state that lives from screen to screen for one game instance: the chosen match, the room's
/// opponents and bot script, the seats of the running match and the player's own profile. It is
/// made on first use and lives as long as its host.
/// </summary>
public sealed class GameManager
{
    public const int OpponentSlots = 3;

    private readonly HashSet<string> readyOthers = new(StringComparer.Ordinal);

    /// <summary>The instance of this game instance, made with its defaults on first use.</summary>
    public static GameManager Of(GameHost host)
    {
        if (host.Instances.Find<GameManager>() is { } existing) return existing;
        var created = new GameManager();
        host.Instances.Set(created);
        return created;
    }

    public MyGameMode mode { get; set; } = MyGameMode.Classic;
    public MyGameType type { get; set; } = MyGameType.TwoPlayer;
    public int requiredPlayers { get; set; } = 4;
    public int payoutCoins { get; set; } = 15000000;
    public int tableNumber { get; set; }
    public string privateRoomID { get; set; } = "";
    public bool JoinedByID { get; set; }
    public string invitationID { get; set; } = "";
    public bool offlineMode { get; set; }
    public bool roomOwner { get; set; }
    public bool gameSceneStarted { get; set; }
    public string GameScene { get; set; } = "";

    /// <summary>The other seats in the order matchmaking filled them; null is an empty slot.</summary>
    public List<string?> opponentsIDs { get; } = [.. new string?[OpponentSlots]];
    public List<string?> opponentsNames { get; } = [.. new string?[OpponentSlots]];
    public List<Sprite?> opponentsAvatars { get; } = [.. new Sprite?[OpponentSlots]];

    /// <summary>
    /// The seat ids of the match about to start, in seat order, as the device that started it sent
    /// them with the start signal; empty until then, and on the device that starts it until it sends.
    /// </summary>
    public List<string> matchSeatIds { get; } = [];

    public int currentPlayersCount { get; set; }
    public int firstPlayerInGame { get; set; }

    /// <summary>
    /// Seats known to be ready: the local player, then each other seat once, however often its
    /// ready signal comes, so a repeated signal can never start a match early.
    /// </summary>
    public int readyPlayersCount => 1 + readyOthers.Count;

    /// <summary>Pre-drawn dice values shared by every device of the room; bots throw them.</summary>
    public List<int> botDiceValues { get; } = [];

    /// <summary>Pre-drawn bot thinking times in seconds, as many as the dice values.</summary>
    public List<float> botDelays { get; } = [];

    public float playerTime { get; set; } = 20.0f;

    public IReadOnlyList<PlayerObject> playerObjects { get; set; } = [];
    public PlayerObject? currentPlayer { get; set; }
    public int myPlayerIndex { get; set; }
    public bool needToKillOpponentToEnterHome { get; set; }
    public bool diceShot { get; set; }
    public IMiniGame? miniGame { get; set; }

    public MyPlayerData myPlayerData { get; private set; } = new();
    public string nameMy { get; set; } = "";
    public Sprite? avatarMy { get; set; }

    /// <summary>The social-network picture, once downloaded at a social login.</summary>
    public Sprite? facebookAvatar { get; set; }

    /// <summary>The matching screen of the open menu; null, or destroyed, when none is shown.</summary>
    public Rooms.ControlAvatars? controlAvatars { get; set; }

    /// <summary>What opens the matching screen on the open menu.</summary>
    public Rooms.SetMyData? matchPlayerObject { get; set; }

    /// <summary>The start-up login has run in this run; cleared when the user is switched.</summary>
    public bool logged { get; set; }

    public bool inviteFriendActivated { get; set; }

    /// <summary>The last chat status heard of each watched account, by account id; kept across screens.</summary>
    public Dictionary<string, int> friendsStatuses { get; } = new(StringComparer.Ordinal);

    public bool readyToAnimateCoins { get; set; }
    public bool opponentDisconnected { get; set; }

    /// <summary>Another seat is ready: it said so, it is a bot, or it has left.</summary>
    public void PlayerReady(string id) => readyOthers.Add(id);

    public bool IsReady(string id) => readyOthers.Contains(id);

    /// <summary>The room's bot script as the match plays it; none when the room has none.</summary>
    public BotScript? BotScript() => Tokaru.Rules.BotScript.From(botDiceValues, botDelays);

    /// <summary>
    /// Installs the local player's own record, and with it the name and picture the game shows for
    /// the player: the social picture for "fb", else the built-in avatar the record names.
    /// </summary>
    public void InstallMyPlayerData(MyPlayerData data, IReadOnlyList<Sprite> avatars)
    {
        myPlayerData = data;
        nameMy = data.GetPlayerName();
        var index = data.GetAvatarIndex();
        // Until the provider's picture has arrived, or when it never does, the first avatar stands in.
        avatarMy = index == "fb" && facebookAvatar is not null
            ? facebookAvatar
            : avatars[int.TryParse(index, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) && i >= 0 && i < avatars.Count ? i : 0];
    }

    /// <summary>Clears what belongs to one room; the chosen match, the profile and the bot script stay.</summary>
    public void resetAllData()
    {
        gameSceneStarted = false;
        readyOthers.Clear();
        matchSeatIds.Clear();
        currentPlayersCount = 0;
        offlineMode = false;
        readyToAnimateCoins = false;
        opponentDisconnected = false;
        for (var i = 0; i < OpponentSlots; i++)
        {
            opponentsIDs[i] = null;
            opponentsNames[i] = null;
            opponentsAvatars[i] = null;
        }
    }
}
