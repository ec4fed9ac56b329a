/*
 * Lays out the first screen on a 1280 by 800 canvas and wires its buttons to the login managers.
 * Build creates the splash, the login buttons, the offline panel and three dialogs, gathers the
 * parts later code needs into a LoginScreenView, then attaches the click handlers. Finally it
 * hides everything but the splash layer and heading, binds the view to FacebookManager and adds
 * the start controller. From then on the managers move between splash, buttons and dialogs by
 * switching nodes of that view on and off.
 */
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using System.Globalization;
using Tokaru.Game.Core;
using Tokaru.Protocol;

namespace Tokaru.Game.Accounts;

/// <summary>
/// Builds "LoginSplash": the title, the splash with its spinner and status, the login buttons and
/// the three e-mail dialogs. What the buttons do belongs to the kept login objects, which are
/// looked up at each press, so a press never reaches the objects of a user switched away.
/// </summary>
public static class LoginScreen
{
    /// <summary>
    /// Paths from the screen's root, made of the node names used while building:
    /// "Login/Panel/Guest" is the node "Guest" inside "Panel" inside the login canvas. Top-level
    /// names are passed to the builders from here, but deeper ones repeat the literals given to the
    /// widgets, so a rename must be made in both places.
    /// </summary>
    public const string Title = "Title";
    public const string SplashCanvas = "Splash";
    public const string LoadingStatus = "Splash/Status";
    public const string LoginCanvas = "Login";
    public const string GuestButton = "Login/Panel/Guest";
    public const string GuestCoins = "Login/Panel/Guest/Coins";
    public const string EmailButton = "Login/Panel/Email";
    public const string SocialPanel = "Login/Social";
    public const string SocialButton = "Login/Social/SignIn";
    public const string SocialCoins = "Login/Social/SignIn/Coins";
    public const string SocialNotice = "Login/Social/Notice";
    public const string OfflineButton = "Login/Offline";

    /// <summary>
    /// "Panel" in these dialog paths is the node DialogPanel creates, and "Close" is the button it
    /// puts there.
    /// </summary>
    public const string EmailLoginDialog = "EmailLogin";
    public const string LoginEmailField = "EmailLogin/Panel/Email";
    public const string LoginPasswordField = "EmailLogin/Panel/Password";
    public const string LoginNotice = "EmailLogin/Panel/Notice";
    public const string LoginButton = "EmailLogin/Panel/LogIn";
    public const string OpenRegisterButton = "EmailLogin/Panel/Register";
    public const string OpenForgotPasswordButton = "EmailLogin/Panel/Forgot";
    public const string CloseLoginButton = "EmailLogin/Panel/Close";

    public const string RegisterDialog = "Register";
    public const string RegisterEmailField = "Register/Panel/Email";
    public const string RegisterPasswordField = "Register/Panel/Password";
    public const string RegisterNicknameField = "Register/Panel/Nickname";
    public const string RegisterNotice = "Register/Panel/Notice";
    public const string RegisterButton = "Register/Panel/Create";
    public const string CloseRegisterButton = "Register/Panel/Close";

    public const string ForgotPasswordDialog = "ForgotPassword";
    public const string ResetEmailField = "ForgotPassword/Panel/Email";
    public const string ResetNotice = "ForgotPassword/Panel/Notice";
    public const string SendResetButton = "ForgotPassword/Panel/Send";
    public const string CloseForgotPasswordButton = "ForgotPassword/Panel/Close";

    private static readonly Color Gold = new(255, 204, 64);
    private static readonly Color NoticeColour = new(255, 214, 120);

