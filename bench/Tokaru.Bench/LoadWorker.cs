using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.Hubs;
using Tokaru.Protocol.Rooms;

namespace Tokaru.Bench;

/// <summary>
/// The players of a range of rooms: logs them in over HTTP, connects them to the room hub, fills
/// the rooms, then raises events on schedule and checks every delivery. Every room lives wholly in
/// one worker, so senders and receivers share their bookkeeping.
/// </summary>
internal sealed class LoadWorker(LoadOptions options, Uri server) : IAsyncDisposable
{
    private const string GameVersion = "load";
    // Rooms filled at once; each logs in and connects all its seats together.
    private const int SetupParallelism = 16;
    private static readonly TimeSpan DrainTimeout = TimeSpan.FromSeconds(15);

    private readonly DeliveryRecorder _recorder = new();
    private readonly HttpClient _http = new(new SocketsHttpHandler { MaxConnectionsPerServer = 64 }) { BaseAddress = server, Timeout = TimeSpan.FromSeconds(60) };
    private readonly List<LoadPlayer[]> _rooms = [];
    private readonly Lock _roomsLock = new();
    private int _refused;
    private string? _refusalReason;

    public async Task<WorkerReady> PrepareAsync(CancellationToken ct)
    {
        var period = (long)(Stopwatch.Frequency / options.Rate);
        await Parallel.ForEachAsync(Enumerable.Range(options.FirstRoom, options.RoomCount),
            new ParallelOptions { MaxDegreeOfParallelism = SetupParallelism, CancellationToken = ct },
            async (room, token) =>
            {
                // The phase comes from the room and seat, so runs are alike from one to the next.
                var random = new Random(room);
                var players = await FillRoomAsync(room, () => random.NextInt64(period), token);
                if (players is not null)
                {
                    lock (_roomsLock)
                    {
                        _rooms.Add(players);
                    }
                }
            });
        return new WorkerReady
        {
            Rooms = _rooms.Count,
            Players = _rooms.Sum(r => r.Length),
            Refused = _refused,
            RefusalReason = _refusalReason,
        };
    }

    /// <summary>Sends from start for warm-up plus measured seconds, then waits for the deliveries to drain.</summary>
    public async Task<WorkerReport> RunAsync(long start, CancellationToken ct)
    {
        _recorder.StartAt(start, options.Warmup);
        var end = start + (long)((options.Warmup + options.Seconds) * (double)Stopwatch.Frequency);
        var players = _rooms.SelectMany(r => r).OrderBy(p => p.Phase).ToArray();
        double lagMs = 0;
        var sender = new Thread(() => lagMs = SendLoop(players, start, end)) { IsBackground = true, Name = "load sender" };
        sender.Start();
        await Task.Run(sender.Join, ct);

        var expected = _rooms.Sum(r => r.Sum(p => (p.LastSequence - p.FailedSends) * (r.Length - 1)));
        var drained = Stopwatch.StartNew();
        while ((_recorder.Delivered < expected || players.Any(p => p.InFlight > 0)) && drained.Elapsed < DrainTimeout)
        {
            await Task.Delay(50, ct);
        }
        var tally = new DeliveryTally();
        foreach (var room in _rooms)
        {
            var byActor = room.ToDictionary(p => p.Actor);
            foreach (var player in room)
            {
                player.Tally(byActor, ref tally);
            }
        }
        return new WorkerReport
        {
            Sent = players.Sum(p => p.LastSequence),
            WarmupSent = players.Sum(p => p.WarmupSent),
            Delivered = _recorder.Delivered,
            WarmupDelivered = _recorder.Warmup.Count,
            Lost = tally.Lost,
            Duplicated = tally.Duplicated,
            OutOfOrder = tally.OutOfOrder,
            Foreign = _recorder.Foreign,
            FailedSends = players.Sum(p => p.FailedSends),
            MaxSendLagMs = lagMs,
            Warmup = _recorder.Warmup.ToSparse(),
            Measured = _recorder.Measured.ToSparse(),
        };
    }

