using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.Chat;
using Tokaru.Protocol.Hubs;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>
/// A guest's own connection to the chat hub, with no game behind it: it watches accounts' presence
/// and keeps every status it hears, in the order the server sent them.
/// </summary>
public sealed class ChatWatcher : IAsyncDisposable
{
    private readonly HubConnection hub;
    private readonly ConcurrentQueue<StatusUpdate> statuses = new();

    private ChatWatcher(HubConnection hub, string accountId)
    {
        this.hub = hub;
        AccountId = accountId;
        hub.On<StatusUpdate>(nameof(IChatHubClient.StatusUpdate), statuses.Enqueue);
    }

    public string AccountId { get; }

    /// <summary>The statuses heard of this account so far, oldest first.</summary>
    public IReadOnlyList<int> StatusesOf(string accountId) => [.. statuses.Where(s => s.UserId == accountId).Select(s => s.Status)];

    /// <summary>A fresh guest account, connected to the chat hub.</summary>
    public static async Task<ChatWatcher> OpenAsync(Uri server, CancellationToken cancel)
    {
        var login = await GuestLogin.LoginAsync(server, Guid.NewGuid().ToString(), cancel);
        using var http = GuestLogin.Http(server, login.SessionTicket);
        var token = await GuestLogin.ReadAsync<RealtimeTokenResult>(http.PostAsJsonAsync(BackendRoutes.RealtimeToken,
            new RealtimeTokenRequest { ApplicationId = "tokaru" }, cancel), cancel);
        var hub = new HubConnectionBuilder()
            .WithUrl(new Uri(server, HubPaths.Chat), o => o.AccessTokenProvider = () => Task.FromResult<string?>(token.Token))
            .AddMessagePackProtocol()
            .Build();
        var watcher = new ChatWatcher(hub, login.AccountId);
        await hub.StartAsync(cancel).WaitAsync(RoomConnection.CallLimit, cancel);
        return watcher;
    }

    public Task<HubResult> WatchAsync(string accountId) =>
        hub.InvokeCoreAsync<HubResult>(ChatHubMethods.AddFriends, [new[] { accountId }]).WaitAsync(RoomConnection.CallLimit);

    public async ValueTask DisposeAsync() => await hub.DisposeAsync().AsTask().WaitAsync(RoomConnection.CallLimit);
}

/// <summary>Guest logins over plain HTTP, for accounts a test prepares before any game uses them.</summary>
public static class GuestLogin
{
    public static async Task<LoginResult> LoginAsync(Uri server, string customId, CancellationToken cancel)
    {
        using var http = Http(server, null);
        return await ReadAsync<LoginResult>(http.PostAsJsonAsync(BackendRoutes.LoginWithCustomId,
            new LoginWithCustomIdRequest { CustomId = customId, CreateAccount = true }, cancel), cancel);
    }

    /// <summary>Puts <paramref name="friendAccountId"/> on the friends list of the session's account.</summary>
    public static async Task ListFriendAsync(Uri server, string sessionTicket, string friendAccountId, CancellationToken cancel)
    {
        using var http = Http(server, sessionTicket);
        using var response = await http.PostAsJsonAsync(BackendRoutes.Friends, new AddFriendRequest { FriendAccountId = friendAccountId }, cancel);
        response.EnsureSuccessStatusCode();
    }

    public static HttpClient Http(Uri server, string? sessionTicket)
    {
        var http = new HttpClient { BaseAddress = server, Timeout = RoomConnection.CallLimit };
        if (sessionTicket is not null) http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", sessionTicket);
        return http;
    }

    /// <summary>The answer's body; a test failure with the server's words when it refused.</summary>
    public static async Task<T> ReadAsync<T>(Task<HttpResponseMessage> call, CancellationToken cancel)
    {
        using var response = await call;
        var body = await response.Content.ReadAsStringAsync(cancel);
        if (!response.IsSuccessStatusCode) throw new Xunit.Sdk.XunitException($"The server answered {(int)response.StatusCode}: {body}");
        return System.Text.Json.JsonSerializer.Deserialize<T>(body, System.Text.Json.JsonSerializerOptions.Web)!;
    }
}
