namespace Tokaru.Game.Platform;

/// <summary>
/// The game backend's accounts as the login screens use them: logins, registration, recovery,
/// the display name and the token the realtime services accept. Every callback arrives on the
/// main loop, after the call that asked for it has returned.
/// </summary>
public interface IAccountBackend : IGameBackend
{
    void LoginWithCustomId(string customId, bool createAccount, Action<BackendLogin> onSuccess, Action<BackendError> onError);

    void LoginWithEmail(string email, string password, Action<BackendLogin> onSuccess, Action<BackendError> onError);

    /// <param name="username">Null: only e-mail and password are needed.</param>
    void Register(string email, string password, string? username, Action<BackendLogin> onSuccess, Action<BackendError> onError);

    void SendRecoveryEmail(string email, Action onSuccess, Action<BackendError> onError);

    void SetDisplayName(string displayName, Action onSuccess, Action<BackendError> onError);

    /// <summary>A token for the realtime room and chat services; the token is never logged.</summary>
    void GetRealtimeToken(string applicationId, Action<string> onSuccess, Action<BackendError> onError);

    /// <summary>Ends the session on the server and forgets it here; later calls need a new login.</summary>
    void SignOut();
}
