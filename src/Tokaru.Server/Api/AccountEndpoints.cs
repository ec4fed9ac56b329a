/*
 * Maps the account routes onto two groups: an open one for callers without a session, and one that
 * demands the session policy. The open handlers check their input first; the logins and the
 * registration then prove or create an account through AccountStore and end in SessionFor, which
 * issues the session ticket that the second group asks for. Handlers of the second group take the
 * account id from the caller's claims, not from the request body. Both social handlers go through
 * VerifySocialAsync before they touch an account.
 */
using System.Security.Claims;
using Microsoft.Extensions.Options;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Accounts;
using Tokaru.Server.Auth;
using Tokaru.Server.Hosting;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Api;

/// <summary>Logins, registration, recovery, social linking, display name and the realtime token.</summary>
internal static class AccountEndpoints
{
    // Checked when an address is unknown, so a failed login takes as long either way.
    private static readonly string DummyHash = PasswordHasher.Hash(Secrets.NewToken());
    /// <summary>
    /// Answers both a login and a registration for which PasswordWork returned null instead of a
    /// result.
    /// </summary>
    private const string PasswordsBusy = "The server is busy checking passwords; try again in a moment.";

    public static RouteGroupBuilder MapAccountEndpoints(this RouteGroupBuilder api)
    {
        // An empty group adds nothing to the path; it only carries the policies, so a route's
        // place in one group or the other decides its rate limit and whether it needs a session.
        var open = api.MapGroup("").RequireRateLimiting(RateLimitPolicies.Accounts);
        open.MapPost(Strip(BackendRoutes.LoginWithCustomId), LoginWithCustomId);
        open.MapPost(Strip(BackendRoutes.LoginWithEmail), LoginWithEmail);
        open.MapPost(Strip(BackendRoutes.Register), Register);
        open.MapPost(Strip(BackendRoutes.SendRecoveryEmail), SendRecoveryEmail);
        open.MapPost(Strip(BackendRoutes.LoginWithSocial), LoginWithSocial);

        var own = api.MapGroup("").RequireAuthorization(AuthSchemes.Session).RequireRateLimiting(RateLimitPolicies.Api);
        own.MapPost(Strip(BackendRoutes.LinkSocial), LinkSocial);
        own.MapPut(Strip(BackendRoutes.DisplayName), SetDisplayName);
        own.MapPost(Strip(BackendRoutes.RealtimeToken), CreateRealtimeToken);
        own.MapPost(Strip(BackendRoutes.SignOut), SignOut);
        return api;
    }

    /// <summary>The routes are declared with their /api prefix; the group adds it.</summary>
    internal static string Strip(string route) => route["/api".Length..];

    /// <summary>
    /// The store decides between finding and creating by the request's CreateAccount flag; a null
    /// login means it did neither, which becomes AccountNotFound.
    /// </summary>
    private static async Task<IResult> LoginWithCustomId(
        LoginWithCustomIdRequest request, AccountStore accounts, SessionStore sessions, IOptions<TokaruSettings> settings, CancellationToken ct)
    {
        if (!InputRules.IsPrintable(request.CustomId, ProtocolLimits.MinCustomIdLength, ProtocolLimits.MaxCustomIdLength))
        {
            return ApiErrors.Invalid(ErrorCode.InvalidCustomId, "customId", "The custom id must be 1 to 100 printable characters.");
        }
        var login = await accounts.LoginWithCustomIdAsync(request.CustomId, request.CreateAccount, ct);
        return login is null
            ? ApiErrors.Result(ErrorCode.AccountNotFound, "No account has this custom id.")
            : await SessionFor(login, sessions, settings, ct);
    }

