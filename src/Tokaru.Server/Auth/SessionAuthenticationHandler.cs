/*
 * Authenticates backend calls by looking up the bearer ticket in the session store. The account id
 * found there becomes the NameIdentifier claim that AccountId() and the API rate limit read.
 */
using System.Security.Claims;
using System.Text.Encodings.Web;
using Microsoft.AspNetCore.Authentication;
using Microsoft.Extensions.Options;
using Tokaru.Protocol;
using Tokaru.Server.Api;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Auth;

internal sealed class SessionAuthenticationHandler(
    IOptionsMonitor<AuthenticationSchemeOptions> options, ILoggerFactory logger, UrlEncoder encoder, SessionStore sessions)
    : AuthenticationHandler<AuthenticationSchemeOptions>(options, logger, encoder)
{
    protected override async Task<AuthenticateResult> HandleAuthenticateAsync()
    {
        var ticket = BearerToken.From(Request);
        if (ticket is null)
        {
            return AuthenticateResult.NoResult();
        }
        // The cap keeps oversized tickets from reaching the store.
        if (ticket.Length > 256)
        {
            return AuthenticateResult.Fail("Malformed session ticket");
        }
        // The lookup runs on each authentication and is cancelled when the client drops the
        // request.
        var accountId = await sessions.FindSessionAsync(ticket, Context.RequestAborted);
        if (accountId is null)
        {
            return AuthenticateResult.Fail("Unknown or expired session ticket");
        }
        var identity = new ClaimsIdentity([new Claim(ClaimTypes.NameIdentifier, accountId)], Scheme.Name);
        return AuthenticateResult.Success(new AuthenticationTicket(new ClaimsPrincipal(identity), Scheme.Name));
    }

    /// <summary>
    /// The challenge reads the header again to tell two cases apart: no bearer credential gives
    /// NotAuthenticated, while one that was sent but not accepted gives InvalidToken.
    /// </summary>
    protected override Task HandleChallengeAsync(AuthenticationProperties properties) =>
        ApiErrors.Write(Context, BearerToken.From(Request) is null ? ErrorCode.NotAuthenticated : ErrorCode.InvalidToken,
            "A valid session ticket is needed: log in first.");
}
