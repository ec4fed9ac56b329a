using Tokaru.Engine.Core;

namespace Tokaru.Game.Platform;

/// <summary>
/// A backend that keeps its records in memory, the way the server keeps them: one flat text map
/// per account, writes only to the signed-in account. It serves simulations and games played
/// without any server, and answers on the next frame like a real one.
/// </summary>
public sealed class MemoryGameBackend(MainLoopDispatcher dispatcher) : IGameBackend
{
    private readonly Dictionary<string, Dictionary<string, string>> records = new(StringComparer.Ordinal);

    public string? AccountId { get; private set; }

    /// <summary>Signs in as an account, creating its empty record when new.</summary>
    public void SignIn(string accountId)
    {
        ArgumentException.ThrowIfNullOrEmpty(accountId);
        AccountId = accountId;
        records.TryAdd(accountId, new Dictionary<string, string>(StringComparer.Ordinal));
    }

    /// <summary>A copy of an account's record as stored, for checks.</summary>
    public IReadOnlyDictionary<string, string>? RecordOf(string accountId) =>
        records.TryGetValue(accountId, out var r) ? new Dictionary<string, string>(r, StringComparer.Ordinal) : null;

    public void GetUserData(string accountId, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError> onError)
    {
        if (!records.TryGetValue(accountId, out var record))
        {
            dispatcher.Post(() => onError(new BackendError("AccountNotFound", "User not found")));
            return;
        }
        var copy = new Dictionary<string, string>(record, StringComparer.Ordinal);
        dispatcher.Post(() => onSuccess(copy));
    }

    public void UpdateUserData(IReadOnlyDictionary<string, string> changes, Action onSuccess, Action<BackendError> onError)
    {
        if (AccountId is null || !records.TryGetValue(AccountId, out var record))
        {
            dispatcher.Post(() => onError(new BackendError("NotAuthenticated", "Not logged in")));
            return;
        }
        foreach (var (key, value) in changes) record[key] = value;
        dispatcher.Post(onSuccess);
    }
}