    /// <summary>
    /// The order matters: the back-off is asked before the look-up and the password check, so a
    /// caller who must wait costs neither. Each finished check is then reported to the back-off as
    /// failed or succeeded under the same pair of normalized e-mail and remote address.
    /// </summary>
    private static async Task<IResult> LoginWithEmail(
        LoginWithEmailRequest request, HttpContext http, AccountStore accounts, SessionStore sessions, LoginBackOff backOff,
        PasswordWork passwords, IOptions<TokaruSettings> settings, CancellationToken ct)
    {
        // Input that is missing or too long gets the same answer as a wrong password, before any
        // hashing and without counting as a failure. The minimum password length is left to
        // registration.
        if (string.IsNullOrEmpty(request.Email) || request.Email.Length > ProtocolLimits.MaxEmailLength
            || string.IsNullOrEmpty(request.Password) || request.Password.Length > ProtocolLimits.MaxPasswordLength)
        {
            return ApiErrors.Result(ErrorCode.InvalidEmailOrPassword, "Invalid e-mail address or password.");
        }
        var email = EmailAddress.Normalize(request.Email);
        // A connection without a remote address counts under the empty string, so the back-off key
        // then differs by e-mail only.
        var address = http.Connection.RemoteIpAddress?.ToString() ?? "";
        var wait = backOff.Wait(email, address);
        if (wait > TimeSpan.Zero)
        {
            // Rounded up, so a wait of 0.2 s reads as 1 s and 12.3 s as 13 s; a blocked caller is
            // never told 0.
            return ApiErrors.Result(ErrorCode.RateLimited, "Too many wrong passwords for this account; try again in "
                + Math.Ceiling(wait.TotalSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture) + " s.");
        }
        var found = await accounts.FindByEmailAsync(email, ct);
        var verdict = await passwords.VerifyAsync(request.Password, found?.PasswordHash ?? DummyHash, ct);
        // Null is neither right nor wrong: the password was not checked, so this returns before
        // the back-off hears of a failure.
        if (verdict is null)
        {
            return ApiErrors.Result(ErrorCode.ServerBusy, PasswordsBusy);
        }
        // The test for a missing account stands beside the verdict because the check also runs
        // against DummyHash; it also guards found.Value below.
        if (verdict != true || found is null)
        {
            backOff.Failed(email, address);
            return ApiErrors.Result(ErrorCode.InvalidEmailOrPassword, "Invalid e-mail address or password.");
        }
        backOff.Succeeded(email, address);
        return await SessionFor(new AccountLogin(found.Value.AccountId, false), sessions, settings, ct);
    }

    /// <summary>
    /// Gathers the faults of all three fields before answering, so a client can show them together,
    /// and spends a password hash only on input that passed.
    /// </summary>
    private static async Task<IResult> Register(
        RegisterRequest request, AccountStore accounts, SessionStore sessions, PasswordWork passwords, IOptions<TokaruSettings> settings, CancellationToken ct)
    {
        var details = new Dictionary<string, string[]>();
        if (!EmailAddress.IsValid(request.Email))
        {
            details["email"] = ["The e-mail address is not valid."];
        }
        if (request.Password is null || request.Password.Length < ProtocolLimits.MinPasswordLength
            || request.Password.Length > ProtocolLimits.MaxPasswordLength)
        {
            details["password"] = ["The password must have 6 to 128 characters."];
        }
        // The name is optional: null skips the check and goes to the store as it is. The check
        // runs on the cleaned text, which is also what gets stored.
        var name = TextCleaner.CleanOrNull(request.Username);
        if (name is not null && !InputRules.IsPrintable(name, 0, ProtocolLimits.MaxDisplayNameLength))
        {
            details["username"] = ["The user name may have at most 32 printable characters."];
        }
        if (details.Count > 0)
        {
            // One code must stand for several faults, so the e-mail comes first, then the
            // password, then the name. A bad address with a 3-character password answers
            // InvalidEmailAddress, with both fields in the details.
            var code = details.ContainsKey("email") ? ErrorCode.InvalidEmailAddress
                : details.ContainsKey("password") ? ErrorCode.InvalidPassword : ErrorCode.InvalidDisplayName;
            return ApiErrors.Result(code, "Invalid input specified", details);
        }
        if (await passwords.HashAsync(request.Password!, ct) is not { } hash)
        {
            return ApiErrors.Result(ErrorCode.ServerBusy, PasswordsBusy);
        }
        // Whether the address is free is left to the store, whose null answer means it is not;
        // nothing is looked up beforehand. Normalizing here as the login does lets both meet on
        // the same key.
        var accountId = await accounts.CreateEmailAccountAsync(EmailAddress.Normalize(request.Email), hash, name, ct);
        return accountId is null
            ? ApiErrors.Invalid(ErrorCode.EmailAddressNotAvailable, "email", "Email address not available")
            : await SessionFor(new AccountLogin(accountId, true), sessions, settings, ct);
    }

