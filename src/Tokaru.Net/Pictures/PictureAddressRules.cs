using System.Net;
using System.Net.Sockets;

namespace Tokaru.Net.Pictures;

/// <summary>
/// Where a picture may come from when another player chose its address: https on a public host.
/// A player's picture link must not make every opponent's game call into their own network or
/// this machine, so the host's resolved addresses are checked at every connection (redirects
/// included), not only the name in the link.
/// </summary>
public sealed class PictureAddressRules
{
    private PictureAddressRules(bool allowLoopback) => AllowLoopback = allowLoopback;

    /// <summary>What the game uses: https to public addresses only.</summary>
    public static PictureAddressRules PublicHttpsOnly { get; } = new(allowLoopback: false);

    /// <summary>Also plain http to this machine: for a picture server beside the game in tests.</summary>
    public static PictureAddressRules WithLoopback { get; } = new(allowLoopback: true);

    public bool AllowLoopback { get; }

    /// <summary>Why the link cannot be fetched, or null when it may be.</summary>
    public string? Refusal(Uri address)
    {
        if (!address.IsAbsoluteUri || address.Scheme is not ("http" or "https"))
        {
            return "A picture address is an absolute https address.";
        }
        if (AllowLoopback && address.IsLoopback)
        {
            return null;
        }
        if (address.Scheme != Uri.UriSchemeHttps)
        {
            return "Pictures are fetched over https only.";
        }
        return IPAddress.TryParse(address.Host.Trim('[', ']'), out var literal) && !IsPublic(literal)
            ? "Pictures are not fetched from private or local addresses."
            : null;
    }

    public bool Allows(IPAddress address) => IsPublic(address) || (AllowLoopback && IPAddress.IsLoopback(address));

    /// <summary>Not this machine, not a private, shared, link-local, multicast or unspecified range.</summary>
    public static bool IsPublic(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }
        if (IPAddress.IsLoopback(address) || address.Equals(IPAddress.Any) || address.Equals(IPAddress.IPv6Any)
            || address.Equals(IPAddress.Broadcast))
        {
            return false;
        }
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
        {
            var first = address.GetAddressBytes()[0];
            // fc00::/7 unique local; fe80::/10 link-local and ff00::/8 multicast are flagged by the runtime.
            return (first & 0xFE) != 0xFC && !address.IsIPv6LinkLocal && !address.IsIPv6SiteLocal && !address.IsIPv6Multicast;
        }
        var b = address.GetAddressBytes();
        return !(b[0] == 0 || b[0] == 10 || b[0] == 127
            || (b[0] == 100 && b[1] >= 64 && b[1] <= 127)
            || (b[0] == 169 && b[1] == 254)
            || (b[0] == 172 && b[1] >= 16 && b[1] <= 31)
            || (b[0] == 192 && b[1] == 168)
            || (b[0] == 192 && b[1] == 0 && b[2] == 0)
            || (b[0] == 198 && (b[1] == 18 || b[1] == 19))
            || b[0] >= 224);
    }
}
