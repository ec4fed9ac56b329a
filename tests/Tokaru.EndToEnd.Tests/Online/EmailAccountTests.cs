/*
 * Drives registration, e-mail login, password reset and silent login through the login screen of
 * simulated devices, against one server shared by the class. Each test makes its own address, so
 * accounts on that server do not collide. A restart of the same machine is played by giving a
 * second device the first one's data folder and credential store: the folder holds the
 * preferences, with account kind and address, and the store holds the password. Screen steps are
 * followed by RealTime.RunUntil, since the server's answers arrive later.
 */
using Tokaru.Game.Accounts;
using Tokaru.Game.App;
using Xunit;
using static Tokaru.EndToEnd.Tests.Online.RandomMatchTests;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>E-mail accounts through the login screen, against the real server.</summary>
public sealed class EmailAccountTests(OnlineServer server) : IClassFixture<OnlineServer>
{
    /// <summary>
    /// Register uses this for every account; the wrong password of the refusal test is built from
    /// it, as "not-secret-1".
    /// </summary>
    private const string Password = "secret-1";
    /// <summary>
    /// Bounds each single wait, not a whole test.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(1);

    [Fact]
    public void A_registered_player_reaches_the_menu_and_the_next_start_logs_in_silently_with_the_stored_password()
    {
        var email = NewAddress();
        string account;
        var data = Directory.CreateTempSubdirectory("tokaru-email-");
        try
        {
            // Declared outside the using block because the store must outlive the first device:
            // the second one gets the same instance.
            Tokaru.Engine.Storage.CredentialStore credentials;
            // The first device has to be disposed before its prefs.json is read and before another
            // device opens the same folder.
            using (var first = new OnlineDevice(server.Address, 61, dataDir: data))
            {
                credentials = first.Host.Game.Credentials;
                Register(first, email, "Ann");
                RealTime.RunUntil(() => first.Scene == TokaruApp.MenuScene, Limit, "the menu after registering", first);
                account = Id(first);
                Assert.Equal("Ann", first.Manager.nameMy);
                Assert.Equal(Password, credentials.Load(AccountKeys.Password));
            }
            // The password was just found in the credential store, so this shows that it went
            // there and not into the plain preferences file as well.
            Assert.DoesNotContain(Password, File.ReadAllText(Path.Combine(data.FullName, "prefs.json")), StringComparison.Ordinal);

            using var again = new OnlineDevice(server.Address, 62, dataDir: data, credentials: credentials);
            RealTime.RunUntil(() => again.Scene == TokaruApp.MenuScene, Limit, "the menu after the silent login", again);
            // No button was pressed on the second device, so reaching the menu with the same
            // account and nickname proves the login used only what was stored.
            Assert.Equal((account, "Ann"), (Id(again), again.Manager.nameMy));
            Assert.DoesNotContain(again.Log.Lines, l => l.Contains(Password, StringComparison.Ordinal));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_wrong_password_and_both_kinds_of_reset_are_answered_on_the_screen()
    {
        var email = NewAddress();
        using (var owner = new OnlineDevice(server.Address, 63))
        {
            Register(owner, email, "Ben");
            RealTime.RunUntil(() => owner.Scene == TokaruApp.MenuScene, Limit, "the menu after registering", owner);
        }

        // This device gets neither the owner's folder nor its credentials, so it starts at the
        // login buttons instead of logging in silently.
        using var device = new OnlineDevice(server.Address, 64);
        RealTime.RunUntil(() => Shown(device, LoginScreen.EmailButton), Limit, "the login buttons", device);
        device.PressIfShown(LoginScreen.EmailButton);
        device.Fill(LoginScreen.LoginEmailField, email);
        device.Fill(LoginScreen.LoginPasswordField, "not-" + Password);
        device.PressIfShown(LoginScreen.LoginButton);
        RealTime.RunUntil(() => Shown(device, LoginScreen.LoginNotice), Limit, "the refusal", device);
        Assert.Equal(PlayFabManager.LoginRefusedText, device.TextOf(LoginScreen.LoginNotice));
        Assert.Equal(TokaruApp.LoginSplash, device.Scene);

        device.PressIfShown(LoginScreen.OpenForgotPasswordButton);
        // Both answers appear in the same notice. The wait therefore compares the text too;
        // visibility alone would be met at once in the second round by the answer left from the
        // first.
        foreach (var (address, answer) in new[] { (NewAddress(), PlayFabManager.UnknownAddressText), (email, PlayFabManager.RecoverySentText) })
        {
            device.Fill(LoginScreen.ResetEmailField, address);
            device.PressIfShown(LoginScreen.SendResetButton);
            RealTime.RunUntil(() => Shown(device, LoginScreen.ResetNotice) && device.TextOf(LoginScreen.ResetNotice) == answer, Limit,
                "the answer for " + address, device);
        }
    }

    [Fact]
    public void Stored_credentials_the_server_refuses_open_the_login_dialog_with_the_address_filled_in()
    {
        var email = NewAddress();
        using (var owner = new OnlineDevice(server.Address, 65))
        {
            Register(owner, email, "Cid");
            RealTime.RunUntil(() => owner.Scene == TokaruApp.MenuScene, Limit, "the menu after registering", owner);
        }
        var data = Directory.CreateTempSubdirectory("tokaru-email-");
        try
        {
            // This device is never run. It only writes the preferences an earlier e-mail login
            // would have left, and closes before the real device opens the folder.
            using (var seed = new OnlineDevice(server.Address, 66, dataDir: data))
            {
                seed.Host.Game.Prefs.SetString(AccountKeys.LoggedType, AccountKeys.EmailAccountKind);
                seed.Host.Game.Prefs.SetString(AccountKeys.EmailAccount, email);
                seed.Host.Game.Prefs.Save();
            }
            var credentials = new Tokaru.Engine.Storage.CredentialStore(null, new Tokaru.Engine.Core.MemoryGameLog());
            // Differs from the password the account was registered with, so the server refuses the
            // silent login.
            credentials.Save(AccountKeys.Password, "an-old-password");

            using var device = new OnlineDevice(server.Address, 67, dataDir: data, credentials: credentials);
            RealTime.RunUntil(() => Shown(device, LoginScreen.LoginEmailField), Limit, "the login dialog", device);
            Assert.Equal(email, device.Host.Find(LoginScreen.LoginEmailField).GetComponent<Tokaru.Engine.UI.InputField>()!.Text);
            // The refused password must also be gone from the store, so a later start cannot try
            // it again.
            Assert.Null(credentials.Load(AccountKeys.Password));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Returns right after the last press, without waiting for the server; callers wait for the
    /// menu themselves.
    /// </summary>
    private static void Register(OnlineDevice device, string email, string nickname)
    {
        RealTime.RunUntil(() => Shown(device, LoginScreen.EmailButton), Limit, "the login buttons", device);
        device.PressIfShown(LoginScreen.EmailButton);
        device.PressIfShown(LoginScreen.OpenRegisterButton);
        device.Fill(LoginScreen.RegisterEmailField, email);
        device.Fill(LoginScreen.RegisterPasswordField, Password);
        device.Fill(LoginScreen.RegisterNicknameField, nickname);
        device.PressIfShown(LoginScreen.RegisterButton);
    }

    private static bool Shown(OnlineDevice device, string path) => device.Shows(path);

    /// <summary>
    /// "player" and 32 hex digits make 38 characters; the cut to 20 leaves 14 random digits, and
    /// the domain is added after the cut.
    /// </summary>
    private static string NewAddress() => $"player{Guid.NewGuid():N}"[..20] + "@example.com";
}
