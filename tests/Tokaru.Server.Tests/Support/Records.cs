/*
 * Fetches an account's data over HTTP with the player's own ticket and flattens it to plain
 * strings.
 */
using Tokaru.Protocol.Backend;

namespace Tokaru.Server.Tests.Support;

/// <summary>An account's own record as its owner reads it, key by key.</summary>
public static class Records
{
    public static async Task<Dictionary<string, string>> ReadAsync(Player player)
    {
        using var http = player.Http();
        var record = await http.Get(BackendRoutes.UserData(player.AccountId)).OkAsync<UserDataResult>();
        return record.Data.ToDictionary(e => e.Key, e => e.Value.Value, StringComparer.Ordinal);
    }

    /// <summary>
    /// Takes plain digits only: "0042" gives 42, while "-5", "12.5" or an empty value throws, as
    /// does a missing key.
    /// </summary>
    public static long Number(this Dictionary<string, string> record, string key) =>
        long.Parse(record[key], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture);
}
