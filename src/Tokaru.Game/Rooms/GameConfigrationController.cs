using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Input;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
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
        HideThisScreen();
        if (type == MyGameType.Private)
        {
            if (!manager.JoinedByID) PlayFabManager.Of(Host).CreatePrivateRoom();
            manager.matchPlayerObject?.MatchPlayer();
        }
        else FacebookManager.Of(Host).startRandomGame();
    }

    // A bet the player cannot afford greys out; Play still answers, with the reason.
    private void ShowCoins()
    {
        var coins = Manager.myPlayerData.GetCoins();
        var affordable = AffordableBet.Affords(coins, StaticStrings.bidValues[currentBidIndex]);
        CoinsText.Text = affordable ? $"You have {CoinAmount.Short(coins)} coins" : $"You have {CoinAmount.Short(coins)} coins: not enough for this bet";
        CoinsText.Color = affordable ? Palette.TextMuted : Palette.GoldLight;
        bidText.Node.Parent!.Alpha = affordable ? 1f : AffordableBet.UnaffordableAlpha;
        StartButton.Alpha = affordable ? 1f : AffordableBet.UnaffordableAlpha;
    }

    private void Refuse(string reason)
    {
        Host.Log.Write("Start refused: " + reason);
        Dialog.Show(Host, "Cannot start", reason, [new DialogButton("OK", Primary: true)]);
    }
}
