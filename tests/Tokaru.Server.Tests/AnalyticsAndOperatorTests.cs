/*
 * Exercises two HTTP endpoints of a running test server: the analytics intake, checked by counting
 * database rows, and the operator messages, checked by what arrives on players' chat hubs. The
 * analytics tests post batches as a guest and read the count back through StoredAsync. The message
 * tests open hubs with ConnectAsync, post through SendAsync with the right key, and read each
 * player's inbox in arrival order. The tests share one server, so each makes its own guests and
 * looks only at their rows and inboxes.
 */
using System.Net;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.Chat;
using Tokaru.Protocol.HouseAds;
using Tokaru.Server.Storage;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>The analytics intake and the operators' messages to connected players.</summary>
public sealed class AnalyticsAndOperatorTests(HouseAdServer fixture) : IClassFixture<HouseAdServer>
{
    private static AnalyticsBatch Batch(params (string Name, long Value)[] events) =>
        new() { Events = [.. events.Select(e => new AnalyticsEvent { Name = e.Name, Value = e.Value })] };

    public static TheoryData<string, AnalyticsBatch> RefusedBatches => new()
    {
        { "no events", Batch() },
        { "more than 32 events", Batch([.. Enumerable.Range(0, 33).Select(i => ("match_started", (long)i))]) },
        { "a name with a space", Batch(("match started", 1)) },
        { "an e-mail address for a name", Batch(("someone@example.com", 1)) },
        { "a name too long", Batch((new string('n', 41), 1)) },
    };

    [Theory]
    [MemberData(nameof(RefusedBatches))]
    public async Task A_batch_out_of_shape_is_refused_whole(string shape, AnalyticsBatch batch)
    {
        var player = await fixture.GuestAsync();
        using var http = player.Http();
        await http.Post(HouseAdRoutes.Analytics, batch).RefusedAsync(HttpStatusCode.BadRequest, ErrorCode.InvalidParams);
        // The refusal alone would not show that nothing was kept, so the rows are counted too; the
        // case name becomes the failure message.
        Assert.True(await StoredAsync(player.AccountId) == 0, shape);
    }

    [Fact]
    public async Task Events_are_kept_for_a_signed_in_account_up_to_the_days_bound()
    {
        using (var anonymous = fixture.Http())
        {
            await anonymous.Post(HouseAdRoutes.Analytics, Batch(("menu_opened", 1))).RefusedAsync(HttpStatusCode.Unauthorized, ErrorCode.NotAuthenticated);
        }
        var player = await fixture.GuestAsync();
        using var http = player.Http();
        var full = Batch([.. Enumerable.Range(0, AnalyticsBatch.MaxEvents).Select(i => ("menu_opened", (long)i))]);
        // Goes one batch's worth past the day's bound, and each post must still succeed: events
        // over the bound are dropped without an error. With a bound of 100 and batches of 32, say,
        // five posts would send 160 events and 100 rows would remain.
        for (var sent = 0; sent < Server.Ads.AnalyticsStore.EventsPerDay + AnalyticsBatch.MaxEvents; sent += AnalyticsBatch.MaxEvents)
        {
            using var response = await http.Post(HouseAdRoutes.Analytics, full);
            response.EnsureSuccessStatusCode();
        }
        Assert.Equal(Server.Ads.AnalyticsStore.EventsPerDay, await StoredAsync(player.AccountId));
    }

    /// <summary>
    /// A null key means the header is left out altogether, which must give the same answer as a
    /// wrong one.
    /// </summary>
    public static TheoryData<string?, HttpStatusCode, ErrorCode> WrongKeys => new()
    {
        { null, HttpStatusCode.Unauthorized, ErrorCode.InvalidOperatorKey },
        { "wrong-key", HttpStatusCode.Unauthorized, ErrorCode.InvalidOperatorKey },
        // The news key is another setting: it does not send messages.
        { ServerFixture.OperatorKey, HttpStatusCode.Unauthorized, ErrorCode.InvalidOperatorKey },
    };

