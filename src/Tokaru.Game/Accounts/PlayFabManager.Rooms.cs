using Tokaru.Engine.Art;
using Tokaru.Engine.Graphics;
using Tokaru.Game.Achievements;
using Tokaru.Game.App;
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Tokaru.Game.Platform;
using Tokaru.Game.Rooms;

namespace Tokaru.Game.Accounts;

// The room side: matchmaking, private rooms, bots and the start of a match on every device.
//
// Each search, private room or join is one numbered visit. Everything that answers later (a poll,
// a delayed call, a profile read, a picture) belongs to the visit that asked for it, and is dropped
// once that visit is over, so a cancelled search can never start a match or add a bot afterwards.
// Once the match screen has started, the room is the match's and nothing here touches it.
public sealed partial class PlayFabManager
{
    /// <summary>
    /// Real seconds a joiner waits for the master's start signal once the room is ready to start.
    /// The master's own waits before it sends (the start delay, the bots coming in) take a fraction.
    /// </summary>
    public const float StartSignalTimeLimit = 20f;

    private const float LobbyPollSeconds = 0.05f;
    private const float StartDelaySeconds = 3.0f;
    private const float StartSignalWatchSeconds = 0.5f;
    private const float OpponentPictureTimeLimit = 5.0f;

    // A service that keeps refusing new rooms is not asked for ever.
    private const int RoomCreationAttempts = 3;

    private const string JoinRandomPoll = "JoinRandomWhenInLobby";
    private const string CreateRoomPoll = "CreateRoomWhenInLobby";
    private const string JoinByNamePoll = "JoinRoomWhenOnMaster";
    private const string RetryJoinRandom = "RetryJoinRandom";
    private const string StartSignalWatch = "WatchForStartSignal";
    private const int RandomJoinRetries = 3;
    private const float RandomJoinRetryMin = 0.1f;
    private const float RandomJoinRetryMax = 1.0f;

    private readonly HashSet<string> roomTimers = new(StringComparer.Ordinal);
    private IRealtimeService? realtime;
    private IRoomService? listenedRoom;
    private IReadOnlyList<Sprite>? avatarTable;
    private IReadOnlyDictionary<string, object> searchedProperties = new Dictionary<string, object>();
    private int roomVisit;
    private bool visiting;
    private int visitOfCurrentRoom = -1;
    /// <summary>What a join by code put aside, while that join is under way.</summary>
    private JoinConfiguration? configurationBeforeJoin;
    private int visitOfRequest = -1;
    private int creationAttempts;
    private int randomJoinRetries;
    private int botsAnnouncedInVisit = -1;
    // Real time since this joiner's room has waited for nothing but the master's start; NaN while it waits for more.
    private double readyToStartSince = double.NaN;

    public bool isInMaster { get; private set; }
    public bool isInLobby { get; private set; }
    public bool roomOwner { get; private set; }

    /// <summary>The avatar pictures a profile's "AvatarIndex" points into.</summary>
    private IReadOnlyList<Sprite> avatarSprites => avatarTable ??= AvatarTable.Of(Host.Instances.Get<ArtLibrary>());

    private ControlAvatars? MatchingScreen => Manager.controlAvatars is { IsDestroyed: false } screen ? screen : null;

    private SetMyData? MatchingScreenOpener => Manager.matchPlayerObject is { IsDestroyed: false } opener ? opener : null;

    private IRealtimeRoom? CurrentRoom => realtime?.CurrentRoom;

    private bool IsMaster => CurrentRoom?.IsMasterClient == true;

    /// <summary>In the room of the current visit, and its match has not started.</summary>
    private bool InRoomPhase => visiting && visitOfCurrentRoom == roomVisit && !Manager.gameSceneStarted && CurrentRoom is not null;

