using Tokaru.Engine.Audio;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Input;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Rooms;

/// <summary>The matching screen: the own avatar, a place per opponent slot, the private room code,
/// the private start and the cancel of a search; on the master it starts the match when the room is complete.</summary>
public sealed class ControlAvatars : Component, IBackHandler
{
    public const string FetchingCode = "Fetching...";

    public const float SlotWidth = 220, SlotSpacing = 30;

    public AudioSource Sounds { get; set; } = null!;
    public AudioClip? playerJoin { get; set; }
    public AudioClip? playerLeft { get; set; }

    public Node FailedToJoinRoomWindow { get; set; } = null!;
    public Label FailedToJoinRoomText { get; set; } = null!;

    /// <summary>Leaves a private room.</summary>
    public Node CancelButton { get; set; } = null!;

    public Button startButtonPrivate { get; set; } = null!;

    /// <summary>Opens the friends list to invite friends into the private room this device made.</summary>
    public Button InviteFriendsButton { get; set; } = null!;
    public Node RoomIDObject { get; set; } = null!;
    public Label RoomIDText { get; set; } = null!;
    public Button ShareButton { get; set; } = null!;

    /// <summary>Per opponent slot 0 to 2: its place on the screen, its waiting indicator, its avatar frame, picture and name.</summary>
    public IReadOnlyList<Node> Slots { get; set; } = [];
    public IReadOnlyList<Node> OppoProgressBar { get; set; } = [];
    public IReadOnlyList<Node> OppoAvatar { get; set; } = [];
    public IReadOnlyList<Image> OppoAvatarImage { get; set; } = [];
    public IReadOnlyList<Label> OppoName { get; set; } = [];

    /// <summary>Shown in a slot whose player has no picture.</summary>
    public Sprite? PlaceholderAvatar { get; set; }

    /// <summary>The local player's own place.</summary>
    public Node MySlot { get; set; } = null!;

    /// <summary>The cancel of a search.</summary>
    public Node cancelGameButton { get; set; } = null!;

    public Node matchPlayersCanvas { get; set; } = null!;
    public Label TitleText { get; set; } = null!;
    public Label DetailText { get; set; } = null!;
    public WaitClock Waited { get; set; } = null!;

    /// <summary>Shown once every seat is taken, until the match screen opens.</summary>
    public Node Starting { get; set; } = null!;

    public Label Notice { get; set; } = null!;

    public bool IsShown => matchPlayersCanvas.ActiveSelf;

    private GameManager Manager => GameManager.Of(Host);

    private IRealtimeService? Realtime => Host.Instances.Find<IRealtimeService>();

    private bool IsMaster => Realtime?.CurrentRoom?.IsMasterClient == true;

    /// <summary>A private room that this player creates, not one joined by its code.</summary>
    private bool CreatesPrivateRoom => Manager.type == MyGameType.Private && !Manager.JoinedByID;

    public void reset()
    {
        var manager = Manager;
        var creator = CreatesPrivateRoom;
        startButtonPrivate.Interactable = false;
        startButtonPrivate.Node.SetActive(creator);
        if (creator)
        {
            Host.Log.Write("Timeout infinity");
            SetKeepAlive(StaticStrings.realtimeDisconnectTimeoutLong);
        }
        else
        {
            Host.Log.Write("Timeout 0.2s");
            SetKeepAlive(StaticStrings.realtimeDisconnectTimeout);
        }
        manager.requiredPlayers = manager.type == MyGameType.TwoPlayer || !StaticStrings.isFourPlayerModeEnabled ? 2 : 4;

        RoomIDObject.SetActive(creator);
        RoomIDText.Text = FetchingCode;
        ShareButton.Interactable = false;
        InviteFriendsButton.Node.SetActive(creator);
        InviteFriendsButton.Interactable = false;
        CancelButton.SetActive(false);
        cancelGameButton.SetActive(true);
        FailedToJoinRoomWindow.SetActive(false);
        Starting.SetActive(false);
        Notice.Text = "";
        TitleText.Text = GameConfigrationController.TitleOf(manager.type);
        DetailText.Text = $"{manager.mode} · bet {CoinAmount.Short(manager.payoutCoins)} coins";
        Waited.Restart();

        for (var i = 0; i < GameManager.OpponentSlots; i++)
        {
            OppoAvatar[i].SetActive(false);
            OppoProgressBar[i].SetActive(IsWaitingSlot(i));
        }
        matchPlayersCanvas.SetActive(true);
        ArrangeSlots();
    }

    public void setCancelButton()
    {
        if (Manager.type != MyGameType.Private) return;
        CancelButton.SetActive(true);
        cancelGameButton.SetActive(false);
    }

    public void updateRoomID(string id)
    {
        Manager.privateRoomID = id;
        RoomIDText.Text = id;
        ShareButton.Interactable = true;
        InviteFriendsButton.Interactable = true;
    }

    public void InviteFriends()
    {
        if (InviteFriendsButton.Interactable) Friends.FacebookFriendsMenu.Of(Host)?.showFriends();
    }

