using Tokaru.Engine.Core;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Accounts;

/// <summary>
/// The controls of one opening of the first screen. The login objects outlive the screen, so they
/// hold the screen through this view and ask <see cref="IsOpen"/> before touching it.
/// </summary>
public sealed class LoginScreenView
{
    public required Node root { get; init; }
    public required Node splashCanvas { get; init; }
    public required Label loadingStatus { get; init; }
    public required Node loginCanvas { get; init; }
    public required Button guestLoginButton { get; init; }
    public required Label guestCoins { get; init; }
    public required Button emailLoginButton { get; init; }

    /// <summary>The provider sign-in, hidden while the server names no provider.</summary>
    public required Node socialPanel { get; init; }
    public required Button facebookLoginButton { get; init; }
    public required Label socialNotice { get; init; }

    /// <summary>Pass and Play, under the sign-in when there is one, else where it would be.</summary>
    public required Node offlineButton { get; init; }

    public required Node idLoginDialog { get; init; }
    public required InputField loginEmail { get; init; }
    public required InputField loginPassword { get; init; }
    public required Label loginInvalidEmailorPassword { get; init; }

    public required Node idRegisterDialog { get; init; }
    public required InputField regiterEmail { get; init; }
    public required InputField registerPassword { get; init; }
    public required InputField registerNickname { get; init; }
    public required Label registerInvalidInput { get; init; }

    public required Node forgetPasswordDialog { get; init; }
    public required InputField resetPasswordEmail { get; init; }
    public required Label resetPasswordInformationText { get; init; }

    /// <summary>The buttons that send something; none of them may send twice at once.</summary>
    public required IReadOnlyList<Button> requestButtons { get; init; }

    /// <summary>The spinners beside those buttons.</summary>
    public required IReadOnlyList<Node> busySpinners { get; init; }

    /// <summary>Shows the provider sign-in or takes it away, and closes up the screen under it.</summary>
    public void ShowSocial(bool shown)
    {
        socialPanel.SetActive(shown);
        var sign = socialPanel.LocalRect;
        offlineButton.LocalRect = offlineButton.LocalRect with { Y = shown ? sign.Y + sign.Height + Gap : sign.Y };
    }

    private const float Gap = 14;

    public const string SocialHint = "Keeps your coins and progress on every computer.";

    public bool IsOpen => Node.Exists(root);

    /// <summary>While a request from a dialog is out: its buttons rest and the spinners turn.</summary>
    public void SetBusy(bool busy)
    {
        foreach (var button in requestButtons) button.Interactable = !busy;
        guestLoginButton.Interactable = !busy;
        emailLoginButton.Interactable = !busy;
        facebookLoginButton.Interactable = !busy;
        foreach (var spinner in busySpinners) spinner.SetActive(busy);
    }

    public static void ShowNotice(Label notice, string text)
    {
        notice.Text = text;
        notice.Node.SetActive(true);
    }
}
