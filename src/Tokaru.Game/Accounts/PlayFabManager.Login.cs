using Tokaru.Engine.UI;
using Tokaru.Game.Achievements;
using Tokaru.Game.App;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;
using Tokaru.Game.Rooms;
using Tokaru.Protocol;

namespace Tokaru.Game.Accounts;

// The login side: backend logins, registration, password reset, the connections that follow and switching user.
public sealed partial class PlayFabManager
{
    /// <summary>Real seconds a login may spend on the splash before the master server is reached,
    /// and that the server may take to become known at all.</summary>
    public const float LoginTimeLimit = 20f;

    public const string LoginRefusedText = "Wrong e-mail or password";
    public const string ServerUnreachableText = "The server could not be reached";
    public const string RecoverySentText = "Email sent to your address. Check your inbox";
    public const string UnknownAddressText = "Account with specified email doesn't exist";

    private const float PollSeconds = 0.1f;
    private const string WaitForServerCall = "WaitForServer";
    private const string LoginWatchCall = "LoginWatch";
    private const string MenuPollCall = nameof(loadSceneMenu);

    private static readonly HashSet<string> RefusedCredentials =
    [
        nameof(ErrorCode.InvalidEmailOrPassword),
        nameof(ErrorCode.InvalidEmailAddress),
        nameof(ErrorCode.InvalidPassword),
        nameof(ErrorCode.AccountNotFound),
    ];

    private static readonly HashSet<string> UnknownAddress = [nameof(ErrorCode.AccountNotFound), nameof(ErrorCode.InvalidEmailAddress)];

    // Each login is numbered: the answers of one that was given up, or replaced, change nothing.
    private int attempt;
    private LoginPhase phase;
    private bool profileInstalled;
    private OnlineServices? services;

    private enum LoginPhase
    {
        None,
        Running,
        /// <summary>The menu has been opened for this login.</summary>
        Done,
    }

    /// <summary>The backend account id of the current login; empty before one.</summary>
    public string PlayFabId { get; private set; } = "";

    private IAccountBackend AccountBackend => Host.Instances.Get<IAccountBackend>();

    private IGameBackend Records => Host.Instances.Get<IGameBackend>();

    private FacebookManager Screens => FacebookManager.Of(Host);

    /// <summary>Guest login with the device's identity, made at its first use.</summary>
    public void Login()
    {
        var run = BeginAttempt();
        ShowLoading(run, "Connecting to the server...");
        WithServices(run, backend =>
        {
            Screens.showLoadingStatus("Signing in...");
            backend.LoginWithCustomId(GuestId(), createAccount: true, Current<BackendLogin>(run, OnGuestLogin), Current<BackendError>(run, error =>
            {
                Host.Log.Write("Error logging in player with custom ID:");
                OnPlayFabError(error);
                Fail();
            }));
        }, Fail);
    }

    /// <summary>E-mail login with the stored address and password when there are some (the silent
    /// login), else with what the dialog holds.</summary>
    public void LoginWithEmailAccount()
    {
        var view = Screens.Screen;
        view?.loginInvalidEmailorPassword.Node.SetActive(false);
        var prefs = Host.Prefs;
        var stored = prefs.HasKey(AccountKeys.EmailAccount);
        string email, password;
        if (stored)
        {
            email = prefs.GetString(AccountKeys.EmailAccount);
            password = Host.Credentials.Load(AccountKeys.Password) ?? "";
        }
        else if (view is not null)
        {
            email = view.loginEmail.Text;
            password = view.loginPassword.Text;
            if (email.Length == 0 || password.Length == 0)
            {
                LoginScreenView.ShowNotice(view.loginInvalidEmailorPassword, LoginRefusedText);
                return;
            }
        }
        else
        {
            return;
        }

        if (stored && password.Length == 0)
        {
            Host.Log.Write("The stored password could not be read");
            RefuseStoredLogin(email);
            return;
        }
        var run = BeginAttempt();
        if (stored) ShowLoading(run, "Signing in...");
        else Screens.setBusy(true);
        WithServices(run, backend => backend.LoginWithEmail(email, password,
                Current<BackendLogin>(run, login => OnEmailLogin(login, email, password)),
                Current<BackendError>(run, error => OnEmailLoginFailed(error, stored, email))),
            stored ? Fail : () => DialogFailed(v => v.loginInvalidEmailorPassword, ServerUnreachableText));
    }

