using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Platform;

/// <summary>What a sign-in with the provider hands the game: the identity token the server checks, and a refresh token for the next start.</summary>
public sealed record IdentityTokens(string IdentityToken, string? RefreshToken);

/// <summary>
/// Sign-in with the game's OpenID Connect provider in the system browser. Answers arrive on the
/// main loop; a failure carries a sentence for the player. Tokens are never logged.
/// </summary>
public interface IIdentityProvider
{
    void SignIn(SocialProviderInfo provider, Action<IdentityTokens> onSignedIn, Action<string> onFailed);

    /// <summary>A fresh identity token without the browser, for the silent login.</summary>
    void Refresh(SocialProviderInfo provider, string refreshToken, Action<IdentityTokens> onRefreshed, Action<string> onFailed);
}
