using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Options;
using Tokaru.Server.Hosting;

namespace Tokaru.Server.Auth;

/// <summary>A realtime token that checked out: whose it is, when it was made and until when it holds.</summary>
internal sealed record RealtimeGrant(string AccountId, DateTimeOffset Issued, DateTimeOffset Expires);

/// <summary>
/// Signed tokens for the two hubs: account id, issue time and expiry under an HMAC, so any node
/// that knows the key can check them without a database round trip. The issue time lets a sign-out
/// end every token made before it.
/// </summary>
internal sealed class RealtimeTokens
{
    private const string Version = "t2";
    private readonly byte[] _key;
    private readonly TimeProvider _clock;
    private readonly TimeSpan _lifetime;

    public RealtimeTokens(IOptions<TokaruSettings> settings, TimeProvider clock, ILogger<RealtimeTokens> logger)
    {
        var realtime = settings.Value.Realtime;
        _clock = clock;
        _lifetime = realtime.TokenLifetime;
        if (string.IsNullOrWhiteSpace(realtime.TokenSecret))
        {
            // With a random key, tokens from before a restart or from another node fail the
            // signature check.
            _key = RandomNumberGenerator.GetBytes(32);
            logger.LogInformation("No realtime token secret is set: tokens are signed with a key that lives as long as this process");
        }
        else
        {
            // Text that is not base64 throws here, so a bad secret fails at construction and not
            // at the first token.
            _key = Convert.FromBase64String(realtime.TokenSecret);
            if (_key.Length < 32)
            {
                throw new InvalidOperationException("Tokaru:Realtime:TokenSecret must hold at least 32 bytes (base64).");
            }
        }
    }

    public TimeSpan Lifetime => _lifetime;

    public (string Token, DateTimeOffset Expires) Create(string accountId)
    {
        var issued = _clock.GetUtcNow();
        var expires = DateTimeOffset.FromUnixTimeSeconds((issued + _lifetime).ToUnixTimeSeconds());
        var body = Version + "." + WebEncoders.Base64UrlEncode(Encoding.UTF8.GetBytes(accountId)) + "."
            + expires.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture) + "."
            + issued.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);
        return (body + "." + Sign(body), expires);
    }

    /// <summary>The grant, or null for a forged, malformed or expired token.</summary>
    public RealtimeGrant? Validate(string? token)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 512)
        {
            return null;
        }
        var lastDot = token.LastIndexOf('.');
        if (lastDot <= 0)
        {
            return null;
        }
        var body = token[..lastDot];
        if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Sign(body)), Encoding.ASCII.GetBytes(token[(lastDot + 1)..])))
        {
            return null;
        }
        var parts = body.Split('.');
        if (parts.Length != 4 || parts[0] != Version
            || !long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var expires)
            || !long.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out var issued)
            || expires <= _clock.GetUtcNow().ToUnixTimeSeconds()
            || expires > DateTimeOffset.MaxValue.ToUnixTimeSeconds() || issued > DateTimeOffset.MaxValue.ToUnixTimeMilliseconds())
        {
            return null;
        }
        try
        {
            return new RealtimeGrant(Encoding.UTF8.GetString(WebEncoders.Base64UrlDecode(parts[1])),
                DateTimeOffset.FromUnixTimeMilliseconds(issued), DateTimeOffset.FromUnixTimeSeconds(expires));
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private string Sign(string body) => WebEncoders.Base64UrlEncode(HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes(body)));
}
