/*
 * Opens live hub connections and checks that they close when the account signs out, resets its
 * password or lets its token run out. OpenAsync starts each connection and hands back a task that
 * completes when the connection closes; the tests wait on that task with a time limit. Connections
 * opened along the way are collected in a list and disposed after the test.
 */
using Microsoft.AspNetCore.SignalR.Client;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>A session that ends takes the account's live hub connections with it.</summary>
public sealed class SessionEndTests(SqliteServer fixture) : IAsyncDisposable
{
    private readonly List<HubConnection> _connections = [];

    /// <summary>
    /// The Closed handler is attached before StartAsync, so a close that follows at once is not
    /// missed. The connection is listed before it starts, so it is disposed even if starting fails.
    /// </summary>
    private async Task<(HubConnection Hub, Task Closed)> OpenAsync(Func<Task<HubConnection>> make)
    {
        var hub = await make();
        _connections.Add(hub);
        var closed = new TaskCompletionSource();
        hub.Closed += _ =>
        {
            // Completes the task whether or not the close carried an error; TrySetResult does not
            // throw if the task is already complete.
            closed.TrySetResult();
            return Task.CompletedTask;
        };
        await hub.StartAsync(ServerFixture.Cancel).WaitAsync(ServerFixture.Timeout, ServerFixture.Cancel);
        return (hub, closed.Task);
    }

    public static TheoryData<string> Endings => ["sign-out", "password reset"];

    [Theory]
    [MemberData(nameof(Endings))]
    public async Task Ending_the_session_closes_every_hub_connection_of_the_account(string ending)
    {
        var owner = await EmailPlayer.RegisterAsync(fixture);
        var rooms = await OpenAsync(() => owner.Player.RoomsAsync());
        var chat = await OpenAsync(() => owner.Player.ChatAsync());
        // Belongs to another guest and must stay connected, which shows that the closing is
        // limited to the account whose session ended.
        var bystander = await OpenAsync(async () => await (await fixture.GuestAsync()).ChatAsync());
        // Fetched while the session is live and kept unused, so the refusal at the end can't be
        // put down to a token already spent on a connection.
        var unusedToken = await owner.Player.RealtimeTokenAsync();

        if (ending == "sign-out")
        {
            using var http = owner.Player.Http();
            (await http.PostAsync(BackendRoutes.SignOut, null, ServerFixture.Cancel)).EnsureSuccessStatusCode();
        }
        else
        {
            await owner.ResetPasswordAsync("another-secret");
        }

        await rooms.Closed.WaitAsync(ServerFixture.Timeout, ServerFixture.Cancel);
        await chat.Closed.WaitAsync(ServerFixture.Timeout, ServerFixture.Cancel);
        Assert.Equal(HubConnectionState.Connected, bystander.Hub.State);
        // Its old tokens no longer open a connection.
        var reopened = fixture.Hub(Protocol.Hubs.HubPaths.Chat, unusedToken);
        _connections.Add(reopened);
        await Assert.ThrowsAnyAsync<Exception>(() => reopened.StartAsync(ServerFixture.Cancel).WaitAsync(ServerFixture.Timeout, ServerFixture.Cancel));
    }

    [Fact]
    public async Task A_hub_connection_closes_when_its_token_expires()
    {
        // Needs its own server because the token lifetime, three seconds here, is a server
        // setting. The test ends no session, so the close has to come from the expiry.
        await using var server = new ShortTokenServer();
        await server.InitializeAsync();
        var player = await server.GuestAsync();

        var (_, closed) = await OpenAsync(() => player.ChatAsync());

        await closed.WaitAsync(ServerFixture.Timeout, ServerFixture.Cancel);
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var connection in _connections)
        {
            await connection.DisposeAsync();
        }
    }
}
