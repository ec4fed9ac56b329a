/*
 * Runs chat clients against a live server and judges them by the lines a ChatRecorder collects.
 * Online logs a guest in, connects and subscribes; each test then acts through one device and
 * pumps the main loop until the expected line appears on another. Most waits step only the device
 * they watch. Line counts run from the start of the device, so a repeated event is awaited by its
 * total.
 */
using Tokaru.Net.Tests.Support;
using Tokaru.Protocol.Chat;

namespace Tokaru.Net.Tests;

/// <summary>Private messages, presence and the reconnect of the chat client against the real chat service.</summary>
public sealed class ChatTests(SharedServer server)
{
    private const string Channel = "invitationsChannel";

    /// <summary>
    /// Ties a game instance to its recorder; disposing the device disposes the instance, so tests
    /// hold only this one object.
    /// </summary>
    private sealed record ChatDevice(GameInstance Instance, ChatRecorder Seen) : IAsyncDisposable
    {
        public string AccountId => Instance.AccountId;

        /// <summary>
        /// Counts lines seen since the device was made, so a line that arrived earlier satisfies
        /// the wait at once. A second occurrence needs times: 2.
        /// </summary>
        public void UntilSeen(string line, int times = 1) =>
            MainLoop.Until(() => Seen.Count(line) >= times, $"'{line}' x{times} on {AccountId}", Instance);

        public ValueTask DisposeAsync() => Instance.DisposeAsync();
    }

    /// <summary>
    /// The recorder is attached before Connect so that the first notification isn't missed. Each
    /// step waits for the one before it, but the online status is only sent, not awaited; a test
    /// that depends on it must wait for the status line.
    /// </summary>
    private static ChatDevice Online(Uri address)
    {
        var instance = new GameInstance(address);
        var device = new ChatDevice(instance, new ChatRecorder(instance.Chat));
        instance.LoginAsGuest();
        instance.Chat.Connect(instance.AccountId, instance.RealtimeToken());
        device.UntilSeen("connected");
        instance.Chat.Subscribe(Channel);
        device.UntilSeen("subscribed:" + Channel);
        instance.Chat.SetOnlineStatus(PresenceStatus.Online);
        return device;
    }

    /// <summary>The owner puts the other on its own friends list.</summary>
    private static void List(ChatDevice owner, ChatDevice other) =>
        owner.Instance.Call((done, failed) => owner.Instance.Backend.AddFriend(other.AccountId, done, failed), "add friend");

    [Fact]
    public async Task A_private_message_carries_the_real_sender_and_friends_see_each_others_presence()
    {
        await using var inviter = Online(server.Address);
        await using var friend = Online(server.Address);
        // A status is shown only to the accounts its owner has listed.
        List(friend, inviter);

        // Starts the watch on the friend's presence; the backend listing above only gives
        // permission to see it.
        inviter.Instance.Chat.AddFriends([friend.AccountId]);
        inviter.UntilSeen($"status:{friend.AccountId}:{PresenceStatus.Online}");
        friend.Instance.Chat.SetOnlineStatus(PresenceStatus.Away, "brb");
        inviter.UntilSeen($"status:{friend.AccountId}:{PresenceStatus.Away}");

        var invitation = "INVITE_TO_PLAY_PRIVATE;Ana;500;12345678";
        Assert.True(inviter.Instance.Chat.SendPrivateMessage(friend.AccountId, invitation));
        var line = $"message:{inviter.AccountId}>{friend.AccountId}:{invitation}";
        friend.UntilSeen(line);
        // The sender's own copy comes back too; the game is the one that ignores it.
        inviter.UntilSeen(line);

        // The send returns true because the client took the message; the unknown account comes
        // back later as a failed operation.
        Assert.True(inviter.Instance.Chat.SendPrivateMessage("no-such-account", "hello"));
        inviter.UntilSeen("op-failed:SendPrivateMessage:UserNotFound");

        friend.Instance.Chat.Disconnect();
        inviter.UntilSeen($"status:{friend.AccountId}:{PresenceStatus.Offline}");
        // After a disconnect the send is turned down at once. A disconnect the player asked for
        // raises no Disconnected event, hence the count of zero.
        Assert.False(friend.Instance.Chat.SendPrivateMessage(inviter.AccountId, "after leaving"));
        Assert.Equal(0, friend.Seen.Count("disconnected"));
    }

    [Fact]
    public async Task The_chat_reconnects_when_the_server_drops_it_and_restores_what_it_had()
    {
        // Stopping the shared server would break the tests beside this one, so it runs its own.
        await using var own = await TestServer.StartAsync();
        await using var player = Online(own.Address);
        await using var watcher = Online(own.Address);
        List(player, watcher);
        watcher.Instance.Chat.AddFriends([player.AccountId]);
        watcher.UntilSeen($"status:{player.AccountId}:{PresenceStatus.Online}");

        // The server goes away and comes back a little later on the same address.
        await own.StopAsync();
        player.UntilSeen("disconnected");
        watcher.UntilSeen("disconnected");
        await own.StartAgainAsync();

        // The second connected and subscribed lines come without any call from the test: the
        // client itself connects again and restores its channel.
        player.UntilSeen("connected", times: 2);
        player.UntilSeen("subscribed:" + Channel, times: 2);
        watcher.UntilSeen("connected", times: 2);
        // Both the watch and the own status came back with the new connections.
        watcher.UntilSeen($"status:{player.AccountId}:{PresenceStatus.Online}", times: 2);

        Assert.True(watcher.Instance.Chat.SendPrivateMessage(player.AccountId, "still there?"));
        player.UntilSeen($"message:{watcher.AccountId}>{player.AccountId}:still there?");
        Assert.True(player.Instance.Chat.IsConnected);
    }

    /// <summary>
    /// The wait is 2^(failures - 1) seconds, capped at the one minute passed in: 6 failures give 32
    /// s, 7 would give 64 and stop at 60. A count of 1000 must reach the cap too, without
    /// overflowing.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(6, 32)]
    [InlineData(7, 60)]     // 64 s is past the bound
    [InlineData(1000, 60)]
    public void Reconnect_attempts_wait_a_second_doubling_up_to_the_bound(int failures, int seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), Net.Chat.ChatClient.ReconnectDelay(failures, TimeSpan.FromMinutes(1)));
}