    /// <summary>
    /// Needs the ArtLibrary and UITheme registered with the host beforehand. The order matters
    /// towards the end: the view must be complete before Bind, which may call back into it at once.
    /// </summary>
    public static void Build(Node root)
    {
        var host = root.Host;
        var art = host.Instances.Get<ArtLibrary>();
        var theme = host.Instances.Get<UITheme>();

        // Stretched to the full canvas instead of keeping the picture's proportions, so no bare
        // edges remain.
        Widgets.Image(root, "Background", art.Background, new RectF(0, 0, 1280, 800), preserveAspect: false);
        Widgets.Label(root, Title, "Tokaru", new RectF(0, 60, 1280, 72), theme.TitleSize, Gold);
        Widgets.Label(root, "Tagline", "Race your four pawns home", new RectF(0, 132, 1280, 30), theme.BodySize, theme.TextMuted);

        // The splash is the one layer left active at the end of Build; showLoginCanvas later swaps
        // it for the buttons.
        var splash = Widgets.Node(root, SplashCanvas, new RectF(0, 0, 1280, 800));
        Widgets.Spinner(splash, "Spinner", new RectF(600, 350, 80, 80));
        var status = Widgets.Label(splash, "Status", "Loading...", new RectF(240, 450, 800, 40), theme.BodySize);

        var login = Widgets.Node(root, LoginCanvas, new RectF(0, 0, 1280, 800));
        var loginPanel = Widgets.Panel(login, "Panel", new RectF(400, 192, 480, 350)).Node;
        Widgets.Label(loginPanel, "Heading", "Play now", new RectF(0, 22, 480, 40), theme.HeadingSize);
        var guest = Widgets.Button(loginPanel, "Guest", "Play as Guest", new RectF(60, 84, 360, 84));
        // The caption would fill the button, so it is narrowed to end at 240. That leaves room for
        // the coin at 244 to 280 and the amount at 284 to 354, inside the width of 360.
        guest.Node.Find("Text")!.SetRect(16, 4, 224, 76);
        Widgets.Image(guest.Node, "CoinIcon", art.Coin, new RectF(244, 24, 36, 36));
        // Empty for now; the label travels in the view so the amount can be written later. The
        // online button's amount is filled in while building.
        var guestCoins = Widgets.Label(guest.Node, "Coins", "", new RectF(284, 4, 70, 76), theme.BodySize, theme.TextDark, HAlign.Left);
        var email = Widgets.Button(loginPanel, "Email", "Log in with e-mail", new RectF(60, 188, 360, 72), ButtonStyle.Secondary);
        Widgets.Label(loginPanel, "Hint", "A guest account lives on this device only.", new RectF(20, 282, 440, 40),
            theme.SmallSize);

        var (socialPanel, social, socialNotice) = BuildSocial(login, art, theme);
        // A game on this device needs no account and no server.
        var offlineButton = Widgets.Button(login, "Offline", "Pass and Play", new RectF(490, 700, 300, 60), ButtonStyle.Secondary);
        // Placed under the root, not under the login canvas, because opening it hides that canvas
        // and would hide the panel too.
        var offline = Menu.OfflinePanel.Build(root);
        offline.Node.AddComponent(new BackKeyAction(offline.Close));
        // The title and tagline are children of the root, so hiding the login canvas does not hide
        // them. They are collected here to be switched along with it.
        var heading = new[] { root.Find(Title)!, root.Find("Tagline")! };
        offlineButton.Clicked += () =>
        {
            login.SetActive(false);
            foreach (var node in heading) node.SetActive(false);
            offline.Open();
        };
        // Restoring hangs on the Closed event, not on a particular button, so each way of closing
        // that raises it brings the login buttons back.
        offline.Closed += () =>
        {
            login.SetActive(true);
            foreach (var node in heading) node.SetActive(true);
        };

        // Each builder returns its fields in a fixed order, and the view below picks them by
        // index. A field added or moved in a builder must be matched there.
        var (loginDialog, loginFields, loginNotice, loginSend, loginBusy) = BuildEmailLogin(root, theme);
        var (registerDialog, registerFields, registerNotice, registerSend, registerBusy) = BuildRegister(root, theme);
        var (forgotDialog, resetEmail, resetNotice, resetSend, resetBusy) = BuildForgotPassword(root, theme);

        // Buttons and spinners are listed in the same order: log in, register, reset. Keep the two
        // lists in step when adding a dialog that sends a request.
        var view = new LoginScreenView
        {
            root = root,
            splashCanvas = splash,
            loadingStatus = status,
            loginCanvas = login,
            guestLoginButton = guest,
            guestCoins = guestCoins,
            emailLoginButton = email,
            socialPanel = socialPanel,
            offlineButton = offlineButton.Node,
            facebookLoginButton = social,
            socialNotice = socialNotice,
            idLoginDialog = loginDialog,
            loginEmail = loginFields[0],
            loginPassword = loginFields[1],
            loginInvalidEmailorPassword = loginNotice,
            idRegisterDialog = registerDialog,
            regiterEmail = registerFields[0],
            registerPassword = registerFields[1],
            registerNickname = registerFields[2],
            registerInvalidInput = registerNotice,
            forgetPasswordDialog = forgotDialog,
            resetPasswordEmail = resetEmail,
            resetPasswordInformationText = resetNotice,
            requestButtons = [loginSend, registerSend, resetSend],
            busySpinners = [loginBusy, registerBusy, resetBusy],
        };

        // Handlers capture the host, not a manager, and call Of when pressed. Holding a manager
        // here would tie the buttons to one instance for the life of the screen.
        guest.Clicked += () => FacebookManager.Of(host).GuestLogin();
        email.Clicked += () => FacebookManager.Of(host).IDLoginButtonPressed();
        // FBLogin returns without doing anything while no provider is known, so a press before the
        // server has answered has no effect.
        social.Clicked += () => FacebookManager.Of(host).FBLogin();
        loginSend.Clicked += () => PlayFabManager.Of(host).LoginWithEmailAccount();
        // Registration replaces the login dialog, while the forgotten-password dialog opens on top
        // and leaves the login dialog active beneath it. That is why closing the latter checks
        // whether the login dialog is still shown before bringing the buttons back.
        loginDialog.Find("Panel/Register")!.GetComponent<Button>()!.Clicked += () => FacebookManager.Of(host).showRegisterDialog();
        loginDialog.Find("Panel/Forgot")!.GetComponent<Button>()!.Clicked += () => FacebookManager.Of(host).showForgetPasswordDialog();
        OnClose(loginDialog, () => FacebookManager.Of(host).CloseLoginDialog());
        registerSend.Clicked += () => PlayFabManager.Of(host).RegisterNewAccountWithID();
        // Closing registration clears its fields and returns to the login buttons, not to the
        // e-mail dialog it was opened from.
        OnClose(registerDialog, () => FacebookManager.Of(host).CloseRegisterDialog());
        resetSend.Clicked += () => PlayFabManager.Of(host).resetPassword();
        OnClose(forgotDialog, () => FacebookManager.Of(host).CloseForgetPasswordDialog());

        // Hidden only after the wiring is done. The view now shows the splash until a manager
        // chooses the buttons or, for refused stored credentials, the e-mail dialog.
        login.SetActive(false);
        loginDialog.SetActive(false);
        registerDialog.SetActive(false);
        forgotDialog.SetActive(false);
        view.SetBusy(false);

        // Bind hides the online panel and asks for the provider. If an earlier opening already
        // learned it, the answer arrives inside this call and the panel is shown straight away, so
        // the view must be finished by now.
        FacebookManager.Of(host).Bind(view);
        // Added after Bind, so FacebookManager already holds this view when the controller is
        // attached; its screen methods do nothing without an open one.
        root.AddChild("StartScript").AddComponent(new StartScriptController { screen = view });
    }

