using System.Net.Http.Headers;
using System.Net.Http.Json;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.Hubs;
using Tokaru.Server;
using Tokaru.Server.Accounts;

namespace Tokaru.Server.Tests.Support;

/// <summary>
/// A real server on 127.0.0.1 with a free port and its own data folder, stopped with the fixture.
/// </summary>
public abstract class ServerFixture : IAsyncLifetime
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);
    public const string OperatorKey = "test-operator-key-0123456789";

    /// <summary>Small, so a test reaches the archive's bound with a few saves.</summary>
    public const int MatchArchiveLimit = 3;

    private RunningTokaruServer? _server;
    private string? _dataDirectory;

    public Uri Address => Server.Address;
    public string DataDirectory => _dataDirectory!;

    /// <summary>Null when this kind of store cannot run here; tests then skip with the reason.</summary>
    protected abstract string? SkipReason { get; }

    protected virtual void AddSettings(IDictionary<string, string?> settings)
    {
    }

    protected virtual void AddServices(IServiceCollection services)
    {
    }

    /// <summary>Lays down a store for the server to start on, in <see cref="DataDirectory"/> or elsewhere.</summary>
    protected virtual Task PrepareStoreAsync(IDictionary<string, string?> settings, CancellationToken ct) => Task.CompletedTask;

    /// <summary>Takes away a store <see cref="PrepareStoreAsync"/> laid down outside the data folder.</summary>
    protected virtual Task ForgetStoreAsync() => Task.CompletedTask;

    public RunningTokaruServer Server
    {
        get
        {
            Assert.SkipWhen(SkipReason is not null, SkipReason ?? "");
            return _server!;
        }
    }

    public async ValueTask InitializeAsync()
    {
        if (SkipReason is not null)
        {
            return;
        }
        _dataDirectory = Directory.CreateTempSubdirectory("tokaru-server-tests-").FullName;
        var settings = new Dictionary<string, string?>
        {
            ["Tokaru:News:OperatorKey"] = OperatorKey,
            // Every test account logs in from 127.0.0.1; the per-address login limit is not under test here.
            ["Tokaru:Limits:AccountRequestsPerMinute"] = "100000",
            ["Tokaru:Limits:RoomLookupFailuresPerAddressPerMinute"] = "100000",
            // Recovery tests read the reset link from the outbox.
            ["Tokaru:Smtp:Outbox"] = "true",
            ["Tokaru:Matches:MatchArchiveLimit"] = MatchArchiveLimit.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        AddSettings(settings);
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await PrepareStoreAsync(settings, cts.Token);
        _server = await TokaruServer.StartAsync(new TokaruServerOptions
        {
            DataDirectory = _dataDirectory,
            Url = "http://127.0.0.1:0",
            Settings = settings,
            ConfigureServices = AddServices,
        }, cts.Token);
    }

    public async ValueTask DisposeAsync()
    {
        if (_server is not null)
        {
            await _server.DisposeAsync();
            await ForgetStoreAsync();
        }
        if (_dataDirectory is not null)
        {
            try
            {
                Directory.Delete(_dataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        GC.SuppressFinalize(this);
    }

    public HttpClient Http(string? sessionTicket = null)
    {
        var client = new HttpClient { BaseAddress = Address, Timeout = Timeout };
        if (sessionTicket is not null)
        {
            client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", sessionTicket);
        }
        return client;
    }

    /// <summary>A fresh guest account, logged in.</summary>
    public async Task<Player> GuestAsync()
    {
        using var http = Http();
        var response = await http.PostAsJsonAsync(BackendRoutes.LoginWithCustomId,
            new LoginWithCustomIdRequest { CustomId = Guid.NewGuid().ToString(), CreateAccount = true }, Cancel);
        response.EnsureSuccessStatusCode();
        var login = (await response.Content.ReadFromJsonAsync<LoginResult>(Cancel))!;
        return new Player(this, login.AccountId, login.SessionTicket);
    }

    public HubConnection Hub(string path, string token, string? query = null) =>
        new HubConnectionBuilder()
            .WithUrl(new Uri(Address, path + (query is null ? "" : "?" + query)), o => o.AccessTokenProvider = () => Task.FromResult<string?>(token))
            .AddMessagePackProtocol()
            .Build();

    public static CancellationToken Cancel => TestContext.Current.CancellationToken;
}

public sealed record Player(ServerFixture Server, string AccountId, string Ticket)
{
    public HttpClient Http() => Server.Http(Ticket);

    public async Task<string> RealtimeTokenAsync()
    {
        using var http = Http();
        var response = await http.PostAsJsonAsync(BackendRoutes.RealtimeToken, new RealtimeTokenRequest { ApplicationId = "tokaru" }, ServerFixture.Cancel);
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<RealtimeTokenResult>(ServerFixture.Cancel))!.Token;
    }

    public async Task<HubConnection> RoomsAsync(string version = "1.4")
    {
        var connection = Server.Hub(HubPaths.Rooms, await RealtimeTokenAsync(), HubPaths.GameVersionQuery + "=" + version);
        return connection;
    }

    public async Task<HubConnection> ChatAsync() => Server.Hub(HubPaths.Chat, await RealtimeTokenAsync());
}

/// <summary>The default store: a SQLite file in the server's data folder.</summary>
public sealed class SqliteServer : ServerFixture
{
    protected override string? SkipReason => null;
}

/// <summary>The same server on PostgreSQL, when TOKARU_TEST_POSTGRES holds a connection string.</summary>
public sealed class PostgresServer : ServerFixture
{
    private static readonly string? ConnectionString = Environment.GetEnvironmentVariable("TOKARU_TEST_POSTGRES");

    protected override string? SkipReason => string.IsNullOrWhiteSpace(ConnectionString)
        ? "TOKARU_TEST_POSTGRES is not set: run .ci/postgres.sh and export the connection string it prints to test on PostgreSQL."
        : null;

    protected override void AddSettings(IDictionary<string, string?> settings) =>
        settings["Tokaru:Storage:PostgresConnectionString"] = ConnectionString;
}

/// <summary>A server with a social network stand-in, since no real network can be reached from tests.</summary>
public sealed class SocialServer : ServerFixture
{
    protected override string? SkipReason => null;

    protected override void AddServices(IServiceCollection services) => services.AddSingleton<ISocialTokenVerifier, StandInSocialNetwork>();
}

/// <summary>Accepts tokens of the form "valid:SUBJECT" and refuses anything else.</summary>
public sealed class StandInSocialNetwork : ISocialTokenVerifier
{
    public string Provider => "standin";

    public Task<SocialIdentity?> VerifyAsync(string accessToken, CancellationToken ct) =>
        Task.FromResult(accessToken.StartsWith("valid:", StringComparison.Ordinal)
            ? new SocialIdentity(accessToken["valid:".Length..])
            : null);
}

/// <summary>A server that hosts its own development sign-in provider, which issues real identity tokens.</summary>
public sealed class DevelopmentProviderServer : ServerFixture
{
    protected override string? SkipReason => null;

    protected override void AddSettings(IDictionary<string, string?> settings) =>
        settings["Tokaru:Social:DevelopmentProvider"] = "true";
}
