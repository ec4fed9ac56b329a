/*
 * Asks for a password reset on a server whose outbox setting is "false" and checks that the screen
 * admits it cannot send mail. MaillessServer lays that one setting over the defaults of
 * OnlineServer, and the class fixture shares the running server with the test.
 */
using Tokaru.Game.Accounts;
using Xunit;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>The real server with no way to send mail, as one an operator set nothing for.</summary>
public sealed class MaillessServer() : OnlineServer(new Dictionary<string, string?>
{
    ["Tokaru:Smtp:Outbox"] = "false",
});

public sealed class MaillessServerTests(MaillessServer server) : IClassFixture<MaillessServer>
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(1);

    [Fact]
    public void A_reset_on_a_server_that_cannot_send_email_says_so_instead_of_email_sent()
    {
        using var device = new OnlineDevice(server.Address, 71);
        // PressIfShown ignores a hidden button without failing, so a press made before this wait
        // ends would be lost.
        RealTime.RunUntil(() => Shown(device, LoginScreen.EmailButton), Limit, "the login buttons", device);
        device.PressIfShown(LoginScreen.EmailButton);
        device.PressIfShown(LoginScreen.OpenForgotPasswordButton);

        device.Fill(LoginScreen.ResetEmailField, "someone@example.com");
        device.PressIfShown(LoginScreen.SendResetButton);

        RealTime.RunUntil(() => Shown(device, LoginScreen.ResetNotice), Limit, "the answer", device);
        Assert.Contains("cannot send e-mail", device.TextOf(LoginScreen.ResetNotice));
        Assert.NotEqual(PlayFabManager.RecoverySentText, device.TextOf(LoginScreen.ResetNotice));
    }

    /// <summary>
    /// A path that finds no node counts as not shown, so this can be polled before the screen
    /// exists.
    /// </summary>
    private static bool Shown(OnlineDevice device, string path) => device.Host.Game.Scenes.Root.Find(path) is { ActiveInHierarchy: true };
}
