/*
 * Runs the account routes over HTTP: guest and address logins, registration, password recovery,
 * social login, sessions, display names and friends. The tests live in a generic base class, and
 * the two sealed classes at the end run them against SQLite and PostgreSQL. OkAsync reads the
 * result of a call that must succeed, while RefusedAsync expects a given status and error code.
 * Tests that create accounts use fresh ids or addresses, so they do not collide in a store they
 * share.
 */
using System.Net;
using System.Net.Http.Json;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>Account flows and their refusals, on each store.</summary>
public abstract class AccountTests<TServer>(TServer fixture) where TServer : ServerFixture
{
    [Fact]
    public async Task Custom_id_login_creates_once_then_finds_the_same_account()
    {
        using var http = fixture.Http();
        var customId = Guid.NewGuid().ToString();

        // This goes first, while the id is still unknown. The later NewlyCreated on the first real
        // login also proves that the refused call created nothing.
        var unknown = http.Post(BackendRoutes.LoginWithCustomId, new LoginWithCustomIdRequest { CustomId = customId, CreateAccount = false });
        await unknown.RefusedAsync(HttpStatusCode.NotFound, ErrorCode.AccountNotFound);

        var first = await http.Post(BackendRoutes.LoginWithCustomId, new LoginWithCustomIdRequest { CustomId = customId, CreateAccount = true }).OkAsync<LoginResult>();
        var second = await http.Post(BackendRoutes.LoginWithCustomId, new LoginWithCustomIdRequest { CustomId = customId, CreateAccount = true }).OkAsync<LoginResult>();

        Assert.True(first.NewlyCreated);
        Assert.False(second.NewlyCreated);
        Assert.Equal(first.AccountId, second.AccountId);
        // Account ids are 16 uppercase hex digits.
        Assert.Matches("^[0-9A-F]{16}$", first.AccountId);
        // Logging in again finds the same account but issues a new ticket.
        Assert.NotEqual(first.SessionTicket, second.SessionTicket);
    }

    [Fact]
    public async Task Registered_address_logs_in_with_its_password_only_and_cannot_register_twice()
    {
        using var http = fixture.Http();
        // The N format writes the GUID as lowercase hex without dashes, so the address passes
        // registration, which refuses capitals.
        var email = $"p{Guid.NewGuid():N}@example.com";

        var registered = await http.Post(BackendRoutes.Register, new RegisterRequest { Email = email, Password = "secret1", Username = "Ana" }).OkAsync<LoginResult>();
        Assert.True(registered.NewlyCreated);

        // Addresses are compared without case.
        var login = await http.Post(BackendRoutes.LoginWithEmail, new LoginWithEmailRequest { Email = email.ToUpperInvariant(), Password = "secret1" }).OkAsync<LoginResult>();
        Assert.Equal(registered.AccountId, login.AccountId);
        Assert.False(login.NewlyCreated);

        // A wrong password and an unknown address get the same status and code, so the answer does
        // not reveal which of the two was wrong.
        await http.Post(BackendRoutes.LoginWithEmail, new LoginWithEmailRequest { Email = email, Password = "secret2" })
            .RefusedAsync(HttpStatusCode.Unauthorized, ErrorCode.InvalidEmailOrPassword);
        await http.Post(BackendRoutes.LoginWithEmail, new LoginWithEmailRequest { Email = "nobody" + email, Password = "secret1" })
            .RefusedAsync(HttpStatusCode.Unauthorized, ErrorCode.InvalidEmailOrPassword);
        // The address is taken whatever password comes with it, and the conflict is reported as
        // 409, not as bad input.
        await http.Post(BackendRoutes.Register, new RegisterRequest { Email = email, Password = "another1" })
            .RefusedAsync(HttpStatusCode.Conflict, ErrorCode.EmailAddressNotAvailable);
    }

