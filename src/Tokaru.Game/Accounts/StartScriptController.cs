using System.Globalization;
using Tokaru.Engine.Core;
using Tokaru.Game.Core;

namespace Tokaru.Game.Accounts;

/// <summary>What the first screen opens with.</summary>
public enum FirstScreen
{
    /// <summary>The login buttons.</summary>
    Login,
    SilentGuestLogin,
    SilentEmailLogin,
    SilentSocialLogin,
}

/// <summary>
/// The first screen's start: the default language, the coins a guest starts with, then a silent
/// login with the kind of account used last, or the login buttons.
/// </summary>
public sealed class StartScriptController : Component
{
    public required LoginScreenView screen { get; init; }

    /// <summary>
    /// The screen for the stored login kind. Only what this game can sign in silently leads to the
    /// splash; an e-mail login whose address is gone, a provider sign-in without its refresh token,
    /// or a damaged value shows the buttons, so the player is never left on a splash that leads nowhere.
    /// </summary>
    public static FirstScreen FirstScreenFor(string? loggedType, bool emailStored, bool socialStored) => loggedType switch
    {
        AccountKeys.GuestKind => FirstScreen.SilentGuestLogin,
        AccountKeys.EmailAccountKind when emailStored => FirstScreen.SilentEmailLogin,
        AccountKeys.SocialKind when socialStored => FirstScreen.SilentSocialLogin,
        _ => FirstScreen.Login,
    };

    protected override void Start()
    {
        var prefs = Host.Prefs;
        if (!prefs.HasKey(AccountKeys.SelectedLanguage)) prefs.SetInt(AccountKeys.SelectedLanguage, 0);
        screen.guestCoins.Text = StaticStrings.initCoinsCountGuest.ToString(CultureInfo.InvariantCulture);
        Host.Log.Write("START SCRIPT");

        var facebook = FacebookManager.Of(Host);
        var first = FirstScreenFor(prefs.HasKey(AccountKeys.LoggedType) ? prefs.GetString(AccountKeys.LoggedType) : null,
            prefs.HasKey(AccountKeys.EmailAccount), Host.Credentials.Load(AccountKeys.SocialRefreshToken) is not null);
        if (first == FirstScreen.Login)
        {
            facebook.showLoginCanvas();
            return;
        }

        facebook.showLoadingCanvas();
        var manager = GameManager.Of(Host);
        var playFab = PlayFabManager.Of(Host);
        if (manager.logged)
        {
            // A login of this run is under way or done: the menu follows it, no second one starts.
            playFab.loadSceneMenu();
            return;
        }
        if (first == FirstScreen.SilentGuestLogin) playFab.Login();
        else if (first == FirstScreen.SilentSocialLogin) playFab.LoginWithStoredProvider();
        else playFab.LoginWithEmailAccount();
    }
}
