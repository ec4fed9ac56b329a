using System.Security.Claims;
using Microsoft.AspNetCore.Authentication;

namespace Tokaru.Server.Auth;

internal static class AuthServiceCollectionExtensions
{
    public static IServiceCollection AddTokaruAuth(this IServiceCollection services)
    {
        services.AddSingleton<RealtimeTokens>();
        services.AddSingleton<RealtimeRevocations>();
        services.AddSingleton<Realtime.AccountConnections>();
        services.AddSingleton<AccountSignOut>();
        // No default scheme: each endpoint names its own, so a hub token is never looked up as a session.
        services.AddAuthentication()
            .AddScheme<AuthenticationSchemeOptions, SessionAuthenticationHandler>(AuthSchemes.Session, null)
            .AddScheme<AuthenticationSchemeOptions, RealtimeAuthenticationHandler>(AuthSchemes.Realtime, null);
        services.AddAuthorizationBuilder()
            .AddPolicy(AuthSchemes.Session, p => p.AddAuthenticationSchemes(AuthSchemes.Session).RequireAuthenticatedUser())
            .AddPolicy(AuthSchemes.Realtime, p => p.AddAuthenticationSchemes(AuthSchemes.Realtime).RequireAuthenticatedUser());
        return services;
    }

    /// <summary>The caller's account id; only called behind an authorization policy.</summary>
    public static string AccountId(this ClaimsPrincipal user) =>
        user.FindFirstValue(ClaimTypes.NameIdentifier) ?? throw new InvalidOperationException("Unauthenticated caller");
}
