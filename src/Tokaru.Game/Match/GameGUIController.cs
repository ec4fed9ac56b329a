using Tokaru.Engine.Art;
using Tokaru.Engine.Audio;
using Tokaru.Engine.Audio.Synth;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.Achievements;
using Tokaru.Game.Chat;
using Tokaru.Game.App;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;
using Tokaru.Game.Rooms;

namespace Tokaru.Game.Match;

/// <summary>
/// Runs the online match screen: builds the seats in the order every device agrees on, takes the
/// stake, waits until every seat is ready, passes the turn, times it, follows seats that leave or
/// finish, pays this device's own player and ends the match with the results window.
/// </summary>
public sealed class GameGUIController : Component
{
    /// <summary>Seconds after which a match that has not given its first turn is given up, stake back.</summary>
    public const float NoFirstTurnTimeout = 30f;

    public const float ReadyPollSeconds = 0.1f;

    /// <summary>Corner colours 0 to 3 for each draw of r.</summary>
    private static readonly Color[][] ColourOrders =
    [
        [ArtLibrary.SeatColours[2], ArtLibrary.SeatColours[3], ArtLibrary.SeatColours[0], ArtLibrary.SeatColours[1]],
        [ArtLibrary.SeatColours[1], ArtLibrary.SeatColours[2], ArtLibrary.SeatColours[3], ArtLibrary.SeatColours[0]],
        [ArtLibrary.SeatColours[0], ArtLibrary.SeatColours[1], ArtLibrary.SeatColours[2], ArtLibrary.SeatColours[3]],
        [ArtLibrary.SeatColours[3], ArtLibrary.SeatColours[0], ArtLibrary.SeatColours[1], ArtLibrary.SeatColours[2]],
    ];

    private readonly List<PlayerObject> seats = [];
    private bool leaving;
    private bool startCounted;
    private Dialog? leaveQuestion;
    private Func<bool>? closeGuard;
    private IRoomService? diceRoom;

    public LudoGameController board { get; set; } = null!;
    public IReadOnlyList<MatchCorner> Corners { get; set; } = [];
    public GameFinishWindowController finishWindow { get; set; } = null!;
    public InfoGame infoGame { get; set; } = null!;
    public XPandHoursManager xpAndHours { get; set; } = null!;
    public Image BoardPicture { get; set; } = null!;
    public Node TipButton { get; set; } = null!;
    public Node TipPanel { get; set; } = null!;
    public Node ChatWindow { get; set; } = null!;
    public Label ChatButtonText { get; set; } = null!;
    public ChatInbox ChatInbox { get; set; } = null!;
    public Node ShareButton { get; set; } = null!;

    /// <summary>Adds the other seats as friends and hears their friend requests; absent on a board with no backend.</summary>
    public MatchFriends? Friends { get; set; }
    public AudioSource Sounds { get; set; } = null!;
    public TurnNotice Notice { get; set; } = null!;

    public IReadOnlyList<PlayerObject> playerObjects => seats;
    public List<string> PlayersIDs { get; } = [];
    public List<string> names { get; } = [];
    public List<Sprite?> avatars { get; } = [];
    public int myIndex { get; private set; }
    public string myId { get; private set; } = "";
    public int currentPlayerIndex { get; private set; }
    public int ActivePlayersInRoom => Match.ActiveSeats;
    public bool AllPlayersReady => Match.Phase != MatchPhase.Starting;
    public List<PlayerObject> playersFinished { get; } = [];
    public bool iFinished { get; private set; }

    /// <summary>The match this screen shows, once the seats are known.</summary>
    public LudoMatch Match { get; private set; } = null!;

    /// <summary>This match's throws held against the seed the server reveals at its end, once the seats are known.</summary>
    public DiceCheck? DiceCheck { get; private set; }

    public bool FinishWindowActive { get; private set; }
    public int firstPlacePrize { get; private set; }
    public int secondPlacePrize { get; private set; }
    public string CurrentPlayerID { get; private set; } = "";

    /// <summary>The colours of corners 0 to 3 in this match.</summary>
    public IReadOnlyList<Color> CornerColours { get; private set; } = ArtLibrary.SeatColours;

    public bool YesItsMyTurn
    {
        get => SharedMatchFlags.Of(Host).YesItsMyTurn;
        private set => SharedMatchFlags.Of(Host).YesItsMyTurn = value;
    }