    [Theory]
    [MemberData(nameof(WrongKeys))]
    public async Task A_message_without_the_operator_key_is_refused_and_reaches_nobody(string? key, HttpStatusCode status, ErrorCode error)
    {
        var (player, hub, inbox) = await ConnectAsync();
        // Here the underscore is a real variable, not a discard, so the hub is disposed of when
        // the test ends.
        await using var _ = hub;
        using var http = fixture.Http();
        if (key is not null) http.DefaultRequestHeaders.Add(BackendRoutes.OperatorKeyHeader, key);

        await http.Post(HouseAdRoutes.OperatorMessages, new OperatorMessage { Text = "Free coins!", AccountId = player.AccountId }).RefusedAsync(status, error);

        // A message that is let through afterwards is the first one the player hears.
        await SendAsync(new OperatorMessage { Text = "Maintenance at noon", AccountId = player.AccountId });
        Assert.Equal("Maintenance at noon", (await inbox.NextAsync()).Text);
    }

    [Fact]
    public async Task A_message_reaches_the_account_it_names_or_every_connected_player()
    {
        var (first, firstHub, firstInbox) = await ConnectAsync();
        var (_, secondHub, secondInbox) = await ConnectAsync();
        await using var a = firstHub;
        await using var b = secondHub;

        // The named message must go first. If it leaked to the second player it would head that
        // inbox, and the check for "Hello everyone" there would fail.
        await SendAsync(new OperatorMessage { Text = "Just for you", AccountId = first.AccountId });
        await SendAsync(new OperatorMessage { Text = "Hello everyone" });

        Assert.Equal(["Just for you", "Hello everyone"], [(await firstInbox.NextAsync()).Text, (await firstInbox.NextAsync()).Text]);
        Assert.Equal("Hello everyone", (await secondInbox.NextAsync()).Text);
        using var http = fixture.Http();
        http.DefaultRequestHeaders.Add(BackendRoutes.OperatorKeyHeader, HouseAdServer.MessageKey);
        // The key is right this time, so the refusal comes from the 201-character text.
        await http.Post(HouseAdRoutes.OperatorMessages, new OperatorMessage { Text = new string('x', 201) })
            .RefusedAsync(HttpStatusCode.BadRequest, ErrorCode.InvalidParams);
    }

    private async Task SendAsync(OperatorMessage message)
    {
        using var http = fixture.Http();
        http.DefaultRequestHeaders.Add(BackendRoutes.OperatorKeyHeader, HouseAdServer.MessageKey);
        using var response = await http.Post(HouseAdRoutes.OperatorMessages, message);
        response.EnsureSuccessStatusCode();
    }

    private async Task<(Player, Microsoft.AspNetCore.SignalR.Client.HubConnection, Inbox<OperatorMessage>)> ConnectAsync()
    {
        var player = await fixture.GuestAsync();
        var hub = await player.ChatAsync();
        // Handlers must be in place before the hub starts, or a message sent right after
        // connecting could be missed.
        var connected = new Inbox<ChatConnected>(hub, nameof(IChatHubClient.Connected));
        var inbox = new Inbox<OperatorMessage>(hub, nameof(IChatHubClient.OperatorMessage));
        await hub.StartAsync(ServerFixture.Cancel).WaitAsync(ServerFixture.Timeout, ServerFixture.Cancel);
        // Waits for the hub's greeting before a test sends anything, so that an operator message
        // is not posted to a player who is still connecting. The caller disposes of the hub.
        await connected.NextAsync();
        return (player, hub, inbox);
    }

    private async Task<long> StoredAsync(string accountId)
    {
        var database = fixture.Server.Services.GetRequiredService<Database>();
        await using var connection = await database.OpenAsync(ServerFixture.Cancel);
        // Counts rows of every day, so the result equals one day's intake only because the guest
        // has no earlier events.
        return await connection.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM analytics_events WHERE account_id = @accountId;", new { accountId });
    }
}