    public void RegisterNewAccountWithID()
    {
        if (Screens.Screen is not { } view) return;
        var email = view.regiterEmail.Text;
        var password = view.registerPassword.Text;
        var nickname = view.registerNickname.Text;
        view.registerInvalidInput.Node.SetActive(false);
        if (RegistrationCheck.Problem(email, password, nickname) is { } problem)
        {
            LoginScreenView.ShowNotice(view.registerInvalidInput, problem);
            return;
        }

        var run = BeginAttempt();
        Screens.setBusy(true);
        WithServices(run, backend => backend.Register(email, password, null,
                Current<BackendLogin>(run, login => OnRegistered(login, email, password, nickname)),
                Current<BackendError>(run, error =>
                {
                    Host.Log.Write("Error registering new account with email: " + error.ErrorMessage + "\n" + error.ErrorDetails);
                    DialogFailed(v => v.registerInvalidInput, error.ErrorMessage);
                })),
            () => DialogFailed(v => v.registerInvalidInput, ServerUnreachableText));
    }

    public void resetPassword()
    {
        if (Screens.Screen is not { } view) return;
        view.resetPasswordInformationText.Node.SetActive(false);
        var email = view.resetPasswordEmail.Text;
        // A reset signs nobody in, so it runs beside the current login rather than as a new one.
        var run = attempt;
        Screens.setBusy(true);
        WithServices(run, backend => backend.SendRecoveryEmail(email,
                Current(run, () => ResetAnswered(RecoverySentText)),
                Current<BackendError>(run, error => ResetAnswered(UnknownAddress.Contains(error.ErrorCode) ? UnknownAddressText : error.ErrorMessage))),
            () => ResetAnswered(ServerUnreachableText));
    }

    /// <summary>Sets an account up for this game when it has never been: an account made elsewhere
    /// gets the initial data at its first login here.</summary>
    /// <param name="then">What follows, with the record as read; the login goes on from here.</param>
    public void CheckIfFirstTitleLogin(string id, bool fb, Action<IReadOnlyDictionary<string, string>>? then = null)
    {
        var run = attempt;
        Records.GetUserData(id, Current<IReadOnlyDictionary<string, string>>(run, record =>
        {
            if (!record.ContainsKey(MyPlayerData.TitleFirstLoginKey))
            {
                Host.Log.Write("First login for this title. Set initial data");
                setInitNewAccountData(fb);
            }
            then?.Invoke(record);
        }), Current<BackendError>(run, error =>
        {
            OnPlayFabError(error);
            Fail();
        }));
    }

    /// <summary>The token of the realtime services, then the realtime and chat connections and the profile.</summary>
    public void GetPhotonToken()
    {
        var run = attempt;
        var settings = Host.Instances.Find<BuildSettings>() ?? new BuildSettings();
        AccountBackend.GetRealtimeToken(settings.RealtimeAppID.Trim(), Current<string>(run, OnPhotonAuthenticationSuccess), Current<BackendError>(run, error =>
        {
            OnPlayFabError(error);
            Fail();
        }));
    }

    /// <summary>Opens the menu once the realtime client is on the master server and the profile is in.</summary>
    public void loadSceneMenu()
    {
        CancelInvoke(MenuPollCall);
        var run = attempt;
        Poll();

        void Poll()
        {
            if (!IsCurrent(run)) return;
            if (isInMaster && profileInstalled)
            {
                CancelInvoke(LoginWatchCall);
                phase = LoginPhase.Done;
                Host.Scenes.LoadScene(TokaruApp.MenuScene);
                return;
            }
            InvokeRealtime(MenuPollCall, PollSeconds, Poll);
        }
    }

