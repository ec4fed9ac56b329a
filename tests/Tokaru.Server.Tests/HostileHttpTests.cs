using System.Net;
using System.Text;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.Hubs;
using Tokaru.Server.Accounts;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>What a modified client may send over HTTP, and the answer each must get: a refusal with its error body, never a 500 or an empty answer.</summary>
public sealed class HostileHttpTests(SqliteServer fixture)
{
    private sealed record Hostile(HttpMethod Method, string Route, string? Json, bool Signed, HttpStatusCode Status, ErrorCode Code);

    private static readonly Dictionary<string, Hostile> Requests = new()
    {
        ["unknown route"] = new(HttpMethod.Get, "/api/nothing-here", null, false, HttpStatusCode.NotFound, ErrorCode.NotFound),
        ["unknown route, signed"] = new(HttpMethod.Post, "/api/users/me/everything", "{}", true, HttpStatusCode.NotFound, ErrorCode.NotFound),
        ["wrong method"] = new(HttpMethod.Delete, BackendRoutes.LoginWithEmail, null, false, HttpStatusCode.MethodNotAllowed, ErrorCode.InvalidRequest),
        ["wrong method on the news"] = new(HttpMethod.Delete, BackendRoutes.News, null, false, HttpStatusCode.MethodNotAllowed, ErrorCode.InvalidRequest),
        ["body over the limit"] = new(HttpMethod.Post, BackendRoutes.LoginWithEmail,
            "{\"email\":\"" + new string('a', 300 * 1024) + "\"}", false, HttpStatusCode.RequestEntityTooLarge, ErrorCode.RequestTooLarge),
        ["body over the limit, signed"] = new(HttpMethod.Post, BackendRoutes.OwnUserData,
            "{\"data\":{\"k\":\"" + new string('a', 300 * 1024) + "\"}}", true, HttpStatusCode.RequestEntityTooLarge, ErrorCode.RequestTooLarge),
        ["unreadable JSON"] = new(HttpMethod.Post, BackendRoutes.LoginWithCustomId, "{\"customId\":", false, HttpStatusCode.BadRequest, ErrorCode.InvalidRequest),
        ["null among the keys to remove"] = new(HttpMethod.Post, BackendRoutes.OwnUserData,
            "{\"data\":{},\"keysToRemove\":[null]}", true, HttpStatusCode.BadRequest, ErrorCode.InvalidKey),
        ["null beside a good key to remove"] = new(HttpMethod.Post, BackendRoutes.OwnUserData,
            "{\"keysToRemove\":[\"AvatarIndex\",null]}", true, HttpStatusCode.BadRequest, ErrorCode.InvalidKey),
        ["a display name of invisible characters only"] = new(HttpMethod.Put, BackendRoutes.DisplayName,
            "{\"displayName\":\"\\u202e\\u200b\\u2066\"}", true, HttpStatusCode.BadRequest, ErrorCode.InvalidDisplayName),
        ["sign-out without a session"] = new(HttpMethod.Post, BackendRoutes.SignOut, null, false, HttpStatusCode.Unauthorized, ErrorCode.NotAuthenticated),
        ["hub with a forged token"] = new(HttpMethod.Post, HubPaths.Rooms + "/negotiate?negotiateVersion=1&" + HubPaths.GameVersionQuery + "=1.4&"
            + HubPaths.AccessTokenQuery + "=t2.QQ.9999999999.1.forged", null, false, HttpStatusCode.Unauthorized, ErrorCode.InvalidToken),
    };

