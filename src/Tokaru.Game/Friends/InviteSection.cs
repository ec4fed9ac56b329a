using System.Globalization;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Friends;

/// <summary>
/// The friends screen's part for people who do not play yet: the player's invite link, put on the
/// clipboard with its code; the code field for a new account that came through someone's link;
/// and who joined through the player's own link, with whether the reward for them is paid. The
/// server decides every part of it: who counts as new, and when the inviter is paid.
/// </summary>
public sealed class InviteSection : Component
{
    public const string NodeName = "Invites";
    public const string InviteButton = FriendsScreen.Panel + "/" + NodeName + "/Invite";
    public const string CodeField = FriendsScreen.Panel + "/" + NodeName + "/Code";
    public const string UseCodeButton = FriendsScreen.Panel + "/" + NodeName + "/UseCode";
    public const string InvitedLabel = FriendsScreen.Panel + "/" + NodeName + "/Invited";

    public const string NoneInvitedText = "Nobody has joined through your link yet.";

    private Button invite = null!;
    private InputField code = null!;
    private Button useCode = null!;
    private Label invited = null!;
    private Label notice = null!;
    // Answers of an earlier opening of the screen change nothing.
    private int opening;

    /// <summary>Raised when a code was taken: its inviter is a game friend now, and the list should show it.</summary>
    public event Action? FriendAdded;

    public static InviteSection Build(Node panel, RectF rect, Label notice)
    {
        var theme = panel.Host.Instances.Get<UITheme>();
        var node = Widgets.Node(panel, NodeName, rect);
        Widgets.Image(node, "Frame", theme.PanelInset, new RectF(0, 0, rect.Width, rect.Height), preserveAspect: false);
        var reward = Widgets.Label(node, "Reward", "Invite a friend: Earn " + StaticStrings.rewardCoinsForFriendInvite.ToString(CultureInfo.InvariantCulture) + " coins",
            new RectF(16, 8, rect.Width - 260, 48), theme.BodySize, Palette.GoldLight, HAlign.Left);
        reward.ShrinkToFit = true;
        var inviteButton = Widgets.Button(node, "Invite", "Invite a friend", new RectF(rect.Width - 230, 8, 214, 48), ButtonStyle.Primary, theme.BodySize);
        var field = Widgets.InputField(node, "Code", new RectF(16, 64, 250, 48), "Have an invite code?", maxLength: 16);
        var use = Widgets.Button(node, "UseCode", "Use code", new RectF(276, 64, 150, 48), ButtonStyle.Secondary, theme.BodySize);
        var joined = Widgets.Label(node, "Invited", "", new RectF(16, 118, rect.Width - 32, 26), theme.SmallSize, theme.TextMuted, HAlign.Left);
        joined.ShrinkToFit = true;
        var section = node.AddComponent(new InviteSection { invite = inviteButton, code = field, useCode = use, invited = joined, notice = notice });
        inviteButton.Clicked += section.CopyLink;
        use.Clicked += section.TakeCode;
        field.Submitted += _ => section.TakeCode();
        return section;
    }

    /// <summary>The screen opened: the field is emptied and the invited friends are read again.</summary>
    public void Refresh()
    {
        var asked = ++opening;
        code.Text = "";
        invited.Text = "";
        if (Host.Instances.Find<ISocialAccounts>() is not { } accounts) return;
        accounts.GetInvitedFriends(result =>
        {
            if (asked == opening) ShowInvited(asked, result);
        }, error =>
        {
            if (asked == opening) invited.Text = "Who joined through your link could not be read: " + error.ErrorMessage;
        });
    }

    /// <summary>The link and its code go on the clipboard, to be sent however the player likes.</summary>
    public void CopyLink()
    {
        if (Host.Instances.Find<ISocialAccounts>() is not { } accounts) return;
        invite.Interactable = false;
        accounts.GetInviteLink(link =>
        {
            invite.Interactable = true;
            Host.Clipboard.SetText($"Play Tokaru with me: {link.Link} (invite code {link.Code})");
            notice.Text = $"Invite link copied. Your code is {link.Code}: a friend with a new account enters it here.";
        }, error =>
        {
            invite.Interactable = true;
            notice.Text = "The invite link could not be made: " + error.ErrorMessage;
        });
    }

    public void TakeCode()
    {
        var typed = code.Text.Trim();
        if (typed.Length == 0 || Host.Instances.Find<ISocialAccounts>() is not { } accounts) return;
        useCode.Interactable = false;
        accounts.TakeInvite(typed, () =>
        {
            useCode.Interactable = true;
            code.Text = "";
            notice.Text = "Invite code taken: the friend who invited you is on your list now.";
            FriendAdded?.Invoke();
        }, error =>
        {
            useCode.Interactable = true;
            notice.Text = RefusalText(error);
        });
    }

    public static string RefusalText(BackendError error) => error.ErrorCode switch
    {
        nameof(ErrorCode.InviteCodeUnknown) => "No player has this invite code. Check it and try again.",
        nameof(ErrorCode.InviteNotForThisAccount) => "Invite codes are for new accounts, and not for your own code.",
        nameof(ErrorCode.InviteAlreadyTaken) => "This account has taken an invite code already.",
        _ => "The invite code could not be used: " + error.ErrorMessage,
    };

    private void ShowInvited(int asked, InvitedFriendsResult result)
    {
        if (result.Friends.Count == 0)
        {
            invited.Text = NoneInvitedText;
            return;
        }
        var names = new string?[result.Friends.Count];
        var left = names.Length;
        var records = Host.Instances.Find<IGameBackend>();
        for (var i = 0; i < names.Length; i++)
        {
            var index = i;
            void Named(string? name)
            {
                if (asked != opening) return;
                names[index] = ShownName.Shorten(ShownName.Clean(name));
                if (--left == 0) invited.Text = InvitedText(result, names);
            }
            if (records is null) Named(null);
            else records.GetUserData(result.Friends[i].AccountId, record => Named(record.GetValueOrDefault(MyPlayerData.PlayerName)), _ => Named(null));
        }
    }

    /// <summary>"Joined through your link: Ana (+250), Ben (after a first match)".</summary>
    public static string InvitedText(InvitedFriendsResult result, IReadOnlyList<string?> names) =>
        "Joined through your link: " + string.Join(", ", result.Friends.Select((f, i) =>
            names[i] + (f.Rewarded ? " (+" + CoinAmount.Short(result.RewardCoins) + ")" : " (after a first match)")));
}
