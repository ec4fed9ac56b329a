/*
 * Authenticates hub connections from a realtime token in the bearer header or the query string.
 * The token's signature and expiry are checked first, then whether its account was signed out
 * since, and the resulting identity holds only the account id. The token's times travel along in
 * the ticket's properties.
 */
using System.Security.Claims;
using System.Text.Encodings.Web;
using Microsoft.AspNetCore.Authentication;
using Microsoft.Extensions.Options;
using Tokaru.Protocol;
using Tokaru.Protocol.Hubs;
using Tokaru.Server.Api;

namespace Tokaru.Server.Auth;

internal sealed class RealtimeAuthenticationHandler(
    IOptionsMonitor<AuthenticationSchemeOptions> options, ILoggerFactory logger, UrlEncoder encoder, RealtimeTokens tokens, RealtimeRevocations revocations)
    : AuthenticationHandler<AuthenticationSchemeOptions>(options, logger, encoder)
{
    protected override Task<AuthenticateResult> HandleAuthenticateAsync()
    {
        // WebSocket clients in browsers cannot set headers, so the query value is accepted too.
        var token = BearerToken.From(Request) ?? Request.Query[HubPaths.AccessTokenQuery].FirstOrDefault();
        // No token means no result rather than a failure; the policy still refuses the anonymous
        // caller and the challenge below answers.
        if (string.IsNullOrEmpty(token))
        {
            return Task.FromResult(AuthenticateResult.NoResult());
        }
        var grant = tokens.Validate(token);
        // The revocation check needs the validated grant's account and issue time, so it comes
        // second.
        if (grant is null || revocations.IsRevoked(grant))
        {
            return Task.FromResult(AuthenticateResult.Fail("Invalid, expired or ended realtime token"));
        }
        var accountId = grant.AccountId;
        var userName = Request.Query[HubPaths.UserNameQuery].FirstOrDefault();
        // The name is optional and only compared; the identity comes from the token alone.
        if (!string.IsNullOrEmpty(userName) && userName != accountId)
        {
            return Task.FromResult(AuthenticateResult.Fail("The user name is not the token's account"));
        }
        // Naming the scheme makes the identity count as authenticated, which the policy requires.
        var identity = new ClaimsIdentity([new Claim(ClaimTypes.NameIdentifier, accountId)], Scheme.Name);
        // The connection limit reads the expiry from here to close the connection when the token ends.
        var properties = new AuthenticationProperties { IssuedUtc = grant.Issued, ExpiresUtc = grant.Expires };
        return Task.FromResult(AuthenticateResult.Success(new AuthenticationTicket(new ClaimsPrincipal(identity), properties, Scheme.Name)));
    }

    protected override Task HandleChallengeAsync(AuthenticationProperties properties) =>
        ApiErrors.Write(Context, ErrorCode.InvalidToken, "A valid realtime token from the backend is needed.");
}
