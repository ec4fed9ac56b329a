namespace Tokaru.Engine.Storage;

/// <summary>Keeps secrets for the life of one game instance: simulations and tests leave nothing on the machine.</summary>
internal sealed class MemorySecretBackend : ISecretBackend
{
    private readonly Dictionary<string, string> secrets = new(StringComparer.Ordinal);

    public bool Save(string key, string secret)
    {
        secrets[key] = secret;
        return true;
    }

    public string? Load(string key) => secrets.GetValueOrDefault(key);

    public void Delete(string key) => secrets.Remove(key);
}
