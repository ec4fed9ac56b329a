/*
 * Fills the friends panel in stages as backend answers arrive. showFriends clears the panel and
 * requests the list, Loaded builds a hidden row per friend and requests each profile, and Named
 * fills a row and reveals it if it passes the filter. FriendEntries holds the friends' state and
 * rows their widgets under the same account ids, so opening, removal and closing must update both.
 * A request remembers the generation it was sent in, and its answer leaves the panel alone once
 * that number has moved on.
 */
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Input;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;
using Tokaru.Game.Rooms;
using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Friends;

/// <summary>
/// The friends screen: the game friends of the backend's list with their names, avatars and
/// presence, a filter, removal after a confirmation and, while this device waits in a private room
/// of its own, an invitation into it. It is rebuilt from the backend at every opening.
/// </summary>
public sealed class FacebookFriendsMenu : Component, IBackHandler
{
    /// <summary>
    /// Ends in a space because the callers append the reason to it.
    /// </summary>
    public const string LoadFailedText = "The friends list could not be loaded: ";
    public const string NoFriendsText = "No friends yet. Open a player's picture in a match to add them.";
    public const string InvitationSent = "Invitation sent";

    private readonly FriendEntries entries = new();
    private readonly Dictionary<string, FriendRow> rows = new(StringComparer.Ordinal);

    public Node friendsMenu { get; set; } = null!;
    public Node Panel { get; set; } = null!;

    /// <summary>The game friends' section of the list.</summary>
    public Node list { get; set; } = null!;

    public ScrollList ListView { get; set; } = null!;
    public InputField filterInputField { get; set; } = null!;
    public Label Notice { get; set; } = null!;
    public Label EmptyText { get; set; } = null!;
    public Node Loading { get; set; } = null!;
    public InviteSection Invites { get; set; } = null!;
    /// <summary>
    /// Must hold at least one sprite before a non-empty list loads: Loaded gives new rows sprite 0,
    /// and Named passes the count to OpponentRecord.Read before indexing with the result.
    /// </summary>
    public IReadOnlyList<Sprite> playersAvatars { get; set; } = [];

    public bool IsShown => friendsMenu.ActiveSelf;

    /// <summary>This opening's friends.</summary>
    public FriendEntries Entries => entries;

    public static FacebookFriendsMenu? Of(GameHost host) => host.Instances.Find<FacebookFriendsMenu>();

    /// <summary>Opens the screen and asks the backend for the friends list.</summary>
    public void showFriends()
    {
        PanelMotion.Open(friendsMenu, Panel);
        filterInputField.Text = "";
        Notice.Text = "";
        // Has to come before the loading sign is turned on below, because ClearRows turns it off.
        ClearRows();
        // Opens with no friends just to get a fresh generation for the list request. From 0, this
        // gives 1, Loaded's second Open gives 2 and closing gives 3, so a late answer carrying 1
        // or 2 no longer matches.
        var generation = entries.Open([], GameManager.Of(Host).friendsStatuses);
        Invites.Refresh();
        if (Host.Instances.Find<IFriendsBackend>() is not { } backend)
        {
            ShowEmpty(LoadFailedText + "the game is not signed in.");
            return;
        }
        EmptyText.Text = "";
        Loading.SetActive(true);
        backend.GetFriends(friends => Loaded(generation, friends), error =>
        {
            if (generation != entries.Generation) return;
            Host.Log.Write("Error getting friends: " + error.ErrorMessage);
            ShowEmpty(LoadFailedText + error.ErrorMessage);
        });
    }

    public void hideFriends()
    {
        filterInputField.Text = "";
        ClearRows();
        // Raises the generation, so list, profile and removal answers still on their way cannot
        // touch the closed panel.
        entries.Close();
        friendsMenu.SetActive(false);
    }

    /// <summary>A watched friend's chat status changed.</summary>
    public void updateFriendStatus(int status, string id)
    {
        // A status for an account with no entry is dropped here. One that arrives before the list
        // has loaded is not lost if friendsStatuses holds it, since Loaded reads that map again.
        if (entries.StatusChanged(id, status) is { } entry && rows.TryGetValue(id, out var row)) ShowPresence(entry, row);
    }

