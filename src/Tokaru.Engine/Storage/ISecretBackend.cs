namespace Tokaru.Engine.Storage;

/// <summary>
/// One place that can keep secrets by key. A backend reports its failures as false or null instead of
/// throwing, so the credential store can move on to the next one; it never logs a secret.
/// </summary>
public interface ISecretBackend
{
    /// <summary>Stores the secret under the key, replacing an earlier one; false when it could not.</summary>
    bool Save(string key, string secret);

    /// <summary>The secret under the key, or null when there is none or it cannot be read.</summary>
    string? Load(string key);

    /// <summary>Removes the key's secret, if there is one.</summary>
    void Delete(string key);
}
