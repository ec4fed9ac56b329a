/*
 * Links a guest account to the provider's test user, shows that a second guest is refused the same
 * identity, then signs in through the provider on a new device and silently on the next. The steps
 * form one test because they build on each other on one server: the refusal and both sign-ins need
 * the link made first. SignedInGuest brings a device to the menu with the link offered, and Link
 * presses through the dialog, while the test itself waits for the answer. The last two devices
 * share a data directory and a credential store.
 */
using Tokaru.Game.Accounts;
using Tokaru.Game.App;
using Tokaru.Game.Menu;
using Xunit;
using static Tokaru.EndToEnd.Tests.Online.RandomMatchTests;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>The server with its development sign-in provider, whose one test user signs in without a browser.</summary>
public sealed class ProviderServer() : OnlineServer(new Dictionary<string, string?> { ["Tokaru:Social:DevelopmentProvider"] = "true" });

/// <summary>Sign-in through the provider and linking, through the screens, against the real server and its provider.</summary>
public sealed class SocialSignInTests(ProviderServer server) : IClassFixture<ProviderServer>
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(1);
    private const string LinkInDialog = "Dialog/Panel/Buttons/Link";
    private const string DialogTitle = "Dialog/Panel/Title";
    private const string DialogMessage = "Dialog/Panel/Message";

    [Fact]
    public void A_linked_guest_keeps_its_coins_the_identity_stays_with_it_and_signs_in_to_it_again_silently()
    {
        // A guest with its welcome coins links the provider's test user: the bonus comes on top.
        using var guest = SignedInGuest(71);
        // Kept to compare with the account that the later sign-ins reach.
        var linkedAccount = Id(guest);
        Link(guest);
        RealTime.RunUntil(() => guest.Shows(DialogTitle) && guest.TextOf(DialogTitle) == LinkAccountPanel.LinkedTitle, Limit, "the link's answer", guest);
        Assert.Equal(5000 + 15000, guest.Manager.myPlayerData.GetCoins());
        Assert.False(guest.Shows(LinkAccountPanel.LinkButton));

        // Another account cannot take that identity, and gets nothing for trying.
        using var other = SignedInGuest(72);
        // Uses a second account while the first still holds the identity, so the same two presses
        // now end in the refusal title and the balance stays at 5000.
        Link(other);
        RealTime.RunUntil(() => other.Shows(DialogTitle) && other.TextOf(DialogTitle) == LinkAccountPanel.RefusedTitle, Limit, "the refusal", other);
        Assert.Equal(PlayFabManager.LinkRefusedText, other.TextOf(DialogMessage));
        Assert.Equal(5000, other.Manager.myPlayerData.GetCoins());

        // The provider's sign-in on a new computer reaches the linked account, and its next start needs no browser.
        var data = Directory.CreateTempSubdirectory("tokaru-social-");
        try
        {
            Tokaru.Engine.Storage.CredentialStore credentials;
            using (var computer = new OnlineDevice(server.Address, 73, dataDir: data))
            {
                // The store is taken out of the running game so that it can be read after this
                // device is disposed and handed to the next one. The data directory alone would
                // not do, since the token must not be in its prefs.json.
                credentials = computer.Host.Game.Credentials;
                RealTime.RunUntil(() => computer.Shows(LoginScreen.SocialButton), Limit, "the sign-in button", computer);
                computer.PressIfShown(LoginScreen.SocialButton);
                RealTime.RunUntil(() => computer.Scene == TokaruApp.MenuScene, Limit, "the menu after signing in", computer);
                Assert.Equal(linkedAccount, Id(computer));
                // The linked guest's 5000 and its bonus of 15000, paid once: signing in through
                // the provider adds nothing.
                Assert.Equal(20000, computer.Manager.myPlayerData.GetCoins());
                Assert.NotNull(credentials.Load(AccountKeys.SocialRefreshToken));
            }
            var refresh = credentials.Load(AccountKeys.SocialRefreshToken)!;
            Assert.DoesNotContain(refresh, File.ReadAllText(Path.Combine(data.FullName, "prefs.json")), StringComparison.Ordinal);

            using var again = new OnlineDevice(server.Address, 74, dataDir: data, credentials: credentials);
            // No button is pressed here: the menu must come from the stored refresh token alone.
            RealTime.RunUntil(() => again.Scene == TokaruApp.MenuScene, Limit, "the menu after the silent sign-in", again);
            Assert.Equal(linkedAccount, Id(again));
            Assert.DoesNotContain(again.Log.Lines, l => l.Contains(refresh, StringComparison.Ordinal));
            Assert.DoesNotContain(again.Log.Lines, l => l.Contains("eyJ", StringComparison.Ordinal));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Returns only once the menu offers the link and the question about usage counts has been
    /// shown and declined. The caller owns the device and disposes it.
    /// </summary>
    private OnlineDevice SignedInGuest(ulong seed)
    {
        var device = new OnlineDevice(server.Address, seed);
        RealTime.RunUntil(() => device.Shows(LoginScreen.SocialButton), Limit, "the sign-in button beside the guest button", device);
        device.PressIfShown(LoginScreen.GuestButton);
        RealTime.RunUntil(() => device.Scene == TokaruApp.MenuScene && device.Shows(LinkAccountPanel.LinkButton), Limit, "the menu's link offer", device);
        RealTime.RunUntil(() => device.Shows(Tokaru.Game.Ads.ConsentDialog.DeclineButton), Limit, "the first menu's question about usage counts", device);
        device.PressIfShown(Tokaru.Game.Ads.ConsentDialog.DeclineButton);
        return device;
    }

    /// <summary>
    /// Returns right after the dialog's button is pressed, before the server has answered, so
    /// callers must wait for the title they expect.
    /// </summary>
    private static void Link(OnlineDevice device)
    {
        device.PressIfShown(LinkAccountPanel.LinkButton);
        RealTime.RunUntil(() => device.Shows(LinkInDialog), Limit, "the link dialog", device);
        device.PressIfShown(LinkInDialog);
    }
}