    /// <summary>Back to the first screen, keeping the preferences, which log in again silently.</summary>
    public void switchUser()
    {
        if (phase == LoginPhase.Running)
        {
            // The realtime connection went before the menu opened: this login failed, and the
            // dialog offers to try again rather than starting over and over by itself.
            Host.Log.Write("The connection was lost while signing in");
            Fail();
            return;
        }
        LeaveForFirstScreen();
    }

    /// <summary>Signs out for good: every preference and the stored password go, then the first screen.</summary>
    public void SignOut()
    {
        var host = Host;
        // The server ends the session and the account's realtime connections too, not only this device's memory of them.
        host.Instances.Find<IAccountBackend>()?.SignOut();
        host.Prefs.DeleteAll();
        host.Prefs.Save();
        host.Credentials.Delete(AccountKeys.Password);
        host.Credentials.Delete(AccountKeys.SocialRefreshToken);
        Notifications.DesktopNotifier.Of(host).SignedOut();
        LeaveForFirstScreen();
    }

    private void OnGuestLogin(BackendLogin login)
    {
        SignedIn(login);
        var changes = new Dictionary<string, string>(StringComparer.Ordinal);
        if (login.NewlyCreated)
        {
            Host.Log.Write("(new account)");
            setInitNewAccountData(false);
            changes[MyPlayerData.PlayerName] = GuestIdentity.NewPlayerName(Host.Random);
        }
        else
        {
            // The token waits for the check, so the set-up it may send is out before the profile is read.
            CheckIfFirstTitleLogin(PlayFabId, false, _ => GetPhotonToken());
            Host.Log.Write("(existing account)");
        }
        changes[AccountKeys.LoggedType] = AccountKeys.GuestKind;
        SetDisplayNameToId();
        UpdateUserData(changes);
        RememberKind(AccountKeys.GuestKind);
        ShowLoading(attempt, "Loading your profile...");
        if (login.NewlyCreated) GetPhotonToken();
    }

    private void OnEmailLogin(BackendLogin login, string email, string password)
    {
        SignedIn(login);
        Screens.setBusy(false);
        RememberEmail(email, password);
        ShowLoading(attempt, "Loading your profile...");
        if (login.NewlyCreated)
        {
            Host.Log.Write("(new account)");
            setInitNewAccountData(false);
            KeepOrSendName(null);
        }
        else
        {
            CheckIfFirstTitleLogin(PlayFabId, false, KeepOrSendName);
            Host.Log.Write("(existing account)");
        }
    }

    private void OnEmailLoginFailed(BackendError error, bool stored, string email)
    {
        Host.Log.Write("Error logging in player with custom ID: " + error.ErrorMessage);
        var refused = RefusedCredentials.Contains(error.ErrorCode);
        if (stored && refused) RefuseStoredLogin(email);
        else if (stored) Fail();
        else DialogFailed(v => v.loginInvalidEmailorPassword, refused ? LoginRefusedText : error.ErrorMessage);
    }

