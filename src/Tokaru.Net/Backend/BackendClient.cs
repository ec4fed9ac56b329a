using Tokaru.Game.Platform;
using Tokaru.Net.Http;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;

namespace Tokaru.Net.Backend;

/// <summary>
/// The game backend over HTTP: logins, registration, recovery, social linking, display name,
/// records, friends and the realtime token. Call it from the main loop; every callback comes
/// back on the main loop, a frame later at the earliest. The session ticket lives only in this
/// object's memory and is never logged.
/// </summary>
public sealed partial class BackendClient : IAccountBackend, ISocialAccounts, IFriendsBackend
{
    private readonly JsonApi api;
    private readonly MainLoopDelivery delivery;
    private readonly Queue<Action> heldReads = new();
    private string? sessionTicket;
    private int writesOut;

    public BackendClient(TokaruConnection connection)
    {
        ArgumentNullException.ThrowIfNull(connection);
        api = new JsonApi(connection);
        delivery = new MainLoopDelivery(connection);
    }

    public string? AccountId { get; private set; }

    public bool IsLoggedIn => sessionTicket is not null;

    /// <summary>For the other clients of the same login (the games service).</summary>
    internal JsonApi Api => api;

    public void LoginWithCustomId(string customId, bool createAccount, Action<BackendLogin> onSuccess, Action<BackendError> onError) =>
        Login(BackendRoutes.LoginWithCustomId, new LoginWithCustomIdRequest { CustomId = customId, CreateAccount = createAccount }, onSuccess, onError);

    public void LoginWithEmail(string email, string password, Action<BackendLogin> onSuccess, Action<BackendError> onError) =>
        Login(BackendRoutes.LoginWithEmail, new LoginWithEmailRequest { Email = email, Password = password }, onSuccess, onError);

    /// <summary>Registers an e-mail account and logs in as it; a user name is not required.</summary>
    public void Register(string email, string password, string? username, Action<BackendLogin> onSuccess, Action<BackendError> onError) =>
        Login(BackendRoutes.Register, new RegisterRequest { Email = email, Password = password, Username = username }, onSuccess, onError);

    /// <param name="provider">The social network's name; empty picks the only one the server knows.</param>
    public void LoginWithSocial(string accessToken, bool createAccount, Action<BackendLogin> onSuccess, Action<BackendError> onError, string provider = "") =>
        Login(BackendRoutes.LoginWithSocial,
            new LoginWithSocialRequest { Provider = provider, AccessToken = accessToken, CreateAccount = createAccount }, onSuccess, onError);

    public void SendRecoveryEmail(string email, Action onSuccess, Action<BackendError> onError) =>
        delivery.Deliver(() => api.SendAsync(HttpMethod.Post, BackendRoutes.SendRecoveryEmail, new SendRecoveryEmailRequest { Email = email }, null),
            onSuccess, onError);

    /// <summary>Links a social identity to the signed-in account. The server never moves an identity
    /// that another account holds, whatever <paramref name="forceLink"/> says.</summary>
    public void LinkSocial(string accessToken, bool forceLink, Action<LinkSocialResult> onSuccess, Action<BackendError> onError, string provider = "") =>
        Authorized(ticket => api.SendAsync<LinkSocialResult>(HttpMethod.Post, BackendRoutes.LinkSocial,
            new LinkSocialRequest { Provider = provider, AccessToken = accessToken, ForceLink = forceLink }, ticket), onSuccess, onError);

    public void SetDisplayName(string displayName, Action onSuccess, Action<BackendError> onError) =>
        Authorized(ticket => api.SendAsync(HttpMethod.Put, BackendRoutes.DisplayName, new DisplayNameRequest { DisplayName = displayName }, ticket),
            onSuccess, onError);

    /// <summary>
    /// Reads a record. A read waits until the writes already sent have been answered: requests travel
    /// side by side, and a read sent after a write must not see the record from before it (a new
    /// account's first read would otherwise find no coins and no name).
    /// </summary>
    public void GetUserData(string accountId, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError> onError)
    {
        if (writesOut == 0) ReadUserData(accountId, onSuccess, onError);
        else heldReads.Enqueue(() => ReadUserData(accountId, onSuccess, onError));
    }

    private void ReadUserData(string accountId, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError> onError) =>
        Authorized(async ticket =>
        {
            var result = await api.SendAsync<UserDataResult>(HttpMethod.Get, BackendRoutes.UserData(accountId), null, ticket);
            IReadOnlyDictionary<string, string> record = (result.Data ?? []).ToDictionary(
                e => e.Key, e => e.Value?.Value ?? "", StringComparer.Ordinal);
            return record;
        }, onSuccess, onError);

    public void UpdateUserData(IReadOnlyDictionary<string, string> changes, Action onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(changes);
        var request = new UpdateUserDataRequest
        {
            Data = new Dictionary<string, string>(changes, StringComparer.Ordinal),
            Permission = UserDataPermission.Public,
        };
        writesOut++;
        Authorized(ticket => api.SendAsync(HttpMethod.Post, BackendRoutes.OwnUserData, request, ticket), () =>
        {
            WriteAnswered();
            onSuccess();
        }, error =>
        {
            WriteAnswered();
            onError(error);
        });
    }

