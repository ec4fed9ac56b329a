using Tokaru.Engine.Storage;

namespace Tokaru.Engine.Tests.Storage;

/// <summary>Takes the keyring's place in tests, which must never touch the machine's real one.</summary>
internal sealed class StandInKeyring : ISecretBackend
{
    private readonly Dictionary<string, string> secrets = new(StringComparer.Ordinal);

    /// <summary>Refuse to store, as a locked or broken keyring does; reading and deleting still work.</summary>
    public bool RefusesSaves { get; set; }

    public IReadOnlyDictionary<string, string> Secrets => secrets;

    public bool Save(string key, string secret)
    {
        if (RefusesSaves)
            return false;
        secrets[key] = secret;
        return true;
    }

    public string? Load(string key) => secrets.GetValueOrDefault(key);

    public void Delete(string key) => secrets.Remove(key);
}
