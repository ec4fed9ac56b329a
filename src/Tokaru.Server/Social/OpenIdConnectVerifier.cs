using System.Net;
using Microsoft.Extensions.Options;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Protocols;
using Microsoft.IdentityModel.Protocols.OpenIdConnect;
using Microsoft.IdentityModel.Tokens;
using Tokaru.Server.Accounts;
using Tokaru.Server.Hosting;

namespace Tokaru.Server.Social;

/// <summary>
/// Checks an OpenID Connect identity token as the provider published it: its signature against the
/// provider's keys, the issuer, the game's client id as audience and the lifetime. A token the
/// client merely decoded proves nothing; this is the only place that believes one.
/// </summary>
internal sealed class OpenIdConnectVerifier : ISocialTokenVerifier, IDisposable
{
    public const string ProviderName = "oidc";

    private static readonly TimeSpan ClockSkew = TimeSpan.FromMinutes(1);

    private readonly Func<string> issuer;
    private readonly string clientId;
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(5) };
    private readonly ILogger<OpenIdConnectVerifier> logger;
    private readonly Lazy<ConfigurationManager<OpenIdConnectConfiguration>> configuration;
    private readonly JsonWebTokenHandler handler = new();

    public OpenIdConnectVerifier(IOptions<TokaruSettings> settings, ServerAddress address, ILogger<OpenIdConnectVerifier> logger)
    {
        var social = settings.Value.Social;
        this.logger = logger;
        clientId = social.EffectiveClientId;
        issuer = social.DevelopmentProvider ? () => address.BaseUrl.TrimEnd('/') + "/" : () => social.Issuer;
        // Made on first use: the development provider's issuer is the address the server bound.
        configuration = new(() =>
        {
            var at = issuer();
            return new ConfigurationManager<OpenIdConnectConfiguration>(
                at.TrimEnd('/') + "/.well-known/openid-configuration",
                new OpenIdConnectConfigurationRetriever(),
                new HttpDocumentRetriever(http) { RequireHttps = !IsLoopback(at) });
        });
    }

    public string Provider => ProviderName;

    public string Issuer => issuer();

    public string ClientId => clientId;

    public async Task<SocialIdentity?> VerifyAsync(string accessToken, CancellationToken ct)
    {
        var result = await ValidateAsync(accessToken, refresh: false, ct);
        // A key the cached document lacks may be the provider's new one: read the keys again, once.
        if (result is { IsValid: false, Exception: SecurityTokenSignatureKeyNotFoundException })
        {
            configuration.Value.RequestRefresh();
            result = await ValidateAsync(accessToken, refresh: true, ct);
        }
        if (result is null || !result.IsValid)
        {
            logger.LogInformation("An identity token was refused: {Why}", result?.Exception?.GetType().Name ?? "the provider could not be read");
            return null;
        }
        var token = (JsonWebToken)result.SecurityToken;
        return token.Subject is { Length: > 0 } subject
            ? new SocialIdentity(subject, Claim(token, "name"), Claim(token, "picture"))
            : null;
    }

    private async Task<TokenValidationResult?> ValidateAsync(string token, bool refresh, CancellationToken ct)
    {
        OpenIdConnectConfiguration published;
        try
        {
            published = await configuration.Value.GetConfigurationAsync(ct);
        }
        catch (Exception e) when (e is InvalidOperationException or HttpRequestException or IOException or TaskCanceledException)
        {
            logger.LogWarning("The sign-in provider's keys could not be read{Again}: {Why}", refresh ? " again" : "", e.Message);
            return null;
        }
        // The document must come from the issuer it names, else its keys speak for someone else.
        if (!SameIssuer(published.Issuer, issuer()))
        {
            logger.LogWarning("The sign-in provider's document names the issuer {Named}, not the configured one", published.Issuer);
            return null;
        }
        return await handler.ValidateTokenAsync(token, new TokenValidationParameters
        {
            ValidIssuer = published.Issuer,
            ValidAudience = clientId,
            IssuerSigningKeys = published.SigningKeys,
            RequireSignedTokens = true,
            RequireExpirationTime = true,
            ValidateLifetime = true,
            ClockSkew = ClockSkew,
        });
    }

    private static string? Claim(JsonWebToken token, string type) =>
        token.TryGetPayloadValue<string>(type, out var value) && !string.IsNullOrWhiteSpace(value) ? value : null;

    private static bool SameIssuer(string? a, string b) =>
        a is not null && string.Equals(a.TrimEnd('/'), b.TrimEnd('/'), StringComparison.Ordinal);

    private static bool IsLoopback(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var a) && IPAddress.IsLoopback(a)));

    public void Dispose() => http.Dispose();
}
