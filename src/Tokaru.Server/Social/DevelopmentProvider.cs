/*
 * Runs a small OpenID Connect provider on OpenIddict that signs in one fixed test user.
 * AddDevelopmentProvider registers the protocol settings, keys and request checks, and
 * MapDevelopmentProvider adds the two endpoints; a sign-in needs both. Authorize first shows a
 * page, then, when that page is posted back with the approval, has OpenIddict issue a code, which
 * the client exchanges at Token. No store is kept, so what Token knows of the user comes out of
 * the code or refresh token itself.
 */
using System.Net;
using System.Security.Claims;
using System.Text.Encodings.Web;
using Microsoft.AspNetCore;
using Microsoft.AspNetCore.Authentication;
using Microsoft.Extensions.Options;
using OpenIddict.Abstractions;
using OpenIddict.Server;
using OpenIddict.Server.AspNetCore;
using Tokaru.Server.Hosting;
using static OpenIddict.Abstractions.OpenIddictConstants;

namespace Tokaru.Server.Social;

/// <summary>
/// An OpenID Connect provider inside the server, with one test user, so that sign-in can be tried
/// on one machine without a provider of the operator's. It answers only callers on this machine
/// and only the game's client id with a loopback redirect, as a desktop app's sign-in uses.
/// </summary>
internal static class DevelopmentProvider
{
    /// <summary>
    /// Serves as route, as OpenIddict endpoint and as the sign-in form's target, so all three
    /// change together.
    /// </summary>
    public const string AuthorizePath = "/connect/authorize";
    public const string TokenPath = "/connect/token";

    /// <summary>The one user the provider knows.</summary>
    public const string TestSubject = "development-test-user";
    public const string TestName = "Test Player";

    /// <summary>The form field the sign-in page posts to say yes.</summary>
    public const string ApproveField = "approve";

    public static void AddDevelopmentProvider(this IServiceCollection services, DataDirectory data, string clientId)
    {
        var keys = DevelopmentProviderKeys.LoadOrCreate(data);
        services.AddOpenIddict().AddServer(options =>
        {
            // OpenIddict gets the paths relative to the server's base, hence without the slash
            // that the routes keep.
            options.SetAuthorizationEndpointUris(AuthorizePath.TrimStart('/'))
                .SetTokenEndpointUris(TokenPath.TrimStart('/'));
            options.AllowAuthorizationCodeFlow().AllowRefreshTokenFlow();
            // The client must prove with its verifier that it started the sign-in, so a code alone
            // cannot be exchanged.
            options.RequireProofKeyForCodeExchange();
            options.RegisterScopes(Scopes.OpenId, Scopes.Profile, Scopes.OfflineAccess);
            // With no token store, these keys are how the server recognises its own codes and
            // refresh tokens; changing them makes those already issued useless.
            options.AddSigningKey(keys.Signing).AddEncryptionKey(keys.Encryption);
            // No store of applications or tokens: the two handlers below check every request instead.
            options.EnableDegradedMode();
            // Passthrough lets a request go on to Authorize or Token after OpenIddict has
            // validated it. OpenIddict refuses plain http unless the transport requirement is
            // turned off.
            options.UseAspNetCore()
                .EnableAuthorizationEndpointPassthrough()
                .EnableTokenEndpointPassthrough()
                .DisableTransportSecurityRequirement();
            // Degraded mode requires a validation handler of our own for authorization and token
            // requests; OpenIddict raises an error without them.
            options.AddEventHandler<OpenIddictServerEvents.ValidateAuthorizationRequestContext>(handler => handler.UseInlineHandler(context =>
            {
                if (!string.Equals(context.ClientId, clientId, StringComparison.Ordinal))
                {
                    context.Reject(Errors.InvalidClient, "This provider knows only the game's client.");
                }
                else if (!IsLoopbackRedirect(context.RedirectUri))
                {
                    // The host must be a literal loopback IP address, so "localhost" is refused,
                    // and so is https.
                    context.Reject(Errors.InvalidRequest, "The redirect must go to this machine over http.");
                }
                return default;
            }));
            options.AddEventHandler<OpenIddictServerEvents.ValidateTokenRequestContext>(handler => handler.UseInlineHandler(context =>
            {
                // The token request carries the client id anew, so it is compared again; the
                // redirect was checked when the code was asked for.
                if (!string.Equals(context.ClientId, clientId, StringComparison.Ordinal))
                {
                    context.Reject(Errors.InvalidClient, "This provider knows only the game's client.");
                }
                return default;
            }));
        });
        // The issuer is the server's own address, known once it has bound its port.
        services.AddOptions<OpenIddictServerOptions>().PostConfigure<ServerAddress>((options, address) =>
            options.Issuer ??= new Uri(address.BaseUrl.TrimEnd('/') + "/"));
    }

