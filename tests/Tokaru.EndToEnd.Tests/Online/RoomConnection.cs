using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Threading.Channels;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Tokaru.Game.Core;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.Hubs;
using Tokaru.Protocol.Rooms;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>
/// A guest's own connection to the room hub, with no game behind it: logged in over HTTP, with its
/// realtime token and the game's version, so it meets the devices in their rooms. It sends exactly
/// what it is told to, and keeps everything the hub tells it in one queue, in the order it came,
/// which is the order the server sent it in.
/// </summary>
public sealed class RoomConnection : IAsyncDisposable
{
    /// <summary>The longest wait for one answer of the server.</summary>
    public static readonly TimeSpan CallLimit = TimeSpan.FromSeconds(15);

    private readonly HubConnection hub;
    private readonly Channel<Heard> heard = Channel.CreateUnbounded<Heard>();
    private readonly ConcurrentDictionary<int, string> nicknames = new();
    private readonly CancellationToken cancel;

    private RoomConnection(HubConnection hub, string accountId, CancellationToken cancel)
    {
        this.hub = hub;
        AccountId = accountId;
        this.cancel = cancel;
        // Handlers run one at a time in the order the messages came, so the queue keeps the server's order.
        hub.On<RoomEventMessage>(nameof(IRoomHubClient.EventReceived), m => Keep(new Heard.Event(m)));
        hub.On<PlayerInfo>(nameof(IRoomHubClient.PlayerEntered), p =>
        {
            nicknames[p.ActorNumber] = p.Nickname;
            Keep(new Heard.Entered(p));
        });
        hub.On<PlayerInfo>(nameof(IRoomHubClient.PlayerLeft), p => Keep(new Heard.Left(p)));
        hub.On<Dictionary<string, PropertyValue>>(nameof(IRoomHubClient.RoomPropertiesChanged), c => Keep(new Heard.PropertiesChanged(c)));
        hub.On<MatchResultMessage>(nameof(IRoomHubClient.MatchEnded), r => Keep(new Heard.MatchEnded(r)));
        hub.On<EventRefusal>(nameof(IRoomHubClient.EventRefused), r => Keep(new Heard.Refused(r)));
    }

    public string AccountId { get; }

    /// <summary>A fresh guest account, connected to the room hub.</summary>
    public static async Task<RoomConnection> OpenAsync(Uri server, CancellationToken cancel)
    {
        using var http = new HttpClient { BaseAddress = server, Timeout = CallLimit };
        var login = await GuestLogin.ReadAsync<LoginResult>(http.PostAsJsonAsync(BackendRoutes.LoginWithCustomId,
            new LoginWithCustomIdRequest { CustomId = Guid.NewGuid().ToString(), CreateAccount = true }, cancel), cancel);
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", login.SessionTicket);
        var token = await GuestLogin.ReadAsync<RealtimeTokenResult>(http.PostAsJsonAsync(BackendRoutes.RealtimeToken,
            new RealtimeTokenRequest { ApplicationId = "tokaru" }, cancel), cancel);
        var hub = new HubConnectionBuilder()
            .WithUrl(new Uri(server, $"{HubPaths.Rooms}?{HubPaths.GameVersionQuery}={StaticStrings.GameVersion}"),
                o => o.AccessTokenProvider = () => Task.FromResult<string?>(token.Token))
            .AddMessagePackProtocol()
            .Build();
        var connection = new RoomConnection(hub, login.AccountId, cancel);
        await hub.StartAsync(cancel).WaitAsync(CallLimit, cancel);
        return connection;
    }

    /// <summary>The account id of the room member with this actor number, as far as this connection has heard.</summary>
    public string NicknameOf(int actor) => nicknames.GetValueOrDefault(actor, "");

    public async Task<RoomResult> CreateRoomAsync(CreateRoomRequest request) =>
        Entered(await CallAsync<RoomResult>(RoomHubMethods.CreateRoom, request));

    public async Task<RoomResult> JoinRoomAsync(string name) =>
        Entered(await CallAsync<RoomResult>(RoomHubMethods.JoinRoom, new JoinRoomRequest { Name = name }));

    public Task<HubResult> LeaveRoomAsync() => CallAsync<HubResult>(RoomHubMethods.LeaveRoom);

    public Task<HubResult> RaiseAsync(byte code, int? number, string? text) =>
        CallAsync<HubResult>(RoomHubMethods.RaiseEvent, new RaiseEventRequest { Code = code, Number = number, Text = text });

    public Task<HubResult> ThrowAsync(int seat) =>
        CallAsync<HubResult>(RoomHubMethods.ThrowDice, new ThrowDiceRequest { Seat = seat });

    public Task<HubResult> SetPropertiesAsync(Dictionary<string, PropertyValue> properties) =>
        CallAsync<HubResult>(RoomHubMethods.SetRoomProperties, new SetRoomPropertiesRequest { Properties = properties });

    /// <summary>The next thing heard; a test failure naming <paramref name="what"/> when nothing comes in time.</summary>
    public async Task<Heard> NextAsync(TimeSpan limit, string what)
    {
        try
        {
            return await heard.Reader.ReadAsync(cancel).AsTask().WaitAsync(limit, cancel);
        }
        catch (TimeoutException)
        {
            throw new Xunit.Sdk.XunitException($"{AccountId} heard nothing for {limit.TotalSeconds} s while waiting for {what}.");
        }
    }

    /// <summary>Forgets what was heard so far, such as the last room's news before a new room.</summary>
    public void Forget()
    {
        while (heard.Reader.TryRead(out _))
        {
        }
    }

    public async ValueTask DisposeAsync() => await hub.DisposeAsync().AsTask().WaitAsync(CallLimit);

    private void Keep(Heard item) => heard.Writer.TryWrite(item);

    private RoomResult Entered(RoomResult result)
    {
        foreach (var player in result.Room?.Players ?? []) nicknames[player.ActorNumber] = player.Nickname;
        return result;
    }

    private Task<T> CallAsync<T>(string method, params object?[] args) =>
        hub.InvokeCoreAsync<T>(method, args, cancel).WaitAsync(CallLimit, cancel);
}
