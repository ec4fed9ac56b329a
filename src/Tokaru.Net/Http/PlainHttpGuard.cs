using System.Net;

namespace Tokaru.Net.Http;

/// <summary>
/// Passwords, guest ids and session tickets go to a server over https, or over plain http only
/// to this machine itself (the server the game starts inside itself, or one beside it): anyone on
/// the way could read them otherwise.
/// </summary>
public static class PlainHttpGuard
{
    public const string Message =
        "This server's address starts with http:// and is not on this computer, so your login would travel unencrypted. Use the server's https:// address.";

    public static bool Allows(Uri server) =>
        server.Scheme == Uri.UriSchemeHttps || (server.Scheme == Uri.UriSchemeHttp && IsThisMachine(server));

    private static bool IsThisMachine(Uri server) =>
        server.IsLoopback || (IPAddress.TryParse(server.Host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address));
}
