/*
 * Drives two devices against one real server to follow an invite from the copied link to a
 * friendship that both screens show. The inviter's clipboard supplies the code, the invitee types
 * it in, and each side is then checked through its own friends screen. The steps depend on each
 * other: the second code can only be refused once the first has been taken.
 */
using Tokaru.Game.Accounts;
using Tokaru.Game.App;
using Tokaru.Game.Friends;
using Tokaru.Game.Platform;
using Tokaru.Engine.UI;
using Xunit;
using static Tokaru.EndToEnd.Tests.Online.RandomMatchTests;

namespace Tokaru.EndToEnd.Tests.Online;

/// <summary>The friends screen's invite link and code, through the screen, against the real server.</summary>
public sealed class InviteLinkTests(OnlineServer server) : IClassFixture<OnlineServer>
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(1);

    [Fact]
    public void A_new_player_takes_the_copied_code_and_both_are_friends_and_the_inviter_sees_who_joined()
    {
        using var inviter = InFriendsScreen(101);
        inviter.PressIfShown(InviteSection.InviteButton);
        RealTime.RunUntil(() => inviter.Host.Game.Clipboard.GetText() is { Length: > 0 }, Limit, "the copied link", inviter);
        var copied = inviter.Host.Game.Clipboard.GetText()!;
        // The code is whatever follows the last "invite code " in the copied text, less the
        // closing bracket: "... invite code ABCDEFGHIJ)" gives "ABCDEFGHIJ". The link must carry
        // the same code, which the next assertion checks.
        var code = copied[(copied.LastIndexOf("invite code ", StringComparison.Ordinal) + "invite code ".Length)..].TrimEnd(')');
        Assert.Contains("/invite/" + code, copied, StringComparison.Ordinal);

        using var invitee = InFriendsScreen(102);
        // Typed as it was read out: lower case and in two halves.
        invitee.Fill(InviteSection.CodeField, code[..5].ToLowerInvariant() + " " + code[5..]);
        invitee.PressIfShown(InviteSection.UseCodeButton);
        // The inviter is passed too, so its clock keeps moving and its last log lines appear if
        // the wait times out.
        RealTime.RunUntil(() => invitee.Shows(FriendsScreen.Row(Id(inviter))), Limit, "the inviter on the new player's list", inviter, invitee);

        // A second code, even the same one, is refused and said so.
        invitee.Fill(InviteSection.CodeField, code);
        invitee.PressIfShown(InviteSection.UseCodeButton);
        // The expected text comes from the screen's own RefusalText, so rewording that refusal
        // does not break the test.
        RealTime.RunUntil(() => invitee.TextOf(FriendsScreen.NoticeLabel) == InviteSection.RefusalText(new BackendError("InviteAlreadyTaken", "")),
            Limit, "the refusal of a second code", invitee);

        FacebookFriendsMenu.Of(inviter.Host.Game)!.showFriends();
        RealTime.RunUntil(() => inviter.Shows(FriendsScreen.Row(Id(invitee))) && inviter.TextOf(InviteSection.InvitedLabel).Contains("after a first match", StringComparison.Ordinal),
            Limit, "the new player on the inviter's list and among those who joined", inviter, invitee);
        Assert.Contains(invitee.Manager.nameMy, inviter.TextOf(InviteSection.InvitedLabel), StringComparison.Ordinal);
    }

    private OnlineDevice InFriendsScreen(ulong seed)
    {
        var device = new OnlineDevice(server.Address, seed);
        // The press is repeated on each poll because PressIfShown does nothing while the button is
        // missing or unusable.
        RealTime.RunUntil(() =>
        {
            device.PressIfShown(LoginScreen.GuestButton);
            return device.Scene == TokaruApp.MenuScene;
        }, Limit, "the menu", device);
        FacebookFriendsMenu.Of(device.Host.Game)!.showFriends();
        RealTime.RunUntil(() => device.Shows(InviteSection.InviteButton), Limit, "the friends screen", device);
        return device;
    }
}
