/*
 * Tests the chat hub with real client connections: who sees whose presence, who receives a private
 * message, and which calls are refused. ConnectAsync gives each test its clients, with an inbox
 * per kind of message, and Invoke calls the hub with a time limit. Presence needs two steps: the
 * owner lists the watcher over HTTP through ListAsync, and the watcher asks for the owner through
 * the hub's AddFriends. To show that somebody got nothing, a test first waits for a message
 * another client should get, then looks in the silent inbox. DisposeAsync closes the hubs.
 */
using Microsoft.AspNetCore.SignalR.Client;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.Chat;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>Presence of watched friends and private messages with a server-stamped sender.</summary>
public sealed class ChatTests(SqliteServer fixture) : IAsyncDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this holds only the hubs of the
    /// running test, although the server is shared.
    /// </summary>
    private readonly List<HubConnection> _connections = [];

    private sealed record Client(HubConnection Hub, Player Player, Inbox<StatusUpdate> Statuses, Inbox<PrivateMessage> Messages)
    {
        public string AccountId => Player.AccountId;
    }

    /// <summary>Puts <paramref name="friend"/> on the friends list of <paramref name="owner"/>.</summary>
    private static async Task ListAsync(Client owner, Client friend)
    {
        // The request is signed in as the owner, so the entry works one way: it lets the friend
        // see the owner, not the reverse.
        using var http = owner.Player.Http();
        (await http.Post(BackendRoutes.Friends, new AddFriendRequest { FriendAccountId = friend.AccountId })).EnsureSuccessStatusCode();
    }

    private async Task<Client> ConnectAsync()
    {
        var player = await fixture.GuestAsync();
        var hub = await player.ChatAsync();
        // Recorded before the start, so that a hub that fails to connect is still disposed of.
        _connections.Add(hub);
        // The inboxes register their handlers before the start, since a message that arrives
        // without a handler is lost.
        var connected = new Inbox<ChatConnected>(hub, nameof(IChatHubClient.Connected));
        var client = new Client(hub, player,
            new Inbox<StatusUpdate>(hub, nameof(IChatHubClient.StatusUpdate)),
            new Inbox<PrivateMessage>(hub, nameof(IChatHubClient.PrivateMessage)));
        await hub.StartAsync(ServerFixture.Cancel).WaitAsync(ServerFixture.Timeout, ServerFixture.Cancel);
        Assert.Equal(player.AccountId, (await connected.NextAsync()).UserId);
        // Without the cast to object, the string array would itself become the params array, and
        // the hub would get each string as a separate argument instead of one array.
        var subscribed = await Invoke<ChannelsResult>(client, ChatHubMethods.Subscribe, (object)new[] { "invitationsChannel" });
        Assert.Equal(["invitationsChannel"], subscribed.Channels);
        return client;
    }

    /// <summary>
    /// The time limit turns a missing reply into a TimeoutException instead of a test that hangs.
    /// </summary>
    private static Task<T> Invoke<T>(Client client, string method, params object?[] args) =>
        client.Hub.InvokeCoreAsync<T>(method, args, ServerFixture.Cancel).WaitAsync(ServerFixture.Timeout, ServerFixture.Cancel);

    [Fact]
    public async Task Watchers_see_status_changes_invisible_as_offline_and_offline_on_disconnect()
    {
        var friend = await ConnectAsync();
        var watcher = await ConnectAsync();
        await ListAsync(friend, watcher);
        Assert.Equal(ErrorCode.Success, (await Invoke<HubResult>(friend, ChatHubMethods.SetOnlineStatus, new SetStatusRequest { Status = PresenceStatus.Online })).Error);

        // Watching someone already online reports them at once.
        Assert.Equal(ErrorCode.Success, (await Invoke<HubResult>(watcher, ChatHubMethods.AddFriends, (object)new[] { friend.AccountId })).Error);
        var now = await watcher.Statuses.NextAsync();
        Assert.Equal((friend.AccountId, PresenceStatus.Online), (now.UserId, now.Status));

        await Invoke<HubResult>(friend, ChatHubMethods.SetOnlineStatus, new SetStatusRequest { Status = PresenceStatus.Invisible });
        Assert.Equal(PresenceStatus.Offline, (await watcher.Statuses.NextAsync()).Status);
        await Invoke<HubResult>(friend, ChatHubMethods.SetOnlineStatus, new SetStatusRequest { Status = PresenceStatus.Away, Message = "brb" });
        var away = await watcher.Statuses.NextAsync();
        Assert.Equal((PresenceStatus.Away, true, "brb"), (away.Status, away.HasMessage, away.Message));

        await friend.Hub.StopAsync(ServerFixture.Cancel).WaitAsync(ServerFixture.Timeout, ServerFixture.Cancel);
        var gone = await watcher.Statuses.NextAsync();
        Assert.Equal((friend.AccountId, PresenceStatus.Offline), (gone.UserId, gone.Status));
    }

    [Fact]
    public async Task Presence_goes_only_to_accounts_its_owner_has_listed()
    {
        var owner = await ConnectAsync();
        var listed = await ConnectAsync();
        var stranger = await ConnectAsync();
        await ListAsync(owner, listed);
        // The stranger lists the owner, but that is the stranger's choice, not the owner's.
        await ListAsync(stranger, owner);
        // Set before anyone watches, so the first update a watcher could get comes from its own
        // AddFriends call.
        await Invoke<HubResult>(owner, ChatHubMethods.SetOnlineStatus, new SetStatusRequest { Status = PresenceStatus.Online, Message = "here" });

        foreach (var watcher in new[] { listed, stranger })
        {
            // The stranger's call succeeds too, so the reply does not reveal that the owner has
            // not listed it.
            Assert.Equal(ErrorCode.Success, (await Invoke<HubResult>(watcher, ChatHubMethods.AddFriends, (object)new[] { owner.AccountId })).Error);
        }
        var first = await listed.Statuses.NextAsync();
        Assert.Equal((owner.AccountId, PresenceStatus.Online, "here"), (first.UserId, first.Status, first.Message));
        await Invoke<HubResult>(owner, ChatHubMethods.SetOnlineStatus, new SetStatusRequest { Status = PresenceStatus.Playing });
        Assert.Equal(PresenceStatus.Playing, (await listed.Statuses.NextAsync()).Status);
        // The change went out to the listed watcher in the same send that would have reached the stranger.
        Assert.False(stranger.Statuses.TryTake(out _));

        // Once the owner lists the stranger too, a new watch sees the owner.
        await ListAsync(owner, stranger);
        await Invoke<HubResult>(stranger, ChatHubMethods.AddFriends, (object)new[] { owner.AccountId });
        // This also covers the earlier steps: had the Online update leaked, it would be next in
        // this inbox and the check for Playing would fail.
        var seen = await stranger.Statuses.NextAsync();
        Assert.Equal((owner.AccountId, PresenceStatus.Playing), (seen.UserId, seen.Status));
    }

    [Fact]
    public async Task Taking_a_watcher_off_the_list_ends_its_watch_at_once_and_listing_it_again_renews_it()
    {
        var owner = await ConnectAsync();
        var dropped = await ConnectAsync();
        var kept = await ConnectAsync();
        await ListAsync(owner, dropped);
        await ListAsync(owner, kept);
        await Invoke<HubResult>(owner, ChatHubMethods.SetOnlineStatus, new SetStatusRequest { Status = PresenceStatus.Online });
        foreach (var watcher in new[] { dropped, kept })
        {
            await Invoke<HubResult>(watcher, ChatHubMethods.AddFriends, (object)new[] { owner.AccountId });
            // Takes the first update out of both inboxes, so that the next one read in each comes
            // from a later step.
            Assert.Equal(PresenceStatus.Online, (await watcher.Statuses.NextAsync()).Status);
        }

        using (var http = owner.Player.Http())
        {
            (await http.DeleteAsync(BackendRoutes.Friend(dropped.AccountId), ServerFixture.Cancel)).EnsureSuccessStatusCode();
        }
        // The owner is still connected and Online; the Offline here comes from the removal alone.
        var gone = await dropped.Statuses.NextAsync();
        Assert.Equal((owner.AccountId, PresenceStatus.Offline), (gone.UserId, gone.Status));
        await Invoke<HubResult>(owner, ChatHubMethods.SetOnlineStatus, new SetStatusRequest { Status = PresenceStatus.Playing });
        // Waiting for the kept watcher shows that the change has gone out, which gives the empty
        // inbox below its meaning.
        Assert.Equal(PresenceStatus.Playing, (await kept.Statuses.NextAsync()).Status);
        Assert.False(dropped.Statuses.TryTake(out _));

        // The same connection asking again after the owner lists it once more sees the owner again.
        await ListAsync(owner, dropped);
        await Invoke<HubResult>(dropped, ChatHubMethods.AddFriends, (object)new[] { owner.AccountId });
        Assert.Equal(PresenceStatus.Playing, (await dropped.Statuses.NextAsync()).Status);
    }

    [Fact]
    public async Task Private_messages_carry_the_real_sender_to_the_target_and_back()
    {
        var inviter = await ConnectAsync();
        var invitee = await ConnectAsync();
        var bystander = await ConnectAsync();
        var text = "INVITE_TO_PLAY_PRIVATE;Guest123456;2500;12345678";

        Assert.Equal(ErrorCode.Success, (await Invoke<HubResult>(inviter, ChatHubMethods.SendPrivateMessage,
            new SendPrivateMessageRequest { Target = invitee.AccountId, Text = text })).Error);

        // The sender gets a copy as well, with the same sender and target as the one the invitee
        // gets.
        foreach (var receiver in new[] { invitee, inviter })
        {
            var message = await receiver.Messages.NextAsync();
            Assert.Equal((inviter.AccountId, invitee.AccountId, text), (message.Sender, message.Target, message.Text));
        }
        Assert.False(bystander.Messages.TryTake(out _));
    }

    /// <summary>
    /// Theory data is built before a test has its guest, so "self" marks the case that needs the
    /// caller's own account id.
    /// </summary>
    public static TheoryData<string, object, string, ErrorCode> BadCalls => new()
    {
        { "unknown target", new SendPrivateMessageRequest { Target = "0000000000000000", Text = "hi" }, ChatHubMethods.SendPrivateMessage, ErrorCode.UserNotFound },
        { "long message", new SendPrivateMessageRequest { Target = "self", Text = new string('x', 513) }, ChatHubMethods.SendPrivateMessage, ErrorCode.MessageTooLong },
        { "status out of range", new SetStatusRequest { Status = 7 }, ChatHubMethods.SetOnlineStatus, ErrorCode.InvalidStatus },
        { "bad channel", new[] { "no spaces allowed" }, ChatHubMethods.Subscribe, ErrorCode.InvalidChannel },
        { "channel not joined", new PublishRequest { Channel = "elsewhere", Text = "hi" }, ChatHubMethods.Publish, ErrorCode.InvalidChannel },
    };

    [Theory]
    [MemberData(nameof(BadCalls))]
    public async Task Malformed_chat_calls_are_refused_with_a_code(string name, object argument, string method, ErrorCode expected)
    {
        _ = name; // names the case in the test list
        var client = await ConnectAsync();
        if (argument is SendPrivateMessageRequest { Target: "self" } toSelf)
        {
            // With an existing account as target, an unknown target cannot be the cause of the
            // refusal, which leaves the 513-character text. The pattern variable is the same
            // object as the argument, so the change reaches the call below.
            toSelf.Target = client.AccountId;
        }
        // The result type has to fit the method: Subscribe answers with ChannelsResult, the other
        // methods in the cases with HubResult.
        var error = method == ChatHubMethods.Subscribe
            ? (await Invoke<ChannelsResult>(client, method, argument)).Error
            : (await Invoke<HubResult>(client, method, argument)).Error;
        Assert.Equal(expected, error);
        // A bad call comes back as a code in the result, and the connection must survive it.
        Assert.Equal(HubConnectionState.Connected, client.Hub.State);
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var connection in _connections)
        {
            await connection.DisposeAsync();
        }
    }
}