    public void PlayerJoined(int index, string id)
    {
        if (IsDestroyed) return;
        var manager = Manager;
        Host.Log.Write("PLAYJOINED");
        manager.currentPlayersCount++;
        // Someone who left before their record arrived is counted, as the departure was, but not shown.
        if (!IsSlot(index) || manager.opponentsIDs[index] != id) return;

        if (playerJoin is not null) Sounds.PlayOneShot(playerJoin);
        OppoProgressBar[index].SetActive(false);
        OppoAvatar[index].SetActive(true);
        if ((manager.opponentsAvatars[index] ?? PlaceholderAvatar) is { } picture) OppoAvatarImage[index].Sprite = picture;
        OppoName[index].Text = manager.opponentsNames[index] ?? "";
        ArrangeSlots();
        Host.Log.Write("Current players count: " + MyPlayerData.Decimal(manager.currentPlayersCount));
        var complete = manager.currentPlayersCount >= manager.requiredPlayers;
        Starting.SetActive(complete);

        if (!IsMaster) return;
        if (complete) PlayFabManager.Of(Host).StartGame();
        else
        {
            PlayFabManager.Of(Host).WaitForNewPlayer();
            Host.Log.Write("INVOKE PLAYJOINED");
        }
    }

    public void PlayerDisconnected(int index)
    {
        if (IsDestroyed) return;
        var manager = Manager;
        if (playerLeft is not null) Sounds.PlayOneShot(playerLeft);
        manager.currentPlayersCount--;
        if (IsSlot(index))
        {
            manager.opponentsIDs[index] = null;
            manager.opponentsNames[index] = null;
            manager.opponentsAvatars[index] = null;
            OppoAvatar[index].SetActive(false);
            OppoProgressBar[index].SetActive(IsWaitingSlot(index));
        }
        Starting.SetActive(manager.currentPlayersCount >= manager.requiredPlayers);
        ArrangeSlots();
        Host.Log.Write("Current players count: " + MyPlayerData.Decimal(manager.currentPlayersCount));
    }

    public void ShowJoinFailed() => FailedToJoinRoomWindow.SetActive(true);

    /// <summary>The private start control is usable while the room holds at least two players.</summary>
    public void SetPrivateStartUsable(bool usable)
    {
        startButtonPrivate.Interactable = usable;
        // A start that found nobody left to play with is over; the room waits again.
        if (!usable) Starting.SetActive(false);
    }

    /// <summary>Puts the invitation with the room code on the clipboard, ready to paste to friends.</summary>
    public void ShareCode()
    {
        if (!ShareButton.Interactable) return;
        var settings = Host.Instances.Find<BuildSettings>() ?? new BuildSettings();
        var text = StaticStrings.SharePrivateLinkMessage + " " + RoomIDText.Text;
        // No store link is better than a broken one.
        if (settings.StorePage.Length > 0) text += "\n\n" + StaticStrings.SharePrivateLinkMessage2 + " " + settings.StorePage;
        Host.Clipboard.SetText(text);
        Notice.Text = "The invitation with the code is copied: paste it to your friends.";
    }

    public void StartGamePrivate()
    {
        if (!startButtonPrivate.Interactable) return;
        startButtonPrivate.Interactable = false;
        Starting.SetActive(true);
        PlayFabManager.Of(Host).StartGame();
    }

    /// <summary>Ends the search at once, unless this device's own room has someone else in it: then the match goes on.</summary>
    public void cancelMatching()
    {
        Host.Log.Write("Length: " + MyPlayerData.Decimal(Realtime?.CurrentRoom?.OtherNickNames.Count ?? 0));
        if (PlayFabManager.Of(Host).CancelSearch())
        {
            Hide();
            SetKeepAlive(StaticStrings.realtimeDisconnectTimeoutLong);
            Host.Log.Write("Timeout 2");
            return;
        }
        cancelGameButton.SetActive(false);
        Notice.Text = "An opponent is already here: the match goes on.";
    }

    /// <summary>Leaves the private room and goes back to the menu.</summary>
    public void CancelWaitingForPlayer()
    {
        PlayFabManager.Of(Host).LeaveRoom();
        SetKeepAlive(StaticStrings.realtimeDisconnectTimeoutLong);
        Hide();
    }

    /// <summary>Closes the screen, as the menu or the match scene does.</summary>
    public void Hide()
    {
        FailedToJoinRoomWindow.SetActive(false);
        matchPlayersCanvas.SetActive(false);
    }

    bool IBackHandler.OnBack()
    {
        if (!IsShown) return false;
        if (FailedToJoinRoomWindow.ActiveSelf) Hide();
        else if (CancelButton.ActiveSelf) CancelWaitingForPlayer();
        else if (cancelGameButton.ActiveSelf) cancelMatching();
        return true;
    }

    protected override void Awake() => Manager.controlAvatars = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Manager.controlAvatars, this)) Manager.controlAvatars = null;
    }

    protected override void OnApplicationPause(bool paused) => Host.Log.Write(paused ? "Application pause" : "Application resume");

    private static bool IsSlot(int index) => index is >= 0 and < GameManager.OpponentSlots;

    // Slot 0 always waits for someone; slots 1 and 2 only in a room of four.
    private bool IsWaitingSlot(int index) => index == 0 || Manager.requiredPlayers > 2;

    private void SetKeepAlive(float seconds)
    {
        if (Realtime is { } realtime) realtime.KeepAliveInBackground = seconds;
    }

    // The places in use stand side by side in the middle of the screen: the own first, then the slots.
    private void ArrangeSlots()
    {
        for (var i = 0; i < Slots.Count; i++) Slots[i].SetActive(OppoProgressBar[i].ActiveSelf || OppoAvatar[i].ActiveSelf);
        List<Node> shown = [MySlot, .. Slots.Where(s => s.ActiveSelf)];
        var total = (shown.Count * SlotWidth) + ((shown.Count - 1) * SlotSpacing);
        var x = (matchPlayersCanvas.Size.X - total) / 2;
        foreach (var slot in shown)
        {
            slot.LocalRect = slot.LocalRect with { X = x };
            x += SlotWidth + SlotSpacing;
        }
    }
}
