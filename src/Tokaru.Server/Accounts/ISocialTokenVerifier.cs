namespace Tokaru.Server.Accounts;

/// <summary>Who a social network says an access token belongs to.</summary>
public sealed record SocialIdentity(string Subject, string? Name = null, string? PictureUrl = null);

/// <summary>
/// Checks a social network's access token. Register one per network in the services; with none
/// registered, social login and linking are refused with SocialProviderNotConfigured.
/// </summary>
public interface ISocialTokenVerifier
{
    /// <summary>The provider name clients send, compared without case.</summary>
    string Provider { get; }

    /// <summary>The identity behind the token, or null when the network refuses it.</summary>
    Task<SocialIdentity?> VerifyAsync(string accessToken, CancellationToken ct);
}
