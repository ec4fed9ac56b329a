/*
 * Follows an invite code from the inviter's link to the reward in the inviter's ledger, over HTTP
 * and with matches played at refereed tables. The main test takes the code before the match and
 * reads the friends, the invited list and the ledger on both sides of it, so it shows which step
 * pays. The theory covers the takers and codes that are refused. Each test makes its own inviter,
 * so its lists and ledger rows hold nothing from other tests.
 */
using System.Net;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Rules;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>Invite links: a new account that takes a code becomes the inviter's friend, and pays the inviter once, after its first match.</summary>
public sealed class InviteTests(SqliteServer fixture)
{
    /// <summary>
    /// Both the match that earns the reward and the match that bars an account from taking a code
    /// are opened on these terms.
    /// </summary>
    private static readonly TableTerms OneAgainstABot = new(MyGameMode.Quick, 2, 500, IsPrivate: false);

    [Fact]
    public async Task The_inviter_is_paid_once_when_the_invited_account_finishes_its_first_match()
    {
        var inviter = await fixture.GuestAsync();
        using var inviterHttp = inviter.Http();
        var link = await inviterHttp.Get(BackendRoutes.InviteLink).OkAsync<InviteLinkResult>();
        Assert.EndsWith(BackendRoutes.InvitePage(link.Code), link.Link);
        // Asking again must give the same code, or a link already sent out would stop working.
        Assert.Equal(link.Code, (await inviterHttp.Get(BackendRoutes.InviteLink).OkAsync<InviteLinkResult>()).Code);

        // The block closes its tables before the last ledger reading below it.
        await using (var first = await RefereedTable.OpenAsync(fixture, OneAgainstABot, 1))
        {
            // The account seated at the table has to be the one that takes the code, since it is
            // that account's first finished match that pays.
            var invitee = first.People[0].Client.Player;
            using var inviteeHttp = invitee.Http();
            // Typed as a player might: lower case, with blanks.
            var typed = " " + link.Code[..5].ToLowerInvariant() + " " + link.Code[5..] + " ";
            // For a code ABCDEFGH the text sent is " abcde FGH ", with blanks before, inside and
            // after, so both case and blanks have to be ignored.
            var taken = await inviteeHttp.Post(BackendRoutes.TakeInvite, new TakeInviteRequest { Code = typed }).OkAsync<TakeInviteResult>();
            Assert.Equal(inviter.AccountId, taken.InviterId);
            Assert.Contains(invitee.AccountId, (await inviterHttp.Get(BackendRoutes.Friends).OkAsync<FriendsResult>()).Friends.Select(f => f.FriendAccountId));
            Assert.Contains(inviter.AccountId, (await inviteeHttp.Get(BackendRoutes.Friends).OkAsync<FriendsResult>()).Friends.Select(f => f.FriendAccountId));
            // Taking the code lists the invitee at once, but with the reward flag still false and
            // no reward row in the ledger.
            Assert.Equal([(invitee.AccountId, false)], await InvitedAsync(inviterHttp));
            Assert.Empty(await RewardsAsync(inviter));

            // The order matters: the table must be ready before play, and the end of the match
            // must be awaited before the ledger is read, as the reward is written only after it.
            await first.ReadyAsync();
            await first.PlayToTheEndAsync();
            await first.EndedAsync();

            // The row's reference is the invitee's account id, which ties the 250 coins to the one
            // invitation.
            Assert.Equal([(250L, invitee.AccountId)], await RewardsAsync(inviter));
            Assert.Equal([(invitee.AccountId, true)], await InvitedAsync(inviterHttp));

            // The invitee's second match pays nothing more.
            await using var second = await RefereedTable.OpenAsync(fixture, OneAgainstABot, 1);
            // By now the invitee has also finished a match, which alone would answer Forbidden.
            // The Conflict expected here shows that an invite already taken is reported ahead of
            // that.
            await inviteeHttp.Post(BackendRoutes.TakeInvite, new TakeInviteRequest { Code = link.Code })
                .RefusedAsync(HttpStatusCode.Conflict, ErrorCode.InviteAlreadyTaken);
        }
        Assert.Single(await RewardsAsync(inviter));
        await Ledger.AssertBalancedAsync(fixture);
    }

    public enum Taker { Inviter, AccountWithAFinishedMatch, NoSuchCode, NotACode }

    /// <summary>
    /// Two cases fail because of the account and two because of the code. Text that could not be a
    /// code gets the same answer as a well-formed unknown one.
    /// </summary>
    public static TheoryData<Taker, HttpStatusCode, ErrorCode> Refusals => new()
    {
        { Taker.Inviter, HttpStatusCode.Forbidden, ErrorCode.InviteNotForThisAccount },
        { Taker.AccountWithAFinishedMatch, HttpStatusCode.Forbidden, ErrorCode.InviteNotForThisAccount },
        { Taker.NoSuchCode, HttpStatusCode.NotFound, ErrorCode.InviteCodeUnknown },
        { Taker.NotACode, HttpStatusCode.NotFound, ErrorCode.InviteCodeUnknown },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task An_invite_that_cannot_count_is_refused_and_pays_nobody(Taker taker, HttpStatusCode status, ErrorCode error)
    {
        var inviter = await fixture.GuestAsync();
        using var inviterHttp = inviter.Http();
        var code = (await inviterHttp.Get(BackendRoutes.InviteLink).OkAsync<InviteLinkResult>()).Code;
        // For the two bad codes the taker is a new guest, who could have taken a good one, so the
        // refusal can come only from the code.
        var account = taker switch
        {
            Taker.Inviter => inviter,
            Taker.AccountWithAFinishedMatch => await PlayedOnceAsync(),
            _ => await fixture.GuestAsync(),
        };
        // NoSuchCode has the length of a real code and so differs from one only in its characters,
        // while NotACode differs in shape as well.
        var typed = taker switch
        {
            Taker.NoSuchCode => new string('2', code.Length),
            Taker.NotACode => "'; DROP TABLE invitations; --",
            _ => code,
        };
        using var http = account.Http();

        await http.Post(BackendRoutes.TakeInvite, new TakeInviteRequest { Code = typed }).RefusedAsync(status, error);

        // The inviter was made in this test, so an empty list means that the refused request
        // recorded no invitation.
        Assert.Empty(await InvitedAsync(inviterHttp));
    }

    /// <summary>
    /// Plays one match through to its end and waits for that end, so the account counts as having
    /// finished a match before it tries the code. The table is closed on return, and the player is
    /// used after that.
    /// </summary>
    private async Task<Player> PlayedOnceAsync()
    {
        await using var table = await RefereedTable.OpenAsync(fixture, OneAgainstABot, 1);
        await table.ReadyAsync();
        await table.PlayToTheEndAsync();
        await table.EndedAsync();
        return table.People[0].Client.Player;
    }

    private static async Task<List<(string, bool)>> InvitedAsync(HttpClient http) =>
        [.. (await http.Get(BackendRoutes.InvitedFriends).OkAsync<InvitedFriendsResult>()).Friends.Select(f => (f.AccountId, f.Rewarded))];

    /// <summary>
    /// The account's other rows, such as its welcome, are filtered out by the reason, leaving the
    /// amount and the invitee of each reward.
    /// </summary>
    private async Task<List<(long, string)>> RewardsAsync(Player inviter) =>
        [.. (await Ledger.RowsAsync(fixture, inviter.AccountId)).Where(r => r.Reason == "invite-reward").Select(r => (r.Delta, r.Reference))];
}