    /// <summary>Starts hearing the realtime service for this login: its notifications, the
    /// room-wide events (171, 173, 174, 179) and the referee's refusals, for the whole run,
    /// whether a match screen is open or not.</summary>
    public void AttachRealtime(IRealtimeService realtime)
    {
        StopHearingRealtime();
        this.realtime = realtime;
        realtime.ConnectedToMaster += OnConnectedToMaster;
        realtime.JoinedLobby += OnJoinedLobby;
        realtime.LeftLobby += OnLeftLobby;
        realtime.RoomCreated += OnRoomCreated;
        realtime.RoomJoined += OnRoomJoined;
        realtime.LeftRoom += OnLeftRoom;
        realtime.JoinRandomFailed += OnJoinRandomFailed;
        realtime.CreateRoomFailed += OnCreateRoomFailed;
        realtime.JoinRoomFailed += OnJoinRoomFailed;
        realtime.PlayerEnteredRoom += OnPlayerEnteredRoom;
        realtime.PlayerLeftRoom += OnPlayerLeftRoom;
        realtime.MasterClientSwitched += OnMasterClientSwitched;
        realtime.EventReceived += OnRealtimeEvent;
        realtime.Disconnected += OnDisconnected;
        realtime.RoomPropertiesChanged += OnRoomPropertiesChanged;
        realtime.EventRefused += OnEventRefused;
        realtime.MatchEnded += OnMatchEnded;
        realtime.KeepAliveInBackground = StaticStrings.realtimeDisconnectTimeoutLong;
        // A connection that reached the master before we listened is not waited on again.
        if (!realtime.IsConnected) return;
        isInMaster = true;
        isInLobby = realtime.IsInLobby;
        if (!isInLobby && realtime.CurrentRoom is null) realtime.JoinLobby();
    }

    /// <summary>Hears the room-wide events and the refusals of a room that is not a realtime service's (linked test devices).</summary>
    public void ListenToRoom(IRoomService room)
    {
        if (ReferenceEquals(room, realtime)) return;
        StopHearingListenedRoom();
        listenedRoom = room;
        room.EventReceived += OnListenedRoomEvent;
        room.EventRefused += OnEventRefused;
        room.MatchEnded += OnMatchEnded;
    }

    /// <summary>Stops hearing the realtime service (sign out, switch user).</summary>
    public void DetachRealtime()
    {
        StopHearingRealtime();
        StopHearingListenedRoom();
    }

    private void StopHearingListenedRoom()
    {
        if (listenedRoom is { } room)
        {
            room.EventReceived -= OnListenedRoomEvent;
            room.EventRefused -= OnEventRefused;
            room.MatchEnded -= OnMatchEnded;
        }
        listenedRoom = null;
    }

    private void StopHearingRealtime()
    {
        EndVisit();
        if (realtime is { } rt)
        {
            rt.ConnectedToMaster -= OnConnectedToMaster;
            rt.JoinedLobby -= OnJoinedLobby;
            rt.LeftLobby -= OnLeftLobby;
            rt.RoomCreated -= OnRoomCreated;
            rt.RoomJoined -= OnRoomJoined;
            rt.LeftRoom -= OnLeftRoom;
            rt.JoinRandomFailed -= OnJoinRandomFailed;
            rt.CreateRoomFailed -= OnCreateRoomFailed;
            rt.JoinRoomFailed -= OnJoinRoomFailed;
            rt.PlayerEnteredRoom -= OnPlayerEnteredRoom;
            rt.PlayerLeftRoom -= OnPlayerLeftRoom;
            rt.MasterClientSwitched -= OnMasterClientSwitched;
            rt.EventReceived -= OnRealtimeEvent;
            rt.Disconnected -= OnDisconnected;
            rt.RoomPropertiesChanged -= OnRoomPropertiesChanged;
            rt.EventRefused -= OnEventRefused;
            rt.MatchEnded -= OnMatchEnded;
        }
        realtime = null;
        isInMaster = false;
        isInLobby = false;
        roomOwner = false;
        visitOfCurrentRoom = -1;
    }

