using System.Globalization;
using Tokaru.Engine.Core;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Tokaru.Game.Menu;
using Tokaru.Game.Rooms;

namespace Tokaru.Game.App;

/// <summary>
/// Plays online by itself through the screens a person uses: the guest button, the menu entry of
/// the plan's type, the mode and bet of the configuration screen, its start, the private start or
/// the join by code; auto-move in the match, back to the menu after the results. Then it reads the
/// record on the server once more, writes one RESULT line and asks to close.
/// </summary>
public sealed class OnlineAutoplay : Component
{
    // The pause between two presses, in game time: long enough to watch, short at a high time scale.
    private const float PressEvery = 0.5f;

    private readonly MatchDigest digest = new();
    private float waited;
    private Phase phase = Phase.Login;
    private int coinsBefore = -1;
    private int place;
    private DiceCheck? dice;
    private bool roomCodeShown;
    private int chatReceived;
    private ShopAndChatSteps? shopAndChat;
    private bool shopped;

    private enum Phase { Login, Menu, Searching, Match, Results, Report, Done }

    public required AutoplayPlan plan { get; init; }

    private GameManager Manager => GameManager.Of(Host);

    protected override void Awake()
    {
        Host.Instances.Keep(this);
        Host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => Host.Scenes.SceneLoaded -= OnSceneLoaded;

    protected override void Update(float deltaTime)
    {
        waited += deltaTime;
        if (waited < PressEvery) return;
        waited = 0;
        // A lost connection is retried, as a player would.
        PressIfShown(ConnectionLostController.RetryButton);
        switch (phase)
        {
            case Phase.Login:
                PressIfShown(LoginScreen.GuestButton);
                break;
            case Phase.Menu when plan.Group >= 0 && !shopped:
                if (coinsBefore < 0) coinsBefore = Manager.myPlayerData.GetCoins();
                shopped = ShopAndChat.Shop();
                break;
            case Phase.Menu:
                StartFromMenu();
                break;
            case Phase.Searching:
                FollowSearch();
                break;
            case Phase.Match:
                FollowMatch();
                break;
        }
    }

    private void OnSceneLoaded(string scene)
    {
        if (scene == TokaruApp.MenuScene && phase == Phase.Login) phase = Phase.Menu;
        else if (scene == TokaruApp.GameScene && phase is Phase.Menu or Phase.Searching)
        {
            phase = Phase.Match;
            if (Host.Scenes.Root.Find("Match")?.GetComponent<GameGUIController>() is { } gui)
            {
                digest.Follow(gui.board);
                gui.MatchEnded += () => OnMatchEnded(gui);
                gui.ChatInbox.Shown += _ => chatReceived++;
            }
        }
        // Back from a match that ended without results (given up before its first turn), place stays 0.
        else if (scene == TokaruApp.MenuScene && phase is Phase.Results or Phase.Match)
        {
            phase = Phase.Report;
            PlayFabManager.Of(Host).getPlayerDataRequest(Report);
        }
    }

    private void StartFromMenu()
    {
        if (coinsBefore < 0) coinsBefore = Manager.myPlayerData.GetCoins();
        Press(plan.Type switch
        {
            MyGameType.TwoPlayer => MenuScreen.TwoPlayersButton,
            MyGameType.FourPlayer => MenuScreen.FourPlayersButton,
            _ => MenuScreen.PrivateButton,
        });
        if (plan.Kind == AutoplayPlan.PrivateJoin)
        {
            Press(ConfigurationScreen.JoinByCodeButton);
            Find(ConfigurationScreen.CodeField).GetComponent<InputField>()!.Text = plan.Code;
            Press(ConfigurationScreen.CodeJoinButton);
        }
        else
        {
            Find(ModeToggleOf(plan.Mode)).GetComponent<Toggle>()!.IsOn = true;
            var steps = StaticStrings.bidValues.ToList().IndexOf(plan.Bet);
            for (var i = 0; i < steps; i++) Press(ConfigurationScreen.BetPlusButton);
            Press(ConfigurationScreen.StartButton);
        }
        phase = Phase.Searching;
    }

    private void FollowSearch()
    {
        if (plan.Kind != AutoplayPlan.PrivateCreate) return;
        var code = Manager.privateRoomID;
        if (!roomCodeShown && code.Length == 8 && code.All(char.IsAsciiDigit))
        {
            roomCodeShown = true;
            Host.Log.Write("ROOM " + code);
        }
        if (Manager.currentPlayersCount >= 2) PressIfShown(MatchingScreen.PrivateStartButton);
    }

    private void FollowMatch()
    {
        if (plan.Group >= 0 && Host.Scenes.Root.Find("Match")?.GetComponent<GameGUIController>() is { } gui) ShopAndChat.Chat(gui);
        if (Host.Scenes.Root.Find(GameScreen.AutoMoveToggle)?.GetComponent<Toggle>() is { IsOn: false } auto) auto.IsOn = true;
    }

    private void OnMatchEnded(GameGUIController gui)
    {
        var mine = gui.playersFinished.ToList().FindIndex(p => p.id == gui.myId);
        place = mine >= 0 ? mine + 1 : gui.playersFinished.Count + 1;
        dice = gui.DiceCheck;
        phase = Phase.Results;
        // The window is seen a moment before leaving it, as a person would.
        Invoke("LeaveResults", 2f, () => PressIfShown(GameScreen.ResultsLeaveButton));
    }

    private void Report()
    {
        if (phase != Phase.Report) return;
        phase = Phase.Done;
        var prefs = Host.Prefs;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"RESULT place={place} coins_before={coinsBefore} coins_after={Manager.myPlayerData.GetCoins()} xp={prefs.GetInt("XP")} rank={prefs.GetInt("Rank")} digest={digest.Text} dice={DiceField} chat_received={chatReceived}");
        Host.Log.Write(line);
        Host.Instances.Find<AppLifetime>()?.RequestQuit();
    }

    private ShopAndChatSteps ShopAndChat => shopAndChat ??= new ShopAndChatSteps(Host, plan.Group);

    // What the server's result said of the dice by the time the results were left.
    private string DiceField => dice?.Verdict.Kind switch
    {
        DiceVerdictKind.Verified => "verified",
        DiceVerdictKind.Failed => "failed",
        _ => "missing",
    };

    private static string ModeToggleOf(MyGameMode mode) => mode switch
    {
        MyGameMode.Classic => ConfigurationScreen.ClassicToggle,
        MyGameMode.Quick => ConfigurationScreen.QuickToggle,
        _ => ConfigurationScreen.MasterToggle,
    };

    private Node Find(string path) =>
        Host.Scenes.Root.Find(path) ?? throw new InvalidOperationException($"Autoplay: no '{path}' on {Host.Scenes.ActiveScene}.");

    private void Press(string path) => Find(path).GetComponent<Button>()!.Press();

    private void PressIfShown(string path)
    {
        var node = Host.Scenes.Root.Find(path) ?? Host.KeptRoot.Find(path);
        if (node is { ActiveInHierarchy: true } && node.GetComponent<Button>() is { Interactable: true } button) button.Press();
    }
}
