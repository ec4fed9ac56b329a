using Tokaru.Engine.Core;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Game.Friends;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Match;

/// <summary>
/// Friends at the table: the player-info window of another person's seat offers to add them, and
/// that one path asks the backend, tells the room (192 as the request goes, 177 once the backend
/// took it) and shows the outcome. A 177 addressed to this player offers to add the sender back.
/// Bots, the own seat and accounts already on the list are never offered.
/// </summary>
public sealed class MatchFriends : Component
{
    public const string FriendAddedTitle = "Friend added";

    private readonly HashSet<string> friendIds = new(StringComparer.Ordinal);
    private readonly HashSet<string> asked = new(StringComparer.Ordinal);
    private IRoomService? room;
    private bool listKnown;

    public GameGUIController gui { get; set; } = null!;

    /// <summary>The friend-request dialog now open; null while none is.</summary>
    public FriendRequestDialog? Request { get; private set; }

    /// <summary>The seat can be offered as a friend now: a person of this match, not this player, not yet a friend.</summary>
    public bool CanAdd(string id) =>
        listKnown && Backend is not null && id.Length > 0 && id != gui.myId && !PlayerObject.IsBotId(id)
        && gui.GetPlayerPosition(id) >= 0 && !friendIds.Contains(id) && !asked.Contains(id);

    /// <summary>On this player's friends list, as read when the match opened or added since.</summary>
    public bool IsFriend(string id) => friendIds.Contains(id);

    public void AddFriendButtonClick(string id)
    {
        if (PlayerObject.IsBotId(id))
        {
            Host.Log.Write("Add Friend - It's bot!");
            return;
        }
        if (!CanAdd(id) || Backend is not { } backend) return;
        asked.Add(id);
        room?.RaiseEvent(MatchEvents.AddFriendAsked, 1);
        var name = SeatName(id);
        backend.AddFriend(id, () =>
        {
            Host.Log.Write("Added friend successfully");
            friendIds.Add(id);
            if (IsDestroyed) return;
            room?.RaiseEvent(MatchEvents.FriendAdded, gui.myId + ";" + GameManager.Of(Host).nameMy + ";" + id);
            ShowOutcome(name + " is now on your friends list.");
        }, error =>
        {
            Host.Log.Write("Error adding friend: " + error.ErrorCode);
            asked.Remove(id);
            if (!IsDestroyed) ShowOutcome(name + " could not be added: " + error.ErrorMessage);
        });
    }

    protected override void Awake()
    {
        room = Host.Instances.Find<IRoomService>();
        if (room is not null) room.EventReceived += OnEventReceived;
    }

    // The list is read once, when the match opens: who is a friend already is not offered.
    protected override void Start()
    {
        Backend?.GetFriends(list =>
        {
            foreach (var friend in list) friendIds.Add(friend.FriendAccountId);
            listKnown = true;
        }, error => Host.Log.Write("Error getting friends: " + error.ErrorMessage));
    }

    protected override void OnDestroy()
    {
        if (room is not null) room.EventReceived -= OnEventReceived;
    }

    private IFriendsBackend? Backend => Host.Instances.Find<IFriendsBackend>();

    private void OnEventReceived(RoomEvent received, string sender)
    {
        if (received.Code != MatchEvents.FriendAdded) return;
        // The requester is the room's real sender; the name shown is the one of its seat's record.
        if (received.Content is not string text || FriendRequestText.Read(text) is not { } request
            || request.SenderId != sender || request.AddedId != gui.myId)
        {
            return;
        }
        if (Host.Prefs.GetInt(StaticStrings.FriendsRequestesKey) != 0)
        {
            Host.Log.Write("Invitations OFF");
            return;
        }
        if (gui.GetPlayerPosition(sender) < 0 || PlayerObject.IsBotId(sender) || friendIds.Contains(sender) || Request is { IsOpen: true })
        {
            Host.Log.Write("Dropped event 177 from " + sender + ": not a seat to add back now");
            return;
        }
        Request = FriendRequestDialog.Show(Host, sender, SeatName(sender), added =>
        {
            if (added) friendIds.Add(sender);
        });
    }

    private string SeatName(string id) =>
        gui.GetPlayerPosition(id) is >= 0 and var seat ? ShownName.Clean(gui.playerObjects[seat].name) : ShownName.Placeholder;

    private void ShowOutcome(string text) =>
        Dialog.Show(Host, FriendAddedTitle, text, [new DialogButton("OK", Primary: true)]).OnDismiss = () => { };
}
