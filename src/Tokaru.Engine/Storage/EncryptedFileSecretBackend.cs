using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tokaru.Engine.Core;

namespace Tokaru.Engine.Storage;

/// <summary>
/// Secrets in the data folder, for machines without a keyring: each entry sealed with AES-GCM under a
/// random 256-bit key that lives in its own file, both files readable by the user only (mode 0600).
/// Each entry has its own nonce and is bound to its key name, so an entry copied under another name
/// fails to open just like a changed one. On Windows the same files are used: DPAPI would need an
/// extra package there, and files under the user's profile are private to that user already.
/// </summary>
public sealed class EncryptedFileSecretBackend : ISecretBackend
{
    private const int Format = 1;
    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;

    private static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = false };

    private readonly IGameLog log;

    public EncryptedFileSecretBackend(string dataDir, IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        var folder = Path.GetFullPath(dataDir);
        KeyFilePath = Path.Combine(folder, "credentials.key");
        DataFilePath = Path.Combine(folder, "credentials.json");
    }

    internal string KeyFilePath { get; }

    internal string DataFilePath { get; }

    public bool Save(string key, string secret)
    {
        byte[]? masterKey = null;
        try
        {
            masterKey = ReadKey();
            Dictionary<string, string> entries;
            if (masterKey is null)
            {
                // Whatever was sealed under a lost key can never be opened again.
                if (File.Exists(DataFilePath))
                    log.Write($"Credential key {KeyFilePath} was missing or damaged; the credentials sealed under it are dropped");
                masterKey = RandomNumberGenerator.GetBytes(KeySize);
                AtomicFile.Write(KeyFilePath, masterKey, ownerOnly: true);
                entries = new(StringComparer.Ordinal);
            }
            else
            {
                entries = ReadEntriesForChange();
            }
            entries[key] = Seal(masterKey, key, secret);
            WriteEntries(entries);
            return true;
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            log.Write($"Credential '{key}' could not be saved to {DataFilePath}: {e.Message}");
            return false;
        }
        finally
        {
            if (masterKey is not null)
                CryptographicOperations.ZeroMemory(masterKey);
        }
    }

    public string? Load(string key)
    {
        byte[]? masterKey = null;
        try
        {
            if (!File.Exists(DataFilePath))
                return null;
            var entries = ReadEntries();
            if (entries is null)
            {
                log.Write($"Credential file {DataFilePath} is damaged; no credential was read from it");
                return null;
            }
            if (!entries.TryGetValue(key, out var sealedEntry))
                return null;
            masterKey = ReadKey();
            var secret = masterKey is null ? null : Open(masterKey, key, sealedEntry);
            if (secret is null)
                log.Write($"Credential '{key}' in {DataFilePath} failed its integrity check and was not used");
            return secret;
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            log.Write($"Credential '{key}' could not be read from {DataFilePath}: {e.Message}");
            return null;
        }
        finally
        {
            if (masterKey is not null)
                CryptographicOperations.ZeroMemory(masterKey);
        }
    }

    public void Delete(string key)
    {
        try
        {
            if (!File.Exists(DataFilePath))
                return;
            var entries = ReadEntriesForChange();
            if (entries.Remove(key))
                WriteEntries(entries);
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            log.Write($"Credential '{key}' could not be deleted from {DataFilePath}: {e.Message}");
        }
    }

    private static bool IsStorageFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or CryptographicException or PlatformNotSupportedException;

    private static byte[] AssociatedData(string key) => Encoding.UTF8.GetBytes("tokaru credential\n" + key);

    private static string Seal(byte[] masterKey, string key, string secret)
    {
        var plain = Encoding.UTF8.GetBytes(secret);
        try
        {
            var sealedEntry = new byte[NonceSize + TagSize + plain.Length];
            var nonce = sealedEntry.AsSpan(0, NonceSize);
            RandomNumberGenerator.Fill(nonce);
            using var aes = new AesGcm(masterKey, TagSize);
            aes.Encrypt(nonce, plain, sealedEntry.AsSpan(NonceSize + TagSize), sealedEntry.AsSpan(NonceSize, TagSize), AssociatedData(key));
            return Convert.ToBase64String(sealedEntry);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain);
        }
    }

    private static string? Open(byte[] masterKey, string key, string encoded)
    {
        byte[] sealedEntry;
        try
        {
            sealedEntry = Convert.FromBase64String(encoded);
        }
        catch (FormatException)
        {
            return null;
        }
        if (sealedEntry.Length < NonceSize + TagSize)
            return null;

        var plain = new byte[sealedEntry.Length - NonceSize - TagSize];
        try
        {
            using var aes = new AesGcm(masterKey, TagSize);
            aes.Decrypt(
                sealedEntry.AsSpan(0, NonceSize),
                sealedEntry.AsSpan(NonceSize + TagSize),
                sealedEntry.AsSpan(NonceSize, TagSize),
                plain,
                AssociatedData(key));
            return Encoding.UTF8.GetString(plain);
        }
        catch (AuthenticationTagMismatchException)
        {
            return null;
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain);
        }
    }

    /// <summary>The key, or null when there is none yet or its file does not hold one.</summary>
    private byte[]? ReadKey()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(KeyFilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        if (bytes.Length == KeySize)
            return bytes;
        CryptographicOperations.ZeroMemory(bytes);
        return null;
    }

    /// <summary>The sealed entries by key name: empty when there is no file yet, null when the file is damaged.</summary>
    private Dictionary<string, string>? ReadEntries()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(DataFilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new(StringComparer.Ordinal);
        }
        try
        {
            using var document = JsonDocument.Parse(bytes, ReadOptions);
            return FromRoot(document.RootElement);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The entries to change and write back. A damaged file is replaced rather than kept aside: its
    /// sealed secrets cannot be recovered, and a sign-out must not leave a copy of them behind.
    /// </summary>
    private Dictionary<string, string> ReadEntriesForChange()
    {
        var entries = ReadEntries();
        if (entries is not null)
            return entries;
        log.Write($"Credential file {DataFilePath} was damaged and is replaced");
        return new(StringComparer.Ordinal);
    }

    private static Dictionary<string, string>? FromRoot(JsonElement root)
    {
        if (!VersionedJson.TryReadBody(root, Format, "entries", out var list))
            return null;
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in list.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String)
                return null;
            entries[entry.Name] = entry.Value.GetString()!;
        }
        return entries;
    }

    private void WriteEntries(Dictionary<string, string> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionedJson.FormatField, Format);
            writer.WriteStartObject("entries");
            foreach (var (key, sealedEntry) in entries)
                writer.WriteString(key, sealedEntry);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        AtomicFile.Write(DataFilePath, buffer.ToArray(), ownerOnly: true);
    }
}
