using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Platform;

/// <summary>
/// The game backend's account records. Every callback arrives on the main loop; none of them
/// arrives before the call that asked for it has returned.
/// </summary>
public interface IGameBackend
{
    /// <summary>The account the current login belongs to; null before a login.</summary>
    string? AccountId { get; }

    /// <summary>Reads the whole user-data record of any account.</summary>
    void GetUserData(string accountId, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError> onError);

    /// <summary>
    /// Writes keys of the signed-in account's own record, readable by every player. Money, purchases
    /// and progression are not among them: only the server writes those.
    /// </summary>
    void UpdateUserData(IReadOnlyDictionary<string, string> changes, Action onSuccess, Action<BackendError> onError);

    /// <summary>
    /// Asks the server for one change of the signed-in account's money or progression. The request id
    /// is this device's; sent again, the same operation answers its first result.
    /// </summary>
    void Operate(OperationRequest request, Action<OperationResult> onResult, Action<BackendError> onError);
}
