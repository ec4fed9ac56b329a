using System.Globalization;
using Tokaru.Engine.Core;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.Core;
using Tokaru.Game.Friends;
using Tokaru.Game.Match;
using Tokaru.Game.Menu;
using Tokaru.Game.Platform;
using Tokaru.Game.Rooms;

namespace Tokaru.Game.App;

/// <summary>
/// Plays online by itself through the screens a person uses: the guest button, the menu entry of
/// the plan's type, the mode and bet of the configuration screen, its start, the private start or
/// the join by code; auto-move in the match, back to the menu after the results. Then it reads the
/// record on the server once more, writes one RESULT line and asks to close. The two friends plans
/// first meet in a random match, as often as it takes to meet a person and make friends there, then
/// play the private match of the RESULT line: the inviting side invites from the friends screen
/// while it waits in its room, the accepting side waits in the menu for the invitation.
/// </summary>
public sealed class OnlineAutoplay : PacedPlan
{
    // The pause between two presses, in game time: long enough to watch, short at a high time scale.
    private const float PressEvery = 0.5f;

    // A dialog or list is read this long, in game time, before it is answered, as a person would.
    private const float ReadFor = 1.5f;

    // Real seconds before an invitation that brought nobody is sent again.
    private const double ReinviteSeconds = 15;

    private MatchDigest digest = new();
    // The friends plans: 0 while they meet and make friends, 1 for the private match.
    private int round;
    private bool friendMade;
    private double invitedAt = double.NaN;
    private float readSoFar;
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

    /// <summary>What this round plays: the meeting match first for the friends plans, then the plan itself.</summary>
    private AutoplayPlan Stage => plan.IsFriends && round == 0 ? AutoplayPlan.FriendsMeeting : plan;

    protected override float Beat => PressEvery;

    protected override void Look()
    {
        // A lost connection is retried, as a player would.
        PressIfShown(ConnectionLostController.RetryButton);
        // The first menu asks about usage counts; a plan says no, as a player may.
        PressIfShown(Ads.ConsentDialog.DeclineButton);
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

    protected override void OnSceneLoaded(string scene)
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
        else if (scene == TokaruApp.MenuScene && phase is Phase.Results or Phase.Match && plan.IsFriends && round == 0)
        {
            // Without a friend made (a bot took the other seat) the meeting is tried again.
            if (friendMade) round = 1;
            Host.Log.Write(friendMade ? "Friends made; on to the private match" : "No friend made; meeting again");
            digest = new MatchDigest();
            coinsBefore = -1;
            phase = Phase.Menu;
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
        var stage = Stage;
        if (stage.Kind == AutoplayPlan.FriendsAccept)
        {
            // The match opens once the accepted invitation's room starts.
            PressOnceRead(InvitationDialog.AcceptButton);
            return;
        }
        Press(stage.Type switch
        {
            MyGameType.TwoPlayer => MenuScreen.TwoPlayersButton,
            MyGameType.FourPlayer => MenuScreen.FourPlayersButton,
            _ => MenuScreen.PrivateButton,
        });
        if (stage.Kind == AutoplayPlan.PrivateJoin)
        {
            Press(ConfigurationScreen.JoinByCodeButton);
            Find(ConfigurationScreen.CodeField).GetComponent<InputField>()!.Text = stage.Code;
            Press(ConfigurationScreen.CodeJoinButton);
        }
        else
        {
            Find(ModeToggleOf(stage.Mode)).GetComponent<Toggle>()!.IsOn = true;
            var steps = StaticStrings.bidValues.ToList().IndexOf(stage.Bet);
            for (var i = 0; i < steps; i++) Press(ConfigurationScreen.BetPlusButton);
            Press(ConfigurationScreen.StartButton);
        }
        phase = Phase.Searching;
    }

    private void FollowSearch()
    {
        if (Stage.Kind is not (AutoplayPlan.PrivateCreate or AutoplayPlan.FriendsInvite)) return;
        var code = Manager.privateRoomID;
        if (!roomCodeShown && code.Length == 8 && code.All(char.IsAsciiDigit))
        {
            roomCodeShown = true;
            Host.Log.Write("ROOM " + code);
        }
        if (Manager.currentPlayersCount >= 2) PressIfShown(MatchingScreen.PrivateStartButton);
        else if (Stage.Kind == AutoplayPlan.FriendsInvite && roomCodeShown) InviteFriend();
    }

    /// <summary>Opens the friends screen from the matching screen and invites the friend once the friend shows online.</summary>
    private void InviteFriend()
    {
        var now = Host.Time.RealTime;
        if (!double.IsNaN(invitedAt) && now - invitedAt < ReinviteSeconds) return;
        if (FacebookFriendsMenu.Of(Host) is not { } friends) return;
        if (!friends.IsShown)
        {
            PressIfShown(MatchingScreen.InviteButton);
            return;
        }
        foreach (var entry in friends.Entries.All.ToList())
        {
            PressOnceRead(FriendsScreen.InviteButton(entry.AccountId));
            // A sent invitation closes the friends screen.
            if (friends.IsShown) continue;
            invitedAt = now;
            return;
        }
    }

    private void FollowMatch()
    {
        if (plan.Group >= 0 && Host.Scenes.Root.Find("Match")?.GetComponent<GameGUIController>() is { } gui) ShopAndChat.Chat(gui);
        if (Host.Scenes.Root.Find(GameScreen.AutoMoveToggle)?.GetComponent<Toggle>() is { IsOn: false } auto) auto.IsOn = true;
        if (plan.IsFriends && round == 0) MakeFriends();
    }

    /// <summary>The inviting side adds the other person of the meeting match; the accepting side adds it back.</summary>
    private void MakeFriends()
    {
        if (Host.Scenes.Root.Find("Match")?.GetComponent<GameGUIController>() is not { Friends: { } friends } gui) return;
        var other = gui.playerObjects.FirstOrDefault(p => !p.isBot && p.id != gui.myId);
        if (other is null) return;
        if (friends.IsFriend(other.id))
        {
            friendMade = true;
            return;
        }
        if (plan.Kind == AutoplayPlan.FriendsAccept)
        {
            PressOnceRead(FriendRequestDialog.AcceptButton);
            return;
        }
        if (friends.CanAdd(other.id) && Host.Scenes.Root.Find(PlayerInfoDialog.DialogName) is null) gui.ButtonClick(other.id);
        PressOnceRead(PlayerInfoDialog.AddFriendButton);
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
        if (Host.Instances.Find<IFriendsBackend>() is not { } backend)
        {
            Write("n/a");
            return;
        }
        backend.GetFriends(list => Write(MyPlayerData.Decimal(list.Count)), error =>
        {
            Host.Log.Write("Error getting friends: " + error.ErrorMessage);
            Write("n/a");
        });
    }

    private void Write(string friends)
    {
        var prefs = Host.Prefs;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"RESULT place={place} coins_before={coinsBefore} coins_after={Manager.myPlayerData.GetCoins()} xp={prefs.GetInt("XP")} rank={prefs.GetInt("Rank")} digest={digest.Text} dice={DiceField} chat_received={chatReceived} friends={friends}");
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

    /// <summary>Presses a usable button once it has been shown for a moment; one button waits at a time.</summary>
    private void PressOnceRead(string path)
    {
        if (Usable(path) is not { } button) return;
        readSoFar += PressEvery;
        if (readSoFar < ReadFor) return;
        readSoFar = 0;
        button.Press();
    }

    private void PressIfShown(string path) => Host.PressIfShown(path);

    private Button? Usable(string path) => Host.Usable(path);
}