    public static void MapDevelopmentProvider(this WebApplication app)
    {
        // The cast to Delegate matters: a method taking only an HttpContext could otherwise bind
        // as a RequestDelegate, and the IResult it returns would be dropped without being run.
        app.MapMethods(AuthorizePath, [HttpMethods.Get, HttpMethods.Post], (Delegate)Authorize);
        app.MapPost(TokenPath, (Delegate)Token);
    }

    /// <summary>RFC 8252: a native app's redirect goes to the loopback address on any port.</summary>
    internal static bool IsLoopbackRedirect(string? redirect) =>
        Uri.TryCreate(redirect, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttp
        && IPAddress.TryParse(uri.Host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address)
        && string.IsNullOrEmpty(uri.UserInfo) && string.IsNullOrEmpty(uri.Fragment);

    private static async Task<IResult> Authorize(HttpContext http)
    {
        // A connection with no known remote address is refused like one from another machine.
        if (http.Connection.RemoteIpAddress is not { } caller || !IPAddress.IsLoopback(caller))
        {
            return Results.StatusCode(StatusCodes.Status403Forbidden);
        }
        var request = http.GetOpenIddictServerRequest()
            ?? throw new InvalidOperationException("The authorization request did not reach the provider.");
        // Reading the form fails on a body of another type, so the content type is tested first.
        // Only the presence of the approve field counts, not its value; a POST without it gets the
        // page again.
        if (!HttpMethods.IsPost(http.Request.Method) || !http.Request.HasFormContentType
            || (await http.Request.ReadFormAsync()).ContainsKey(ApproveField) is false)
        {
            return Results.Content(SignInPage(request), "text/html; charset=utf-8");
        }
        var identity = new ClaimsIdentity(OpenIddictServerAspNetCoreDefaults.AuthenticationScheme, Claims.Name, Claims.Role);
        identity.SetClaim(Claims.Subject, TestSubject).SetClaim(Claims.Name, TestName);
        // Grants every scope that was asked for; offline_access among them is what brings a
        // refresh token.
        identity.SetScopes(request.GetScopes());
        // OpenIddict leaves a claim such as the name out of a token unless it has that token as a
        // destination.
        identity.SetDestinations(_ => [Destinations.AccessToken, Destinations.IdentityToken]);
        // Writes no answer itself: OpenIddict takes the principal, makes the code and redirects to
        // the client.
        return Results.SignIn(new ClaimsPrincipal(identity), properties: null, OpenIddictServerAspNetCoreDefaults.AuthenticationScheme);
    }

    private static async Task<IResult> Token(HttpContext http)
    {
        var request = http.GetOpenIddictServerRequest()
            ?? throw new InvalidOperationException("The token request did not reach the provider.");
        if (!request.IsAuthorizationCodeGrantType() && !request.IsRefreshTokenGrantType())
        {
            return Results.Forbid(authenticationSchemes: [OpenIddictServerAspNetCoreDefaults.AuthenticationScheme]);
        }
        // Gives back the principal that OpenIddict restored from the code or refresh token, so the
        // subject, name and scopes set in Authorize carry over without a user look-up.
        var known = await http.AuthenticateAsync(OpenIddictServerAspNetCoreDefaults.AuthenticationScheme);
        if (known.Principal is not { } principal)
        {
            return Results.Forbid(authenticationSchemes: [OpenIddictServerAspNetCoreDefaults.AuthenticationScheme]);
        }
        principal.SetDestinations(_ => [Destinations.AccessToken, Destinations.IdentityToken]);
        return Results.SignIn(principal, properties: null, OpenIddictServerAspNetCoreDefaults.AuthenticationScheme);
    }

    // The request's own parameters ride along as hidden fields, so the approval is the same request.
    private static string SignInPage(OpenIddictRequest request)
    {
        // Keys and values come from the caller's request, so they are encoded; a quote in a value
        // would otherwise end the attribute. The approve field is not copied, so only pressing the
        // button sends it.
        var html = HtmlEncoder.Default;
        var fields = string.Concat(request.GetParameters()
            .Where(p => p.Key != ApproveField)
            .Select(p => $"<input type=\"hidden\" name=\"{html.Encode(p.Key)}\" value=\"{html.Encode((string?)p.Value ?? "")}\">"));
        return $"""
            <!doctype html>
            <html lang="en"><head><meta charset="utf-8"><title>Tokaru development sign-in</title></head>
            <body style="font-family: sans-serif; max-width: 32em; margin: 4em auto">
            <h1>Tokaru development sign-in</h1>
            <p>This server's own test provider. Sign in as the test user "{html.Encode(TestName)}"?</p>
            <form method="post" action="{html.Encode(AuthorizePath)}">{fields}
            <button type="submit" name="{ApproveField}" value="yes">Sign in as {html.Encode(TestName)}</button>
            </form></body></html>
            """;
    }
}
