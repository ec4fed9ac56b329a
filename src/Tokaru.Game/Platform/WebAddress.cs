namespace Tokaru.Game.Platform;

/// <summary>What may be handed to a browser: an absolute http or https address and nothing else, so a
/// setting can never make the game open a file or run a program.</summary>
public static class WebAddress
{
    public static bool IsWeb(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
}