    /// <summary>A turn was given to a seat.</summary>
    public event Action<int>? TurnGiven;

    /// <summary>A frozen board opened every home lock.</summary>
    public event Action? HomeLocksOpened;

    /// <summary>A seat's player left and its pawns went back to the yard.</summary>
    public event Action<int>? SeatLeft;

    /// <summary>The results window opened: the match is over on this device.</summary>
    public event Action? MatchEnded;

    private GameManager Manager => GameManager.Of(Host);
    private IRoomService Room => Host.Instances.Get<IRoomService>();
    private PlayerObject Current => seats[currentPlayerIndex];
    private bool MatchOver => FinishWindowActive || leaving || Match.Phase == MatchPhase.Over;

    public int GetCurrentPlayerIndex() => currentPlayerIndex;

    public int GetPlayerPosition(string id) => seats.FindIndex(s => s.id == id);

    public void PauseTimers() => Current.timer?.PauseTimer();

    public void restartTimer() => Current.timer?.restartTimer();

    public void StopTimers()
    {
        foreach (var seat in seats) seat.timer?.Hide();
    }

    public void PlayMyTurnSound() => Sounds.PlayOneShot(Host.Instances.Get<SoundLibrary>().Turn);

    /// <summary>This device's timer ran out: the player hears it, and the turn passes.</summary>
    private void MissedTurn()
    {
        Notice.Show(TurnNotice.TurnMissedText);
        SendFinishTurn();
    }

    /// <summary>The current seat's turn is over: a bot's passes here, the player's is announced first.</summary>
    public void SendFinishTurn()
    {
        if (MatchOver) return;
        if (Current.isBot)
        {
            Show(Match.FinishTurn(currentPlayerIndex), currentPlayerIndex);
            return;
        }
        // Only this device's own seat may announce the end of its turn.
        if (Current.id != myId) return;
        Room.RaiseEvent(MatchEvents.FinishTurn, myIndex);
        // Whatever was left of the turn is given up: the device's word on its own turn stands.
        Show(Match.FinishTurn(myIndex, timedOut: true), myIndex);
        board.setOpponentTurn();
    }

    /// <summary>The referee ran this device's turn out before the device did: what was still to come of it is dropped.</summary>
    public void OnOwnTurnRunOut()
    {
        Notice.Show(TurnNotice.TurnMissedText);
        board.CancelOwnTurn();
        Show(Match.FinishTurn(myIndex, timedOut: true), myIndex);
        board.setOpponentTurn();
    }

    /// <summary>Shows what a step of the match did besides its move, in the order it happened.</summary>
    public void Show(ReadOnlySpan<MatchNews> news)
    {
        foreach (var item in news)
        {
            if (FinishWindowActive || leaving) return;
            switch (item.Kind)
            {
                case MatchNewsKind.TurnGiven:
                    // The match has begun: nobody gives up waiting for it any more, and the stake is taken.
                    CancelInvoke(nameof(WaitForPlayers));
                    CancelInvoke(nameof(GiveUpBeforeFirstTurn));
                    CountStartOnce();
                    currentPlayerIndex = item.Seat;
                    SetTurn();
                    break;
                case MatchNewsKind.HomeLocksOpened:
                    foreach (var seat in seats) seat.homeLockObjects?.SetActive(false);
                    HomeLocksOpened?.Invoke();
                    break;
                case MatchNewsKind.SeatLeft:
                    ShowSeatLeft(item.Seat);
                    break;
                case MatchNewsKind.SeatPlaced:
                    ShowPlace(seats[item.Seat]);
                    break;
                case MatchNewsKind.MatchOver when Match.Abandoned:
                    GiveUpBeforeFirstTurn();
                    break;
                case MatchNewsKind.MatchOver:
                    ShowGameFinishWindow();
                    break;
            }
        }
    }

