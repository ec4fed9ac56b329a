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

    // The server may take its first login while the start-up work that loads the key still runs; such a login waits for it.
    private readonly TaskCompletionSource<byte[]> _key = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public async ValueTask<string> HashAsync(string customId) => Hash(await _key.Task.ConfigureAwait(false), customId);

    /// <summary>Hashes with a key at hand, for the start-up work that has just loaded it.</summary>
    public static string Hash(byte[] key, string customId) =>
        Prefix + WebEncoders.Base64UrlEncode(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(customId)));

    public void Use(byte[] key) => _key.TrySetResult(key);
}
