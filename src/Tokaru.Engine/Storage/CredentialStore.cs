using Tokaru.Engine.Core;

namespace Tokaru.Engine.Storage;

/// <summary>
/// Where the e-mail login's password is kept: the system keyring when the machine has one, else an
/// encrypted file in the data folder that only the user can read. Never the preferences file, never
/// the log. When the keyring refuses, the local store takes over, so a locked or broken keyring
/// costs the player nothing but a log line.
/// </summary>
public sealed class CredentialStore
{
    private readonly ISecretBackend? preferred;
    private readonly ISecretBackend local;
    private readonly IGameLog log;

    /// <param name="dataDir">The data folder; null keeps secrets in memory only.</param>
    /// <param name="backend">Used in place of the system keyring, with the local store still behind it.</param>
    public CredentialStore(string? dataDir, IGameLog log, ISecretBackend? backend = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        // Without a data folder this is a simulation or a test: it must leave nothing on the machine,
        // and instances running side by side would otherwise share one keyring entry.
        preferred = backend ?? (dataDir is null ? null : KeyringSecretBackend.TryCreate());
        local = dataDir is null ? new MemorySecretBackend() : new EncryptedFileSecretBackend(dataDir, log);
    }

    /// <summary>Stores the secret under the key, replacing an earlier one; false when no store could keep it (logged).</summary>
    public bool Save(string key, string secret)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(secret);
        if (preferred is not null)
        {
            if (preferred.Save(key, secret))
            {
                // A copy left from a time the keyring refused would outlive a later sign-out there.
                local.Delete(key);
                return true;
            }
            // An older secret still in the keyring would otherwise shadow the one stored locally now.
            preferred.Delete(key);
            log.Write($"Credential '{key}' could not be stored in the keyring; keeping it in the local store");
        }
        return local.Save(key, secret);
    }

    /// <summary>The secret under the key, or null when none is kept or it cannot be read.</summary>
    public string? Load(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return preferred?.Load(key) ?? local.Load(key);
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        preferred?.Delete(key);
        local.Delete(key);
    }
}
