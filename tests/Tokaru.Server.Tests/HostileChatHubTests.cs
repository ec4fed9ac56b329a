using Microsoft.AspNetCore.SignalR.Client;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.Chat;
using Tokaru.Server.Chat;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>What a modified client may send on the chat hub, and what the receiver gets or the sender is told.</summary>
public sealed class HostileChatHubTests(SqliteServer fixture) : IAsyncDisposable
{
    private readonly List<HubConnection> _connections = [];

    private sealed record Client(HubConnection Hub, Player Player, Inbox<PrivateMessage> Messages);

    private async Task<Client> ConnectAsync(Player? player = null)
    {
        player ??= await fixture.GuestAsync();
        var hub = await player.ChatAsync();
        _connections.Add(hub);
        var client = new Client(hub, player, new Inbox<PrivateMessage>(hub, nameof(IChatHubClient.PrivateMessage)));
        await hub.StartAsync(ServerFixture.Cancel).WaitAsync(ServerFixture.Timeout, ServerFixture.Cancel);
        return client;
    }

    private static Task<HubResult> SendAsync(Client from, string target, string text) =>
        from.Hub.InvokeAsync<HubResult>(ChatHubMethods.SendPrivateMessage, new SendPrivateMessageRequest { Target = target, Text = text }, ServerFixture.Cancel)
            .WaitAsync(ServerFixture.Timeout, ServerFixture.Cancel);

    public static TheoryData<string, string, string?, ErrorCode> Messages => new()
    {
        // name, text sent, text the receiver gets (null: none), the sender's answer
        { "plain", "hello", "hello", ErrorCode.Success },
        { "a right-to-left override", "\u202egnp.exe", "gnp.exe", ErrorCode.Success },
        { "isolates and marks", "a\u2066b\u2069\u200fc", "abc", ErrorCode.Success },
        { "zero-width characters", "g\u200bg\u200c \u2060w\ufeffp", "gg wp", ErrorCode.Success },
        { "control characters", "\u0007bell\r\nnext\u0000", "bellnext", ErrorCode.Success },
        { "other scripts and emoji stay", "Привет 👋 مرحبا", "Привет 👋 مرحبا", ErrorCode.Success },
        { "nothing visible", "\u200b\u202e\u2066", null, ErrorCode.MessageTooLong },
        { "empty", "", null, ErrorCode.MessageTooLong },
        { "too long", new string('x', ProtocolLimits.MaxChatMessageLength + 1), null, ErrorCode.MessageTooLong },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public async Task Private_messages_reach_the_target_cleaned_or_are_refused(string name, string sent, string? received, ErrorCode expected)
    {
        var sender = await ConnectAsync();
        var target = await ConnectAsync();

        var answer = await SendAsync(sender, target.Player.AccountId, sent);
        // A plain message after it shows the target got nothing else before.
        Assert.Equal(ErrorCode.Success, (await SendAsync(sender, target.Player.AccountId, "after")).Error);

        Assert.True(expected == answer.Error, $"{name}: {answer.Error}");
        var first = await target.Messages.NextAsync();
        if (received is not null)
        {
            Assert.Equal((sender.Player.AccountId, received), (first.Sender, first.Text));
            first = await target.Messages.NextAsync();
        }
        Assert.Equal("after", first.Text);
    }

    [Theory]
    [InlineData("../../x")]
    [InlineData("")]
    [InlineData("0000000000000000")]
    public async Task Messages_to_no_account_are_refused(string target)
    {
        var sender = await ConnectAsync();

        Assert.Equal(ErrorCode.UserNotFound, (await SendAsync(sender, target, "hi")).Error);
    }

    [Fact]
    public async Task A_status_message_is_cleaned_before_watchers_see_it()
    {
        var friend = await ConnectAsync();
        var watcher = await ConnectAsync();
        var statuses = new Inbox<StatusUpdate>(watcher.Hub, nameof(IChatHubClient.StatusUpdate));
        // Presence goes only to accounts on the owner's own list.
        using (var http = friend.Player.Http())
        {
            (await http.Post(BackendRoutes.Friends, new AddFriendRequest { FriendAccountId = watcher.Player.AccountId })).EnsureSuccessStatusCode();
        }
        await watcher.Hub.InvokeAsync<HubResult>(ChatHubMethods.AddFriends, new[] { friend.Player.AccountId }, ServerFixture.Cancel);

        await friend.Hub.InvokeAsync<HubResult>(ChatHubMethods.SetOnlineStatus,
            new SetStatusRequest { Status = PresenceStatus.Online, Message = "\u202ein a match\u200b" }, ServerFixture.Cancel);

        Assert.Equal("in a match", (await statuses.NextAsync()).Message);
    }

    [Fact]
    public async Task One_account_floods_no_further_than_its_bound_over_all_its_connections()
    {
        var player = await fixture.GuestAsync();
        var first = await ConnectAsync(player);
        var second = await ConnectAsync(player);
        var targets = new[] { await ConnectAsync(), await ConnectAsync() };
        for (var i = 0; i < ChatFloodLimit.PerSenderPerMinute; i++)
        {
            // Half on each connection: neither reaches its own per-connection burst.
            var from = i % 2 == 0 ? first : second;
            Assert.Equal(ErrorCode.Success, (await SendAsync(from, targets[i % 2].Player.AccountId, "spam " + i)).Error);
        }

        Assert.Equal(ErrorCode.RateLimited, (await SendAsync(first, targets[0].Player.AccountId, "one more")).Error);
        Assert.Equal(ErrorCode.RateLimited, (await SendAsync(second, targets[1].Player.AccountId, "one more")).Error);
        var other = await ConnectAsync();
        Assert.Equal(ErrorCode.Success, (await SendAsync(other, targets[0].Player.AccountId, "hello")).Error);
    }

    [Fact]
    public async Task Many_accounts_together_cannot_bury_one_target()
    {
        var target = await ConnectAsync();
        var bystander = await ConnectAsync();
        const int perSender = 20;
        for (var sent = 0; sent < ChatFloodLimit.PerTargetPerMinute; sent += perSender)
        {
            var sender = await ConnectAsync();
            for (var i = 0; i < perSender; i++)
            {
                Assert.Equal(ErrorCode.Success, (await SendAsync(sender, target.Player.AccountId, "spam")).Error);
            }
        }

        var late = await ConnectAsync();
        Assert.Equal(ErrorCode.RateLimited, (await SendAsync(late, target.Player.AccountId, "spam")).Error);
        Assert.Equal(ErrorCode.Success, (await SendAsync(late, bystander.Player.AccountId, "hello")).Error);
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var connection in _connections)
        {
            await connection.DisposeAsync();
        }
    }
}
