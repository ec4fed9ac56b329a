using System.Globalization;
using Tokaru.Engine.Core;
using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Platform;

/// <summary>
/// A backend that keeps its records in memory, the way the server keeps them: one flat text map
/// per account, writes only to the signed-in account, and the keys of money and progression the
/// server's own: a new account gets them at its first sign-in, a client write of one is refused. It
/// serves simulations and games played without any server, where no coins are at stake and no
/// operation changes them, and answers on the next frame like a real one.
/// </summary>
public sealed class MemoryGameBackend(MainLoopDispatcher dispatcher) : IGameBackend
{
    private readonly Dictionary<string, Dictionary<string, string>> records = new(StringComparer.Ordinal);
    private readonly List<OperationRequest> operations = [];

    public string? AccountId { get; private set; }

    /// <summary>Signs in as an account, creating its record when new with what the server gives a new guest.</summary>
    public void SignIn(string accountId)
    {
        ArgumentException.ThrowIfNullOrEmpty(accountId);
        AccountId = accountId;
        records.TryAdd(accountId, NewAccount());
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
        if (changes.Keys.FirstOrDefault(ServerOwnedKeys.All.Contains) is { } owned)
        {
            dispatcher.Post(() => onError(new BackendError("ServerOwnedKey", "Only the server writes " + owned + ".")));
            return;
        }
        foreach (var (key, value) in changes) record[key] = value;
        dispatcher.Post(onSuccess);
    }

    /// <summary>The operations asked of this backend, in order, for checks.</summary>
    public IReadOnlyList<OperationRequest> Operations => operations;

    public void Operate(OperationRequest request, Action<OperationResult> onResult, Action<BackendError> onError)
    {
        operations.Add(request);
        dispatcher.Post(() => onError(new BackendError("OperationRefused", "No coins move on this computer alone.")));
    }

    private static Dictionary<string, string> NewAccount()
    {
        static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);
        return new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [ServerOwnedKeys.Coins] = Number(Core.StaticStrings.initCoinsCountGuest),
            [ServerOwnedKeys.BlueCoins] = Number(RankProgress.FirstBlueCoins),
            [ServerOwnedKeys.XP] = Number(RankProgress.FirstXP),
            [ServerOwnedKeys.NextRankXP] = Number(RankProgress.FirstNextRankXP),
            [ServerOwnedKeys.Rank] = Number(RankProgress.FirstRank),
            [ServerOwnedKeys.TotalEarnings] = "0",
            [ServerOwnedKeys.GamesPlayed] = "0",
            [ServerOwnedKeys.TwoPlayerWins] = "0",
            [ServerOwnedKeys.FourPlayerWins] = "0",
            [ServerOwnedKeys.Chats] = "",
            [ServerOwnedKeys.Emoji] = "",
        };
    }
}