    /// <summary>Asks before removing the friend of this row.</summary>
    public void RemoveFriend(string id)
    {
        if (entries.Find(id) is not { } entry) return;
        Dialog.Show(Host, "Remove friend", "Remove " + (entry.Name ?? "") + " from your friends?",
        [
            new DialogButton("Cancel"),
            new DialogButton("Remove", () => removeFriendRequest(id), Primary: true),
        ]).OnDismiss = () => { };
    }

    public void removeFriendRequest(string id)
    {
        if (Host.Instances.Find<IFriendsBackend>() is not { } backend) return;
        // Taken when the request is sent, so the answer can tell whether the same list is still
        // open.
        var generation = entries.Generation;
        backend.RemoveFriend(id, () =>
        {
            Host.Log.Write("Removed friend successfully");
            // Runs before the generation check because the friend is gone from the backend's list
            // even if the screen was closed meanwhile.
            PlayFabManager.Of(Host).UnwatchFriend(id);
            if (generation != entries.Generation) return;
            // Read before entries.Remove, after which Find would return null and the notice would
            // lose the name.
            var name = entries.Find(id)?.Name;
            entries.Remove(id);
            if (rows.Remove(id, out var row)) row.Node.Destroy();
            Notice.Text = (name ?? "The friend") + " is no longer on your list.";
            if (entries.All.Count == 0) ShowEmpty(NoFriendsText);
        }, error =>
        {
            Host.Log.Write("Error removing friend: " + error.ErrorMessage);
            if (generation == entries.Generation) Notice.Text = "The friend could not be removed: " + error.ErrorMessage;
        });
    }

    /// <summary>Shows the named entries whose name holds the filter text, in any case.</summary>
    public void FilterFriends()
    {
        var filter = filterInputField.Text.Trim();
        // Entries whose profile has not answered have a null name, so Shows rejects them and their
        // rows stay hidden even with an empty filter.
        foreach (var entry in entries.All)
            if (rows.TryGetValue(entry.AccountId, out var row)) row.Node.SetActive(entries.Shows(entry, filter));
    }

    /// <summary>Invites the friend into the private room this device made and waits in.</summary>
    public void ChallengeFriend(string id)
    {
        if (entries.Find(id) is not { } entry) return;
        var gm = GameManager.Of(Host);
        // Checked again at the click: the button's visibility was decided when the list loaded,
        // and the room may have started or closed since.
        if (!CanInvite(gm))
        {
            Notice.Text = "Make a private room first: invitations go to the room you wait in.";
            return;
        }
        if (!entry.Presence.IsOnline)
        {
            Notice.Text = entry.Name + " is offline";
            return;
        }
        if (!PlayFabManager.Of(Host).challengeFriend(id, gm.payoutCoins, gm.privateRoomID))
        {
            Notice.Text = "The invitation could not be sent: the chat is not connected. Try again in a moment.";
            return;
        }
        // Clears the entries, but the local entry keeps its name for the notice below, which goes
        // to the matching screen because this one is now hidden.
        hideFriends();
        if (gm.controlAvatars is { IsDestroyed: false } matching) matching.Notice.Text = InvitationSent + " to " + entry.Name;
        Host.Log.Write(InvitationSent + ": " + id);
    }

    /// <summary>Invitations go only to the private room this device made and still waits in.</summary>
    public static bool CanInvite(GameManager gm) =>
        gm.type == MyGameType.Private && gm.roomOwner && !gm.gameSceneStarted
        && gm.privateRoomID.Length == RoomTerms.PrivateCodeLength
        && gm.controlAvatars is { IsDestroyed: false, IsShown: true };

    bool IBackHandler.OnBack()
    {
        // A hidden screen reports the back action as not handled and changes nothing.
        if (!IsShown) return false;
        hideFriends();
        return true;
    }

