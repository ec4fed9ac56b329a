/*
 * Runs the login screen on a headless host, from the choice of the first screen to dialogs,
 * registration, switching user and lost connections. A test usually prepares stored preferences,
 * opens the splash scene, acts through clicks, typing or manager calls, and then checks what is
 * visible, what is stored and whether a login is under way. The helpers look nodes up by path on
 * each call, so they see the current scene even after it has been reloaded. No test waits for a
 * login to be answered: those that send one check only that it is out or that it fails.
 */
using Tokaru.Engine.Core;
using Tokaru.Engine.Hosting;
using Tokaru.Engine.Input;
using Tokaru.Engine.Storage;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.App;
using Tokaru.Game.Core;
using Tokaru.Game.Rooms;
using Xunit;

namespace Tokaru.Game.Tests.Accounts;

public sealed class LoginScreenTests
{
    /// <summary>
    /// Handed to the host below, so that a test can read the lines the game writes.
    /// </summary>
    private readonly MemoryGameLog log = new();
    private readonly HeadlessHost host;

    public LoginScreenTests() => host = new HeadlessHost(new HostOptions { Log = log, RethrowComponentErrors = true });

    /// <summary>
    /// False also when a parent is hidden, so a notice inside a closed dialog counts as not shown.
    /// </summary>
    private bool Shown(string path) => host.Find(path).ActiveInHierarchy;

    private string Text(string path) => host.Find(path).GetComponent<Label>()!.Text;

    private string Field(string path) => host.Find(path).GetComponent<InputField>()!.Text;

    private bool Usable(string path) => host.Find(path).GetComponent<Button>()!.Interactable;

    /// <summary>
    /// Turns true as soon as a login is sent, before any answer, and false again when that login
    /// fails. The manager is looked up on each read, so a reloaded scene cannot leave a stale one
    /// here.
    /// </summary>
    private bool Logged => GameManager.Of(host.Game).logged;

    /// <summary>Opens the first screen on a device whose preferences hold what the test says.</summary>
    private void Open(Action<Prefs>? stored = null)
    {
        // The preferences are written before the scene loads, because the first screen picks its
        // path from them. The step then lets that screen run, and a silent login has already been
        // sent when this method returns.
        TokaruApp.Start(host.Game);
        stored?.Invoke(host.Game.Prefs);
        host.Game.Scenes.LoadScene(TokaruApp.LoginSplash);
        host.Step();
    }

    private void Fill(string path, string text)
    {
        // The click moves focus to the field, and the typed text goes wherever the focus is.
        host.Click(path);
        host.Type(text);
    }

    /// <summary>
    /// A silent login needs the matching kind of stored credentials: EmailAccount with only a
    /// social login stored falls back to the buttons, and so does Facebook with only an e-mail
    /// login. Guest needs neither flag, and the kind is compared with case, so guest is not
    /// recognised.
    /// </summary>
    [Theory]
    [InlineData(null, false, false, FirstScreen.Login)]
    [InlineData("Guest", false, false, FirstScreen.SilentGuestLogin)]
    [InlineData("EmailAccount", true, false, FirstScreen.SilentEmailLogin)]
    [InlineData("EmailAccount", false, true, FirstScreen.Login)]
    [InlineData("Facebook", true, false, FirstScreen.Login)]
    [InlineData("Facebook", false, true, FirstScreen.SilentSocialLogin)]
    [InlineData("guest", false, false, FirstScreen.Login)]
    public void The_stored_login_kind_chooses_the_first_screen(string? loggedType, bool emailStored, bool socialStored, FirstScreen expected) =>
        Assert.Equal(expected, StartScriptController.FirstScreenFor(loggedType, emailStored, socialStored));

