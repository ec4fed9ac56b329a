/*
 * Lets a player set a new password from a recovery link without logging in. ShowForm looks up the
 * token and puts it in a hidden field of the form; Submit checks the posted values, hashes the
 * password and hands token and hash to SessionStore. After a change it calls EndRealtime for the
 * account. Steps that can fail without the token come before ResetPasswordAsync.
 */
using System.Net;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Accounts;
using Tokaru.Server.Auth;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Api;

/// <summary>The small web page a recovery e-mail links to: a form for the new password.</summary>
internal static class ResetPasswordPage
{
    /// <summary>
    /// Shared by all token refusals, so the page does not tell a malformed token from an expired or
    /// used one.
    /// </summary>
    private const string LinkSpent = "This link has expired or was already used. Ask for a new recovery e-mail in the game.";

    public static IEndpointRouteBuilder MapResetPasswordPage(this IEndpointRouteBuilder app)
    {
        app.MapGet(BackendRoutes.ResetPasswordPage, ShowForm).RequireRateLimiting(RateLimitPolicies.Accounts).ExcludeFromDescription();
        app.MapPost(BackendRoutes.ResetPasswordPage, Submit).RequireRateLimiting(RateLimitPolicies.Accounts).ExcludeFromDescription();
        return app;
    }

    private static async Task<IResult> ShowForm(string? token, SessionStore sessions, CancellationToken ct)
    {
        // This lookup only decides whether the form is shown. The token can expire or be used
        // before the form is posted, so Submit has it judged again.
        if (string.IsNullOrEmpty(token) || token.Length > 128 || await sessions.FindRecoveryTokenAsync(token, ct) is null)
        {
            return Page(LinkSpent, StatusCodes.Status400BadRequest);
        }
        // The token comes from the query and lands in an attribute, hence the encoding. Without an
        // action the form posts to its own address. The length attributes only guide the browser;
        // Submit checks the length itself.
        var form = $"""
            <form method="post">
              <input type="hidden" name="token" value="{WebUtility.HtmlEncode(token)}">
              <label>New password <input type="password" name="password" minlength="{ProtocolLimits.MinPasswordLength}" maxlength="{ProtocolLimits.MaxPasswordLength}" required></label>
              <button type="submit">Save</button>
            </form>
            """;
        return Page(form, StatusCodes.Status200OK);
    }

    // The form is read by hand: the one-time token in it is the proof, no anti-forgery cookie is needed.
    private static async Task<IResult> Submit(HttpRequest request, SessionStore sessions, PasswordWork passwords, AccountSignOut signOut, CancellationToken ct)
    {
        if (!request.HasFormContentType)
        {
            return ApiErrors.Result(ErrorCode.InvalidRequest, "Expected a form.");
        }
        var form = await request.ReadFormAsync(ct);
        var token = form["token"].ToString();
        var password = form["password"].ToString();
        // Comes before any use of the token, so a password of the wrong length leaves the link
        // usable.
        if (password.Length < ProtocolLimits.MinPasswordLength || password.Length > ProtocolLimits.MaxPasswordLength)
        {
            return Page("The password must have 6 to 128 characters. Go back and try again.", StatusCodes.Status400BadRequest);
        }
        if (token.Length == 0 || token.Length > 128)
        {
            return Page(LinkSpent, StatusCodes.Status400BadRequest);
        }
        // A null hash is answered as a busy server. The token has not been handed in yet, so the
        // player can save again with the same link.
        if (await passwords.HashAsync(password, ct) is not { } hash)
        {
            return Page("The server is busy; go back and save again in a moment.", StatusCodes.Status503ServiceUnavailable);
        }
        // The token is decided on here, together with the change; null means it was not accepted.
        var accountId = await sessions.ResetPasswordAsync(token, hash, ct);
        if (accountId is null)
        {
            return Page(LinkSpent, StatusCodes.Status400BadRequest);
        }
        signOut.EndRealtime(accountId);
        return Page("Your password has been changed. You can log in with it in the game now.", StatusCodes.Status200OK);
    }

    /// <summary>
    /// The first character decides: a body that starts with '&lt;' goes out as markup, any other is
    /// encoded inside a paragraph. Callers that pass markup must encode the values in it
    /// themselves, as ShowForm does.
    /// </summary>
    private static IResult Page(string bodyHtml, int status) => Results.Content(
        $"<!doctype html><html><head><meta charset=\"utf-8\"><title>Tokaru password</title></head><body><h1>Tokaru</h1>{(bodyHtml.StartsWith('<') ? bodyHtml : "<p>" + WebUtility.HtmlEncode(bodyHtml) + "</p>")}</body></html>",
        "text/html; charset=utf-8", statusCode: status);
}
