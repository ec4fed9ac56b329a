/*
 * Takes the credential after a "Bearer " prefix, in any letter case, from the Authorization
 * header, or gives null without one.
 */
namespace Tokaru.Server.Auth;

internal static class BearerToken
{
    public static string? From(HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        const string prefix = "Bearer ";
        return header.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) && header.Length > prefix.Length
            ? header[prefix.Length..].Trim()
            : null;
    }
}
