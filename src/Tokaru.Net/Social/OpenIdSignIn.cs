/*
 * Asks the game server which sign-in provider it uses, signs the player in with that provider, and
 * renews a stored sign-in from its refresh token. The public methods return at once and work on
 * the thread pool, and their callbacks are posted to the dispatcher. SignIn and Refresh share a
 * path: Options configures the client library, Tokens turns its result into IdentityTokens, and
 * Run maps a SignInFailed to the failure callback.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Duende.IdentityModel.OidcClient;
using Duende.IdentityModel.OidcClient.Browser;
using Tokaru.Engine.Core;
using Tokaru.Game.Platform;
using Tokaru.Protocol.Backend;

namespace Tokaru.Net.Social;

/// <summary>
/// OpenID Connect sign-in as a desktop app does it: the authorization code flow with PKCE in a
/// browser, the answer at a loopback redirect. The game does not judge the identity token: the
/// server checks it against the provider's keys, so the client library's own check is not asked for.
/// </summary>
public sealed class OpenIdSignIn(MainLoopDispatcher dispatcher, IGameLog log, Func<ILoopbackBrowser> browsers) : IIdentityProvider
{
    private static readonly TimeSpan BrowserTimeout = TimeSpan.FromMinutes(5);
    private static readonly TimeSpan LookupTimeout = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Answers null when the server has no provider, refuses the request, cannot be reached or
    /// names an unusable one; the caller is not told which.
    /// </summary>
    public void FindProvider(ServerEndpoint server, Action<SocialProviderInfo?> onAnswer) =>
        _ = Task.Run(async () =>
        {
            SocialProviderInfo? found = null;
            try
            {
                using var http = new HttpClient { BaseAddress = server.Address, Timeout = LookupTimeout };
                using var response = await http.GetAsync(BackendRoutes.SocialProvider);
                // The pattern rejects a null body as well as an empty issuer or client id. The
                // issuer must then be https or on this machine, the same rule that Options applies
                // to discovery.
                if (response.IsSuccessStatusCode
                    && await response.Content.ReadFromJsonAsync<SocialProviderInfo>(JsonSerializerOptions.Web) is { Issuer.Length: > 0, ClientId.Length: > 0 } info
                    && Uri.TryCreate(info.Issuer, UriKind.Absolute, out var issuer) && (issuer.Scheme == Uri.UriSchemeHttps || issuer.IsLoopback))
                {
                    found = info;
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or NotSupportedException)
            {
                // HttpClient reports its own timeout as a TaskCanceledException, so a server that
                // takes over five seconds also ends up here, with found still null.
                log.Write("The server's sign-in provider could not be asked: " + e.Message);
            }
            // Placed after the try so that success and failure both reach the callback.
            dispatcher.Post(() => onAnswer(found));
        });

    public void SignIn(SocialProviderInfo provider, Action<IdentityTokens> onSignedIn, Action<string> onFailed) =>
        Run(async () =>
        {
            // Each attempt gets its own browser, created before the options because they need its
            // RedirectUri, and disposed once the login has ended.
            using var browser = browsers();
            var client = new OidcClient(Options(provider, browser, browser.RedirectUri));
            // The library counts this timeout in seconds, so five minutes become 300.
            var result = await client.LoginAsync(new LoginRequest { BrowserTimeout = (int)BrowserTimeout.TotalSeconds });
            if (result.IsError)
            {
                log.Write("The sign-in with the provider did not finish: " + result.Error);
                // Thrown rather than reported here, so that Run delivers the message to onFailed
                // through the dispatcher.
                throw new SignInFailed(result.Error == "UserCancel" ? "The sign-in was cancelled." : "The sign-in did not finish: " + result.Error);
            }
            return Tokens(result.IdentityToken, result.RefreshToken);
        }, onSignedIn, onFailed);

    public void Refresh(SocialProviderInfo provider, string refreshToken, Action<IdentityTokens> onRefreshed, Action<string> onFailed) =>
        Run(async () =>
        {
            // Refreshing opens no page, so there is no browser and nothing listens at the redirect
            // address.
            var client = new OidcClient(Options(provider, browser: null, redirectUri: "http://127.0.0.1/"));
            var result = await client.RefreshTokenAsync(refreshToken);
            if (result.IsError)
            {
                log.Write("The stored sign-in was refused by the provider: " + result.Error);
                throw new SignInFailed("The stored sign-in has expired; sign in again.");
            }
            // Providers that do not rotate refresh tokens answer without one: the old one stays good.
            return Tokens(result.IdentityToken, result.RefreshToken ?? refreshToken);
        }, onRefreshed, onFailed);

    /// <summary>
    /// An empty scope falls back to a default in which openid asks for the identity token and
    /// offline_access for a refresh token. LoadProfile is off because the name and picture are read
    /// from the identity token instead.
    /// </summary>
    private static OidcClientOptions Options(SocialProviderInfo provider, Duende.IdentityModel.OidcClient.Browser.IBrowser? browser, string redirectUri) => new()
    {
        Authority = provider.Issuer,
        ClientId = provider.ClientId,
        Scope = provider.Scope.Length > 0 ? provider.Scope : "openid profile offline_access",
        RedirectUri = redirectUri,
        Browser = browser,
        LoadProfile = false,
        IdentityTokenValidator = new NoValidationIdentityTokenValidator(),
        Policy = new Policy
        {
            // A provider on this machine (the server's development one) speaks plain http; any other must use https.
            Discovery = { RequireHttps = !IsLoopback(provider.Issuer) },
            RequireIdentityTokenSignature = false,
        },
    };

    /// <summary>
    /// An identity token is required, a refresh token is optional: "" becomes null, leaving callers
    /// one case to test. A token whose claims cannot be read still counts, with a null name and
    /// picture.
    /// </summary>
    private static IdentityTokens Tokens(string? identityToken, string? refreshToken)
    {
        if (string.IsNullOrEmpty(identityToken)) throw new SignInFailed("The provider answered without an identity token.");
        var (name, picture) = IdentityClaims.Read(identityToken);
        return new IdentityTokens(identityToken, string.IsNullOrEmpty(refreshToken) ? null : refreshToken, name, picture);
    }

    /// <summary>
    /// The callbacks are posted, not called inside the try, so an exception thrown by onDone is not
    /// mistaken for a failed sign-in.
    /// </summary>
    private void Run(Func<Task<IdentityTokens>> work, Action<IdentityTokens> onDone, Action<string> onFailed) =>
        _ = Task.Run(async () =>
        {
            try
            {
                var tokens = await work();
                dispatcher.Post(() => onDone(tokens));
            }
            catch (SignInFailed e)
            {
                dispatcher.Post(() => onFailed(e.Message));
            }
            catch (Exception e) when (e is HttpRequestException or IOException or TaskCanceledException or InvalidOperationException or System.Net.HttpListenerException)
            {
                log.Write("The sign-in provider could not be reached: " + e.Message);
                dispatcher.Post(() => onFailed("The sign-in provider could not be reached."));
            }
        });

    /// <summary>
    /// An address that cannot be parsed counts as not loopback, which keeps https required.
    /// </summary>
    private static bool IsLoopback(string url) => Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsLoopback;

    /// <summary>
    /// Its message goes to onFailed word for word, so it must be fit to show; throw it only in work
    /// given to Run, which catches it.
    /// </summary>
    private sealed class SignInFailed(string message) : Exception(message);
}