    // Shown once the server names a sign-in provider; a server without one shows only the panel above.
    private static (Node Panel, Button SignIn, Label Notice) BuildSocial(Node login, ArtLibrary art, UITheme theme)
    {
        // Sits between its neighbours with gaps of 14: the panel above ends at 542, this one runs
        // from 556 to 686, and the offline button starts at 700.
        var panel = Widgets.Panel(login, "Social", new RectF(400, 556, 480, 130)).Node;
        var signIn = Widgets.Button(panel, "SignIn", "Sign in online", new RectF(60, 14, 360, 68));
        signIn.Node.Find("Text")!.SetRect(16, 4, 224, 60);
        Widgets.Image(signIn.Node, "CoinIcon", art.Coin, new RectF(244, 16, 36, 36));
        // Invariant formatting keeps the amount independent of the device's culture.
        var coins = Widgets.Label(signIn.Node, "Coins", StaticStrings.initCoinsCountFacebook.ToString(CultureInfo.InvariantCulture),
            new RectF(284, 4, 70, 60), theme.BodySize, theme.TextDark, HAlign.Left);
        coins.ShrinkToFit = true;
        var notice = Notice(panel, theme, new RectF(20, 88, 440, 34));
        notice.ShrinkToFit = true;
        LoginScreenView.ShowNotice(notice, LoginScreenView.SocialHint);
        // Starts hidden; the answer Bind receives decides whether it is shown. The hint is already
        // set, so the panel is ready when it appears.
        panel.SetActive(false);
        return (panel, signIn, notice);
    }

