namespace Tokaru.Protocol.Backend;

/// <summary>The OpenID Connect provider the game signs in with; public, as any client must know it.</summary>
public sealed class SocialProviderInfo
{
    /// <summary>The name the login and link requests carry.</summary>
    public string Provider { get; set; } = "";
    public string Issuer { get; set; } = "";
    public string ClientId { get; set; } = "";
    /// <summary>The scopes to ask for; "openid" among them.</summary>
    public string Scope { get; set; } = "";
}