    /// <summary>Leaves the match for the menu; once placed, only a forced leave does, else the results show.</summary>
    public void LeaveGame(bool force)
    {
        if (iFinished && !force)
        {
            ShowGameFinishWindow();
            return;
        }
        if (leaving) return;
        leaving = true;
        CancelInvoke(nameof(GiveUpBeforeFirstTurn));
        var prefs = Host.Prefs;
        xpAndHours.UpdateTimerAndHoursRecorded();
        xpAndHours.isFinished = true;
        prefs.SetInt(MyPlayerData.GamesPlayedKey, (prefs.HasKey(MyPlayerData.GamesPlayedKey) ? prefs.GetInt(MyPlayerData.GamesPlayedKey) : 1) + 1);
        prefs.Save();
        StopTimers();
        Host.Scenes.LoadScene("MenuScene");
        var room = Room;
        room.KeepAliveInBackground = StaticStrings.realtimeDisconnectTimeoutLong;
        room.LeaveRoom();
        Manager.roomOwner = false;
        Manager.resetAllData();
    }

    public const string LeaveTitle = "Leave the match?";
    public const string LeaveMessage = "Your stake is lost, and the others play on without you.";

    /// <summary>The leave button: a player with a place goes to the results, one still playing is asked first.</summary>
    public void ConfirmLeave() => ConfirmLeave(quitAfter: false);

    // Closing the window in a match with the stake in play asks the same question, then quits.
    private bool MayCloseWindow()
    {
        if (iFinished || MatchOver || Match.Phase != MatchPhase.Playing) return true;
        ConfirmLeave(quitAfter: true);
        return false;
    }

    private void ConfirmLeave(bool quitAfter)
    {
        if (iFinished)
        {
            LeaveGame(force: false);
            return;
        }
        if (leaveQuestion is { IsClosing: false, Node.IsDestroyed: false }) return;
        var lifetime = Host.Instances.Find<AppLifetime>();
        leaveQuestion = Dialog.Show(Host, LeaveTitle, LeaveMessage,
        [
            new DialogButton("Stay"),
            new DialogButton("Leave", () =>
            {
                LeaveGame(force: true);
                if (quitAfter) lifetime?.RequestQuit();
            }, Primary: true),
        ]);
        leaveQuestion.OnDismiss = () => { };
    }

    /// <summary>A corner's avatar: the seat's picture, name and figures, while it still plays.</summary>
    public void ButtonClick(string id)
    {
        CurrentPlayerID = id;
        var index = GetPlayerPosition(id);
        if (index < 0 || !seats[index].AvatarObject!.Active) return;
        var seat = seats[index];
        if (Host.Instances.Find<IPlayerInfoWindow>() is not { } window) return;
        Action? addFriend = Friends is { } friends && friends.CanAdd(id) ? () => friends.AddFriendButtonClick(id) : null;
        window.Show(seat.avatar, seat.name, seat.data, addFriend);
        if (!seat.isBot) window.ShowChatMute(ChatInbox.IsMuted(id), mute => ChatInbox.SetMuted(id, mute));
    }

    public void ShowHideChatWindow()
    {
        var open = !ChatWindow.ActiveSelf;
        ChatWindow.SetActive(open);
        ChatButtonText.Text = open ? "X" : "CHAT";
    }

    public void TIPButton() => TipPanel.SetActive(!TipPanel.ActiveSelf);

    public void FacebookShare()
    {
        if (!SignedInWithSocialNetwork) return;
        Host.Instances.Get<IShareService>().ShareLink(StorePage, StaticStrings.facebookShareLinkTitle, result =>
        {
            if (!result.Posted)
            {
                Host.Log.Write("ShareLink Error: " + result.Error);
            }
            else if (result.PostId is null)
            {
                // The share reward is the server's to pay, with the social sign-in it belongs to.
                Host.Log.Write("ShareLink success!");
            }
            else
            {
                Host.Log.Write(result.PostId);
            }
        });
    }

    /// <summary>The results' Share: the text goes to the clipboard, ready to paste, and the window says so.</summary>
    public void ShareScreenShot()
    {
        // The text ends on "download ": the store page, or the game's name where no page is configured.
        var text = StaticStrings.ShareScreenShotText + (StorePage.Length > 0 ? StorePage : "Tokaru");
        Host.Clipboard.SetText(text);
        finishWindow.ShowNotice("Copied: paste it to your friends.");
    }

    /// <summary>Another device ended its seat's turn; the referee has already let it through.</summary>
    public void OnFinishTurnReceived(int seat)
    {
        if (MatchOver) return;
        Show(Match.FinishTurn(seat, timedOut: true), seat);
    }