    /// <summary>
    /// Registers this instance, which is what Of looks up.
    /// </summary>
    protected override void Awake() => Host.Instances.Set(this);

    private void Loaded(int generation, IReadOnlyList<FriendInfo> friends)
    {
        if (generation != entries.Generation) return;
        Loading.SetActive(false);
        // Empty ids are dropped here and repeated ones by entries.Open, so an account gets one
        // row.
        var ids = friends.Select(f => f.FriendAccountId).Where(id => id.Length > 0).ToList();
        // The second Open raises the generation again, so the profile callbacks below must carry
        // this new number; with the old one, Named would reject every answer.
        generation = entries.Open(ids, GameManager.Of(Host).friendsStatuses);
        PlayFabManager.Of(Host).WatchFriends(ids);
        if (entries.All.Count == 0)
        {
            ShowEmpty(NoFriendsText);
            return;
        }
        var theme = Host.Instances.Get<UITheme>();
        var art = Host.Instances.Get<ArtLibrary>();
        var records = Host.Instances.Find<IGameBackend>();
        var invite = CanInvite(GameManager.Of(Host));
        foreach (var entry in entries.All)
        {
            var row = FriendsScreen.BuildRow(list, entry, playersAvatars[0], theme, art);
            var id = entry.AccountId;
            row.Invite.Clicked += () => ChallengeFriend(id);
            row.Invite.Node.SetActive(invite);
            row.Delete.Clicked += () => RemoveFriend(id);
            rows[id] = row;
            ShowPresence(entry, row);
            // Hidden until its record answers, so no row shows an account id in place of a name.
            row.Node.SetActive(false);
            // Sent only after the row is stored and hidden, so even an immediate answer finds the
            // row and its reveal is not undone.
            records?.GetUserData(id, record => Named(generation, id, record), error =>
            {
                Host.Log.Write("Data updated error " + error.ErrorMessage);
                // A failed read still goes through Named, with no record, so the row is filled
                // from fallback values instead of staying hidden.
                Named(generation, id, null);
            });
        }
    }

    private void Named(int generation, string id, IReadOnlyDictionary<string, string>? record)
    {
        var profile = OpponentRecord.Read(record, playersAvatars.Count);
        var name = record?.GetValueOrDefault(MyPlayerData.PlayerName);
        // Null means the opening has changed or the friend was removed while the profile was
        // loading.
        if (entries.Named(generation, id, name, profile.AvatarIndex) is not { } entry || !rows.TryGetValue(id, out var row)) return;
        row.Name.Text = entry.Name!;
        row.Avatar.Sprite = playersAvatars[entry.AvatarIndex];
        // Applies the text typed so far, so a name arriving late does not break an active filter.
        row.Node.SetActive(entries.Shows(entry, filterInputField.Text.Trim()));
    }

    private static void ShowPresence(FriendEntry entry, FriendRow row)
    {
        row.StatusText.Text = entry.Presence.Text;
        // InMatch is tested first, so a friend in a match shows gold whatever IsOnline says.
        row.StatusIndicator.Color = entry.Presence == FriendPresence.InMatch ? Palette.Gold
            : entry.Presence.IsOnline ? Palette.Success : Palette.Danger;
        // Presence only enables or disables the button; whether it is visible depends on the room
        // and is set in Loaded.
        row.Invite.Interactable = entry.Presence.CanInvite;
    }

    /// <summary>
    /// Also serves failures: it ends the loading state and puts the text where the rows would be.
    /// </summary>
    private void ShowEmpty(string text)
    {
        Loading.SetActive(false);
        EmptyText.Text = text;
    }

    /// <summary>
    /// Leaves the entries alone, so callers pair it with entries.Open or entries.Close to keep the
    /// two collections in step.
    /// </summary>
    private void ClearRows()
    {
        foreach (var row in rows.Values) row.Node.Destroy();
        rows.Clear();
        EmptyText.Text = "";
        Loading.SetActive(false);
        ListView.ScrollTo(0);
    }
}
