/*
 * Maps the read and write routes of the per-account key/value record onto a group that needs a
 * session and the API rate limit. A read resolves the target account, bounds the key list and asks
 * the store, with private keys only for the owner. A write passes checks on counts, key shape,
 * server ownership, values and permission before one store call, so an update refused by a check
 * never reaches the store.
 */
using System.Security.Claims;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Auth;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Api;

/// <summary>
/// Anyone logged in reads any record's public keys; only the owner writes, only its own, and never
/// a key the server owns.
/// </summary>
internal static class UserDataEndpoints
{
    /// <summary>Record keys that hold the name other players see beside the seat.</summary>
    private static readonly string[] NameKeys = ["PlayerName"];

    public static RouteGroupBuilder MapUserDataEndpoints(this RouteGroupBuilder api)
    {
        var group = api.MapGroup("").RequireAuthorization(AuthSchemes.Session).RequireRateLimiting(RateLimitPolicies.Api);
        group.MapGet(AccountEndpoints.Strip(BackendRoutes.UserDataTemplate), Read);
        group.MapPost(AccountEndpoints.Strip(BackendRoutes.OwnUserData), Update);
        return api;
    }

    private static async Task<IResult> Read(
        string accountId, string? keys, ClaimsPrincipal user, AccountStore accounts, UserDataStore data, CancellationToken ct)
    {
        var caller = user.AccountId();
        // The alias is matched exactly, so "Me" is looked up as an ordinary id.
        var target = accountId == "me" ? caller : accountId;
        // The shape is checked first, so a malformed id costs no lookup.
        if (!InputRules.IsIdentifier(target, 64) || !await accounts.ExistsAsync(target, ct))
        {
            return ApiErrors.Result(ErrorCode.AccountNotFound, "No account has this id.");
        }
        // Without a keys parameter this stays null; "a, ,b" becomes [a, b]. Repeated keys are kept
        // and count toward the limit.
        var wanted = keys?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (wanted is { Length: > ProtocolLimits.MaxUserDataKeysPerAccount })
        {
            return ApiErrors.Invalid(ErrorCode.TooManyKeys, "keys", "Ask for at most 100 keys at once.");
        }
        var record = await data.GetAsync(target, wanted, includePrivate: target == caller, ct);
        return Results.Ok(new UserDataResult { AccountId = target, Data = record });
    }

    /// <summary>
    /// Edits the request's own dictionary and returns it. A null name is left for the value check
    /// in Update; a name made only of invisible characters becomes an empty text, which passes that
    /// check.
    /// </summary>
    private static Dictionary<string, string> CleanNames(Dictionary<string, string> changes)
    {
        foreach (var key in NameKeys)
        {
            if (changes.TryGetValue(key, out var name) && name is not null)
            {
                changes[key] = TextCleaner.Clean(name);
            }
        }
        return changes;
    }

    private static async Task<IResult> Update(UpdateUserDataRequest request, ClaimsPrincipal user, UserDataStore data, CancellationToken ct)
    {
        // Names are cleaned before the checks, so the length limit measures the text that would be
        // stored.
        var changes = CleanNames(request.Data ?? []);
        var remove = request.KeysToRemove ?? [];
        if (changes.Count + remove.Count == 0)
        {
            return ApiErrors.Result(ErrorCode.InvalidParams, "Nothing to update.");
        }
        // Writes and removals share one limit: 20 changes and 13 removals make 33 and are refused.
        if (changes.Count + remove.Count > ProtocolLimits.MaxUserDataKeysPerUpdate)
        {
            return ApiErrors.Invalid(ErrorCode.TooManyKeys, "data", "At most 32 keys may change in one update.");
        }
        // Null keys are turned away here, so a null from FirstOrDefault in the ownership check can
        // only mean that no key matched.
        foreach (var key in changes.Keys.Concat(remove))
        {
            if (!InputRules.IsIdentifier(key, ProtocolLimits.MaxUserDataKeyLength))
            {
                // A null in keysToRemove is as much a bad key as any other; it has no name to report.
                return ApiErrors.Invalid(ErrorCode.InvalidKey, key is null ? "keysToRemove" : key.Length > 64 ? key[..64] : key,
                    "Keys are 1 to 64 letters, digits, '_', '-' or '.'.");
            }
        }
        // Money, purchases and progression change only by the server's operations, each with its ledger row.
        if (changes.Keys.Concat(remove).FirstOrDefault(ServerOwnedKeys.All.Contains) is { } owned)
        {
            return ApiErrors.Invalid(ErrorCode.ServerOwnedKey, owned,
                "\"" + owned + "\" is written by the server only; nothing of this update was written.");
        }
        foreach (var (key, value) in changes)
        {
            if (value is null || value.Length > ProtocolLimits.MaxUserDataValueLength)
            {
                return ApiErrors.Invalid(ErrorCode.ValueTooLong, key, "Values are texts of at most 4096 characters.");
            }
        }
        // An undefined number would otherwise pass as private, since only an exact Public counts
        // as public below.
        if (!Enum.IsDefined(request.Permission))
        {
            return ApiErrors.Invalid(ErrorCode.InvalidParams, "permission", "Permission is Public or Private.");
        }
        var result = await data.UpdateAsync(user.AccountId(), changes, request.Permission == UserDataPermission.Public, remove, ct);
        // Both counts are the keys asked for, so a removal counts even when the record had no such
        // key.
        return result == ErrorCode.Success
            ? Results.Ok(new UpdateUserDataResult { KeysWritten = changes.Count, KeysRemoved = remove.Count })
            : ApiErrors.Result(result, "The record may hold at most 100 keys.");
    }
}