    /// <summary>A player left, at the moment every device agrees on: the match takes its seat out.</summary>
    public void OnPlayerLeftRoom(string nickName)
    {
        var index = GetPlayerPosition(nickName);
        if (index < 0 || MatchOver) return;
        Match.Leave(index);
        Show(Match.News);
    }

    private bool SignedInWithSocialNetwork => Host.Prefs.GetString("LoggedType") == "Facebook";

    private string StorePage => (Host.Instances.Find<BuildSettings>() ?? new BuildSettings()).StorePage;

    private void SetTurn()
    {
        foreach (var seat in seats) seat.dice?.EnableDiceShadow();
        Current.dice?.DisableDiceShadow();
        for (var s = 0; s < seats.Count; s++) Corners[SeatCorners.CornerOf(s, myIndex, seats.Count)].Glow.SetActive(s == currentPlayerIndex);
        Manager.currentPlayer = Current;
        TurnGiven?.Invoke(currentPlayerIndex);
        if (Current.id == myId)
        {
            Notice.Show(TurnNotice.YourTurnText);
            YesItsMyTurn = true;
            board.setMyTurn();
            StartTimer();
            return;
        }
        YesItsMyTurn = false;
        Sounds.PlayOneShot(Host.Instances.Get<SoundLibrary>().Turn);
        StartTimer();
        if (Current.isBot) board.BotTurn(newTurn: true);
    }

    private void Show(MatchRefusal refusal, int seat)
    {
        if (refusal == MatchRefusal.None) Show(Match.News);
        else Host.Log.Write("Step of seat " + MyPlayerData.Decimal(seat) + " refused: " + refusal);
    }

    private void StartTimer()
    {
        foreach (var seat in seats)
        {
            if (seat == Current) seat.timer?.Show();
            else seat.timer?.Hide();
        }
    }

    private void ShowGameFinishWindow()
    {
        if (FinishWindowActive) return;
        FinishWindowActive = true;
        CancelInvoke(nameof(GiveUpBeforeFirstTurn));
        StopTimers();
        foreach (var corner in Corners) corner.Glow.SetActive(false);
        Corners[0].Dice.YourTurn?.SetActive(false);
        Notice.Node.SetActive(false);
        finishWindow.showWindow(playersFinished, [.. seats.Where(s => s.AvatarObject!.Active && !s.AvatarObject.finished)],
            firstPlacePrize, secondPlacePrize);
        MatchEnded?.Invoke();
    }

    // A seat has its place: its frame shows it, and this device's own player is paid for it.
    private void ShowPlace(PlayerObject seat)
    {
        Host.Log.Write("SET FINISH");
        playersFinished.Add(seat);
        var frame = seat.AvatarObject!;
        frame.Name.Text = "";
        frame.finished = true;
        frame.Active = false;
        seat.dice?.Node.SetActive(false);
        seat.dice?.YourTurn?.SetActive(false);
        if (playersFinished.Count == 1) frame.Crown.SetActive(true);
        frame.setPositionSprite(playersFinished.Count);
        if (seat.id != myId) return;
        Room.KeepAliveInBackground = StaticStrings.realtimeDisconnectTimeoutLong;
        iFinished = true;
        Room.RaiseEvent(MatchEvents.PlayerFinished, myId);
        Match.ConfirmFinished(myIndex);
        PayPlace(playersFinished.Count);
        if (Match.Phase == MatchPhase.Playing)
        {
            Host.Log.Write("set finish call finish turn");
            TipButton.SetActive(true);
        }
    }

    /// <summary>
    /// This device's own player has a place: the win is heard and counted here; the coins, blue coins
    /// and XP are the server's to pay, and come back with its result of the match.
    /// </summary>
    private void PayPlace(int place)
    {
        if (place != 1) return;
        Sounds.PlayOneShot(Host.Instances.Get<SoundLibrary>().Win);
        AchievementHandler();
    }

    // A match counts as played once the server has taken its stake: at the first turn, not at the search.
    private void CountStartOnce()
    {
        if (startCounted) return;
        startCounted = true;
        AchievementCounter.CountGameStarted(Host.Prefs, PlayGamesScript.Of(Host), Manager.type, Manager.mode);
    }