    private static (Node Dialog, InputField[] Fields, Label Notice, Button Send, Node Busy) BuildEmailLogin(Node root, UITheme theme)
    {
        // This full-size node has no image of its own to catch the pointer. Presses cannot reach
        // the login buttons because IDLoginButtonPressed switches their canvas off before showing
        // the dialog.
        var dialog = Widgets.Node(root, EmailLoginDialog, new RectF(0, 0, 1280, 800));
        var panel = DialogPanel(dialog, theme, "Log in with e-mail", new RectF(390, 214, 500, 410));
        var address = EmailField(panel, new RectF(40, 80, 420, 56));
        var password = PasswordField(panel, new RectF(40, 148, 420, 56));
        var notice = Notice(panel, theme, new RectF(40, 208, 420, 34));
        var send = Widgets.Button(panel, "LogIn", "Log in", new RectF(40, 248, 380, 64));
        // Stands right of the send button, which ends at 420, so the button is narrower than the
        // fields to leave it room.
        var busy = Busy(panel, new RectF(430, 260, 40, 40));
        // The two buttons share the fields' width of 420: 204 each with a gap of 12. Their
        // handlers are attached in Build, which finds them by these names.
        Widgets.Button(panel, "Register", "Create account", new RectF(40, 330, 204, 56), ButtonStyle.Secondary, theme.SmallSize);
        Widgets.Button(panel, "Forgot", "Forgot password?", new RectF(256, 330, 204, 56), ButtonStyle.Secondary, theme.SmallSize);
        // Submitting the last field presses the button instead of calling the login directly, so
        // keyboard and pointer take the same path.
        password.Submitted += _ => send.Press();
        return (dialog, [address, password], notice, send, busy);
    }

    private static (Node Dialog, InputField[] Fields, Label Notice, Button Send, Node Busy) BuildRegister(Node root, UITheme theme)
    {
        var dialog = Widgets.Node(root, RegisterDialog, new RectF(0, 0, 1280, 800));
        var panel = DialogPanel(dialog, theme, "Create an account", new RectF(390, 210, 500, 430));
        var address = EmailField(panel, new RectF(40, 80, 420, 56));
        var password = PasswordField(panel, new RectF(40, 148, 420, 56));
        // The length limit comes from the protocol, so the field and the server contract share one
        // number.
        var nickname = Widgets.InputField(panel, "Nickname", new RectF(40, 216, 420, 56), "Nickname", ProtocolLimits.MaxDisplayNameLength);
        // Taller than the login dialog's notice, 54 against 34, to give longer messages more room;
        // it ends at 330, just above the button at 338.
        var notice = Notice(panel, theme, new RectF(40, 276, 420, 54));
        notice.Wrap = true;
        var send = Widgets.Button(panel, "Create", "Create account", new RectF(40, 338, 380, 64));
        var busy = Busy(panel, new RectF(430, 350, 40, 40));
        nickname.Submitted += _ => send.Press();
        return (dialog, [address, password, nickname], notice, send, busy);
    }

