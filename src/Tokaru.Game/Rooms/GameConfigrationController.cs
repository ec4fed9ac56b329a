using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Input;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.Achievements;
using Tokaru.Game.App;
using Tokaru.Game.Core;
using Tokaru.Game.Menu;

namespace Tokaru.Game.Rooms;

/// <summary>
/// The choice of mode and bet before an online match, and the one gate every online start goes
/// through, whichever button asked: the game type, a bet from the table and the coins are checked
/// here, so no quick start or table button can open a room the configuration would refuse.
/// </summary>
public sealed class GameConfigrationController : Component, IBackHandler
{
    /// <summary>The mode of each toggle, in toggle order.</summary>
    public static readonly IReadOnlyList<MyGameMode> modes = [MyGameMode.Classic, MyGameMode.Quick, MyGameMode.Master];

    private static readonly Dictionary<MyGameMode, string> ModeHelp = new()
    {
        [MyGameMode.Classic] = "Bring all four pawns home first.",
        [MyGameMode.Quick] = "Capture once to open your home; the first pawn home wins.",
        [MyGameMode.Master] = "Two pawns of a colour form a joint; capture once before going home.",
    };

    private static readonly Dictionary<(MyGameType Type, MyGameMode Mode), (string Key, Dictionary<int, string> UnlockAt)> StartCounters = new()
    {
        [(MyGameType.TwoPlayer, MyGameMode.Classic)] = ("play_1v1_Classic_mode_games", new()
        {
            [20] = GPGSIds.achievement_play_1v1_classic_mode_20_time,
            [50] = GPGSIds.achievement_play_1v1_classic_mode_50_time,
            [100] = GPGSIds.achievement_play_1v1_classic_mode_100_time,
        }),
        [(MyGameType.TwoPlayer, MyGameMode.Master)] = ("play_1v1_Master_mode_games", new()
        {
            [1] = GPGSIds.achievement_play_1v1_master_mode_first_game,
            [5] = GPGSIds.achievement_play_1v1_master_mode_5_game,
            [20] = GPGSIds.achievement_play_1v1_master_mode_20_game,
            [50] = GPGSIds.achievement_play_1v1_master_mode_50_game,
        }),
        [(MyGameType.TwoPlayer, MyGameMode.Quick)] = ("play_1v1_quick_mode_games", new()
        {
            [1] = GPGSIds.achievement_play_1v1_quick_mode_first_game,
            [20] = GPGSIds.achievement_play_1v1_quick_mode_20_game,
            [50] = GPGSIds.achievement_play_1v1_quick_mode_50_game,
            [100] = GPGSIds.achievement_play_1v1_quick_mode_100_time,
        }),
        [(MyGameType.FourPlayer, MyGameMode.Classic)] = ("play_4v4_Classic_mode_games", new()
        {
            [5] = GPGSIds.achievement_play_4v4_classic_mode_5_time,
            [20] = GPGSIds.achievement_play_4v4_classic_mode_20_time,
            [50] = GPGSIds.achievement_play_4v4_classic_mode_50_time,
        }),
        [(MyGameType.FourPlayer, MyGameMode.Master)] = ("play_4v4_Master_mode_games", new()
        {
            [5] = GPGSIds.achievement_play_4v4_master_mode_5_game,
            [20] = GPGSIds.achievement_play_4v4_master_mode_20_game,
            [50] = GPGSIds.achievement_play_4v4_master_mode_50_game,
        }),
        // The games service has no first four-player Quick achievement; that start earns the two-player one.
        [(MyGameType.FourPlayer, MyGameMode.Quick)] = ("play_4v4_quick_mode_games", new()
        {
            [1] = GPGSIds.achievement_play_1v1_quick_mode_first_game,
            [5] = GPGSIds.achievement_play_4v4_quick_mode_5_game,
            [20] = GPGSIds.achievement_play_4v4_quick_mode_20_game,
            [50] = GPGSIds.achievement_play_4v4_quick_mode_50_game,
            [100] = GPGSIds.achievement_play_4v4_quick_mode_100_game,
        }),
        [(MyGameType.Private, MyGameMode.Classic)] = ("play_private_Classic_mode_games", new()
        {
            [20] = GPGSIds.achievement_play_private_classic_mode_20_time,
            [50] = GPGSIds.achievement_play_private_classic_mode_50_time,
        }),
        [(MyGameType.Private, MyGameMode.Master)] = ("play_private_Master_mode_games", new()
        {
            [5] = GPGSIds.achievement_play_private_master_mode_5_time,
            [20] = GPGSIds.achievement_play_private_master_mode_20_game,
            [50] = GPGSIds.achievement_play_private_master_mode_50_time,
        }),
        [(MyGameType.Private, MyGameMode.Quick)] = ("play_private_quick_mode_games", new()
        {
            [1] = GPGSIds.achievement_play_private_quick_mode_first_game,
            [5] = GPGSIds.achievement_play_private_quick_mode_5_time,
            [20] = GPGSIds.achievement_play_private_quick_mode_20_game,
            [50] = GPGSIds.achievement_play_private_quick_mode_50_game,
        }),
    };

