/*
 * Sets up and runs one worker's share of the load. PrepareAsync must finish first: for each room
 * it logs in all seats over HTTP, opens their hub connections and hands them to the traffic
 * object, which seats the players. RunAsync then only starts that traffic, and DisposeAsync closes
 * the connections that setup kept. Rooms are set up concurrently, so the connection list is locked
 * and the refusal count and reason are updated atomically. A room with a refused connection is
 * skipped and reported, whereas a failed login throws and ends the whole setup.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.Hubs;

namespace Tokaru.Bench;

/// <summary>
/// The players of a range of rooms: logs them in over HTTP, connects them to the room hub and has
/// the traffic of the run's mode seat them and drive them. Every room lives wholly in one worker, so
/// senders and receivers share their bookkeeping.
/// </summary>
internal sealed class LoadWorker(LoadOptions options, Uri server) : IAsyncDisposable
{
    /// <summary>
    /// Shared by the hub URL and the refusal probe, so that both send the same query.
    /// </summary>
    private const string GameVersion = "load";
    // Rooms filled at once; each logs in and connects all its seats together.
    private const int SetupParallelism = 16;

    private readonly ILoadTraffic _traffic = options.Mode == LoadMode.Relay ? new RelayTraffic(options) : new MatchTraffic(options);
    /// <summary>
    /// Carries logins and refusal probes; hub connections are built separately. With four seats,
    /// the 16 rooms set up at once can have 64 logins under way, which just fits the connection
    /// cap.
    /// </summary>
    private readonly HttpClient _http = new(new SocketsHttpHandler { MaxConnectionsPerServer = 64 }) { BaseAddress = server, Timeout = TimeSpan.FromSeconds(60) };
    private readonly List<HubConnection> _connections = [];
    private readonly Lock _connectionsLock = new();
    private int _refused;
    /// <summary>
    /// The first reason stored stays; later refusals add only to the count.
    /// </summary>
    private string? _refusalReason;

    public async Task<WorkerReady> PrepareAsync(CancellationToken ct)
    {
        await Parallel.ForEachAsync(Enumerable.Range(options.FirstRoom, options.RoomCount),
            new ParallelOptions { MaxDegreeOfParallelism = SetupParallelism, CancellationToken = ct },
            async (room, token) =>
            {
                if (await ConnectRoomAsync(room, token) is { } members)
                {
                    // Seeding with the room number gives a room the same random sequence in every
                    // run.
                    await _traffic.FillAsync(room, members, new Random(room), token);
                }
            });
        return new WorkerReady
        {
            Rooms = _traffic.Rooms,
            Players = _traffic.Players,
            Refused = _refused,
            RefusalReason = _refusalReason,
        };
    }

    public Task<WorkerReport> RunAsync(long start, CancellationToken ct) => _traffic.RunAsync(start, ct);

    /// <summary>
    /// Call only once PrepareAsync has ended, because the list is read here without its lock.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await Parallel.ForEachAsync(_connections, new ParallelOptions { MaxDegreeOfParallelism = 256 },
            async (connection, _) => await connection.DisposeAsync());
        _http.Dispose();
    }

    /// <summary>The room's players logged in and connected; null when the server turned a connection away.</summary>
    private async Task<LoadConnection[]?> ConnectRoomAsync(int room, CancellationToken ct)
    {
        // Numbers players across all rooms: with 4 seats, room 3 holds players 12 to 15. Ranges of
        // different rooms cannot overlap as long as the seat count is the same.
        var logins = await Task.WhenAll(Enumerable.Range(0, options.Seats).Select(seat => LoginAsync(room * options.Seats + seat, ct)));
        var connections = logins.Select(l => Connect(l.Token)).ToArray();
        try
        {
            // WhenAll waits for every start to settle even after one fails, so the states counted
            // in the handler are final.
            await Task.WhenAll(connections.Select(c => c.StartAsync(ct)));
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // Must come before the disposal below, which would make every connection count as
            // refused. If one of four fails, the count grows by one although the whole room is
            // dropped.
            await RefusedAsync(logins[0].Token, e, connections.Count(c => c.State != HubConnectionState.Connected));
            foreach (var connection in connections)
            {
                await connection.DisposeAsync();
            }
            return null;
        }
        lock (_connectionsLock)
        {
            _connections.AddRange(connections);
        }
        // WhenAll returns logins in seat order, so index i pairs each connection with its own
        // account.
        return [.. connections.Select((c, i) => new LoadConnection(c, logins[i].AccountId))];
    }

    private HubConnection Connect(string token) =>
        new HubConnectionBuilder()
            .WithUrl(new Uri(server, $"{HubPaths.Rooms}?{HubPaths.GameVersionQuery}={GameVersion}"), HttpTransportType.WebSockets, o =>
            {
                // One request per player instead of two: the negotiation adds nothing over WebSockets.
                o.SkipNegotiation = true;
                o.AccessTokenProvider = () => Task.FromResult<string?>(token);
            })
            .AddMessagePackProtocol()
            .Build();

    /// <summary>A guest account through the backend, then its realtime token.</summary>
    private async Task<(string Token, string AccountId)> LoginAsync(int player, CancellationToken ct)
    {
        // The run id keeps accounts of different runs apart, and the player number those within a
        // run. The session ticket returned here authorizes the token request that follows.
        var login = await PostAsync<LoginResult>(BackendRoutes.LoginWithCustomId,
            new LoginWithCustomIdRequest { CustomId = $"load-{options.RunId}-{player}", CreateAccount = true }, null, ct);
        var token = await PostAsync<RealtimeTokenResult>(BackendRoutes.RealtimeToken, new RealtimeTokenRequest(), login.SessionTicket, ct);
        return (token.Token, login.AccountId);
    }

    private async Task<T> PostAsync<T>(string route, object body, string? ticket, CancellationToken ct)
    {
        // The runtime type is passed because the parameter is declared as object, whose own type
        // has no properties to serialize.
        using var request = new HttpRequestMessage(HttpMethod.Post, route) { Content = JsonContent.Create(body, body.GetType()) };
        if (ticket is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", ticket);
        }
        using var response = await _http.SendAsync(request, ct);
        if (response.IsSuccessStatusCode)
        {
            return (await response.Content.ReadFromJsonAsync<T>(ct))!;
        }
        var error = await ErrorOf(response, ct);
        throw new InvalidOperationException(response.StatusCode == HttpStatusCode.TooManyRequests
            ? $"The server rate-limits logins from one address ({error}). Start it with Tokaru:Limits:AccountRequestsPerMinute raised, or leave out --server so the bench starts its own."
            : $"{route} failed: {error}");
    }

    /// <summary>
    /// A refused WebSocket upgrade shows only its status; the same request over plain HTTP shows the
    /// server's error body.
    /// </summary>
    private async Task RefusedAsync(string token, Exception failure, int count)
    {
        // Counted before the early return, so refusals that skip the probe still show in the
        // total.
        Interlocked.Add(ref _refused, count);
        if (Volatile.Read(ref _refusalReason) is not null)
        {
            return;
        }
        using var probe = new HttpRequestMessage(HttpMethod.Get, $"{HubPaths.Rooms}?{HubPaths.GameVersionQuery}={GameVersion}");
        probe.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        string reason;
        try
        {
            using var response = await _http.SendAsync(probe);
            // A probe that succeeds did not reproduce the refusal, so the connection's own message
            // is kept.
            reason = response.IsSuccessStatusCode ? failure.Message : await ErrorOf(response, CancellationToken.None);
        }
        catch (HttpRequestException e)
        {
            reason = $"{failure.Message} ({e.Message})";
        }
        // Several rooms may pass the null check above together; only the first to get here stores
        // its reason.
        Interlocked.CompareExchange(ref _refusalReason, reason, null);
    }

    /// <summary>
    /// Prefers the server's ApiError. A body that is empty, not JSON or a JSON null falls through
    /// to the plain status, such as "503 Service Unavailable".
    /// </summary>
    private static async Task<string> ErrorOf(HttpResponseMessage response, CancellationToken ct)
    {
        try
        {
            var error = await response.Content.ReadFromJsonAsync<ApiError>(ct);
            if (error is not null)
            {
                return $"{(int)response.StatusCode} {error.Error} ({error.ErrorCode}): {error.ErrorMessage}";
            }
        }
        catch (System.Text.Json.JsonException)
        {
        }
        return $"{(int)response.StatusCode} {response.ReasonPhrase}";
    }
}
