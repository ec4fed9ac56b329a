using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Platform;

/// <summary>What a sign-in with the provider hands the game: the identity token the server checks, and a refresh token for the next start.</summary>
/// <remarks>The name and picture are what the token says, for showing only: the server is the one that checks the token.</remarks>
public sealed record IdentityTokens(string IdentityToken, string? RefreshToken, string? Name, string? Picture);

/// <summary>
/// Sign-in with the game's OpenID Connect provider in the system browser. Answers arrive on the
/// main loop; a failure carries a sentence for the player. Tokens are never logged.
/// </summary>
public interface IIdentityProvider
{
    /// <summary>The provider the server checks identities against; null when it has none (the social buttons then stay hidden) or cannot be asked.</summary>
    void FindProvider(ServerEndpoint server, Action<SocialProviderInfo?> onAnswer);

    void SignIn(SocialProviderInfo provider, Action<IdentityTokens> onSignedIn, Action<string> onFailed);

    /// <summary>A fresh identity token without the browser, for the silent login.</summary>
    void Refresh(SocialProviderInfo provider, string refreshToken, Action<IdentityTokens> onRefreshed, Action<string> onFailed);
}