    private void OnRegistered(BackendLogin login, string email, string password, string nickname)
    {
        SignedIn(login);
        Screens.setBusy(false);
        RememberEmail(email, password);
        Manager.nameMy = nickname;
        setInitNewAccountData(false);
        SetDisplayNameToId();
        UpdateUserData(new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [AccountKeys.LoggedType] = AccountKeys.EmailAccountKind,
            [MyPlayerData.PlayerName] = nickname,
        });
        ShowLoading(attempt, "Loading your profile...");
        GetPhotonToken();
    }

    /// <summary>The record's name becomes the shown one; a record without one gets the shown one,
    /// or a guest name when nothing is shown yet, so no account goes on without a name.</summary>
    private void KeepOrSendName(IReadOnlyDictionary<string, string>? record)
    {
        var manager = Manager;
        if (record is not null && record.TryGetValue(MyPlayerData.PlayerName, out var name))
        {
            manager.nameMy = name;
        }
        else
        {
            if (manager.nameMy.Length == 0) manager.nameMy = GuestIdentity.NewPlayerName(Host.Random);
            UpdateUserData(new Dictionary<string, string>(StringComparer.Ordinal) { [MyPlayerData.PlayerName] = manager.nameMy });
        }
        GetPhotonToken();
    }

    private void OnPhotonAuthenticationSuccess(string token)
    {
        Host.Log.Write("Realtime token received");
        if (!Host.Instances.Get<IRealtimeService>().Connect(token))
        {
            Host.Log.Write("The realtime service could not be connected");
            Fail();
            return;
        }
        var run = attempt;
        getPlayerDataRequest(() =>
        {
            if (!IsCurrent(run)) return;
            profileInstalled = true;
            loadSceneMenu();
        }, _ =>
        {
            if (IsCurrent(run)) Fail();
        });
        Host.Instances.Get<IChatService>().Connect(PlayFabId, token);
    }

    /// <summary>Stored credentials the backend refused are forgotten, and the player, back on the
    /// login screen with the address filled in, types the password again.</summary>
    private void RefuseStoredLogin(string email)
    {
        var prefs = Host.Prefs;
        prefs.DeleteKey(AccountKeys.LoggedType);
        prefs.DeleteKey(AccountKeys.EmailAccount);
        prefs.Save();
        Host.Credentials.Delete(AccountKeys.Password);
        EndAttempt();
        Screens.showRefusedEmailLogin(email, LoginRefusedText);
    }

    private void ResetAnswered(string notice)
    {
        Screens.setBusy(false);
        if (Screens.Screen is { } view) LoginScreenView.ShowNotice(view.resetPasswordInformationText, notice);
    }

    /// <summary>A login from a dialog failed: the dialog says why and stays for another try.</summary>
    private void DialogFailed(Func<LoginScreenView, Label> notice, string text)
    {
        EndAttempt();
        Screens.setBusy(false);
        if (Screens.Screen is { } view) LoginScreenView.ShowNotice(notice(view), text);
    }

    /// <summary>A login failed past its dialogs: the connection-lost dialog offers to try again.</summary>
    private void Fail()
    {
        EndAttempt();
        CloseServices();
        Screens.setBusy(false);
        ConnectionLostController.Of(Host).showDialog();
    }

    private int BeginAttempt()
    {
        StopAttemptTimers();
        attempt++;
        phase = LoginPhase.Running;
        profileInstalled = false;
        Manager.logged = true;
        return attempt;
    }

    private void EndAttempt()
    {
        StopAttemptTimers();
        attempt++;
        phase = LoginPhase.None;
        Manager.logged = false;
    }

    private void StopAttemptTimers()
    {
        CancelInvoke(WaitForServerCall);
        CancelInvoke(LoginWatchCall);
        CancelInvoke(MenuPollCall);
    }

    private void ShowLoading(int run, string status)
    {
        var screens = Screens;
        screens.showLoadingCanvas();
        screens.showLoadingStatus(status);
        if (IsInvoking(LoginWatchCall)) return;
        // Network waits are real time: a stopped or sped-up game clock does not change them.
        InvokeRealtime(LoginWatchCall, LoginTimeLimit, () =>
        {
            if (!IsCurrent(run) || phase != LoginPhase.Running) return;
            Host.Log.Write("The game server was not reached in time");
            Fail();
        });
    }

    /// <summary>Runs <paramref name="then"/> with this login's backend, making the service clients
    /// first once the server is known; the desktop learns it a moment after start.</summary>
    private void WithServices(int run, Action<IAccountBackend> then, Action unreachable)
    {
        if (services is { } open)
        {
            then(open.Backend);
            return;
        }
        var deadline = Host.Time.RealTime + LoginTimeLimit;
        Poll();

        void Poll()
        {
            if (!IsCurrent(run)) return;
            if (Host.Instances.Find<ServerEndpoint>() is { } endpoint && Host.Instances.Find<IOnlineConnector>() is { } connector)
            {
                then(Open(connector.Connect(endpoint)).Backend);
            }
            else if (Host.Time.RealTime >= deadline)
            {
                Host.Log.Write(ServerUnreachableText);
                unreachable();
            }
            else
            {
                InvokeRealtime(WaitForServerCall, PollSeconds, Poll);
            }
        }
    }

    private OnlineServices Open(OnlineServices opened)
    {
        services = opened;
        var instances = Host.Instances;
        instances.Set(opened);
        instances.Set<IAccountBackend>(opened.Backend);
        instances.Set<IGameBackend>(opened.Backend);
        instances.Set<IRealtimeService>(opened.Rooms);
        instances.Set<IRoomService>(opened.Rooms);
        instances.Set<IChatService>(opened.Chat);
        if (opened.Backend is IFriendsBackend friends) instances.Set(friends);
        AttachChat(opened.Chat);
        instances.Set<IPictureDownloader>(opened.Pictures);
        instances.Set<ISocialAccounts>(opened.Social);
        PlayGamesScript.Of(Host).Service = opened.Games;
        AttachRealtime(opened.Rooms);
        AttachHouseServices(opened);
        return opened;
    }

    private void CloseServices()
    {
        if (services is not { } open) return;
        services = null;
        DetachRealtime();
        DetachHouseServices(open);
        open.Close();
        var instances = Host.Instances;
        instances.Clear(open);
        instances.Clear<IAccountBackend>(open.Backend);
        instances.Clear<IGameBackend>(open.Backend);
        instances.Clear<IRealtimeService>(open.Rooms);
        instances.Clear<IRoomService>(open.Rooms);
        instances.Clear<IChatService>(open.Chat);
        DetachChat();
        if (open.Backend is IFriendsBackend friends) instances.Clear(friends);
        instances.Clear<IPictureDownloader>(open.Pictures);
        instances.Clear<ISocialAccounts>(open.Social);
        if (instances.Find<PlayGamesScript>() is { } games && ReferenceEquals(games.Service, open.Games)) games.Service = null;
    }

    /// <summary>What switching user and signing out share: the login's connections and kept
    /// objects go, the shown identity with them, and the first screen opens.</summary>
    private void LeaveForFirstScreen()
    {
        var host = Host;
        EndAttempt();
        CloseServices();
        host.Instances.Find<FacebookManager>()?.Node.Destroy();
        host.Instances.Find<ConnectionLostController>()?.destroy();
        var manager = Manager;
        manager.avatarMy = null;
        // The name belongs to the account that leaves; the next login must not inherit it.
        manager.nameMy = "";
        manager.resetAllData();
        Node.Destroy();
        host.Scenes.LoadScene(TokaruApp.LoginSplash);
    }

    private string GuestId()
    {
        var prefs = Host.Prefs;
        var id = prefs.GetString(AccountKeys.UniqueIdentifier);
        if (id.Length > 0) return id;
        id = GuestIdentity.NewUniqueIdentifier();
        prefs.SetString(AccountKeys.UniqueIdentifier, id);
        prefs.Save();
        return id;
    }

    private void SignedIn(BackendLogin login)
    {
        PlayFabId = login.AccountId;
        Host.Log.Write("PlayFabId: " + PlayFabId);
    }

    private void RememberKind(string kind)
    {
        Host.Prefs.SetString(AccountKeys.LoggedType, kind);
        Host.Prefs.Save();
    }

    private void RememberEmail(string email, string password)
    {
        Host.Prefs.SetString(AccountKeys.EmailAccount, email);
        Host.Credentials.Save(AccountKeys.Password, password);
        RememberKind(AccountKeys.EmailAccountKind);
    }

    private void SetDisplayNameToId() =>
        AccountBackend.SetDisplayName(PlayFabId, () => Host.Log.Write("Title Display name updated successfully"),
            error => Host.Log.Write("Title Display name updated error: " + error.ErrorCode));

    private void OnPlayFabError(BackendError error) => Host.Log.Write(error.ErrorMessage);

    // The platform registers its clock. A host without one (a simulation) stamps the zero time:
    // nothing reads the creation time back, and a made-up one would be worse than an obvious blank.

    private Action<T> Current<T>(int run, Action<T> action) => value =>
    {
        if (IsCurrent(run)) action(value);
    };

    private Action Current(int run, Action action) => () =>
    {
        if (IsCurrent(run)) action();
    };

    private bool IsCurrent(int run) => run == attempt && !IsDestroyed;
}
