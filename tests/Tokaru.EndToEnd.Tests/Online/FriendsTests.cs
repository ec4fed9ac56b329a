/*
 * Runs friendships, presence and private-room invitations between simulated devices on one server
 * shared by the class. Some devices play by themselves from an autoplay plan; others are brought
 * to the menu by InMenu and then steered by the test. An invitation is a chat message of the form
 * marker;name;bet;room code, which Invite sends as raw text so that a test can put false details
 * in it. The receiver must have the sender on its friends list, which List arranges, before the
 * message can lead to an InvitationDialog. Screens, chat and server answer later, so each step
 * waits with RealTime.RunUntil before the next relies on it.
 */
using Tokaru.Engine.Core;
using Tokaru.Engine.Storage;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.App;
using Tokaru.Game.Friends;
using Tokaru.Game.Menu;
using Tokaru.Game.Platform;
using Tokaru.Protocol.Chat;
using Xunit;
using static Tokaru.EndToEnd.Tests.Online.PrivateRoomTests;
using static Tokaru.EndToEnd.Tests.Online.RandomMatchTests;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>Friends made in a match, their presence and invitations into private rooms, through the real screens and server.</summary>
public sealed class FriendsTests(OnlineServer server) : IClassFixture<OnlineServer>
{
    /// <summary>
    /// Bounds each single wait; the full friends run below gets the longer PlayLimit because two
    /// matches are played within one wait.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);
    private static readonly TimeSpan PlayLimit = TimeSpan.FromMinutes(6);

    [Fact]
    public void Two_players_make_friends_in_a_match_and_play_the_private_room_of_the_invitation()
    {
        // The plans do all the work on both sides; the test presses nothing and only reads logs
        // and results once both devices ask to quit.
        using var inviter = new OnlineDevice(server.Address, 51, Plan("friends-invite:Quick:2000"));
        using var invitee = new OnlineDevice(server.Address, 52, Plan("friends-accept"));

        RealTime.RunUntil(() => inviter.QuitRequested && invitee.QuitRequested, PlayLimit, "both sides to play both matches", inviter, invitee);

        // The friend request and the add-back went through the match.
        Assert.Contains(invitee.Log.Lines, l => l == "Received event: 177 Sender ID: " + Id(inviter));
        Assert.Contains("Added friend successfully", invitee.Log.Lines);
        // Either side may win, so the results are sorted by place: index 0 is the winner. With a
        // bet of 2000 the winner ends 2000 up and the loser 2000 down.
        var results = new[] { Result.Of(inviter), Result.Of(invitee) }.OrderBy(r => r.Place).ToArray();
        Assert.Equal(results[0].Digest, results[1].Digest);
        // The private match played the room's bet: the winner takes the other's stake.
        Assert.Equal((results[0].CoinsBefore + 2000, results[1].CoinsBefore - 2000), (results[0].CoinsAfter, results[1].CoinsAfter));
        Assert.All(new[] { inviter, invitee }, d => Assert.EndsWith(" friends=1", d.ResultLine));
        // The code in the received invitation must be that of the room the inviter really opened.
        Assert.Contains(invitee.Log.Lines, l => l == "Invitation from " + Id(inviter) + " to room " + inviter.Manager.privateRoomID);
    }