    /// <summary>Marks of the sum of a type's three counters, after the start has been counted.</summary>
    private static readonly Dictionary<MyGameType, Dictionary<int, string>> StartSums = new()
    {
        [MyGameType.TwoPlayer] = new()
        {
            [1] = GPGSIds.achievement_play_1v1_very_first_time,
            [20] = GPGSIds.achievement_play_1v1_very_20_time,
            [50] = GPGSIds.achievement_play_1v1_very_50_time,
        },
        [MyGameType.FourPlayer] = new() { [50] = GPGSIds.achievement_play_4v4_very_50_time },
        [MyGameType.Private] = new()
        {
            [5] = GPGSIds.achievement_play_private_very_5_time,
            [20] = GPGSIds.achievement_play_private_very_20_time,
            [50] = GPGSIds.achievement_play_private_very_50_time,
        },
    };

    public Node Panel { get; set; } = null!;
    public Label TitleText { get; set; } = null!;
    public Label bidText { get; set; } = null!;
    public Button MinusButton { get; set; } = null!;
    public Button PlusButton { get; set; } = null!;

    /// <summary>One per mode, in the order of <see cref="modes"/>.</summary>
    public IReadOnlyList<Toggle> Toggles { get; set; } = [];

    public Label ModeText { get; set; } = null!;
    public Label CoinsText { get; set; } = null!;
    public Node StartButton { get; set; } = null!;
    public Label StartText { get; set; } = null!;

    /// <summary>The entry to the join-by-code dialog, shown for private rooms only.</summary>
    public Node privateRoomJoin { get; set; } = null!;

    public EnterPrivateCodeDialogController CodeDialog { get; set; } = null!;

    /// <summary>Index into <see cref="StaticStrings.bidValues"/>.</summary>
    public int currentBidIndex { get; private set; }

    private GameManager Manager => GameManager.Of(Host);

    private static int LastBidIndex => StaticStrings.bidValues.Count - 1;

    /// <summary>The screen's title for a type.</summary>
    public static string TitleOf(MyGameType type) => type switch
    {
        MyGameType.TwoPlayer => "Two Players",
        MyGameType.FourPlayer => "Four Players",
        _ => "Private Room",
    };

    /// <summary>The game type chosen; the minutes of the next match count under its "GameMode".</summary>
    public void SetType(MyGameType type) => StoreType(Host, type);

    /// <summary>The chosen type, in the game state and in the preferences the next start reads.</summary>
    public static void StoreType(GameHost host, MyGameType type)
    {
        GameManager.Of(host).type = type;
        host.Prefs.SetInt("GameMode", (int)type);
        host.Prefs.Save();
    }

    /// <summary>Shows the screen for the type already chosen, from its first bet and Classic.</summary>
    public void Show()
    {
        currentBidIndex = 0;
        UpdateBid(true);
        Toggles[0].IsOn = true;
        ChangeGameMode(true, modes[0]);
        var type = Manager.type;
        TitleText.Text = TitleOf(type);
        StartText.Text = type == MyGameType.Private ? "Create room" : "Play";
        privateRoomJoin.SetActive(type == MyGameType.Private);
        ConfigurationScreen.Fit(Panel, StartButton, withCodeEntry: type == MyGameType.Private);
        PanelMotion.Open(Node, Panel);
    }

    /// <summary>Hides the screen and puts it back to its first bet; the bet already chosen stays in the game state.</summary>
    public void HideThisScreen()
    {
        CodeDialog.Hide();
        privateRoomJoin.SetActive(false);
        currentBidIndex = 0;
        UpdateBid(false);
        Toggles[0].SetIsOnWithoutNotify(true);
        Node.SetActive(false);
    }