    public void Operate(OperationRequest request, Action<OperationResult> onResult, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(request);
        // An operation changes the record, so reads wait behind it as they wait behind any write.
        writesOut++;
        Authorized(ticket => api.SendAsync<OperationResult>(HttpMethod.Post, BackendRoutes.Operations, request, ticket), result =>
        {
            WriteAnswered();
            onResult(result);
        }, error =>
        {
            WriteAnswered();
            onError(error);
        });
    }

    // Answers arrive on the main loop, one at a time, so the count needs no lock.
    private void WriteAnswered()
    {
        writesOut--;
        while (writesOut == 0 && heldReads.TryDequeue(out var read)) read();
    }

    /// <summary>The signed-in account's friends, in the server's order.</summary>
    public void GetFriends(Action<IReadOnlyList<FriendInfo>> onSuccess, Action<BackendError> onError) =>
        Authorized(async ticket =>
        {
            var result = await api.SendAsync<FriendsResult>(HttpMethod.Get, BackendRoutes.Friends, null, ticket);
            IReadOnlyList<FriendInfo> friends = (result.Friends ?? []).Where(f => f is not null).ToList();
            return friends;
        }, onSuccess, onError);

    public void AddFriend(string friendAccountId, Action onSuccess, Action<BackendError> onError) =>
        Authorized(ticket => api.SendAsync(HttpMethod.Post, BackendRoutes.Friends, new AddFriendRequest { FriendAccountId = friendAccountId }, ticket),
            onSuccess, onError);

    public void RemoveFriend(string friendAccountId, Action onSuccess, Action<BackendError> onError) =>
        Authorized(ticket => api.SendAsync(HttpMethod.Delete, BackendRoutes.Friend(friendAccountId), null, ticket), onSuccess, onError);

    /// <summary>A token for the room and chat hubs. Hand it on; never write it to the log.</summary>
    public void GetRealtimeToken(string applicationId, Action<RealtimeTokenResult> onSuccess, Action<BackendError> onError) =>
        Authorized(async ticket =>
        {
            var result = await api.SendAsync<RealtimeTokenResult>(HttpMethod.Post, BackendRoutes.RealtimeToken,
                new RealtimeTokenRequest { ApplicationId = applicationId.Trim() }, ticket);
            return string.IsNullOrEmpty(result.Token)
                ? throw new ApiCallException(NetErrors.Of(NetErrors.InvalidResponse, "The server answered without a realtime token."))
                : result;
        }, onSuccess, onError);

    void IAccountBackend.GetRealtimeToken(string applicationId, Action<string> onSuccess, Action<BackendError> onError) =>
        GetRealtimeToken(applicationId, result => onSuccess(result.Token), onError);

    /// <summary>
    /// Ends the session: the server ends the ticket and the account's realtime tokens and
    /// connections, and this client forgets it. Nobody waits for the server's answer.
    /// </summary>
    public void SignOut()
    {
        if (sessionTicket is { } ticket)
        {
            delivery.Deliver(() => api.SendAsync(HttpMethod.Post, BackendRoutes.SignOut, null, ticket), () => { }, _ => { });
        }
        Forget();
    }

    /// <summary>Forgets the session here only, as when the game closes; the next calls need a new login.</summary>
    public void Forget()
    {
        sessionTicket = null;
        AccountId = null;
    }

    private void Login<TRequest>(string route, TRequest request, Action<BackendLogin> onSuccess, Action<BackendError> onError)
        where TRequest : notnull
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        delivery.Deliver(async () =>
        {
            var result = await api.SendAsync<LoginResult>(HttpMethod.Post, route, request, null);
            return string.IsNullOrEmpty(result.AccountId) || string.IsNullOrEmpty(result.SessionTicket)
                ? throw new ApiCallException(NetErrors.Of(NetErrors.InvalidResponse, "The server's login answer has no account or session."))
                : result;
        }, result =>
        {
            // Set on the main loop, before the game hears of the login, so its next call is already signed in.
            sessionTicket = result.SessionTicket;
            AccountId = result.AccountId;
            onSuccess(new BackendLogin(result.AccountId, result.NewlyCreated));
        }, onError);
    }

    /// <summary>Runs a call with the session ticket, or refuses it when nobody is logged in.</summary>
    internal void Authorized<T>(Func<string, Task<T>> call, Action<T> onSuccess, Action<BackendError> onError)
    {
        if (TicketOrRefuse(onError) is { } ticket)
        {
            delivery.Deliver(() => call(ticket), onSuccess, onError);
        }
    }

    private void Authorized(Func<string, Task> call, Action onSuccess, Action<BackendError> onError)
    {
        if (TicketOrRefuse(onError) is { } ticket)
        {
            delivery.Deliver(() => call(ticket), onSuccess, onError);
        }
    }

    private string? TicketOrRefuse(Action<BackendError> onError)
    {
        if (sessionTicket is null)
        {
            delivery.Refuse(NetErrors.Of(ErrorCode.NotAuthenticated, "Log in before calling the backend."), onError);
        }
        return sessionTicket;
    }
}