    public static TheoryData<string> Names => [.. Requests.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public async Task Hostile_requests_are_refused_with_an_error_body(string name)
    {
        var hostile = Requests[name];
        var player = await fixture.GuestAsync();
        using var http = hostile.Signed ? player.Http() : fixture.Http();
        using var request = new HttpRequestMessage(hostile.Method, hostile.Route);
        if (hostile.Json is not null)
        {
            request.Content = new StringContent(hostile.Json, Encoding.UTF8, "application/json");
        }

        await http.SendAsync(request, ServerFixture.Cancel).RefusedAsync(hostile.Status, hostile.Code);

        using var health = await http.GetAsync(BackendRoutes.Health, ServerFixture.Cancel);
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
    }

    [Theory]
    [InlineData("Ana", "Ana")]
    [InlineData("\u202eanA", "anA")]
    [InlineData("A\u200bn\u200da\u2060\ufeff", "Ana")]
    [InlineData("Ana\u2067 x\u2069", "Ana x")]
    [InlineData("Зоя 😀", "Зоя 😀")]
    public async Task Names_lose_control_bidi_and_zero_width_characters(string sent, string kept)
    {
        var player = await fixture.GuestAsync();
        using var http = player.Http();

        var named = await http.SendAsync(new HttpRequestMessage(HttpMethod.Put, BackendRoutes.DisplayName)
        {
            Content = System.Net.Http.Json.JsonContent.Create(new DisplayNameRequest { DisplayName = sent }),
        }, ServerFixture.Cancel).OkAsync<DisplayNameResult>();
        await http.Post(BackendRoutes.OwnUserData, new UpdateUserDataRequest { Data = new() { ["PlayerName"] = sent } }).OkAsync<UpdateUserDataResult>();
        var record = await http.Get(BackendRoutes.UserData(player.AccountId) + "?keys=PlayerName").OkAsync<UserDataResult>();

        Assert.Equal(kept, named.DisplayName);
        Assert.Equal(kept, record.Data["PlayerName"].Value);
    }

    [Fact]
    public async Task Sign_out_ends_the_session_ticket_and_every_realtime_token_of_the_account()
    {
        var customId = Guid.NewGuid().ToString();
        var login = new LoginWithCustomIdRequest { CustomId = customId, CreateAccount = true };
        var first = await fixture.Http().Post(BackendRoutes.LoginWithCustomId, login).OkAsync<LoginResult>();
        var secondDevice = await fixture.Http().Post(BackendRoutes.LoginWithCustomId, login).OkAsync<LoginResult>();
        var bystander = await fixture.GuestAsync();
        var player = new Player(fixture, first.AccountId, first.SessionTicket);
        var token = await player.RealtimeTokenAsync();
        var bystanderToken = await bystander.RealtimeTokenAsync();
        using var http = player.Http();

        (await http.PostAsync(BackendRoutes.SignOut, null, ServerFixture.Cancel)).EnsureSuccessStatusCode();

        await http.Get(BackendRoutes.Friends).RefusedAsync(HttpStatusCode.Unauthorized, ErrorCode.InvalidToken);
        await NegotiateAsync(token).RefusedAsync(HttpStatusCode.Unauthorized, ErrorCode.InvalidToken);
        // The session of the other device lives on, and the tokens it asks for from now on work.
        var fresh = await new Player(fixture, first.AccountId, secondDevice.SessionTicket).RealtimeTokenAsync();
        (await NegotiateAsync(fresh)).EnsureSuccessStatusCode();
        (await NegotiateAsync(bystanderToken)).EnsureSuccessStatusCode();
    }

    private Task<HttpResponseMessage> NegotiateAsync(string token) =>
        fixture.Http().PostAsync(HubPaths.Chat + "/negotiate?negotiateVersion=1&" + HubPaths.AccessTokenQuery + "=" + Uri.EscapeDataString(token),
            null, ServerFixture.Cancel);

    [Fact]
    public async Task Wrong_passwords_back_off_the_address_and_the_right_one_works_again_afterwards()
    {
        var owner = await EmailPlayer.RegisterAsync(fixture);
        using var http = fixture.Http();
        for (var i = 0; i < LoginBackOff.FreeFailures; i++)
        {
            await http.Post(BackendRoutes.LoginWithEmail, new LoginWithEmailRequest { Email = owner.Email, Password = "guess-" + i })
                .RefusedAsync(HttpStatusCode.Unauthorized, ErrorCode.InvalidEmailOrPassword);
        }

        // Backing off, the address is told so even with the right password: its answer must not tell guesses apart.
        var refusal = await http.Post(BackendRoutes.LoginWithEmail, new LoginWithEmailRequest { Email = owner.Email, Password = owner.Password })
            .RefusedAsync(HttpStatusCode.TooManyRequests, ErrorCode.RateLimited);
        Assert.Contains("try again in", refusal.ErrorMessage);
        // Another account from the same address is not held back.
        var stranger = await EmailPlayer.RegisterAsync(fixture);
        await http.Post(BackendRoutes.LoginWithEmail, new LoginWithEmailRequest { Email = stranger.Email, Password = stranger.Password }).OkAsync<LoginResult>();
    }

    [Fact]
    public async Task A_server_without_mail_settings_says_it_cannot_send_email()
    {
        await using var server = new ShippedLimitsServer();
        await server.InitializeAsync();
        var owner = await EmailPlayer.RegisterAsync(server);

        var refusal = await server.Http().Post(BackendRoutes.SendRecoveryEmail, new SendRecoveryEmailRequest { Email = owner.Email })
            .RefusedAsync(HttpStatusCode.NotImplemented, ErrorCode.EmailNotConfigured);

        Assert.Contains("cannot send e-mail", refusal.ErrorMessage);
        Assert.False(Directory.Exists(Path.Combine(server.DataDirectory, "outbox")));
    }

    [Fact]
    public async Task Recovery_mails_to_one_address_stop_after_a_few_an_hour()
    {
        var owner = await EmailPlayer.RegisterAsync(fixture);
        using var http = fixture.Http();
        for (var i = 0; i < RecoveryMailLimit.MailsPerHour; i++)
        {
            (await http.Post(BackendRoutes.SendRecoveryEmail, new SendRecoveryEmailRequest { Email = owner.Email })).EnsureSuccessStatusCode();
        }

        await http.Post(BackendRoutes.SendRecoveryEmail, new SendRecoveryEmailRequest { Email = owner.Email })
            .RefusedAsync(HttpStatusCode.TooManyRequests, ErrorCode.RateLimited);
        var sent = Directory.GetFiles(Path.Combine(fixture.DataDirectory, "outbox"), "*.eml").Count(f => File.ReadAllText(f).Contains("To: " + owner.Email));
        Assert.Equal(RecoveryMailLimit.MailsPerHour, sent);
    }

    [Fact]
    public void The_data_folder_and_its_files_are_the_owners_only()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Unix file modes");
        var others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

        var open = Directory.EnumerateFileSystemEntries(fixture.DataDirectory, "*", SearchOption.AllDirectories)
            .Prepend(fixture.DataDirectory)
            .Where(path => (File.GetUnixFileMode(path) & others) != 0)
            .ToList();

        Assert.Contains(Path.Combine(fixture.DataDirectory, "tokaru.db"), Directory.EnumerateFiles(fixture.DataDirectory));
        Assert.Empty(open);
    }
}
