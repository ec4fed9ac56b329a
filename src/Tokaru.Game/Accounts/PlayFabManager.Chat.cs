using Tokaru.Game.App;
using Tokaru.Game.Friends;
using Tokaru.Game.Platform;
using Tokaru.Protocol;
using Tokaru.Protocol.Chat;

namespace Tokaru.Game.Accounts;

// The chat side: the own presence (online in the menu, playing in a match), the friends' statuses
// for the friends list, and the private messages that carry invitations.
public sealed partial class PlayFabManager
{
    public const string InvitationsChannel = "invitationsChannel";

    private IChatService? chat;
    private bool renewingChatToken;
    private readonly List<string> friendsIDForStatus = [];

    /// <summary>Starts hearing this login's chat; the channel and status it is given come back on every new connection.</summary>
    private void AttachChat(IChatService service)
    {
        DetachChat();
        chat = service;
        service.Connected += OnChatConnected;
        service.Disconnected += OnChatDisconnected;
        service.StatusUpdated += OnChatStatus;
        service.PrivateMessageReceived += OnPrivateMessage;
        Host.Scenes.SceneLoaded += SetPresenceFor;
        service.Subscribe(InvitationsChannel);
        SetPresenceFor(Host.Scenes.ActiveScene ?? "");
    }

    private void DetachChat()
    {
        if (chat is not { } service) return;
        service.Connected -= OnChatConnected;
        service.Disconnected -= OnChatDisconnected;
        service.StatusUpdated -= OnChatStatus;
        service.PrivateMessageReceived -= OnPrivateMessage;
        Host.Scenes.SceneLoaded -= SetPresenceFor;
        chat = null;
        renewingChatToken = false;
        friendsIDForStatus.Clear();
        Manager.friendsStatuses.Clear();
        InvitationDialog.Of(Host).Clear();
    }

    /// <summary>Sends the invitation into the private room of this bet and code to a friend; false when the chat is not connected.</summary>
    public bool challengeFriend(string id, int bet, string code)
    {
        Host.Log.Write("Send invitation to: " + id);
        return chat?.SendPrivateMessage(id, InvitationMessage.Format(Manager.nameMy, bet, code)) == true;
    }

    /// <summary>Watches the presence of these friends instead of those of the last opening of the list.</summary>
    public void WatchFriends(IReadOnlyCollection<string> now)
    {
        if (chat is not { } service) return;
        var gone = friendsIDForStatus.Except(now, StringComparer.Ordinal).ToList();
        if (gone.Count > 0) service.RemoveFriends(gone);
        friendsIDForStatus.Clear();
        friendsIDForStatus.AddRange(now);
        // Asked again each time: a friend who has listed this player since then becomes visible.
        if (now.Count > 0) service.AddFriends(now);
    }

    /// <summary>A removed friend's presence is not followed any longer.</summary>
    public void UnwatchFriend(string id)
    {
        friendsIDForStatus.Remove(id);
        Manager.friendsStatuses.Remove(id);
        chat?.RemoveFriends([id]);
    }

    private void SetPresenceFor(string scene) =>
        chat?.SetOnlineStatus(scene == TokaruApp.GameScene ? PresenceStatus.Playing : PresenceStatus.Online);

    private void OnChatConnected()
    {
        Host.Log.Write("Connected to CHAT");
        Host.Log.Write("Subscribed to CHAT - set online status!");
    }

    private void OnChatDisconnected(BackendError error)
    {
        Host.Log.Write("Chat disconnected - Reconnect");
        // The client tries again by itself; a token the server refused is replaced first.
        if (error.ErrorCode != nameof(ErrorCode.InvalidToken) || renewingChatToken || chat is not { } service) return;
        renewingChatToken = true;
        var settings = Host.Instances.Find<Core.BuildSettings>() ?? new Core.BuildSettings();
        AccountBackend.GetRealtimeToken(settings.RealtimeAppID.Trim(), token =>
        {
            if (!ReferenceEquals(chat, service)) return;
            renewingChatToken = false;
            service.Connect(PlayFabId, token);
        }, failed =>
        {
            renewingChatToken = false;
            Host.Log.Write("Chat token error: " + failed.ErrorMessage);
        });
    }

    private void OnChatStatus(StatusUpdate update)
    {
        Host.Log.Write("STATUS UPDATE CHAT!");
        Host.Log.Write("Status change for: " + update.UserId + " to: " + Core.MyPlayerData.Decimal(update.Status));
        Manager.friendsStatuses[update.UserId] = update.Status;
        FacebookFriendsMenu.Of(Host)?.updateFriendStatus(update.Status, update.UserId);
    }

    private void OnPrivateMessage(PrivateMessage message)
    {
        // The sender's own copy of what it sent comes back to it.
        if (message.Sender == PlayFabId) return;
        if (InvitationMessage.IsInvitation(message.Text)) InvitationDialog.Of(Host).Receive(message.Sender, message.Text);
    }
}
