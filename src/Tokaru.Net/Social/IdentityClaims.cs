using System.Text;
using System.Text.Json;

namespace Tokaru.Net.Social;

/// <summary>
/// The name and picture an identity token carries, read without judging the token: they are shown
/// to the player who signed in, while the server alone decides whom the token proves.
/// </summary>
public static class IdentityClaims
{
    public static (string? Name, string? Picture) Read(string identityToken)
    {
        var parts = identityToken.Split('.');
        if (parts.Length != 3) return (null, null);
        try
        {
            using var payload = JsonDocument.Parse(Encoding.UTF8.GetString(Base64Url(parts[1])));
            return (Text(payload.RootElement, "name"), Text(payload.RootElement, "picture"));
        }
        catch (Exception e) when (e is FormatException or JsonException or ArgumentException)
        {
            return (null, null);
        }
    }

    private static byte[] Base64Url(string text)
    {
        var padded = text.Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(padded + new string('=', (4 - (padded.Length % 4)) % 4));
    }

    private static string? Text(JsonElement root, string claim) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(claim, out var value) && value.ValueKind == JsonValueKind.String
        && !string.IsNullOrWhiteSpace(value.GetString())
            ? value.GetString()
            : null;
}
