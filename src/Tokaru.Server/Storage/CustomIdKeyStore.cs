using System.Security.Cryptography;
using System.Text;
using Dapper;
using Microsoft.Extensions.Options;
using Tokaru.Server.Accounts;
using Tokaru.Server.Hosting;

namespace Tokaru.Server.Storage;

/// <summary>
/// Loads the key guest ids are hashed with and hashes ids a store of an older version still holds
/// in the clear. The key is the setting when one is given, else one the server made on its first
/// start and keeps in the store (the hash still never gives the id back; the setting keeps a copy
/// of the store from being enough to test guesses). The store remembers a check value of the key,
/// so a changed key stops the server instead of losing every guest account.
/// </summary>
internal sealed class CustomIdKeyStore(Database database, CustomIdHasher hasher, IOptions<TokaruSettings> settings, ILogger<CustomIdKeyStore> logger)
{
    private const string KeyName = "custom-id-key";
    private const string CheckName = "custom-id-key-check";
    private const int BatchSize = 500;

    public async Task LoadAsync(CancellationToken ct)
    {
        var configured = settings.Value.Accounts.CustomIdKey;
        byte[] key;
        if (configured.Length > 0)
        {
            key = Convert.FromBase64String(configured);
            if (key.Length < 32)
            {
                throw new InvalidOperationException("Tokaru:Accounts:CustomIdKey must hold at least 32 bytes (base64).");
            }
        }
        else
        {
            await InsertIfMissingAsync(KeyName, Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)), ct);
            key = Convert.FromBase64String((await ReadAsync(KeyName, ct))!);
        }
        var check = Convert.ToBase64String(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(CheckName)));
        await InsertIfMissingAsync(CheckName, check, ct);
        if (await ReadAsync(CheckName, ct) != check)
        {
            throw new InvalidOperationException(configured.Length > 0
                ? "Tokaru:Accounts:CustomIdKey is not the key this store's guest ids were hashed with; set the earlier key again."
                : "This store's guest ids were hashed with the key of Tokaru:Accounts:CustomIdKey; set it again.");
        }
        await HashPlainIdsAsync(key, ct);
        hasher.Use(key);
    }

    private async Task HashPlainIdsAsync(byte[] key, CancellationToken ct)
    {
        var hashed = 0;
        while (true)
        {
            await using var connection = await database.OpenAsync(ct);
            var plain = (await connection.QueryAsync<string>(
                $"SELECT custom_id FROM accounts WHERE custom_id IS NOT NULL AND NOT (custom_id LIKE '{CustomIdHasher.Prefix}%' AND LENGTH(custom_id) = {CustomIdHasher.StoredLength}) LIMIT {BatchSize};")).ToList();
            if (plain.Count == 0)
            {
                break;
            }
            hashed += await database.InTransactionAsync(async (tx, transaction) =>
            {
                var changed = 0;
                foreach (var id in plain)
                {
                    // Another node may have hashed the row meanwhile; then it no longer matches.
                    changed += await tx.ExecuteAsync("UPDATE accounts SET custom_id = @hash WHERE custom_id = @id;",
                        new { id, hash = CustomIdHasher.Hash(key, id) }, transaction);
                }
                return changed;
            }, ct);
        }
        if (hashed > 0)
        {
            logger.LogInformation("Stored {Count} guest ids as keyed hashes", hashed);
        }
    }

    private async Task InsertIfMissingAsync(string name, string value, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        await connection.ExecuteAsync("INSERT INTO server_secrets (name, value) VALUES (@name, @value) ON CONFLICT (name) DO NOTHING;", new { name, value });
    }

    private async Task<string?> ReadAsync(string name, CancellationToken ct)
    {
        await using var connection = await database.OpenAsync(ct);
        return await connection.QuerySingleOrDefaultAsync<string?>("SELECT value FROM server_secrets WHERE name = @name;", new { name });
    }
}
