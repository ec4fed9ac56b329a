using System.Net;
using Microsoft.AspNetCore.SignalR.Client;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.Hubs;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>Social login and linking through a provider stand-in.</summary>
public sealed class SocialTests(SocialServer fixture) : IClassFixture<SocialServer>
{
    [Fact]
    public async Task Link_pays_the_bonus_once_per_identity_and_never_moves_a_claimed_identity()
    {
        var subject = "fb" + Guid.NewGuid().ToString("N");
        var guest = await fixture.GuestAsync();
        using var http = guest.Http();

        // The refused token must also pay nothing, which the exact ledger rows further down
        // confirm.
        await http.Post(BackendRoutes.LinkSocial, new LinkSocialRequest { AccessToken = "forged" })
            .RefusedAsync(HttpStatusCode.Unauthorized, ErrorCode.InvalidSocialToken);
        var linked = await http.Post(BackendRoutes.LinkSocial, new LinkSocialRequest { AccessToken = "valid:" + subject, ForceLink = true }).OkAsync<LinkSocialResult>();
        // Linking the same identity to the same account again succeeds but credits 0, so a client
        // may repeat the call.
        var again = await http.Post(BackendRoutes.LinkSocial, new LinkSocialRequest { AccessToken = "valid:" + subject, ForceLink = true }).OkAsync<LinkSocialResult>();
        Assert.Equal((15000, 0), (linked.CoinsCredited, again.CoinsCredited));
        // A guest starts with 5,000 coins; the bonus is a ledger row like any other change.
        Assert.Equal("20000", (await http.Get(BackendRoutes.UserData(guest.AccountId)).OkAsync<UserDataResult>()).Data["Coins"].Value);
        // Only coin rows are compared, as the ledger also holds other currencies. Two link calls
        // left a single social-link row, with the provider's name as its reference.
        var rows = await Ledger.RowsAsync(fixture, guest.AccountId);
        Assert.Equal([("welcome", 5000L, ""), ("social-link", 15000L, "standin")],
            rows.Where(r => r.Currency == "coins").Select(r => (r.Reason, r.Delta, r.Reference)));

        var other = await fixture.GuestAsync();
        using var otherHttp = other.Http();
        // Even ForceLink does not take the identity from its owner. The second guest gets a
        // conflict and keeps exactly its 5,000 coins.
        await otherHttp.Post(BackendRoutes.LinkSocial, new LinkSocialRequest { AccessToken = "valid:" + subject, ForceLink = true })
            .RefusedAsync(HttpStatusCode.Conflict, ErrorCode.LinkedIdentityAlreadyClaimed);
        Assert.Equal("5000", (await otherHttp.Get(BackendRoutes.UserData(other.AccountId)).OkAsync<UserDataResult>()).Data["Coins"].Value);
        await Ledger.AssertBalancedAsync(fixture);

        // The identity now logs in to the account it was linked to.
        var login = await http.Post(BackendRoutes.LoginWithSocial, new LoginWithSocialRequest { AccessToken = "valid:" + subject, CreateAccount = true }).OkAsync<LoginResult>();
        Assert.Equal((guest.AccountId, false), (login.AccountId, login.NewlyCreated));
    }

    [Fact]
    public async Task Social_login_creates_an_account_once()
    {
        using var http = fixture.Http();
        var token = "valid:" + Guid.NewGuid().ToString("N");
        // With CreateAccount off an unknown identity is only reported. NewlyCreated being true on
        // the next call shows that no account was made here.
        await http.Post(BackendRoutes.LoginWithSocial, new LoginWithSocialRequest { AccessToken = token, CreateAccount = false })
            .RefusedAsync(HttpStatusCode.NotFound, ErrorCode.AccountNotFound);
        var first = await http.Post(BackendRoutes.LoginWithSocial, new LoginWithSocialRequest { AccessToken = token, CreateAccount = true }).OkAsync<LoginResult>();
        // Naming the provider leads to the same account as leaving it out did.
        var second = await http.Post(BackendRoutes.LoginWithSocial, new LoginWithSocialRequest { Provider = "standin", AccessToken = token, CreateAccount = true }).OkAsync<LoginResult>();
        Assert.Equal((true, false, first.AccountId), (first.NewlyCreated, second.NewlyCreated, second.AccountId));
        // An account the social login makes starts with the social welcome, and no link bonus besides.
        Assert.Equal([("coins", 20000L, "welcome"), ("blue", 20L, "welcome")],
            (await Ledger.RowsAsync(fixture, first.AccountId)).Select(r => (r.Currency, r.Delta, r.Reason)));
        // The total equals what a guest reaches by linking, 5,000 + 15,000, but it comes from one
        // welcome row.
        Assert.Equal("20000", (await Records.ReadAsync(new Player(fixture, first.AccountId, first.SessionTicket)))["Coins"]);
    }
}

/// <summary>A server that holds only two hub connections.</summary>
public sealed class TinyServer : ServerFixture
{
    protected override string? SkipReason => null;

    /// <summary>
    /// Configuration values are strings, hence "2". The test below opens exactly that many
    /// connections, so both must change together.
    /// </summary>
    protected override void AddSettings(IDictionary<string, string?> settings) => settings["Tokaru:Limits:MaxConnections"] = "2";
}

public sealed class ConnectionCapTests(TinyServer fixture) : IClassFixture<TinyServer>
{
    [Fact]
    public async Task Connections_past_the_cap_are_turned_away_with_server_full_and_the_server_goes_on()
    {
        var player = await fixture.GuestAsync();
        // One player's token serves for all connections, which shows that the cap counts
        // connections and not players.
        var token = await player.RealtimeTokenAsync();
        await using var first = fixture.Hub(HubPaths.Chat, token);
        await using var second = fixture.Hub(HubPaths.Chat, token);
        await first.StartAsync(ServerFixture.Cancel).WaitAsync(ServerFixture.Timeout, ServerFixture.Cancel);
        // Both hubs must be up before the next attempt, or there would still be room for it.
        await second.StartAsync(ServerFixture.Cancel).WaitAsync(ServerFixture.Timeout, ServerFixture.Cancel);

        using var http = fixture.Http(token);
        // A plain POST to the negotiate address lets the test read the status and error code
        // directly. The health check and the state of the first hub then show that only the
        // newcomer is affected.
        await http.PostAsync(HubPaths.Chat + "/negotiate?negotiateVersion=1", null, ServerFixture.Cancel)
            .RefusedAsync(HttpStatusCode.ServiceUnavailable, ErrorCode.ServerFull);
        using var health = await http.GetAsync(BackendRoutes.Health, ServerFixture.Cancel);
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        Assert.Equal(HubConnectionState.Connected, first.State);
    }
}
