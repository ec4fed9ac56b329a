using Tokaru.Engine.Core;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;
using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Accounts;

/// <summary>
/// The login buttons' entry points and the canvases of the first screen, kept for the whole run.
/// The screen is built anew at every opening; each opening binds its view here.
/// </summary>
public sealed class FacebookManager : Component
{
    private readonly List<Action<SocialProviderInfo?>> providerWaiters = [];
    private LoginScreenView? screen;
    private bool providerAsked;
    private bool providerKnown;

    /// <summary>The open first screen; null when another screen is shown.</summary>
    public LoginScreenView? Screen => screen is { IsOpen: true } ? screen : null;

    /// <summary>The kept instance of a game instance, made on first use.</summary>
    public static FacebookManager Of(GameHost host) =>
        host.Instances.Find<FacebookManager>() ?? host.KeptRoot.AddChild("FacebookManager").AddComponent<FacebookManager>();

    /// <summary>The sign-in provider the server named; null until it has, or when it has none.</summary>
    public SocialProviderInfo? Provider { get; private set; }

    public void Bind(LoginScreenView view)
    {
        screen = view;
        view.ShowSocial(false);
        FindProvider(provider =>
        {
            if (view.IsOpen) view.ShowSocial(provider is not null);
        });
    }

    public void GuestLogin() => PlayFabManager.Of(Host).Login();

    /// <summary>The first screen's sign-in: the provider's page in the browser, then the backend login with what it gave.</summary>
    public void FBLogin()
    {
        if (Provider is not { } provider || Host.Instances.Find<IIdentityProvider>() is not { } identity) return;
        setBusy(true);
        showSocialNotice("Finish signing in in your browser...");
        identity.SignIn(provider, tokens =>
        {
            setBusy(false);
            showSocialNotice(LoginScreenView.SocialHint);
            PlayFabManager.Of(Host).LoginWithFacebook(provider, tokens);
        }, problem =>
        {
            // A cancelled or failed sign-in leaves the buttons usable again.
            Host.Log.Write("User cancelled login");
            setBusy(false);
            showSocialNotice(problem);
        });
    }

    /// <summary>
    /// Asks the server once which provider it names, as soon as the server is known; the answer
    /// is kept for the run, for the first screen's button and the menu's link.
    /// </summary>
    public void FindProvider(Action<SocialProviderInfo?> then)
    {
        if (providerAsked)
        {
            if (providerKnown) then(Provider);
            else providerWaiters.Add(then);
            return;
        }
        providerAsked = true;
        providerWaiters.Add(then);
        var deadline = Host.Time.RealTime + PlayFabManager.LoginTimeLimit;
        Poll();

        void Poll()
        {
            if (Host.Instances.Find<ServerEndpoint>() is { } server && Host.Instances.Find<IIdentityProvider>() is { } identity)
            {
                identity.FindProvider(server, Answered);
            }
            else if (Host.Time.RealTime < deadline)
            {
                InvokeRealtime(nameof(FindProvider), 0.1f, Poll);
            }
            else
            {
                // Asked again at the next opening: the server may come later.
                providerAsked = false;
                providerWaiters.Clear();
            }
        }
    }

    private void Answered(SocialProviderInfo? provider)
    {
        Provider = provider;
        providerKnown = true;
        var waiting = providerWaiters.ToArray();
        providerWaiters.Clear();
        foreach (var then in waiting) then(provider);
    }

    public void showSocialNotice(string text)
    {
        if (Screen is { } view) LoginScreenView.ShowNotice(view.socialNotice, text);
    }

    public void IDLoginButtonPressed()
    {
        if (Screen is not { } view) return;
        view.loginCanvas.SetActive(false);
        view.idLoginDialog.SetActive(true);
    }

    public void showRegisterDialog()
    {
        if (Screen is not { } view) return;
        view.idLoginDialog.SetActive(false);
        view.idRegisterDialog.SetActive(true);
    }

    public void showForgetPasswordDialog() => Screen?.forgetPasswordDialog.SetActive(true);

    public void CloseLoginDialog()
    {
        if (Screen is not { } view) return;
        view.loginInvalidEmailorPassword.Node.SetActive(false);
        view.loginEmail.Text = "";
        view.loginPassword.Text = "";
        view.loginCanvas.SetActive(true);
        view.idLoginDialog.SetActive(false);
    }

    public void CloseRegisterDialog()
    {
        if (Screen is not { } view) return;
        view.regiterEmail.Text = "";
        view.registerPassword.Text = "";
        view.registerNickname.Text = "";
        view.registerInvalidInput.Node.SetActive(false);
        view.loginCanvas.SetActive(true);
        view.idRegisterDialog.SetActive(false);
    }

    public void CloseForgetPasswordDialog()
    {
        if (Screen is not { } view) return;
        view.resetPasswordEmail.Text = "";
        view.resetPasswordInformationText.Node.SetActive(false);
        view.forgetPasswordDialog.SetActive(false);
        // It opens over the e-mail login dialog; the buttons behind that one stay hidden with it.
        if (!view.idLoginDialog.ActiveSelf) view.loginCanvas.SetActive(true);
    }

    /// <summary>The splash with its spinner, in place of the buttons and dialogs.</summary>
    public void showLoadingCanvas()
    {
        if (Screen is not { } view) return;
        view.loginCanvas.SetActive(false);
        view.idLoginDialog.SetActive(false);
        view.idRegisterDialog.SetActive(false);
        view.forgetPasswordDialog.SetActive(false);
        view.splashCanvas.SetActive(true);
    }

    /// <summary>The login buttons, in place of the splash.</summary>
    public void showLoginCanvas()
    {
        if (Screen is not { } view) return;
        view.splashCanvas.SetActive(false);
        view.loginCanvas.SetActive(true);
    }

    /// <summary>The e-mail login dialog with the address filled in and the notice shown: stored
    /// credentials were refused, and the player types the password again.</summary>
    public void showRefusedEmailLogin(string email, string notice)
    {
        if (Screen is not { } view) return;
        view.splashCanvas.SetActive(false);
        view.loginCanvas.SetActive(false);
        view.idLoginDialog.SetActive(true);
        view.loginEmail.Text = email;
        view.loginPassword.Text = "";
        LoginScreenView.ShowNotice(view.loginInvalidEmailorPassword, notice);
    }

    public void showLoadingStatus(string text)
    {
        if (Screen is { } view) view.loadingStatus.Text = text;
    }

    public void setBusy(bool busy) => Screen?.SetBusy(busy);

    /// <summary>Opens the matching screen with its back button and starts the random search.</summary>
    public void startRandomGame()
    {
        if (GameManager.Of(Host).matchPlayerObject is { IsDestroyed: false } match)
        {
            match.MatchPlayer();
            match.setBackButton(true);
        }
        PlayFabManager.Of(Host).JoinRoomAndStartGame();
    }

    protected override void Awake() => Host.Instances.Keep(this);
}
