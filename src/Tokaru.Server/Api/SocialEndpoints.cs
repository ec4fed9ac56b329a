/*
 * Tells the game which sign-in provider is configured and runs the invites. InviteLink gives the
 * caller a code and a link, InvitePage shows the code to whoever opens that link, and TakeInvite
 * receives it from the new player's session. InvitedFriends then lists the accounts the store has
 * for the inviter. InviteStore.Normalize judges a code's shape for both the page and the API.
 */
using System.Net;
using System.Security.Claims;
using Microsoft.Extensions.Options;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Auth;
using Tokaru.Server.Hosting;
using Tokaru.Server.Social;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Api;

/// <summary>The sign-in provider the game is told about, and the invite links.</summary>
internal static class SocialEndpoints
{
    public static RouteGroupBuilder MapSocialEndpoints(this RouteGroupBuilder api)
    {
        // Mapped outside the session group, so the game can ask for the provider before anyone has
        // logged in.
        api.MapGet(AccountEndpoints.Strip(BackendRoutes.SocialProvider), Provider);
        var own = api.MapGroup("").RequireAuthorization(AuthSchemes.Session).RequireRateLimiting(RateLimitPolicies.Api);
        own.MapGet(AccountEndpoints.Strip(BackendRoutes.InviteLink), InviteLink);
        own.MapPost(AccountEndpoints.Strip(BackendRoutes.TakeInvite), TakeInvite);
        own.MapGet(AccountEndpoints.Strip(BackendRoutes.InvitedFriends), InvitedFriends);
        return api;
    }

    /// <summary>
    /// Mapped on the app and not under the API group. InviteLink builds its links with
    /// BackendRoutes.InvitePage, so that method and this template have to change together.
    /// </summary>
    public static IEndpointRouteBuilder MapInvitePage(this IEndpointRouteBuilder app)
    {
        app.MapGet(BackendRoutes.InvitePageTemplate, InvitePage).RequireRateLimiting(RateLimitPolicies.Accounts).ExcludeFromDescription();
        return app;
    }

    /// <summary>
    /// The verifier is optional, so it is asked from the container and not taken as a parameter:
    /// GetService gives null when none is registered, and the answer is then 501.
    /// </summary>
    private static IResult Provider(IServiceProvider services, IOptions<TokaruSettings> settings) =>
        services.GetService<OpenIdConnectVerifier>() is { } verifier
            ? Results.Ok(new SocialProviderInfo
            {
                Provider = verifier.Provider,
                Issuer = verifier.Issuer,
                ClientId = verifier.ClientId,
                Scope = settings.Value.Social.Scope,
            })
            : ApiErrors.Result(ErrorCode.SocialProviderNotConfigured, "Social sign-in is not configured on this server.");

    private static async Task<IResult> InviteLink(
        ClaimsPrincipal user, InviteStore invites, ServerAddress address, IOptions<TokaruSettings> settings, CancellationToken ct)
    {
        var code = await invites.CodeOfAsync(user.AccountId(), ct);
        // The trailing slash is trimmed so that a base address with or without one gives the same
        // link. RewardCoins only reports the setting; nothing is paid here.
        return Results.Ok(new InviteLinkResult
        {
            Code = code,
            Link = address.BaseUrl.TrimEnd('/') + BackendRoutes.InvitePage(code),
            RewardCoins = settings.Value.Economy.FriendInviteReward,
        });
    }

    private static async Task<IResult> TakeInvite(TakeInviteRequest request, ClaimsPrincipal user, InviteStore invites, CancellationToken ct)
    {
        // The normalized code, not the typed one, goes to the store. A null means the shape is
        // wrong and is answered with 404 and the field named, without a query.
        if (InviteStore.Normalize(request.Code) is not { } code)
        {
            return ApiErrors.Invalid(ErrorCode.InviteCodeUnknown, "code", $"An invite code has {InviteStore.CodeLength} letters and digits.");
        }
        var (error, inviter) = await invites.TakeAsync(user.AccountId(), code, ct);
        // The inviter is used on success only. The last arm gives one text to all remaining codes,
        // so a new error of TakeAsync needs its own arm when that text does not fit it.
        return error switch
        {
            ErrorCode.Success => Results.Ok(new TakeInviteResult { InviterId = inviter }),
            ErrorCode.InviteCodeUnknown => ApiErrors.Result(error, "No player has this invite code."),
            ErrorCode.InviteAlreadyTaken => ApiErrors.Result(error, "This account has taken an invite already."),
            _ => ApiErrors.Result(error, "Invite codes are for new accounts, and not for your own code."),
        };
    }

    /// <summary>
    /// RewardCoins repeats the current setting and is not worked out from the friends listed.
    /// </summary>
    private static async Task<IResult> InvitedFriends(
        ClaimsPrincipal user, InviteStore invites, IOptions<TokaruSettings> settings, CancellationToken ct) =>
        Results.Ok(new InvitedFriendsResult
        {
            Friends = await invites.InvitedByAsync(user.AccountId(), ct),
            RewardCoins = settings.Value.Economy.FriendInviteReward,
        });

    // The page only repeats the code; whether it belongs to anyone is the game's question to ask.
    private static IResult InvitePage(string code)
    {
        // Only a code that Normalize accepts is shown, and it is still encoded, so the markup does
        // not depend on which characters Normalize lets through. Other input is never echoed.
        var body = InviteStore.Normalize(code) is { } known
            ? $"<p>A friend invites you to play Tokaru.</p><p>Start the game, sign in with a new account and enter the invite code "
              + $"<strong style=\"font-size: 1.5em; letter-spacing: 0.1em\">{WebUtility.HtmlEncode(known)}</strong> in the friends screen.</p>"
            : "<p>This is not an invite code of Tokaru.</p>";
        // No status is passed, so the page goes out with 200 whether or not the code has the right
        // shape.
        return Results.Content(
            $"<!doctype html><html lang=\"en\"><head><meta charset=\"utf-8\"><title>Tokaru invite</title></head><body style=\"font-family: sans-serif; max-width: 32em; margin: 4em auto\"><h1>Tokaru</h1>{body}</body></html>",
            "text/html; charset=utf-8");
    }
}