    private static (Node Dialog, InputField Email, Label Notice, Button Send, Node Busy) BuildForgotPassword(Node root, UITheme theme)
    {
        // It opens over the e-mail login dialog, which must not take presses meanwhile.
        var dialog = Widgets.Backdrop(root, ForgotPasswordDialog);
        // Centred for a width of 1280: (1280 - 460) / 2 = 410. The backdrop behind it takes its
        // size from the canvas instead.
        var panel = DialogPanel(dialog, theme, "Reset password", new RectF(410, 236, 460, 330));
        Widgets.Label(panel, "Hint", "We send you a link to choose a new password.", new RectF(30, 64, 400, 28), theme.SmallSize);
        var address = EmailField(panel, new RectF(30, 100, 400, 56));
        var notice = Notice(panel, theme, new RectF(30, 162, 400, 54));
        notice.Wrap = true;
        var send = Widgets.Button(panel, "Send", "Send", new RectF(30, 230, 340, 64));
        var busy = Busy(panel, new RectF(382, 242, 40, 40));
        // With a single field, submitting the address sends the request.
        address.Submitted += _ => send.Press();
        return (dialog, address, notice, send, busy);
    }

    /// <summary>
    /// Gives the dialogs a common frame and fixes the names "Panel" and "Close" that OnClose and
    /// the path constants rely on.
    /// </summary>
    private static Node DialogPanel(Node dialog, UITheme theme, string heading, RectF rect)
    {
        var panel = Widgets.Panel(dialog, "Panel", rect).Node;
        // Inset by 60 on both sides so a centred heading stays clear of the close button: in a
        // panel 500 wide it spans 60 to 440, where the button begins.
        Widgets.Label(panel, "Heading", heading, new RectF(60, 18, rect.Width - 120, 44), theme.HeadingSize);
        Widgets.IconButton(panel, "Close", dialog.Host.Instances.Get<ArtLibrary>().Icon(IconKind.Close), new RectF(rect.Width - 60, 16, 44, 44));
        return panel;
    }

    /// <summary>
    /// Expects a dialog whose panel came from DialogPanel; without a "Panel/Close" button the
    /// lookup yields null and this throws. The same action serves the button and the back key, so
    /// both clear the fields and notices alike.
    /// </summary>
    private static void OnClose(Node dialog, Action close)
    {
        dialog.Find("Panel/Close")!.GetComponent<Button>()!.Clicked += close;
        dialog.AddComponent(new BackKeyAction(close));
    }

    /// <summary>
    /// Shared by the three dialogs, so the node is named "Email" in each and the address limit is
    /// the same everywhere.
    /// </summary>
    private static InputField EmailField(Node panel, RectF rect) =>
        Widgets.InputField(panel, "Email", rect, "E-mail address", ProtocolLimits.MaxEmailLength);

    private static InputField PasswordField(Node panel, RectF rect)
    {
        var field = Widgets.InputField(panel, "Password", rect, "Password", ProtocolLimits.MaxPasswordLength);
        field.Password = true;
        return field;
    }

    /// <summary>
    /// Starts empty and inactive, so no notice is visible until there is a message. The dialogs'
    /// close methods switch theirs off again, which keeps an old message from greeting the player
    /// at the next opening.
    /// </summary>
    private static Label Notice(Node panel, UITheme theme, RectF rect)
    {
        var notice = Widgets.Label(panel, "Notice", "", rect, theme.SmallSize, NoticeColour);
        // A notice that names the field can run long: it wraps and shrinks within its line.
        notice.Wrap = true;
        notice.ShrinkToFit = true;
        notice.Node.SetActive(false);
        return notice;
    }

    /// <summary>
    /// Returns the node rather than the Spinner component, because the view's busySpinners list
    /// takes nodes.
    /// </summary>
    private static Node Busy(Node panel, RectF rect) => Widgets.Spinner(panel, "Busy", rect).Node;
}