    private void AchievementHandler()
    {
        var gm = Manager;
        var prefs = Host.Prefs;
        var games = PlayGamesScript.Of(Host);
        if (gm.mode == MyGameMode.Classic) AchievementCounter.Count(prefs, games, AchievementTable.WinKey(gm.type));
        AchievementCounter.Count(prefs, games, AchievementTable.TotalWinsKey);
        if (AchievementTable.BetWins.TryGetValue(gm.payoutCoins, out var bet)) games.UnlockAchievement(bet);
    }

    private void ShowSeatLeft(int index)
    {
        var seat = seats[index];
        // A seat that has gone counts as ready for the first turn.
        Manager.PlayerReady(seat.id);
        var frame = seat.AvatarObject!;
        if (!frame.finished) Host.Log.Write("Active players: " + MyPlayerData.Decimal(ActivePlayersInRoom));
        frame.PlayerLeftRoom();
        seat.dice?.Node.SetActive(false);
        if (!frame.finished) board.ShowSeatInYard(seat.Seat!);
        SeatLeft?.Invoke(index);
    }

    // No stake is taken before the first turn, so giving up before it costs nothing.
    private void GiveUpBeforeFirstTurn()
    {
        if (leaving) return;
        LeaveGame(force: true);
    }

    // Readiness is heard for the whole run; the match learns each seat's as it comes.
    private void WaitForPlayers()
    {
        var gm = Manager;
        if (MatchOver || Match.Phase != MatchPhase.Starting)
        {
            CancelInvoke(nameof(WaitForPlayers));
            return;
        }
        Host.Log.Write("Waiting for players " + MyPlayerData.Decimal(gm.readyPlayersCount) + " " + MyPlayerData.Decimal(seats.Count));
        for (var i = 0; i < seats.Count && Match.Phase == MatchPhase.Starting; i++)
        {
            if (!seats[i].isBot && !Match.IsReady(i) && (i == myIndex || gm.IsReady(seats[i].id)))
                Show(Match.Ready(i), i);
        }
    }

    protected override void Start()
    {
        var gm = Manager;
        infoGame.SetRankXPText();
        infoGame.SetBlueCoinsText();
        var room = Room;
        room.RaiseEvent(MatchEvents.PlayerReady, 0);
        PaintCorners(ColourOrders[Host.Random.Next(0, ColourOrders.Length)]);

        BuildSeats(gm, room);
        FollowDice(room);
        Match = new LudoMatch(new MatchSetup(gm.mode, PlayersIDs, gm.firstPlayerInGame, gm.BotScript()));
        LayOutSeats(gm);

        gm.playerObjects = seats;
        currentPlayerIndex = Match.FirstSeat;
        gm.currentPlayer = Current;
        var rewards = PlaceRewards.For(seats.Count, gm.payoutCoins);
        (firstPlacePrize, secondPlacePrize) = (rewards.First.Coins, rewards.Second.Coins);
        infoGame.ShowPrizes(rewards.First, rewards.Second);
        finishWindow.Rewards = rewards;

        gm.needToKillOpponentToEnterHome = Match.Board.Rules.HomeLock;
        foreach (var seat in seats) seat.homeLockObjects?.SetActive(gm.needToKillOpponentToEnterHome);

        if (Host.Instances.Find<AppLifetime>() is { } app) app.CloseGuard = closeGuard = MayCloseWindow;
        InvokeRepeating(WaitForPlayers, ReadyPollSeconds, ReadyPollSeconds);
        // Other devices' ready signals come no sooner when this game runs faster: the wait is on real time.
        InvokeRealtime(nameof(GiveUpBeforeFirstTurn), NoFirstTurnTimeout, GiveUpBeforeFirstTurn);
        // Someone who left before this screen opened is no longer in the room.
        for (var i = 0; i < seats.Count && !MatchOver; i++)
        {
            if (!seats[i].isBot && !room.PlayerNickNames.Contains(seats[i].id))
            {
                Match.Leave(i);
                Show(Match.News);
            }
        }
    }

    // The result may come while the results are open or before: it is heard as long as the screen lives.
    private void FollowDice(IRoomService room)
    {
        var check = new DiceCheck(PlayersIDs, room.RoomProperties.GetValueOrDefault(MatchTerms.DiceCommitmentProperty) as string);
        board.ThrowShown += check.Saw;
        room.MatchEnded += check.Hear;
        (DiceCheck, diceRoom) = (check, room);
    }