    public async ValueTask DisposeAsync()
    {
        await Parallel.ForEachAsync(_rooms.SelectMany(r => r), new ParallelOptions { MaxDegreeOfParallelism = 256 },
            async (player, _) => await player.Connection.DisposeAsync());
        _http.Dispose();
    }

    /// <summary>
    /// Every player sends once per period at its phase. The players are sorted by phase, so the
    /// next due send is always the next one in the array; the loop sleeps until it is due.
    /// Returns how far it fell behind at worst, in milliseconds.
    /// </summary>
    private double SendLoop(LoadPlayer[] players, long start, long end)
    {
        var period = (long)(Stopwatch.Frequency / options.Rate);
        long worstLag = 0;
        var next = 0;
        long cycle = 0;
        while (players.Length > 0)
        {
            var due = start + players[next].Phase + (cycle * period);
            if (due >= end)
            {
                break;
            }
            var now = Stopwatch.GetTimestamp();
            if (due > now)
            {
                Thread.Sleep(1);
                continue;
            }
            worstLag = Math.Max(worstLag, now - due);
            players[next].Send();
            if (++next == players.Length)
            {
                next = 0;
                cycle++;
            }
        }
        return worstLag * 1000.0 / Stopwatch.Frequency;
    }

    private async Task<LoadPlayer[]?> FillRoomAsync(int room, Func<long> phase, CancellationToken ct)
    {
        var seats = new LoadPlayer[options.Seats];
        var tokens = await Task.WhenAll(Enumerable.Range(0, options.Seats).Select(seat => LoginAsync(room * options.Seats + seat, ct)));
        for (var seat = 0; seat < seats.Length; seat++)
        {
            seats[seat] = new LoadPlayer(Connect(tokens[seat]), _recorder, phase());
        }
        try
        {
            await Task.WhenAll(seats.Select(p => p.Connection.StartAsync(ct)));
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            await RefusedAsync(tokens[0], e, seats.Count(p => p.Connection.State != HubConnectionState.Connected));
            foreach (var player in seats)
            {
                await player.Connection.DisposeAsync();
            }
            return null;
        }
        var name = $"load-{options.RunId}-{room}";
        var created = await seats[0].Connection.InvokeAsync<RoomResult>(RoomHubMethods.CreateRoom,
            new CreateRoomRequest { Name = name, MaxPlayers = options.Seats, IsVisible = false }, ct);
        seats[0].Actor = Entered(created, name);
        for (var seat = 1; seat < seats.Length; seat++)
        {
            var joined = await seats[seat].Connection.InvokeAsync<RoomResult>(RoomHubMethods.JoinRoom, new JoinRoomRequest { Name = name }, ct);
            seats[seat].Actor = Entered(joined, name);
        }
        foreach (var player in seats)
        {
            player.ExpectFrom(seats.Where(p => p != player).Select(p => p.Actor));
        }
        return seats;
    }

    private static int Entered(RoomResult result, string name) =>
        result.Error == ErrorCode.Success && result.Room is { } room
            ? room.LocalActorNumber
            : throw new InvalidOperationException($"The room service refused room {name}: {result.Error} {result.Message}");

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
    private async Task<string> LoginAsync(int player, CancellationToken ct)
    {
        var login = await PostAsync<LoginResult>(BackendRoutes.LoginWithCustomId,
            new LoginWithCustomIdRequest { CustomId = $"load-{options.RunId}-{player}", CreateAccount = true }, null, ct);
        var token = await PostAsync<RealtimeTokenResult>(BackendRoutes.RealtimeToken, new RealtimeTokenRequest(), login.SessionTicket, ct);
        return token.Token;
    }

    private async Task<T> PostAsync<T>(string route, object body, string? ticket, CancellationToken ct)
    {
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
            reason = response.IsSuccessStatusCode ? failure.Message : await ErrorOf(response, CancellationToken.None);
        }
        catch (HttpRequestException e)
        {
            reason = $"{failure.Message} ({e.Message})";
        }
        Interlocked.CompareExchange(ref _refusalReason, reason, null);
    }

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
