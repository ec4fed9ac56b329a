namespace Tokaru.Protocol.Backend;

public sealed class LoginWithCustomIdRequest
{
    public string CustomId { get; set; } = "";
    public bool CreateAccount { get; set; }
}

public sealed class LoginWithEmailRequest
{
    public string Email { get; set; } = "";
    public string Password { get; set; } = "";
}

public sealed class LoginWithSocialRequest
{
    /// <summary>The social provider's name; empty picks the only configured one.</summary>
    public string Provider { get; set; } = "";
    public string AccessToken { get; set; } = "";
    public bool CreateAccount { get; set; }
}

public sealed class RegisterRequest
{
    public string Email { get; set; } = "";
    public string Password { get; set; } = "";
    /// <summary>Kept only as a display name; a user name is never required.</summary>
    public string? Username { get; set; }
}

/// <summary>Every successful login or registration.</summary>
public sealed class LoginResult
{
    public string AccountId { get; set; } = "";
    public bool NewlyCreated { get; set; }
    /// <summary>Bearer credential for the other backend calls; never logged.</summary>
    public string SessionTicket { get; set; } = "";
    public DateTimeOffset SessionExpires { get; set; }
}

public sealed class SendRecoveryEmailRequest
{
    public string Email { get; set; } = "";
}

public sealed class LinkSocialRequest
{
    public string Provider { get; set; } = "";
    public string AccessToken { get; set; } = "";
    public bool ForceLink { get; set; }
}

public sealed class LinkSocialResult
{
    public string AccountId { get; set; } = "";
    public string SocialId { get; set; } = "";
    /// <summary>Coins the server added to "Coins" for this identity's first link; 0 when it was paid before.</summary>
    public int CoinsCredited { get; set; }
}

public sealed class DisplayNameRequest
{
    public string DisplayName { get; set; } = "";
}

public sealed class DisplayNameResult
{
    public string DisplayName { get; set; } = "";
}

public sealed class RealtimeTokenRequest
{
    public string ApplicationId { get; set; } = "";
}

public sealed class RealtimeTokenResult
{
    /// <summary>Passed to both hubs as the access token; never logged.</summary>
    public string Token { get; set; } = "";
    public DateTimeOffset Expires { get; set; }
}