    protected override void OnDestroy()
    {
        if (Host.Instances.Find<AppLifetime>() is { } lifetime && lifetime.CloseGuard == closeGuard) lifetime.CloseGuard = null;
        if (diceRoom is not null && DiceCheck is not null) diceRoom.MatchEnded -= DiceCheck.Hear;
    }

    private void PaintCorners(Color[] colours)
    {
        CornerColours = colours;
        var art = Host.Instances.Get<ArtLibrary>();
        BoardPicture.Sprite = art.Board(colours);
        for (var corner = 0; corner < Corners.Count; corner++)
        {
            Corners[corner].DiceBackground.Color = colours[corner];
            foreach (var pawn in Corners[corner].Pawns) pawn.SetColour(colours[corner], art);
        }
    }

    private void BuildSeats(GameManager gm, IRoomService room)
    {
        myId = room.NickName;
        foreach (var id in SeatIds(gm))
        {
            PlayersIDs.Add(id);
            var slot = gm.opponentsIDs.IndexOf(id);
            if (id == myId)
            {
                names.Add(gm.nameMy);
                avatars.Add(gm.avatarMy);
            }
            else if (slot >= 0)
            {
                names.Add(gm.opponentsNames[slot] ?? OpponentRecord.Placeholder);
                avatars.Add(gm.opponentsAvatars[slot]);
            }
            else
            {
                // A seat this device never heard announced still plays, under a placeholder.
                names.Add(OpponentRecord.Placeholder);
                avatars.Add(AvatarTable.Of(Host.Instances.Get<ArtLibrary>())[0]);
            }
        }
        var backend = Host.Instances.Find<IGameBackend>();
        for (var i = 0; i < PlayersIDs.Count; i++)
            seats.Add(new PlayerObject(names[i], PlayersIDs[i], avatars[i], backend, Host.Random, Host.Log));
        myIndex = Math.Max(0, GetPlayerPosition(myId));
        gm.myPlayerIndex = myIndex;
    }

    /// <summary>
    /// The seats in the order every device sorts the ids: those the start signal listed, so every
    /// device plays the same seats even when one of them missed an announcement; without a list,
    /// this device's own view of the room.
    /// </summary>
    private IEnumerable<string> SeatIds(GameManager gm) =>
        gm.matchSeatIds.Count > 0 && gm.matchSeatIds.Contains(myId) ? gm.matchSeatIds : SeatList.Of(myId, gm.opponentsIDs);

    private void LayOutSeats(GameManager gm)
    {
        board.SetUpBoard(Match, new BoardLayout(seats.Count, myIndex));
        var used = new bool[Corners.Count];
        for (var s = 0; s < seats.Count; s++)
        {
            var seat = seats[s];
            var corner = Corners[SeatCorners.CornerOf(s, myIndex, seats.Count)];
            used[SeatCorners.CornerOf(s, myIndex, seats.Count)] = true;
            seat.Seat = Match.Board.Seats[s];
            seat.dice = corner.Dice;
            corner.Dice.Seat = seat;
            seat.pawns = corner.Pawns;
            foreach (var pawn in corner.Pawns) pawn.setPlayerIndex(s);
            seat.homeLockObjects = corner.HomeLock;
            seat.timer = corner.Timer;
            seat.ChatBubble = corner.Bubble;
            corner.Timer.playerTime = gm.playerTime;
            corner.Timer.myTimer = s == myIndex;
            if (s == myIndex) corner.Timer.RanOut += MissedTurn;
            seat.AvatarObject = corner.Avatar;
            corner.Avatar.Show(seat.name, seat.avatar);
            if (s != myIndex)
            {
                var id = seat.id;
                corner.Avatar.AvatarButton.Clicked += () => ButtonClick(id);
            }
        }
        // A corner nobody sits in takes no part: its frame, dice, lock and pawns are not shown, and
        // its yard is drawn empty rather than with spots that look like pawns.
        BoardPicture.Sprite = Host.Instances.Get<ArtLibrary>().Board(CornerColours, used);
        for (var c = 0; c < Corners.Count; c++)
        {
            if (used[c]) continue;
            Corners[c].Root.SetActive(false);
            Corners[c].HomeLock.SetActive(false);
            foreach (var pawn in Corners[c].Pawns) pawn.Node.SetActive(false);
        }
        StopTimers();
    }
}