    public void UpdateBid(bool changeBidInGM)
    {
        bidText.Text = StaticStrings.bidValuesStrings[currentBidIndex];
        if (changeBidInGM) Manager.payoutCoins = StaticStrings.bidValues[currentBidIndex];
        MinusButton.Interactable = currentBidIndex > 0;
        PlusButton.Interactable = currentBidIndex < LastBidIndex;
        ShowCoins();
    }

    public void IncreaseBid()
    {
        if (currentBidIndex >= LastBidIndex) return;
        currentBidIndex++;
        UpdateBid(true);
    }

    public void DecreaseBid()
    {
        if (currentBidIndex < 1) return;
        currentBidIndex--;
        UpdateBid(true);
    }

    public void ChangeGameMode(bool isActive, MyGameMode mode)
    {
        if (!isActive) return;
        Manager.mode = mode;
        ModeText.Text = ModeHelp[mode];
    }

    /// <summary>The next private start creates a room of its own instead of entering a joined one.</summary>
    public void setCreatedProvateRoom() => Manager.JoinedByID = false;

    /// <summary>
    /// The screen's own start button. A private room started here is always a fresh room of the
    /// player's own; entering someone else's goes through the code dialog.
    /// </summary>
    public void StartPressed()
    {
        if (Manager.type == MyGameType.Private) setCreatedProvateRoom();
        startGame();
    }

    /// <summary>Starts the chosen type, mode and bet: a private room, or the random search.</summary>
    public void startGame() => TryStart(Manager.type, Manager.payoutCoins, table: null);

    /// <summary>A table of the table list: a random search for that many seats at that fee.</summary>
    public void StartTable(int tableNumber, int fee)
    {
        MyGameType? type = tableNumber switch
        {
            2 => MyGameType.TwoPlayer,
            4 when StaticStrings.isFourPlayerModeEnabled => MyGameType.FourPlayer,
            _ => null,
        };
        if (type is null)
        {
            Refuse($"There is no table for {tableNumber} players.");
            return;
        }
        TryStart(type.Value, fee, tableNumber);
    }

    bool IBackHandler.OnBack()
    {
        HideThisScreen();
        return true;
    }

    private void TryStart(MyGameType type, int bet, int? table)
    {
        var manager = Manager;
        if (!Enum.IsDefined(type) || (type == MyGameType.FourPlayer && !StaticStrings.isFourPlayerModeEnabled))
        {
            Refuse("This kind of game is not available.");
            return;
        }
        if (!StaticStrings.bidValues.Contains(bet))
        {
            Refuse("This bet is not one of the tables.");
            return;
        }
        if (manager.myPlayerData.GetCoins() < bet)
        {
            InitMenuScript.Of(Host)?.ShowNotEnoughCoins(bet);
            return;
        }

        SetType(type);
        manager.payoutCoins = bet;
        if (table is { } seats)
        {
            manager.GameScene = TokaruApp.GameScene;
            manager.tableNumber = seats;
            manager.requiredPlayers = seats;
        }
        BetUIManager.Of(Host).SetTotalBet(bet);
        CountStart(type, manager.mode);
        HideThisScreen();
        if (type == MyGameType.Private)
        {
            if (!manager.JoinedByID) PlayFabManager.Of(Host).CreatePrivateRoom();
            manager.matchPlayerObject?.MatchPlayer();
        }
        else FacebookManager.Of(Host).startRandomGame();
    }

    private void CountStart(MyGameType type, MyGameMode mode)
    {
        var prefs = Host.Prefs;
        var games = PlayGamesScript.Of(Host);
        var (key, unlockAt) = StartCounters[(type, mode)];
        AchievementCounter.Count(prefs, games, key, unlockAt);
        var sum = StartCounters.Where(c => c.Key.Type == type).Sum(c => prefs.GetInt(c.Value.Key));
        if (StartSums[type].TryGetValue(sum, out var id)) games.UnlockAchievement(id);
    }

    private void ShowCoins()
    {
        var coins = Manager.myPlayerData.GetCoins();
        CoinsText.Text = $"You have {MyPlayerData.Decimal(coins)} coins";
        CoinsText.Color = coins < StaticStrings.bidValues[currentBidIndex] ? Palette.GoldLight : Palette.TextMuted;
    }

    private void Refuse(string reason)
    {
        Host.Log.Write("Start refused: " + reason);
        Dialog.Show(Host, "Cannot start", reason, [new DialogButton("OK", Primary: true)]);
    }
}
