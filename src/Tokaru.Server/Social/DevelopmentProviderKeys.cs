using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.IdentityModel.Tokens;
using Tokaru.Server.Hosting;

namespace Tokaru.Server.Social;

/// <summary>
/// The development provider's signing and encryption keys, kept in the data folder so that a
/// refresh token handed out before a restart still signs the test user in after it.
/// </summary>
internal sealed class DevelopmentProviderKeys
{
    private const string FileName = "development-provider-keys.json";

    public required RsaSecurityKey Signing { get; init; }
    public required SymmetricSecurityKey Encryption { get; init; }

    public static DevelopmentProviderKeys LoadOrCreate(DataDirectory data)
    {
        var path = Path.Combine(data.Path, FileName);
        var stored = File.Exists(path) ? Read(path) : null;
        if (stored is null)
        {
            using var fresh = RSA.Create(2048);
            stored = new StoredKeys(Convert.ToBase64String(fresh.ExportPkcs8PrivateKey()), Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)));
            Write(path, stored);
        }
        var rsa = RSA.Create();
        rsa.ImportPkcs8PrivateKey(Convert.FromBase64String(stored.SigningKey), out _);
        return new DevelopmentProviderKeys
        {
            Signing = new RsaSecurityKey(rsa) { KeyId = Base64UrlEncoder.Encode(SHA256.HashData(rsa.ExportSubjectPublicKeyInfo())[..12]) },
            Encryption = new SymmetricSecurityKey(Convert.FromBase64String(stored.EncryptionKey)),
        };
    }

    // A damaged file gives new keys: the test user signs in once more through the page.
    private static StoredKeys? Read(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<StoredKeys>(File.ReadAllText(path)) is { SigningKey.Length: > 0, EncryptionKey.Length: > 0 } keys
                ? keys
                : null;
        }
        catch (Exception e) when (e is JsonException or IOException or FormatException)
        {
            return null;
        }
    }

    private static void Write(string path, StoredKeys keys)
    {
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, new FileStreamOptions
        {
            Mode = FileMode.Create,
            Access = FileAccess.Write,
            UnixCreateMode = OperatingSystem.IsWindows() ? null : UnixFileMode.UserRead | UnixFileMode.UserWrite,
        }))
        {
            JsonSerializer.Serialize(stream, keys);
        }
        File.Move(temporary, path, overwrite: true);
    }

    private sealed record StoredKeys(string SigningKey, string EncryptionKey);
}