    private static async Task<IResult> SendRecoveryEmail(
        SendRecoveryEmailRequest request, HttpContext http, AccountStore accounts, SessionStore sessions, RecoveryMailLimit limit,
        ServerAddress address, IOptions<TokaruSettings> settings, ILoggerFactory logs, CancellationToken ct)
    {
        // Asked before anything else, so a server without a mailer neither uses up the address's
        // limit nor creates a token.
        if (http.RequestServices.GetService<IRecoveryMailer>() is not { } mailer)
        {
            return ApiErrors.Result(ErrorCode.EmailNotConfigured,
                "This server cannot send e-mail, so it cannot reset passwords. Ask the server's operator for help.");
        }
        if (!EmailAddress.IsValid(request.Email))
        {
            return ApiErrors.Invalid(ErrorCode.InvalidEmailAddress, "email", "The e-mail address is not valid.");
        }
        var email = EmailAddress.Normalize(request.Email);
        // Counted before the look-up, so a known address and an unknown one are limited alike.
        if (!limit.TryTake(email))
        {
            return ApiErrors.Result(ErrorCode.RateLimited, "A recovery e-mail was sent to this address a short while ago; check the inbox, or try again in an hour.");
        }
        var found = await accounts.FindByEmailAsync(email, ct);
        if (found is null)
        {
            return ApiErrors.Result(ErrorCode.AccountNotFound, "Account with specified email doesn't exist");
        }
        var token = await sessions.CreateRecoveryTokenAsync(found.Value.AccountId, settings.Value.Accounts.RecoveryLinkLifetime, ct);
        // Trimming makes a base address with and without a trailing slash give the same link;
        // escaping keeps the token whole as a query value.
        var link = address.BaseUrl.TrimEnd('/') + BackendRoutes.ResetPasswordPage + "?token=" + Uri.EscapeDataString(token);
        var body = "Someone asked to reset the password of your Tokaru account.\r\n\r\n"
            + "Open this link to choose a new one:\r\n" + link + "\r\n\r\n"
            + "If it was not you, ignore this message: your password stays as it is.";
        try
        {
            // Only these failures become an answer; others, a cancellation among them, pass on to
            // the caller. A failed mail stays counted in the limit, and its token has already been
            // created.
            await mailer.SendAsync(email, "Reset your Tokaru password", body, ct);
        }
        catch (Exception e) when (e is IOException or System.Net.Mail.SmtpException or InvalidOperationException)
        {
            logs.CreateLogger(typeof(AccountEndpoints)).LogError(e, "Recovery e-mail could not be sent");
            return ApiErrors.Result(ErrorCode.InternalError, "The recovery e-mail could not be sent; try again later.");
        }
        return Results.Ok();
    }

    private static async Task<IResult> LoginWithSocial(
        LoginWithSocialRequest request, SocialVerifiers verifiers, AccountStore accounts, SessionStore sessions,
        IOptions<TokaruSettings> settings, CancellationToken ct)
    {
        var (identity, provider, refusal) = await VerifySocialAsync(request.Provider, request.AccessToken, verifiers, ct);
        if (refusal is not null)
        {
            return refusal;
        }
        var login = await accounts.LoginWithSocialAsync(provider!, identity!.Subject, request.CreateAccount, ct);
        return login is null
            ? ApiErrors.Result(ErrorCode.AccountNotFound, "No account is linked to this social identity.")
            : await SessionFor(login, sessions, settings, ct);
    }

    private static async Task<IResult> LinkSocial(
        LinkSocialRequest request, ClaimsPrincipal user, SocialVerifiers verifiers, AccountStore accounts, CancellationToken ct)
    {
        var (identity, provider, refusal) = await VerifySocialAsync(request.Provider, request.AccessToken, verifiers, ct);
        if (refusal is not null)
        {
            return refusal;
        }
        var outcome = await accounts.LinkSocialAsync(user.AccountId(), provider!, identity!.Subject, ct);
        // The last arm gives one text to every remaining error, so a new error code from the store
        // needs an arm of its own to be told apart.
        return outcome.Error switch
        {
            ErrorCode.Success => Results.Ok(new LinkSocialResult
            {
                AccountId = user.AccountId(),
                SocialId = identity.Subject,
                CoinsCredited = outcome.CoinsCredited,
            }),
            ErrorCode.LinkedIdentityAlreadyClaimed => ApiErrors.Result(outcome.Error,
                "This social account is already linked to another game account; it stays there."),
            _ => ApiErrors.Result(outcome.Error, "This game account is already linked to another social account."),
        };
    }

