using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;
using Tokaru.Game.Rooms;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Accounts;

// Sign-in through the game's OpenID Connect provider: the first screen's button, the silent login
// with the stored refresh token, and linking a guest or e-mail account from the menu.
public sealed partial class PlayFabManager
{
    public const string LinkRefusedText = "This sign-in already belongs to another game account; it stays there.";
    public const string AlreadyLinkedText = "This game account is already linked to another sign-in.";
    public const string StoredSignInRefusedText = "Your sign-in has expired. Sign in again.";

    private IIdentityProvider Identity => Host.Instances.Get<IIdentityProvider>();

    /// <summary>Backend login with the identity the provider's sign-in gave; the account is made at its first sign-in.</summary>
    public void LoginWithFacebook(SocialProviderInfo provider, IdentityTokens tokens)
    {
        var run = BeginAttempt();
        ShowLoading(run, "Signing in...");
        WithServices(run, _ => Host.Instances.Get<ISocialAccounts>().LoginWithIdentity(provider, tokens.IdentityToken,
            Current<BackendLogin>(run, login => OnSocialLogin(login, tokens)),
            Current<BackendError>(run, error =>
            {
                Host.Log.Write("Error logging in player with custom ID: " + error.ErrorMessage + "\n" + error.ErrorDetails);
                Fail();
            })), Fail);
    }

    /// <summary>The silent login of a provider account: a fresh identity token from the stored refresh token, no browser.</summary>
    public void LoginWithStoredProvider()
    {
        var refresh = Host.Credentials.Load(AccountKeys.SocialRefreshToken);
        if (refresh is null)
        {
            RefuseStoredSocialLogin();
            return;
        }
        var run = BeginAttempt();
        ShowLoading(run, "Signing in...");
        WithServices(run, _ =>
        {
            if (Host.Instances.Find<ServerEndpoint>() is not { } server) return;
            Identity.FindProvider(server, Current<SocialProviderInfo?>(run, provider =>
            {
                if (provider is null)
                {
                    Host.Log.Write("The server has no sign-in provider now");
                    Fail();
                    return;
                }
                Identity.Refresh(provider, refresh, Current<IdentityTokens>(run, tokens => ContinueSocialLogin(run, provider, tokens)),
                    Current<string>(run, _ => RefuseStoredSocialLogin()));
            }));
        }, Fail);
    }

    /// <summary>Ties the provider's identity to the signed-in guest or e-mail account; the server pays the link bonus once per identity.</summary>
    public void LinkFacebookAccount(SocialProviderInfo provider, IdentityTokens tokens, Action<long> onLinked, Action<string> onRefused)
    {
        Host.Instances.Get<ISocialAccounts>().LinkIdentity(provider, tokens.IdentityToken, credited =>
        {
            Host.Log.Write("The account is linked to the provider's sign-in");
            KeepRefreshToken(tokens);
            RememberKind(AccountKeys.SocialKind);
            UpdateUserData(new Dictionary<string, string>(StringComparer.Ordinal) { [AccountKeys.LoggedType] = AccountKeys.SocialKind });
            // The bonus is on the server; the record read again brings it into the copy.
            getPlayerDataRequest(() => onLinked(credited), _ => onLinked(credited));
        }, error =>
        {
            Host.Log.Write("Linking the account failed: " + error.ErrorMessage + "\n" + error.ErrorDetails);
            onRefused(error.ErrorCode switch
            {
                nameof(ErrorCode.LinkedIdentityAlreadyClaimed) => LinkRefusedText,
                nameof(ErrorCode.AccountAlreadyLinked) => AlreadyLinkedText,
                _ => error.ErrorMessage,
            });
        });
    }

    private void ContinueSocialLogin(int run, SocialProviderInfo provider, IdentityTokens tokens) =>
        Host.Instances.Get<ISocialAccounts>().LoginWithIdentity(provider, tokens.IdentityToken,
            Current<BackendLogin>(run, login => OnSocialLogin(login, tokens)),
            Current<BackendError>(run, error =>
            {
                Host.Log.Write("Error logging in player with custom ID: " + error.ErrorMessage);
                if (error.ErrorCode == nameof(ErrorCode.InvalidSocialToken)) RefuseStoredSocialLogin();
                else Fail();
            }));

    private void OnSocialLogin(BackendLogin login, IdentityTokens tokens)
    {
        SignedIn(login);
        KeepRefreshToken(tokens);
        var changes = new Dictionary<string, string>(StringComparer.Ordinal) { [AccountKeys.LoggedType] = AccountKeys.SocialKind };
        if (login.NewlyCreated)
        {
            Host.Log.Write("(new account)");
            // The built-in avatar until the player picks one: the provider's picture is not shown.
            setInitNewAccountData(false);
            Manager.nameMy = tokens.Name ?? GuestIdentity.NewPlayerName(Host.Random);
            changes[MyPlayerData.PlayerName] = Manager.nameMy;
        }
        else
        {
            Host.Log.Write("(existing account)");
        }
        if (ProviderPicture(tokens.Picture) is { } picture) changes[OpponentRecord.AvatarUrlKey] = picture;
        SetDisplayNameToId();
        UpdateUserData(changes);
        ShowProviderPicture(tokens.Picture, choose: login.NewlyCreated);
        RememberKind(AccountKeys.SocialKind);
        ShowLoading(attempt, "Loading your profile...");
        if (login.NewlyCreated) GetPhotonToken();
        else CheckIfFirstTitleLogin(PlayFabId, false, KeepOrSendName);
    }

    /// <summary>
    /// The provider's picture as the own avatar, when it is a picture at all: chosen for a new
    /// account, shown for an account whose record chose it. A broken one leaves the avatar as it is.
    /// </summary>
    private void ShowProviderPicture(string? url, bool choose)
    {
        if (ProviderPicture(url) is not { } link || Host.Instances.Find<IPictureDownloader>() is not { } pictures) return;
        pictures.Download(link, bytes =>
        {
            if (DownloadedPicture.TryDecode(bytes, "picture/" + link) is not { } picture)
            {
                Host.Log.Write("The provider's picture is not a picture");
                return;
            }
            var manager = Manager;
            manager.facebookAvatar = picture;
            if (choose) Update(MyPlayerData.AvatarIndexKey, OpponentRecord.SocialAvatar);
            if (manager.myPlayerData.GetAvatarIndex() == OpponentRecord.SocialAvatar) manager.avatarMy = picture;
        }, error => Host.Log.Write("Error retreiving image: " + error.ErrorMessage));
    }

    // Other players fetch the link too: only https, as every picture another player chose.
    private static string? ProviderPicture(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps ? uri.AbsoluteUri : null;

    // Providers that hand out no refresh token leave the next start to the login screen.
    private void KeepRefreshToken(IdentityTokens tokens)
    {
        if (tokens.RefreshToken is { } refresh) Host.Credentials.Save(AccountKeys.SocialRefreshToken, refresh);
        else Host.Credentials.Delete(AccountKeys.SocialRefreshToken);
    }

    /// <summary>The stored sign-in was refused: it is forgotten, and the login screen says so.</summary>
    private void RefuseStoredSocialLogin()
    {
        var prefs = Host.Prefs;
        prefs.DeleteKey(AccountKeys.LoggedType);
        prefs.Save();
        Host.Credentials.Delete(AccountKeys.SocialRefreshToken);
        EndAttempt();
        CloseServices();
        Screens.showLoginCanvas();
        Screens.showSocialNotice(StoredSignInRefusedText);
    }
}
