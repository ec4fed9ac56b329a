namespace Tokaru.Server.Accounts;

/// <summary>Finds the verifier for a provider name among those registered.</summary>
internal sealed class SocialVerifiers(IEnumerable<ISocialTokenVerifier> verifiers)
{
    private readonly ISocialTokenVerifier[] _verifiers = verifiers.ToArray();

    /// <summary>An empty name picks the only verifier when exactly one is registered.</summary>
    public ISocialTokenVerifier? Find(string? provider)
    {
        if (string.IsNullOrWhiteSpace(provider))
        {
            return _verifiers.Length == 1 ? _verifiers[0] : null;
        }
        return Array.Find(_verifiers, v => string.Equals(v.Provider, provider, StringComparison.OrdinalIgnoreCase));
    }
}