    /// <summary>
    /// The bad addresses are one with a capital letter, a domain without a dot, two dots in a row
    /// and an empty one; the last row has a good address and a password of five characters.
    /// Capitals are refused only here, since login ignores case.
    /// </summary>
    [Theory]
    [InlineData("Upper@example.com", "secret1", ErrorCode.InvalidEmailAddress)]
    [InlineData("someone@localhost", "secret1", ErrorCode.InvalidEmailAddress)]
    [InlineData("two..dots@example.com", "secret1", ErrorCode.InvalidEmailAddress)]
    [InlineData("", "secret1", ErrorCode.InvalidEmailAddress)]
    [InlineData("fine@example.com", "12345", ErrorCode.InvalidPassword)]
    public async Task Registration_refuses_what_the_game_would_refuse(string email, string password, ErrorCode expected)
    {
        using var http = fixture.Http();
        var error = await http.Post(BackendRoutes.Register, new RegisterRequest { Email = email, Password = password })
            .RefusedAsync(HttpStatusCode.BadRequest, expected);
        // The message is the same general text for each bad field; the error code and the details
        // tell them apart.
        Assert.Equal("Invalid input specified", error.ErrorMessage);
        Assert.NotNull(error.ErrorDetails);
    }

    [Fact]
    public async Task Recovery_mail_holds_a_working_one_time_link_that_ends_old_sessions()
    {
        using var http = fixture.Http();
        var email = $"r{Guid.NewGuid():N}@example.com";
        // The ticket from this registration is kept to show at the end that the reset made it
        // useless.
        var account = await http.Post(BackendRoutes.Register, new RegisterRequest { Email = email, Password = "oldpass1" }).OkAsync<LoginResult>();

        // An address nobody registered is answered with 404, and so needs no look at the outbox.
        await http.Post(BackendRoutes.SendRecoveryEmail, new SendRecoveryEmailRequest { Email = "x" + email })
            .RefusedAsync(HttpStatusCode.NotFound, ErrorCode.AccountNotFound);
        (await http.Post(BackendRoutes.SendRecoveryEmail, new SendRecoveryEmailRequest { Email = email })).EnsureSuccessStatusCode();

        var link = Outbox.LinkFor(fixture, email);
        // The trailing slash is trimmed because the route brings its own; otherwise the expected
        // link would hold two in a row.
        Assert.StartsWith(fixture.Address.ToString().TrimEnd('/') + BackendRoutes.ResetPasswordPage, link);
        var page = await http.GetStringAsync(link, ServerFixture.Cancel);
        Assert.Contains("name=\"password\"", page);

        // Query begins with the question mark, so the slice drops the whole "?token=" prefix. The
        // token is unescaped because the form below encodes it again, and a doubly encoded token
        // would not match.
        var token = Uri.UnescapeDataString(new Uri(link).Query["?token=".Length..]);
        using var reset = await http.PostAsync(BackendRoutes.ResetPasswordPage,
            new FormUrlEncodedContent(new Dictionary<string, string> { ["token"] = token, ["password"] = "newpass1" }), ServerFixture.Cancel);
        Assert.Equal(HttpStatusCode.OK, reset.StatusCode);
        // The same token with another password must fail, which shows that the first reset used it
        // up.
        using var again = await http.PostAsync(BackendRoutes.ResetPasswordPage,
            new FormUrlEncodedContent(new Dictionary<string, string> { ["token"] = token, ["password"] = "third-pass" }), ServerFixture.Cancel);
        Assert.Equal(HttpStatusCode.BadRequest, again.StatusCode);

        await http.Post(BackendRoutes.LoginWithEmail, new LoginWithEmailRequest { Email = email, Password = "oldpass1" })
            .RefusedAsync(HttpStatusCode.Unauthorized, ErrorCode.InvalidEmailOrPassword);
        // This login also shows that the refused second reset left the password alone.
        await http.Post(BackendRoutes.LoginWithEmail, new LoginWithEmailRequest { Email = email, Password = "newpass1" }).OkAsync<LoginResult>();
        // The ticket was issued before the reset, so it must now be rejected as invalid even
        // though the account still exists.
        using var stale = fixture.Http(account.SessionTicket);
        await stale.Post(BackendRoutes.RealtimeToken, new RealtimeTokenRequest()).RefusedAsync(HttpStatusCode.Unauthorized, ErrorCode.InvalidToken);
    }

