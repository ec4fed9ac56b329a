using Tokaru.Game.Platform;

namespace Tokaru.Game.Accounts;

/// <summary>
/// The backend's records, with every read held back until the writes already sent have been
/// answered. Requests travel side by side, so a profile read sent after the initial data could
/// otherwise be answered first, and a new account would open with no coins and no name.
/// </summary>
public sealed class WritesBeforeReads(IGameBackend backend) : IGameBackend
{
    private readonly Queue<Action> heldReads = new();
    private int writesOut;

    public string? AccountId => backend.AccountId;

    public void GetUserData(string accountId, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError> onError)
    {
        if (writesOut == 0) backend.GetUserData(accountId, onSuccess, onError);
        else heldReads.Enqueue(() => backend.GetUserData(accountId, onSuccess, onError));
    }

    public void UpdateUserData(IReadOnlyDictionary<string, string> changes, Action onSuccess, Action<BackendError> onError)
    {
        writesOut++;
        backend.UpdateUserData(changes, () =>
        {
            Answered();
            onSuccess();
        }, error =>
        {
            Answered();
            onError(error);
        });
    }

    private void Answered()
    {
        writesOut--;
        while (writesOut == 0 && heldReads.TryDequeue(out var read)) read();
    }
}
