/*
 * Issues and checks tokens of four parts joined by dots: version, account id in base64url, expiry
 * in Unix seconds, and a signature over the first three. Create and Validate share Sign and the
 * key chosen in the constructor. Issued tokens are not recorded, so one stays valid until its
 * expiry as long as the key is the same.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Options;
using Tokaru.Server.Hosting;

namespace Tokaru.Server.Auth;

/// <summary>
/// Signed tokens for the two hubs: account id and expiry under an HMAC, so any node that knows
/// the key can check them without a database round trip.
/// </summary>
internal sealed class RealtimeTokens
{
    private const string Version = "t1";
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

    public (string Token, DateTimeOffset Expires) Create(string accountId)
    {
        var expires = _clock.GetUtcNow() + _lifetime;
        // Base64url contains no dot, so an account id such as "a.b" cannot add a part and upset
        // the split in Validate.
        var body = Version + "." + WebEncoders.Base64UrlEncode(Encoding.UTF8.GetBytes(accountId)) + "."
            + expires.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        return (body + "." + Sign(body), expires);
    }

    /// <summary>The account id, or null for a forged, malformed or expired token.</summary>
    public string? Validate(string? token)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 512)
        {
            return null;
        }
        // The signature follows the last dot. A token with no dot, or with nothing before it, is
        // malformed.
        var lastDot = token.LastIndexOf('.');
        if (lastDot <= 0)
        {
            return null;
        }
        var body = token[..lastDot];
        // The signature is checked before the body is parsed, so the code below sees only text
        // signed with this key. The fixed-time comparison does not reveal how many leading
        // characters matched.
        if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Sign(body)), Encoding.ASCII.GetBytes(token[(lastDot + 1)..])))
        {
            return null;
        }
        var parts = body.Split('.');
        // NumberStyles.None accepts digits only, with no sign or spaces. The expiry second itself
        // is already too late: a token expiring at 1000 passes at 999 and fails at 1000.
        if (parts.Length != 3 || parts[0] != Version
            || !long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var expires)
            || expires <= _clock.GetUtcNow().ToUnixTimeSeconds())
        {
            return null;
        }
        try
        {
            return Encoding.UTF8.GetString(WebEncoders.Base64UrlDecode(parts[1]));
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private string Sign(string body) => WebEncoders.Base64UrlEncode(HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes(body)));
}