    [Fact]
    public async Task Social_login_is_refused_clearly_without_a_provider()
    {
        using var http = fixture.Http();
        // With no provider set up the answer is 501 with its own code, so a client can tell this
        // from a bad access token.
        await http.Post(BackendRoutes.LoginWithSocial, new LoginWithSocialRequest { AccessToken = "anything", CreateAccount = true })
            .RefusedAsync(HttpStatusCode.NotImplemented, ErrorCode.SocialProviderNotConfigured);
        // Linking acts on an existing account, so it is called with a guest's session; without one
        // the refusal could be about the session instead.
        var guest = await fixture.GuestAsync();
        using var own = guest.Http();
        await own.Post(BackendRoutes.LinkSocial, new LinkSocialRequest { AccessToken = "anything" })
            .RefusedAsync(HttpStatusCode.NotImplemented, ErrorCode.SocialProviderNotConfigured);
    }

    /// <summary>
    /// Both cases are 401, but the code separates a call with no ticket from one whose ticket is
    /// not recognised.
    /// </summary>
    [Theory]
    [InlineData(null, ErrorCode.NotAuthenticated)]
    [InlineData("not-a-ticket", ErrorCode.InvalidToken)]
    public async Task Calls_on_an_account_need_a_valid_session(string? ticket, ErrorCode expected)
    {
        using var http = fixture.Http(ticket);
        // One POST and one GET route are tried, so the session check is seen on both kinds of
        // call.
        await http.Post(BackendRoutes.RealtimeToken, new RealtimeTokenRequest()).RefusedAsync(HttpStatusCode.Unauthorized, expected);
        await http.Get(BackendRoutes.Friends).RefusedAsync(HttpStatusCode.Unauthorized, expected);
    }

    /// <summary>
    /// The rows are broken JSON, an array where an object belongs, a number where text belongs, and
    /// an empty body.
    /// </summary>
    [Theory]
    [InlineData(BackendRoutes.LoginWithCustomId, "{not json")]
    [InlineData(BackendRoutes.LoginWithCustomId, "[1,2,3]")]
    [InlineData(BackendRoutes.Register, "{\"email\": 5}")]
    [InlineData(BackendRoutes.LoginWithEmail, "")]
    public async Task Malformed_bodies_get_a_clear_error(string route, string body)
    {
        using var http = fixture.Http();
        // The body is sent as raw text because the typed request classes could not produce these
        // malformed forms.
        await http.PostAsync(route, new StringContent(body, System.Text.Encoding.UTF8, "application/json"), ServerFixture.Cancel)
            .RefusedAsync(HttpStatusCode.BadRequest, ErrorCode.InvalidRequest);
    }

    [Fact]
    public async Task Display_name_is_bounded_and_shows_in_friends_lists()
    {
        var owner = await fixture.GuestAsync();
        var friend = await fixture.GuestAsync();
        using var friendHttp = friend.Http();
        // A name of 33 characters is over the limit; the 16-character account id sent next is
        // accepted.
        await friendHttp.PutAsJsonAsync(BackendRoutes.DisplayName, new DisplayNameRequest { DisplayName = new string('x', 33) }, ServerFixture.Cancel)
            .RefusedAsync(HttpStatusCode.BadRequest, ErrorCode.InvalidDisplayName);
        (await friendHttp.PutAsJsonAsync(BackendRoutes.DisplayName, new DisplayNameRequest { DisplayName = friend.AccountId }, ServerFixture.Cancel)).EnsureSuccessStatusCode();

        using var ownerHttp = owner.Http();
        (await ownerHttp.Post(BackendRoutes.Friends, new AddFriendRequest { FriendAccountId = friend.AccountId })).EnsureSuccessStatusCode();
        var list = await ownerHttp.Get(BackendRoutes.Friends).OkAsync<FriendsResult>();
        // The owner is a new guest, so the friend just added must be the only entry.
        var entry = Assert.Single(list.Friends);
        Assert.Equal(friend.AccountId, entry.FriendAccountId);
        // The name was set to the friend's own account id, so the two fields agree here; the list
        // has to pick up the stored name to pass.
        Assert.Equal(friend.AccountId, entry.DisplayName);
    }
}

/// <summary>
/// The abstract base is not run by itself, so a store is covered only through a sealed class like
/// this one; a test added to the base runs here too.
/// </summary>
public sealed class AccountTestsOnSqlite(SqliteServer fixture) : AccountTests<SqliteServer>(fixture);

/// <summary>
/// Repeats the same tests on PostgreSQL, so behaviour that differs between the stores, such as
/// comparing addresses without case, shows up as a failure in one class only.
/// </summary>
public sealed class AccountTestsOnPostgres(PostgresServer fixture) : AccountTests<PostgresServer>(fixture);