    [Theory]
    [InlineData(null, false)]
    [InlineData("Guest", true)]
    [InlineData("Facebook", false)]
    public void A_stored_guest_login_starts_silently_on_the_splash_and_anything_else_shows_the_buttons(string? loggedType, bool silent)
    {
        Open(prefs =>
        {
            // For null the key stays absent, as on a device that has never logged in.
            if (loggedType is not null) prefs.SetString("LoggedType", loggedType);
        });

        Assert.Contains("START SCRIPT", log.Lines);
        Assert.Equal(silent, Shown(LoginScreen.SplashCanvas));
        Assert.Equal(!silent, Shown(LoginScreen.GuestButton));
        // Of the three cases only the guest login is sent at once; Facebook has no stored social
        // login here and waits for a button.
        Assert.Equal(silent, Logged);
        Assert.Equal("5000", Text(LoginScreen.GuestCoins));
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 2)]
    public void The_first_screen_sets_the_language_to_english_only_when_none_is_chosen(int? stored, int expected)
    {
        Open(prefs =>
        {
            if (stored is { } language) prefs.SetInt("SKSelectedLanguage", language);
        });

        // The fallback of -1 tells a missing setting from English, which is stored as 0.
        Assert.Equal(expected, host.Game.Prefs.GetInt("SKSelectedLanguage", -1));
    }

    [Fact]
    public void A_stored_address_whose_password_is_gone_opens_the_login_dialog_with_the_address_filled_in()
    {
        Open(prefs =>
        {
            // The address is in the preferences but no password is in the credentials, so the
            // silent e-mail login cannot run.
            prefs.SetString("LoggedType", "EmailAccount");
            prefs.SetString("email_account", "player@example.com");
        });

        Assert.True(Shown(LoginScreen.EmailLoginDialog));
        Assert.False(Shown(LoginScreen.SplashCanvas));
        Assert.Equal("player@example.com", Field(LoginScreen.LoginEmailField));
        Assert.Equal(PlayFabManager.LoginRefusedText, Text(LoginScreen.LoginNotice));
        Assert.True(Shown(LoginScreen.LoginNotice));
        // Both keys are removed along with the refusal, so the next start does not repeat the
        // failed login.
        Assert.False(host.Game.Prefs.HasKey("LoggedType"));
        Assert.False(host.Game.Prefs.HasKey("email_account"));
        Assert.False(Logged);
    }

    [Fact]
    public void Closing_the_login_dialog_empties_it_and_brings_the_buttons_back()
    {
        Open();
        host.Click(LoginScreen.EmailButton);
        Assert.True(Shown(LoginScreen.EmailLoginDialog));
        Assert.False(Shown(LoginScreen.LoginCanvas));

        Fill(LoginScreen.LoginEmailField, "player@example.com");
        // The password is still empty, so the login is refused on the spot and the dialog stays
        // open with its notice.
        host.Click(LoginScreen.LoginButton);
        Assert.Equal(PlayFabManager.LoginRefusedText, Text(LoginScreen.LoginNotice));
        Assert.False(Logged);
        // Filled only now, so that closing has a password to clear as well as an address.
        Fill(LoginScreen.LoginPasswordField, "secret");
        host.Click(LoginScreen.CloseLoginButton);

        Assert.False(Shown(LoginScreen.EmailLoginDialog));
        Assert.True(Shown(LoginScreen.LoginCanvas));
        Assert.Equal("", Field(LoginScreen.LoginEmailField));
        Assert.Equal("", Field(LoginScreen.LoginPasswordField));
        // Reads the notice's own flag, since the closed dialog around it would make it look hidden
        // either way. A flag left on would show the old notice at the next opening.
        Assert.False(host.Find(LoginScreen.LoginNotice).ActiveSelf);
    }

    [Fact]
    public void Closing_the_register_dialog_empties_its_three_fields_and_its_notice()
    {
        Open();
        host.Click(LoginScreen.EmailButton);
        host.Click(LoginScreen.OpenRegisterButton);
        Assert.False(Shown(LoginScreen.EmailLoginDialog));
        Assert.True(Shown(LoginScreen.RegisterDialog));

        Fill(LoginScreen.RegisterEmailField, "player@example.com");
        // Five characters are too few, so registering raises the notice that closing must then
        // clear.
        Fill(LoginScreen.RegisterPasswordField, "12345");
        Fill(LoginScreen.RegisterNicknameField, "Ann");
        host.Click(LoginScreen.RegisterButton);
        Assert.True(Shown(LoginScreen.RegisterNotice));
        host.Click(LoginScreen.CloseRegisterButton);

        Assert.False(Shown(LoginScreen.RegisterDialog));
        Assert.True(Shown(LoginScreen.LoginCanvas));
        Assert.All([LoginScreen.RegisterEmailField, LoginScreen.RegisterPasswordField, LoginScreen.RegisterNicknameField],
            path => Assert.Equal("", Field(path)));
        Assert.False(host.Find(LoginScreen.RegisterNotice).ActiveSelf);
    }

    [Fact]
    public void The_forgot_password_dialog_closes_back_onto_the_login_dialog_and_the_back_key_closes_both()
    {
        Open();
        host.Click(LoginScreen.EmailButton);
        host.Click(LoginScreen.OpenForgotPasswordButton);
        Fill(LoginScreen.ResetEmailField, "player@example.com");
        host.Click(LoginScreen.CloseForgotPasswordButton);

        Assert.False(Shown(LoginScreen.ForgotPasswordDialog));
        Assert.True(Shown(LoginScreen.EmailLoginDialog));
        Assert.False(Shown(LoginScreen.LoginCanvas));
        Assert.Equal("", Field(LoginScreen.ResetEmailField));

        // With both dialogs open, the first Escape closes only the upper one and the second closes
        // the login dialog beneath it.
        host.Click(LoginScreen.OpenForgotPasswordButton);
        host.Press(Key.Escape);
        Assert.False(Shown(LoginScreen.ForgotPasswordDialog));
        Assert.True(Shown(LoginScreen.EmailLoginDialog));
        host.Press(Key.Escape);
        Assert.False(Shown(LoginScreen.EmailLoginDialog));
        Assert.True(Shown(LoginScreen.LoginCanvas));
    }

    /// <summary>
    /// Each of the first four cases spoils one field and expects the notice to name it. The last is
    /// valid, and its null means that the request is sent.
    /// </summary>
    [Theory]
    [InlineData("Player@example.com", "secret", "Ann", "e-mail")]
    [InlineData("player@example", "secret", "Ann", "e-mail")]
    [InlineData("player@example.com", "12345", "Ann", "password")]
    [InlineData("player@example.com", "secret", "", "nickname")]
    [InlineData("player@example.com", "secret", "Ann", null)]
    public void Registration_refuses_invalid_input_on_the_spot_naming_the_field_and_sends_valid_input(string email, string password, string nickname,
        string? wrong)
    {
        var sent = wrong is null;
        Open();
        host.Click(LoginScreen.EmailButton);
        host.Click(LoginScreen.OpenRegisterButton);
        Fill(LoginScreen.RegisterEmailField, email);
        Fill(LoginScreen.RegisterPasswordField, password);
        // An empty nickname is left untyped, so the field keeps the empty text it opened with.
        if (nickname.Length > 0) Fill(LoginScreen.RegisterNicknameField, nickname);

        host.Click(LoginScreen.RegisterButton);

        Assert.Equal(!sent, Shown(LoginScreen.RegisterNotice));
        if (!sent)
        {
            Assert.StartsWith("Invalid input specified", Text(LoginScreen.RegisterNotice), StringComparison.Ordinal);
            Assert.Contains(wrong!, Text(LoginScreen.RegisterNotice), StringComparison.Ordinal);
        }
        // A request that is out keeps the button from sending it twice.
        Assert.Equal(!sent, Usable(LoginScreen.RegisterButton));
        // Refused input must not start a login, while accepted input marks one as under way
        // without waiting for an answer.
        Assert.Equal(sent, Logged);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switching_user_keeps_the_stored_login_and_signing_out_forgets_it(bool signOut)
    {
        // A social login has no provider here: the buttons show, and no login is running.
        Open(prefs => prefs.SetString("LoggedType", "Facebook"));
        // Stored after the screen has opened, so that it plays no part in choosing the first
        // screen.
        host.Game.Credentials.Save("password", "secret");
        // These references are taken before the switch, because a later lookup would return the
        // new managers and not the ones that should be destroyed.
        var before = PlayFabManager.Of(host.Game);
        var screens = FacebookManager.Of(host.Game);
        GameManager.Of(host.Game).nameMy = "Ann";

        if (signOut) before.SignOut();
        else before.switchUser();
        // The return to the splash scene is complete only after a frame has run.
        host.Step();

        Assert.Equal(TokaruApp.LoginSplash, host.Game.Scenes.ActiveScene);
        Assert.True(before.IsDestroyed);
        Assert.True(screens.IsDestroyed);
        // A blank name shows that the game state was started afresh and did not survive the
        // switch.
        Assert.Equal("", GameManager.Of(host.Game).nameMy);
        Assert.Equal(!signOut, host.Game.Prefs.HasKey("LoggedType"));
        Assert.Equal(signOut ? null : "secret", host.Game.Credentials.Load("password"));
    }

    [Fact]
    public void Losing_the_connection_during_the_silent_login_fails_it_and_offers_a_retry_instead_of_starting_over()
    {
        Open(prefs => prefs.SetString("LoggedType", "Guest"));
        var playFab = PlayFabManager.Of(host.Game);

        // The same call starts over when no login is running, as in the test above. Here the guest
        // login is still out, so it fails that login and leaves the manager alive.
        playFab.switchUser();
        host.Step();

        Assert.False(playFab.IsDestroyed);
        Assert.True(ConnectionLostController.Of(host.Game).IsShown);
        Assert.False(Logged);
        // The stored kind must survive the failure, as a retry signs in from it.
        Assert.True(host.Game.Prefs.HasKey("LoggedType"));
    }

    [Fact]
    public void A_silent_login_that_never_reaches_its_server_ends_in_the_retry_dialog_and_retry_signs_in_again()
    {
        Open(prefs => prefs.SetString("LoggedType", "Guest"));
        var lost = ConnectionLostController.Of(host.Game);

        // Nothing answers the login, so only its time limit can end it, and that has to happen
        // within the 30 allowed here.
        Assert.True(host.RunUntil(() => lost.IsShown, 30));
        // Guards against the dialog appearing before the limit has passed.
        Assert.True(host.Game.Time.RealTime >= PlayFabManager.LoginTimeLimit);
        Assert.False(Logged);

        // Presses the button directly, so the test does not depend on where the dialog places it.
        host.Find(ConnectionLostController.RetryButton).GetComponent<Button>()!.Press();
        host.Step(2);

        Assert.True(Shown(LoginScreen.SplashCanvas));
        // A new login is out again, and the stored kind below is still Guest after the failure and
        // the retry.
        Assert.True(Logged);
        Assert.Equal("Guest", host.Game.Prefs.GetString("LoggedType"));
    }
}
