using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.WebUtilities;

namespace Tokaru.Server.Accounts;

/// <summary>
/// A guest's custom id is the only secret of its account, so the store keeps it as a keyed hash,
/// as it keeps passwords: a copy of the store then logs nobody in. The hash must be the same for
/// the same id every time (the id is how the account is found), so it is an HMAC under one key per
/// server, which <see cref="Storage.CustomIdKeyStore"/> loads at start.
/// </summary>
internal sealed class CustomIdHasher
{
    /// <summary>Marks a stored value as a hash, so a store migrated halfway is told apart from a plain id.</summary>
    public const string Prefix = "h1:";

    /// <summary>The length of every stored hash: the prefix and 32 bytes in unpadded base64url.</summary>
    public const int StoredLength = 46;

    private byte[]? _key;

    public string Hash(string customId) =>
        Prefix + WebEncoders.Base64UrlEncode(HMACSHA256.HashData(
            _key ?? throw new InvalidOperationException("The custom id key is not loaded yet."), Encoding.UTF8.GetBytes(customId)));

    public void Use(byte[] key) => _key = key;
}