    public void JoinRoomAndStartGame()
    {
        var gm = Manager;
        TryToJoinRandomRoom(new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [RoomTerms.MatchKeyProperty] = RoomTerms.MatchKey(gm.mode, gm.type, gm.payoutCoins),
        });
    }

    public void TryToJoinRandomRoom(IReadOnlyDictionary<string, object> roomOptions)
    {
        BeginVisit();
        searchedProperties = roomOptions;
        Request(JoinRandomPoll, () => isInLobby && realtime!.JoinRandomRoom(roomOptions));
    }

    public void CreatePrivateRoom()
    {
        BeginVisit();
        Manager.JoinedByID = false;
        CreatePrivateRoomNow();
    }

    /// <summary>Joins someone else's private room by its code (a plain join by name).</summary>
    /// <param name="before">The configuration before the room's terms were taken, put back if the room refuses.</param>
    public void JoinPrivateRoom(string code, JoinConfiguration before)
    {
        BeginVisit();
        configurationBeforeJoin = before;
        var gm = Manager;
        // A room joined by its code is a private room, whose mode and bet are read from the room.
        gm.type = MyGameType.Private;
        gm.JoinedByID = true;
        // Right after leaving another room the client is not back on the master yet; it soon is.
        Request(JoinByNamePoll, () => realtime!.JoinRoom(code));
    }

    /// <summary>Leaves the current room (cancel, join failed); the room's timers stop with it.</summary>
    public void LeaveRoom()
    {
        EndVisit();
        if (CurrentRoom is not null) realtime!.LeaveRoom();
    }

    /// <summary>
    /// Ends the search at once when nobody else is in the room, no room exists yet, or the room is
    /// someone else's: nothing of it starts later and no stake is taken. A joiner may always go,
    /// since only the master can start the match and a master gone silent would keep it here.
    /// False, changing nothing, in this device's own room once another player is there.
    /// </summary>
    public bool CancelSearch()
    {
        if (Manager.gameSceneStarted || (IsMaster && CurrentRoom is { OtherNickNames.Count: > 0 })) return false;
        Host.Log.Write("Search cancelled");
        LeaveRoom();
        return true;
    }

    public void StartGame()
    {
        if (!InRoomPhase) return;
        CloseRoom();
        CancelRoomTimer(nameof(StartGameWithBots));
        RoomInvoke(nameof(startGameScene), StartDelaySeconds, startGameScene);
    }

    public void startGameScene()
    {
        if (!InRoomPhase) return;
        var gm = Manager;
        if (!IsMaster)
        {
            Host.Log.Write("Not Master client");
            return;
        }
        if (gm.currentPlayersCount < gm.requiredPlayers && gm.type != MyGameType.Private)
        {
            WaitForNewPlayer();
            return;
        }
        var rt = realtime!;
        var seats = SeatList.Of(rt.NickName, gm.opponentsIDs);
        if (!SeatList.IsPlayable(seats, rt.NickName))
        {
            // The only friend left during the last seconds: the room opens again for the next one.
            Host.Log.Write("Start refused: nobody to play with");
            rt.SetRoomFlags(true, true);
            MatchingScreen?.SetPrivateStartUsable(false);
            return;
        }
        gm.matchSeatIds.Clear();
        gm.matchSeatIds.AddRange(seats);
        rt.RaiseEvent(gm.type == MyGameType.Private ? MatchEvents.StartPrivateMatch : MatchEvents.StartMatch, SeatList.Payload(seats));
        LoadGameScene();
    }

    public void LoadGameScene()
    {
        var gm = Manager;
        gm.GameScene = TokaruApp.GameScene;
        if (gm.gameSceneStarted) return;
        // The room's waits and bots are over: the match screen takes the room from here.
        CancelRoomTimers();
        Host.Scenes.LoadScene(gm.GameScene);
        gm.gameSceneStarted = true;
    }

    public void WaitForNewPlayer()
    {
        if (!InRoomPhase || !IsMaster || Manager.type == MyGameType.Private) return;
        Host.Log.Write("START INVOKE");
        // The wait for people runs on the network's clock: a faster game does not make them come sooner.
        RoomInvoke(nameof(StartGameWithBots), StaticStrings.WaitTimeUntilStartWithBots, StartGameWithBots, onRealTime: true);
    }

    public void StartGameWithBots()
    {
        if (!InRoomPhase) return;
        if (!IsMaster)
        {
            Host.Log.Write("Not Master client");
            return;
        }
        if (CurrentRoom!.PlayerCount >= Manager.requiredPlayers) return;
        Host.Log.Write("Master Client");
        LoadBots();
    }

    public void LoadBots()
    {
        if (!InRoomPhase) return;
        Host.Log.Write("Close room - add bots");
        CloseRoom();
        if (IsMaster) RoomInvoke(nameof(AddBots), StartDelaySeconds, AddBots);
        else AddBots();
    }

    public void AddBots()
    {
        if (!InRoomPhase) return;
        Host.Log.Write("Add Bots with delay");
        var gm = Manager;
        if (CurrentRoom!.PlayerCount >= gm.requiredPlayers) return;
        if (IsMaster) realtime!.RaiseEvent(MatchEvents.BotsAdded, null);
        var slots = Math.Min(gm.requiredPlayers - 1, GameManager.OpponentSlots);
        for (var i = 0; i < slots; i++)
            if (string.IsNullOrEmpty(gm.opponentsIDs[i])) AddBot(i);
    }

    /// <summary>A bot takes opponent slot <paramref name="i"/> after a short, drawn wait.</summary>
    public void AddBot(int i)
    {
        if (i is < 0 or >= GameManager.OpponentSlots) return;
        RoomInvoke("AddBot" + MyPlayerData.Decimal(i), BotSeat.ArrivalDelay(Host.Random, i), () => PlaceBot(i));
    }

    public int GetFirstFreeSlot()
    {
        var free = Manager.opponentsIDs.FindIndex(string.IsNullOrEmpty);
        return free < 0 ? 0 : free;
    }

    private void PlaceBot(int i)
    {
        var gm = Manager;
        if (!InRoomPhase || !string.IsNullOrEmpty(gm.opponentsIDs[i])) return;
        var avatars = avatarSprites;
        gm.opponentsAvatars[i] = avatars[BotSeat.AvatarIndex(Host.Random, avatars.Count)];
        var id = BotSeat.Id(i);
        gm.opponentsIDs[i] = id;
        var name = BotSeat.Name(Host.Random);
        gm.opponentsNames[i] = name;
        Host.Log.Write("Name: " + name);
        Announce(i, id);
    }

    private void OnConnectedToMaster()
    {
        isInMaster = true;
        Host.Log.Write("Connected to master");
        realtime?.JoinLobby();
    }

    private void OnJoinedLobby()
    {
        isInLobby = true;
        Host.Log.Write("Joined lobby");
    }

    private void OnLeftLobby()
    {
        isInLobby = false;
        isInMaster = false;
    }

    private void OnDisconnected(BackendError error)
    {
        EndVisit();
        isInMaster = false;
        isInLobby = false;
        Host.Log.Write("Realtime connection lost: " + error.ErrorMessage);
        switchUser();
    }

    private void OnRoomPropertiesChanged() =>
        Host.Log.Write("Custom properties changed: " + Host.Time.Time.ToString("F2", System.Globalization.CultureInfo.InvariantCulture));

    private void OnJoinRandomFailed(BackendError error)
    {
        if (!AnswerIsAwaited) return;
        visitOfRequest = -1;
        if (randomJoinRetries >= RandomJoinRetries)
        {
            CreatePublicRoomNow();
            return;
        }
        // Two players who search at the same moment both find nothing and would each make a room
        // and wait apart for bots. Another look after a pause of its own lets the later of them
        // find the room the earlier one has made by then; a few looks make a second clash rare.
        // The pause is on the network's clock.
        randomJoinRetries++;
        var pause = RandomJoinRetryMin + ((RandomJoinRetryMax - RandomJoinRetryMin) * (float)Host.Random.NextDouble());
        var properties = searchedProperties;
        RoomInvoke(RetryJoinRandom, pause, () =>
        {
            roomTimers.Remove(RetryJoinRandom);
            Request(JoinRandomPoll, () => isInLobby && realtime!.JoinRandomRoom(properties));
        }, onRealTime: true);
    }

    private void OnCreateRoomFailed(BackendError error)
    {
        Host.Log.Write("Failed to create room");
        if (!AnswerIsAwaited) return;
        visitOfRequest = -1;
        if (creationAttempts >= RoomCreationAttempts)
        {
            EndVisit();
            MatchingScreen?.ShowJoinFailed();
            return;
        }
        // A private code can be taken already; a new one is drawn. A public room is simply asked for again.
        if (Manager.type == MyGameType.Private) CreatePrivateRoomNow();
        else CreatePublicRoomNow();
    }

    private void OnJoinRoomFailed(BackendError error)
    {
        Host.Log.Write("Failed to join room");
        if (!AnswerIsAwaited) return;
        visitOfRequest = -1;
        if (Manager.type == MyGameType.Private)
        {
            EndVisit();
            configurationBeforeJoin?.Restore(Host);
            configurationBeforeJoin = null;
            MatchingScreen?.ShowJoinFailed();
        }
        else if (MatchingScreenOpener is not null)
        {
            FacebookManager.Of(Host).startRandomGame();
        }
        else
        {
            JoinRoomAndStartGame();
        }
    }

    private void OnRoomCreated()
    {
        if (!AnswerIsAwaited) return;
        Host.Log.Write("OnCreatedRoom");
        roomOwner = true;
        var gm = Manager;
        gm.roomOwner = true;
        gm.currentPlayersCount = 1;
        var name = CurrentRoom!.Name;
        gm.privateRoomID = name;
        MatchingScreen?.updateRoomID(name);
    }

    private void OnRoomJoined()
    {
        var rt = realtime!;
        if (rt.CurrentRoom is not { } room) return;
        isInLobby = false;
        if (!AnswerIsAwaited)
        {
            // The answer to a search that was cancelled while it was on its way.
            Host.Log.Write("Left a room nobody waits for");
            rt.LeaveRoom();
            return;
        }
        visitOfRequest = -1;
        visitOfCurrentRoom = roomVisit;
        Host.Log.Write("OnJoinedRoom");
        if (TakeRoomTerms(room) is { } refusal)
        {
            Host.Log.Write("Room refused: " + refusal);
            LeaveAsFailedJoin();
            return;
        }
        var gm = Manager;
        if (gm.type == MyGameType.Private && gm.JoinedByID) AchievementCounter.Count(Host.Prefs, PlayGamesScript.Of(Host), AchievementTable.PrivateJoinsKey);
        Host.Log.Write("Players in room " + MyPlayerData.Decimal(room.PlayerCount));
        gm.currentPlayersCount = 1;
        MatchingScreen?.setCancelButton();
        if (room.PlayerCount == 1)
        {
            gm.roomOwner = true;
            WaitForNewPlayer();
        }
        else if (room.PlayerCount >= gm.requiredPlayers)
        {
            CloseRoom();
        }
        if (roomOwner) return;
        WatchForStartSignal();
        foreach (var nick in room.OtherNickNames) SeatOpponent(nick);
    }

    /// <summary>
    /// A joiner waits for the master's start only so long once nothing else is missing: the room
    /// full, closed, or bots announced. A master still silent then is given up on as a failed join.
    /// The watch belongs to this visit; it pauses while this device is the master.
    /// </summary>
    private void WatchForStartSignal()
    {
        readyToStartSince = double.NaN;
        var visit = roomVisit;
        Check();

        void Check()
        {
            if (visit != roomVisit || !InRoomPhase) return;
            var now = Host.Time.RealTime;
            if (!AwaitsOnlyTheStart) readyToStartSince = double.NaN;
            else if (double.IsNaN(readyToStartSince)) readyToStartSince = now;
            else if (now - readyToStartSince >= StartSignalTimeLimit)
            {
                Host.Log.Write("No start signal from the room's master in time");
                LeaveAsFailedJoin();
                return;
            }
            // The master's waits run on real time, so the wait for it does too.
            RoomInvoke(StartSignalWatch, StartSignalWatchSeconds, Check, onRealTime: true);
        }
    }

    private bool AwaitsOnlyTheStart => !IsMaster && CurrentRoom is { } room
        && (room.PlayerCount >= Manager.requiredPlayers || !room.IsOpen || botsAnnouncedInVisit == roomVisit);

    /// <summary>The room is given up as a join that failed: left, and the join-failed window says so.</summary>
    private void LeaveAsFailedJoin()
    {
        var screen = MatchingScreen;
        LeaveRoom();
        screen?.ShowJoinFailed();
    }

    /// <summary>
    /// Takes what the room says about its match; a reason instead when the room says something no
    /// room of this game says, and then nothing is taken.
    /// </summary>
    private string? TakeRoomTerms(IRealtimeRoom room)
    {
        var gm = Manager;
        var properties = room.CustomProperties;
        if (!RoomTerms.FitsSeats(room.MaxPlayers)) return "a room for " + MyPlayerData.Decimal(room.MaxPlayers) + " players";
        if (!RoomTerms.TryReadFirstSeat(properties, out var firstSeat)) return "its first seat";
        var joinsPrivate = gm.type == MyGameType.Private && !roomOwner;
        // Bots play only in public rooms, and there every device must hold the same whole script.
        var script = properties.GetValueOrDefault(RoomTerms.BotScriptProperty);
        if ((script is not null || gm.type != MyGameType.Private) && Tokaru.Rules.BotScript.TryRead(script as string) is null) return "its bot script";
        var mode = gm.mode;
        var bet = gm.payoutCoins;
        if (joinsPrivate)
        {
            if (!RoomTerms.TryReadPrivate(properties, out mode, out bet)) return "its mode or bet";
            if (gm.myPlayerData.GetCoins() < bet) return "a bet above the coins";
        }
        if (script is string bots) BotMoves.extractBotMoves(bots, gm);
        gm.firstPlayerInGame = firstSeat;
        gm.mode = mode;
        gm.payoutCoins = bet;
        if (gm.type == MyGameType.Private) gm.privateRoomID = room.Name;
        return null;
    }

    private void OnLeftRoom()
    {
        Host.Log.Write("OnLeftRoom called");
        if (visiting && visitOfCurrentRoom == roomVisit) EndVisit();
        visitOfCurrentRoom = -1;
        roomOwner = false;
        var gm = Manager;
        gm.roomOwner = false;
        gm.resetAllData();
    }

    private void OnPlayerEnteredRoom(string nick)
    {
        if (!InRoomPhase) return;
        var gm = Manager;
        CancelRoomTimer(nameof(StartGameWithBots));
        Host.Log.Write("New player joined " + nick);
        Host.Log.Write("Players Count: " + MyPlayerData.Decimal(gm.currentPlayersCount));
        if (CurrentRoom!.PlayerCount >= gm.requiredPlayers) CloseRoom();
        MatchingScreen?.SetPrivateStartUsable(true);
        SeatOpponent(nick);
    }

    private void OnPlayerLeftRoom(string nick)
    {
        if (!InRoomPhase) return;
        var gm = Manager;
        gm.opponentDisconnected = true;
        if (MatchingScreen is { } screen)
        {
            Host.Log.Write("PLAYER DISCONNECTED " + nick);
            screen.SetPrivateStartUsable(CurrentRoom!.PlayerCount >= 2);
        }
        var index = gm.opponentsIDs.IndexOf(nick);
        if (index >= 0) Depart(index);
        if (gm.currentPlayersCount < gm.requiredPlayers) WaitForNewPlayer();
    }

    private void OnMasterClientSwitched(string nick)
    {
        if (!InRoomPhase) return;
        if (Manager.type == MyGameType.Private)
        {
            // Only the friend who made a private room starts it; without them it cannot start.
            LeaveAsFailedJoin();
            return;
        }
        if (nick != realtime!.NickName) return;
        Host.Log.Write("Im new master client");
        WaitForNewPlayer();
    }

    private void OnRealtimeEvent(RoomEvent received, string sender)
    {
        LogReceived(received, sender);
        switch (received.Code)
        {
            case MatchEvents.PlayerReady:
                Ready(realtime!, received, sender);
                break;
            case MatchEvents.BotsAdded when FromMaster(sender):
                // The master is alive and fills the room: its start is due a little later than it was.
                botsAnnouncedInVisit = roomVisit;
                readyToStartSince = Host.Time.RealTime;
                LoadBots();
                break;
            case MatchEvents.StartMatch or MatchEvents.StartPrivateMatch when FromMaster(sender):
                StartSignal(received, sender);
                break;
            case MatchEvents.BotsAdded or MatchEvents.StartMatch or MatchEvents.StartPrivateMatch:
                Drop(received, sender, "not from the room's master in a room waiting to start");
                break;
        }
    }

    private void OnListenedRoomEvent(RoomEvent received, string sender)
    {
        LogReceived(received, sender);
        if (received.Code == MatchEvents.PlayerReady) Ready(listenedRoom!, received, sender);
    }

    private bool FromMaster(string sender) => InRoomPhase && sender.Length > 0 && sender == CurrentRoom!.MasterNickName;

    private void StartSignal(RoomEvent received, string sender)
    {
        if (!SeatList.TryRead(received.Content, realtime!.NickName, out var seats))
        {
            Drop(received, sender, "not a seat list with this player in it");
            return;
        }
        var gm = Manager;
        gm.matchSeatIds.Clear();
        gm.matchSeatIds.AddRange(seats);
        LoadGameScene();
    }

    // Readiness is a set of seats, so a signal counts only for a seat of this match, once.
    private void Ready(IRoomService room, RoomEvent received, string sender)
    {
        var gm = Manager;
        var ofThisMatch = gm.matchSeatIds.Count > 0
            ? gm.matchSeatIds.Contains(sender)
            : room.PlayerNickNames.Contains(sender) || gm.opponentsIDs.Contains(sender);
        if (received.Content is not 0 || sender.Length == 0 || sender == room.NickName || PlayerObject.IsBotId(sender) || !ofThisMatch)
        {
            Drop(received, sender, "not a seat's ready signal");
            return;
        }
        gm.PlayerReady(sender);
    }

    private void LogReceived(RoomEvent received, string sender) =>
        Host.Log.Write("Received event: " + MyPlayerData.Decimal(received.Code) + " Sender ID: " + sender);

    private void Drop(RoomEvent received, string sender, string why) =>
        Host.Log.Write("Dropped event " + MyPlayerData.Decimal(received.Code) + " from " + sender + ": " + why);

    /// <summary>The service's answer now due is to a request of the current visit, and no match has started.</summary>
    private bool AnswerIsAwaited => visiting && visitOfRequest == roomVisit && !Manager.gameSceneStarted;

    private void BeginVisit()
    {
        EndVisit();
        visiting = true;
        creationAttempts = 0;
        randomJoinRetries = 0;
        roomOwner = false;
        configurationBeforeJoin = null;
        // A new search never shares a room with the last one.
        if (CurrentRoom is not null) realtime!.LeaveRoom();
    }

    private void EndVisit()
    {
        CancelRoomTimers();
        roomVisit++;
        visiting = false;
    }

    private void CreatePublicRoomNow()
    {
        var gm = Manager;
        var key = searchedProperties.GetValueOrDefault(RoomTerms.MatchKeyProperty) as string
                  ?? RoomTerms.MatchKey(gm.mode, gm.type, gm.payoutCoins);
        Host.Log.Write("Create Room: " + key);
        CreateRoomWhenInLobby(null, RoomTerms.PublicRoom(key, gm.requiredPlayers));
    }

    private void CreatePrivateRoomNow()
    {
        var gm = Manager;
        var code = RoomTerms.PrivateRoomCode(Host.Random);
        Host.Log.Write("Private room name: " + code);
        CreateRoomWhenInLobby(code, RoomTerms.PrivateRoom(gm.payoutCoins, gm.mode));
    }

    private void CreateRoomWhenInLobby(string? name, RoomSettings settings)
    {
        creationAttempts++;
        Request(CreateRoomPoll, () => isInLobby && realtime!.CreateRoom(name, settings));
    }

    /// <summary>Seats a player who is in the room and reads their profile for the matching screen.</summary>
    private void SeatOpponent(string nick)
    {
        var gm = Manager;
        if (gm.opponentsIDs.Contains(nick)) return;
        var index = GetFirstFreeSlot();
        gm.opponentsIDs[index] = nick;
        var visit = roomVisit;
        if (Host.Instances.Find<IGameBackend>() is not { } backend)
        {
            CheckOpponentRecord(visit, index, nick, null);
            return;
        }
        backend.GetUserData(nick, record => CheckOpponentRecord(visit, index, nick, record), error =>
        {
            if (visit != roomVisit) return;
            Host.Log.Write("Get user data error: " + error.ErrorMessage);
            CheckOpponentRecord(visit, index, nick, null);
        });
    }

    private void CheckOpponentRecord(int visit, int index, string id, IReadOnlyDictionary<string, string>? record)
    {
        if (visit != roomVisit || !InRoomPhase) return;
        var profile = OpponentRecord.Read(record, avatarSprites.Count);
        if (record is not null && !profile.Complete) Host.Log.Write("ERROR");
        getOpponentData(profile, index, id);
    }

    private void getOpponentData(OpponentProfile data, int index, string id)
    {
        var gm = Manager;
        if (gm.opponentsIDs[index] == id) gm.opponentsNames[index] = data.Name;
        if (data.PictureUrl is { } url && Host.Instances.Find<IPictureDownloader>() is { } pictures)
        {
            loadImageOpponent(pictures, url, index, id);
            return;
        }
        Host.Log.Write("GET OPPONENT DATA: " + MyPlayerData.Decimal(data.AvatarIndex));
        ShowOpponent(index, id, avatarSprites[data.AvatarIndex]);
    }

    // The seat is shown with avatar 0 when the picture is slow, broken or no picture at all.
    private void loadImageOpponent(IPictureDownloader pictures, string url, int index, string id)
    {
        var visit = roomVisit;
        var timer = "OpponentPicture" + id;
        var settled = false;
        void Settle(Sprite? picture)
        {
            if (settled || visit != roomVisit || !InRoomPhase) return;
            settled = true;
            CancelRoomTimer(timer);
            ShowOpponent(index, id, picture ?? avatarSprites[0]);
        }
        RoomInvoke(timer, OpponentPictureTimeLimit, () =>
        {
            Host.Log.Write("Picture too slow: " + url);
            Settle(null);
        });
        pictures.Download(url, bytes => Settle(DownloadedPicture.TryDecode(bytes, "picture/" + url)), error =>
        {
            Host.Log.Write("Picture download error: " + error.ErrorMessage);
            Settle(null);
        });
    }

    private void ShowOpponent(int index, string id, Sprite avatar)
    {
        var gm = Manager;
        if (gm.opponentsIDs[index] == id) gm.opponentsAvatars[index] = avatar;
        Announce(index, id);
    }

    /// <summary>
    /// An opponent is ready to be shown. The matching screen counts it and, on the master, waits on
    /// or starts; without the screen (a device playing by itself) the same is done here.
    /// </summary>
    private void Announce(int index, string id)
    {
        if (MatchingScreen is { } screen)
        {
            screen.PlayerJoined(index, id);
            return;
        }
        var gm = Manager;
        gm.currentPlayersCount++;
        // A player who left before their data came still counts, to match the departure taken off.
        if (gm.opponentsIDs[index] != id || !IsMaster) return;
        if (gm.currentPlayersCount < gm.requiredPlayers) WaitForNewPlayer();
        else StartGame();
    }

    /// <summary>An opponent left the room before the match: the matching screen frees the slot, or it is freed here.</summary>
    private void Depart(int index)
    {
        if (MatchingScreen is { } screen)
        {
            screen.PlayerDisconnected(index);
            return;
        }
        var gm = Manager;
        gm.currentPlayersCount--;
        gm.opponentsIDs[index] = null;
        gm.opponentsNames[index] = null;
        gm.opponentsAvatars[index] = null;
    }

    // Only the master may change the room's flags; the others' rooms close with the master's word.
    private void CloseRoom()
    {
        if (IsMaster) realtime?.SetRoomFlags(false, false);
    }

    /// <summary>
    /// Sends a search, creation or join as soon as the service takes it, trying every 0.05 s: the
    /// client may not be in the lobby yet, or still be leaving a room. Its answer belongs to this visit.
    /// </summary>
    private void Request(string name, Func<bool> send)
    {
        CancelRoomTimer(name);
        roomTimers.Add(name);
        InvokeRepeating(name, 0, LobbyPollSeconds, () =>
        {
            if (realtime is null || !send()) return;
            CancelRoomTimer(name);
            visitOfRequest = roomVisit;
        });
    }

    private void RoomInvoke(string name, float seconds, Action action, bool onRealTime = false)
    {
        CancelRoomTimer(name);
        roomTimers.Add(name);
        if (onRealTime) InvokeRealtime(name, seconds, action);
        else Invoke(name, seconds, action);
    }

    private void CancelRoomTimer(string name)
    {
        CancelInvoke(name);
        roomTimers.Remove(name);
    }

    private void CancelRoomTimers()
    {
        foreach (var name in roomTimers) CancelInvoke(name);
        roomTimers.Clear();
    }
}
