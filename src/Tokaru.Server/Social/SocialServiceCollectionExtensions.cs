/*
 * Wires social sign-in in two steps: services while the container is being built, then endpoints
 * on the finished app. The first step reads the settings it is passed and the second reads the
 * options, so both must carry the same development provider flag for the mapped endpoints to find
 * their services.
 */
using Microsoft.Extensions.Options;
using Tokaru.Server.Accounts;
using Tokaru.Server.Hosting;

namespace Tokaru.Server.Social;

internal static class SocialServiceCollectionExtensions
{
    /// <summary>Sign-in through the configured OpenID Connect provider, or the server's own development one; nothing when neither is set.</summary>
    public static IServiceCollection AddSocialSignIn(this IServiceCollection services, SocialSettings social, DataDirectory data)
    {
        if (!social.Configured) return services;
        services.AddSingleton<OpenIdConnectVerifier>();
        // Forwards to the singleton above, so both types resolve to one verifier with one cached
        // provider configuration.
        services.AddSingleton<ISocialTokenVerifier>(sp => sp.GetRequiredService<OpenIdConnectVerifier>());
        if (social.DevelopmentProvider) services.AddDevelopmentProvider(data, social.EffectiveClientId);
        return services;
    }

    public static WebApplication MapSocialSignIn(this WebApplication app)
    {
        if (!app.Services.GetRequiredService<IOptions<TokaruSettings>>().Value.Social.DevelopmentProvider) return app;
        app.MapDevelopmentProvider();
        app.Logger.LogWarning(
            "THE DEVELOPMENT SIGN-IN PROVIDER IS ON (Tokaru:Social:DevelopmentProvider): anyone on this machine signs in as its test user. Never run it for players.");
        return app;
    }
}