    [Fact]
    public async Task A_friend_sees_a_login_a_match_start_and_a_logout_as_they_happen()
    {
        var cancel = TestContext.Current.CancellationToken;
        // The watcher connects before the player exists, so no status change can slip by unheard.
        await using var watcher = await ChatWatcher.OpenAsync(server.Address, cancel);
        // The player's account exists before its game starts, and lists the watcher: its status is the watcher's to see.
        var data = Directory.CreateTempSubdirectory("tokaru-device-");
        try
        {
            // The same custom id goes into the preferences and into the login below. That login
            // creates the account, and the game started later on this folder then comes up as the
            // same account instead of a new guest.
            var customId = Guid.NewGuid().ToString();
            var prefs = new Prefs(Path.Combine(data.FullName, "prefs.json"), new MemoryGameLog());
            prefs.SetString(AccountKeys.UniqueIdentifier, customId);
            prefs.Save();
            var account = await GuestLogin.LoginAsync(server.Address, customId, cancel);
            await GuestLogin.ListFriendAsync(server.Address, account.SessionTicket, watcher.AccountId, cancel);
            await watcher.WatchAsync(account.AccountId);
            // The exact list checked at the end only holds if nothing was heard before the game
            // starts.
            Assert.Empty(watcher.StatusesOf(account.AccountId));

            // The block's end disposes the player, and that closing is the logout the watcher must
            // hear of.
            using (var player = new OnlineDevice(server.Address, 61, Plan("random:Quick:TwoPlayer:500"), dataDir: data))
            {
                // The pattern asks for Online as the first status heard, whatever follows it.
                RealTime.RunUntil(() => watcher.StatusesOf(account.AccountId) is [PresenceStatus.Online, ..], Limit, "online after the login", player);
                RealTime.RunUntil(() => player.Scene == TokaruApp.GameScene, Limit, "the match to open", player);
                RealTime.RunUntil(() => watcher.StatusesOf(account.AccountId).Contains(PresenceStatus.Playing), Limit, "in a match", player);
                RealTime.RunUntil(() => player.QuitRequested, Limit, "the match to end", player);
            }
            // No device is passed, since the player is already gone; only the watcher's own
            // connection still receives.
            RealTime.RunUntil(() => watcher.StatusesOf(account.AccountId) is [.., PresenceStatus.Offline], Limit, "offline after closing");
            // Each change once, in the order it happened: a status set again unchanged sends nothing.
            Assert.Equal([PresenceStatus.Online, PresenceStatus.Playing, PresenceStatus.Online, PresenceStatus.Offline],
                watcher.StatusesOf(account.AccountId));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void An_invitation_to_a_room_that_is_gone_is_dropped()
    {
        using var friend = InMenu(111);
        using var invitee = InMenu(112);
        // Without this the message would be dropped earlier, for not coming from a friend, and the
        // room code would not be what decides.
        List(invitee, friend);

        // No room with this code is created here, so the lookup finds nothing to join.
        Invite(friend, invitee, "INVITE_TO_PLAY_PRIVATE;F;500;13572468");

        RealTime.RunUntil(() => invitee.Log.Lines.Contains("Dropped invitation from " + Id(friend) + ": no open private room has the code 13572468"),
            Limit, "the invitation to be dropped", friend, invitee);
        Assert.Null(InvitationDialog.Of(invitee.Host.Game).Shown);
    }

    [Fact]
    public void An_invitation_from_someone_not_on_the_list_is_dropped()
    {
        using var stranger = InMenu(71);
        using var invitee = InMenu(72);

        // List is deliberately not called, so the sender is unknown to the invitee.
        Invite(stranger, invitee, "INVITE_TO_PLAY_PRIVATE;Friend;500;12345678");

        RealTime.RunUntil(() => invitee.Log.Lines.Contains("Dropped invitation from " + Id(stranger) + ": not a friend"), Limit,
            "the invitation to be dropped", stranger, invitee);
        Assert.Null(InvitationDialog.Of(invitee.Host.Game).Shown);
        // Checked besides Shown, because an invitation could also be held back in the queue
        // instead of being dropped.
        Assert.Equal(0, InvitationDialog.Of(invitee.Host.Game).Waiting);
    }

    [Fact]
    public void A_friends_invitation_with_a_bet_not_in_the_table_joins_on_the_rooms_terms_and_the_match_starts()
    {
        using var owner = new OnlineDevice(server.Address, 81, Plan("private-create:Master:2000"));
        using var invitee = InMenu(82);
        // The code is null until the owner's plan has opened its room, and the invitation text
        // needs it.
        RealTime.RunUntil(() => RoomCode(owner) is not null, Limit, "the private room's code", owner, invitee);
        List(invitee, owner);

        // The message names another name and a bet no table has: only the room code counts.
        Invite(owner, invitee, "INVITE_TO_PLAY_PRIVATE;Somebody Else;123;" + RoomCode(owner));
        var dialog = InvitationDialog.Of(invitee.Host.Game);
        RealTime.RunUntil(() => dialog.Shown is not null, Limit, "the invitation dialog", owner, invitee);
        // The sender's own name and the room's own terms.
        Assert.Equal(owner.Manager.nameMy + " invite you to private room.\nMaster · bet " + Tokaru.Game.Core.CoinAmount.Short(2000) + " coins",
            dialog.Shown!.Message.Text);

        invitee.PressIfShown(InvitationDialog.AcceptButton);
        RealTime.RunUntil(() => owner.Scene == TokaruApp.GameScene && invitee.Scene == TokaruApp.GameScene, Limit,
            "both to open the match", owner, invitee);
        // Master and 2000 are the terms of the owner's room; the 123 in the message must leave no
        // trace.
        Assert.Equal((Tokaru.Rules.MyGameMode.Master, 2000), (invitee.Manager.mode, invitee.Manager.payoutCoins));
        // Both devices must hold the same seat ids in the same order to play one match.
        Assert.Equal(owner.Manager.matchSeatIds, invitee.Manager.matchSeatIds);
    }

    [Fact]
    public void An_invitation_reaches_the_desktop_while_the_window_is_in_the_background_and_not_while_it_is_in_front()
    {
        using var first = new OnlineDevice(server.Address, 95, Plan("private-create:Classic:500"));
        using var second = new OnlineDevice(server.Address, 96, Plan("private-create:Quick:500"));
        using var invitee = InMenu(97);
        var desktop = new RecordingDesktop();
        // Replaces the real sender before any invitation arrives, so that each notification lands
        // in the list.
        invitee.Host.Game.Instances.Set<INotificationSender>(desktop);
        RealTime.RunUntil(() => RoomCode(first) is not null && RoomCode(second) is not null, Limit, "both rooms", first, second, invitee);
        List(invitee, first);
        List(invitee, second);
        var dialog = InvitationDialog.Of(invitee.Host.Game);

        // Paused stands for a window in the background. The dialog opens there too; the
        // notification comes in addition to it.
        invitee.Host.Game.SetApplicationPaused(true);
        Invite(first, invitee, "INVITE_TO_PLAY_PRIVATE;A;500;" + RoomCode(first));
        RealTime.RunUntil(() => dialog.ShownCode == RoomCode(first), Limit, "the invitation in the background", first, second, invitee);
        Assert.Equal([("Invitation to a match", InvitationDialog.InvitationNotice(first.Manager.nameMy))], desktop.Shown);

        // The first dialog has to be answered, or the second invitation would wait behind it and
        // its code would never be shown.
        invitee.PressIfShown(InvitationDialog.DeclineButton);
        invitee.Host.Game.SetApplicationPaused(false);
        Invite(second, invitee, "INVITE_TO_PLAY_PRIVATE;B;500;" + RoomCode(second));
        RealTime.RunUntil(() => dialog.ShownCode == RoomCode(second), Limit, "the invitation in front", first, second, invitee);
        // The second dialog is already open at this point, so a count still at one means that it
        // raised no notification in front.
        Assert.Single(desktop.Shown);
    }

    /// <summary>
    /// Stands in for the desktop's notifications and keeps each one shown, in order.
    /// </summary>
    private sealed class RecordingDesktop : INotificationSender
    {
        public List<(string Title, string Body)> Shown { get; } = [];

        public void Show(string title, string body, Action<uint> onShown)
        {
            Shown.Add((title, body));
            // Reports the id at once, taken from the count after adding: the first notification
            // gets 1, the second 2.
            onShown((uint)Shown.Count);
        }

        /// <summary>
        /// Does nothing, so a closed notification stays in Shown and the tests count all that were
        /// ever raised.
        /// </summary>
        public void Close(uint id)
        {
        }
    }

    [Fact]
    public void A_second_invitation_waits_while_the_first_dialog_is_open()
    {
        using var first = new OnlineDevice(server.Address, 91, Plan("private-create:Classic:500"));
        using var second = new OnlineDevice(server.Address, 92, Plan("private-create:Quick:500"));
        using var invitee = InMenu(93);
        RealTime.RunUntil(() => RoomCode(first) is not null && RoomCode(second) is not null, Limit, "both rooms", first, second, invitee);
        List(invitee, first);
        List(invitee, second);
        var dialog = InvitationDialog.Of(invitee.Host.Game);

        Invite(first, invitee, "INVITE_TO_PLAY_PRIVATE;A;500;" + RoomCode(first));
        // Waiting here fixes the order: the two messages come from different senders, so without
        // it either could arrive first.
        RealTime.RunUntil(() => dialog.ShownCode == RoomCode(first), Limit, "the first invitation", first, second, invitee);
        Invite(second, invitee, "INVITE_TO_PLAY_PRIVATE;B;500;" + RoomCode(second));
        // Waiting counts only the queue, not the open dialog: two invitations, one shown, give 1.
        RealTime.RunUntil(() => dialog.Waiting == 1, Limit, "the second invitation to wait", first, second, invitee);
        Assert.Equal(RoomCode(first), dialog.ShownCode);

        invitee.PressIfShown(InvitationDialog.DeclineButton);
        RealTime.RunUntil(() => dialog.ShownCode == RoomCode(second), Limit, "the second invitation after the first is answered", first, second, invitee);
        Assert.Equal(0, dialog.Waiting);
        Assert.Equal(TokaruApp.MenuScene, invitee.Scene);
    }

    [Fact]
    public async Task An_invitation_into_a_room_whose_bet_is_above_the_coins_leaves_the_invitee_where_it_was()
    {
        var cancel = TestContext.Current.CancellationToken;
        // A room of a bet that a new account cannot pay, made by someone the invitation does not come from.
        await using var maker = await RoomConnection.OpenAsync(server.Address, cancel);
        // Used as the room's name and as the code in the invitation, which is how the invitee
        // finds the room.
        const string code = "90807060";
        var created = await maker.CreateRoomAsync(new Protocol.Rooms.CreateRoomRequest
        {
            Name = code,
            MaxPlayers = Game.Rooms.RoomTerms.PrivateRoomSeats,
            Properties = new()
            {
                [Game.Rooms.RoomTerms.PrivateBetProperty] = Protocol.Rooms.PropertyValue.Of(10000),
                [Game.Rooms.RoomTerms.PrivateModeProperty] = Protocol.Rooms.PropertyValue.Of(0),
            },
            LobbyProperties = [Game.Rooms.RoomTerms.PrivateBetProperty, Game.Rooms.RoomTerms.PrivateModeProperty],
        });
        Assert.True(created.Error == Protocol.ErrorCode.Success, created.Message);
        using var friend = InMenu(101);
        using var invitee = InMenu(102);
        List(invitee, friend);
        var coins = invitee.Manager.myPlayerData.GetCoins();
        // A precondition: if a new account could pay 10000, accepting would rightly join the room
        // and the test would show nothing.
        Assert.True(coins < 10000, $"a new account holds {coins} coins");

        // The message claims a bet the invitee could pay; the room's own bet decides.
        Invite(friend, invitee, "INVITE_TO_PLAY_PRIVATE;F;500;" + code);
        var dialog = InvitationDialog.Of(invitee.Host.Game);
        RealTime.RunUntil(() => dialog.Shown is not null, Limit, "the invitation dialog", friend, invitee);
        invitee.PressIfShown(InvitationDialog.AcceptButton);
        RealTime.RunUntil(() => DialogTitled(invitee, InitMenuScript.NotEnoughCoinsTitle), Limit, "the not-enough-coins dialog", friend, invitee);

        // A refused acceptance must leave nothing half done: still in the menu, in no room, no
        // avatars on screen (a missing controller counts as hidden) and no coins taken.
        Assert.Equal(TokaruApp.MenuScene, invitee.Scene);
        Assert.Null(invitee.Host.Game.Instances.Get<IRealtimeService>().CurrentRoom);
        Assert.False(invitee.Manager.controlAvatars?.IsShown ?? false);
        Assert.Equal(coins, invitee.Manager.myPlayerData.GetCoins());
    }

    /// <summary>A guest in the menu, playing nothing by itself.</summary>
    private OnlineDevice InMenu(ulong seed)
    {
        // The caller owns the returned device and disposes it.
        var device = new OnlineDevice(server.Address, seed);
        RealTime.RunUntil(() =>
        {
            // Tried on every round, because the guest button appears only after start-up. The chat
            // connection is awaited as well as the menu, since invitations travel over chat and
            // one sent earlier could miss this device.
            device.PressIfShown(LoginScreen.GuestButton);
            return device.Scene == TokaruApp.MenuScene && device.Host.Game.Instances.Get<IChatService>().IsConnected;
        }, Limit, "the menu", device);
        return device;
    }

    /// <summary>The owner puts the friend on its own friends list, as the add-friend of a match does.</summary>
    private static void List(OnlineDevice owner, OnlineDevice friend)
    {
        // The backend answers through callbacks: success sets the flag that ends the wait, an
        // error fails the test with the server's words. Only the owner's list changes, so the
        // friendship is one-sided; for an invitation, the owner here must be the one who receives
        // it.
        var done = false;
        owner.Host.Game.Instances.Get<IFriendsBackend>().AddFriend(Id(friend), () => done = true,
            error => throw new Xunit.Sdk.XunitException("The friend was not added: " + error.ErrorMessage));
        RealTime.RunUntil(() => done, Limit, "the friend to be listed", owner);
    }

    /// <summary>
    /// True only tells that the chat service took the message for sending; callers wait for its
    /// effect on the target.
    /// </summary>
    private static void Invite(OnlineDevice sender, OnlineDevice target, string text) =>
        Assert.True(sender.Host.Game.Instances.Get<IChatService>().SendPrivateMessage(Id(target), text));

    /// <summary>
    /// Looks only at direct children of the scene root and skips dialogs that are closing, so one
    /// already dismissed does not count.
    /// </summary>
    private static bool DialogTitled(OnlineDevice device, string title) =>
        device.Host.Game.Scenes.Root.Children.Any(n => n.GetComponent<Dialog>() is { IsClosing: false } d && d.Title.Text == title);
}