    /// <summary>
    /// Returns either a refusal alone, or an identity and a provider with a null refusal. Callers
    /// must test the refusal first; their use of provider! and identity! rests on that.
    /// </summary>
    private static async Task<(SocialIdentity? Identity, string? Provider, IResult? Refusal)> VerifySocialAsync(
        string? providerName, string? accessToken, SocialVerifiers verifiers, CancellationToken ct)
    {
        var verifier = verifiers.Find(providerName);
        if (verifier is null)
        {
            return (null, null, ApiErrors.Result(ErrorCode.SocialProviderNotConfigured,
                "Social-network login is not configured on this server."));
        }
        // Bounds the token before it is handed to the verifier.
        if (string.IsNullOrEmpty(accessToken) || accessToken.Length > 4096)
        {
            return (null, null, ApiErrors.Invalid(ErrorCode.InvalidSocialToken, "accessToken", "The access token is missing or too long."));
        }
        var identity = await verifier.VerifyAsync(accessToken, ct);
        if (identity is null || !InputRules.IsPrintable(identity.Subject, 1, 128))
        {
            return (null, null, ApiErrors.Result(ErrorCode.InvalidSocialToken, "The social network refused the access token."));
        }
        // The name comes from the verifier, not the request, which may be blank or in another
        // letter case. Lower-casing it gives logins and links one key per provider.
        return (identity, verifier.Provider.ToLowerInvariant(), null);
    }

    private static async Task<IResult> SetDisplayName(DisplayNameRequest request, ClaimsPrincipal user, AccountStore accounts, CancellationToken ct)
    {
        // Cleaned before it is measured, so a name with nothing left is refused. The answer
        // returns the cleaned name, which may differ from the one sent.
        var name = TextCleaner.CleanOrNull(request.DisplayName);
        if (!InputRules.IsPrintable(name, 1, ProtocolLimits.MaxDisplayNameLength))
        {
            return ApiErrors.Invalid(ErrorCode.InvalidDisplayName, "displayName", "The display name must be 1 to 32 printable characters.");
        }
        await accounts.SetDisplayNameAsync(user.AccountId(), name!, ct);
        return Results.Ok(new DisplayNameResult { DisplayName = name! });
    }

    private static IResult CreateRealtimeToken(RealtimeTokenRequest request, ClaimsPrincipal user, RealtimeTokens tokens, IOptions<TokaruSettings> settings)
    {
        var expected = settings.Value.Realtime.ApplicationId;
        // An empty id in the settings turns this check off. Otherwise the request's id is trimmed
        // and must match exactly, case included; a missing one counts as empty and is refused.
        if (expected.Length > 0 && (request.ApplicationId ?? "").Trim() != expected)
        {
            return ApiErrors.Invalid(ErrorCode.InvalidApplicationId, "applicationId", "Unknown realtime application id.");
        }
        var (token, expires) = tokens.Create(user.AccountId());
        return Results.Ok(new RealtimeTokenResult { Token = token, Expires = expires });
    }

    private static async Task<IResult> SignOut(HttpRequest request, ClaimsPrincipal user, SessionStore sessions, AccountSignOut signOut, CancellationToken ct)
    {
        // The policy let the call in, so the bearer ticket is there and valid.
        await sessions.EndSessionAsync(BearerToken.From(request)!, ct);
        // Comes after the session's end, because a realtime token can be had with a valid session:
        // the other way round, the same ticket could fetch a new one in between. It goes by
        // account id, not by ticket.
        signOut.EndRealtime(user.AccountId());
        return Results.Ok();
    }

    /// <summary>
    /// Checks nothing itself: whoever calls it must already have proven or just created the
    /// account. NewlyCreated is passed through, so the client can tell a first login from a later
    /// one.
    /// </summary>
    private static async Task<IResult> SessionFor(AccountLogin login, SessionStore sessions, IOptions<TokaruSettings> settings, CancellationToken ct)
    {
        var (ticket, expires) = await sessions.CreateSessionAsync(login.AccountId, settings.Value.Accounts.SessionLifetime, ct);
        return Results.Ok(new LoginResult
        {
            AccountId = login.AccountId,
            NewlyCreated = login.NewlyCreated,
            SessionTicket = ticket,
            SessionExpires = expires,
        });
    }
}
