/*
 * Plays the client's side of rewarded videos over HTTP: ask for a ticket, let the video's length
 * pass, then claim the ticket as an operation. One server and its hand-moved clock are shared by
 * all tests in the class, so time only moves forward from test to test and nothing may rely on the
 * clock's starting value. Each test that earns or claims uses its own new guest, which keeps
 * tickets, daily counts and balances apart.
 */
using System.Net;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.HouseAds;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>Rewarded views: a ticket per video, paid once after its length on the server's clock, under the daily cap.</summary>
public sealed class RewardedViewTests(HouseAdServer fixture) : IClassFixture<HouseAdServer>
{
    private static readonly TimeSpan Length = TimeSpan.FromSeconds(HouseAdServer.VideoSeconds);

    /// <summary>
    /// Asking again replaces the account's pending ticket, so a test that needs a ticket to stay
    /// valid must not call this twice before claiming.
    /// </summary>
    private static Task<ViewTicket> TicketAsync(HttpClient http, string purpose = ViewPurposes.Coins) =>
        http.Post(HouseAdRoutes.ViewTickets, new ViewTicketRequest { Purpose = purpose }).OkAsync<ViewTicket>();

    /// <summary>
    /// Without a requestId each call gets a random one and counts as a new operation. Pass the same
    /// id twice only to test a retry, which gets the first answer back.
    /// </summary>
    private static Task<HttpResponseMessage> Claim(HttpClient http, string ticketId, string? requestId = null) =>
        http.Post(BackendRoutes.Operations, new OperationRequest
        {
            RequestId = requestId ?? Guid.NewGuid().ToString("N"),
            Reason = OperationReasons.RewardedView,
            Code = ticketId,
        });

    [Fact]
    public async Task A_finished_video_pays_its_coins_once_and_a_retry_of_the_claim_answers_the_first_answer()
    {
        var player = await fixture.GuestAsync();
        using var http = player.Http();
        var ticket = await TicketAsync(http);
        Assert.Equal((ViewPurposes.Coins, HouseAdServer.VideoSeconds), (ticket.Purpose, ticket.VideoSeconds));
        fixture.Clock.Advance(Length);

        var paid = await Claim(http, ticket.TicketId, "claim-1").OkAsync<OperationResult>();
        // The ticket is already spent, so this succeeds only because "claim-1" repeats. Under a
        // new id the same claim is refused, as the cases below show.
        var again = await Claim(http, ticket.TicketId, "claim-1").OkAsync<OperationResult>();

        Assert.Equal(5500, paid.Coins);
        Assert.Equal((true, 5500L), (again.Replayed, again.Coins));
        // Comparing the whole list proves there is exactly one row for the two claims, and that it
        // carries the ticket's id as its reference.
        Assert.Equal([("coins", 500L, OperationReasons.RewardedView, ticket.TicketId)],
            (await Ledger.RowsAsync(fixture, player.AccountId)).Where(r => r.Reason == OperationReasons.RewardedView)
                .Select(r => (r.Currency, r.Delta, r.Reason, r.Reference)));
        await Ledger.AssertBalancedAsync(fixture);
    }

    /// <summary>
    /// The first text of each row also selects the setup in the switch of the test below. A text
    /// without a matching case there falls to the default branch, so change both together.
    /// </summary>
    public static TheoryData<string, HttpStatusCode, ErrorCode> UnpaidClaims => new()
    {
        { "a second between the ticket and the claim", HttpStatusCode.Conflict, ErrorCode.ViewNotFinished },
        { "a second claim of a paid ticket", HttpStatusCode.NotFound, ErrorCode.ViewTicketUnknown },
        { "a ticket replaced by a newer one", HttpStatusCode.NotFound, ErrorCode.ViewTicketUnknown },
        { "another account's ticket", HttpStatusCode.NotFound, ErrorCode.ViewTicketUnknown },
        { "a ticket never issued", HttpStatusCode.NotFound, ErrorCode.ViewTicketUnknown },
    };

    [Theory]
    [MemberData(nameof(UnpaidClaims))]
    public async Task A_claim_that_is_early_repeated_or_not_the_accounts_pays_nothing(string claim, HttpStatusCode status, ErrorCode error)
    {
        var player = await fixture.GuestAsync();
        using var http = player.Http();
        var ticket = await TicketAsync(http);
        var claimed = ticket.TicketId;
        switch (claim)
        {
            case "a second between the ticket and the claim":
                // Stops one second short of the full length, the latest whole second at which a
                // claim is still too early.
                fixture.Clock.Advance(Length - TimeSpan.FromSeconds(1));
                break;
            case "a second claim of a paid ticket":
                fixture.Clock.Advance(Length);
                // Claim makes a new request id here and again below, so the second claim is judged
                // afresh instead of being answered as a replay.
                await Claim(http, claimed).OkAsync<OperationResult>();
                break;
            case "a ticket replaced by a newer one":
                // The new ticket's id is dropped on purpose: claimed still holds the older one.
                // The full length then passes, so the refusal can't come from an unfinished video.
                await TicketAsync(http);
                fixture.Clock.Advance(Length);
                break;
            case "another account's ticket":
                using (var other = (await fixture.GuestAsync()).Http())
                {
                    // The player keeps a finished ticket of their own, so the claim fails because
                    // the id belongs to another account and not for lack of a pending view.
                    claimed = (await TicketAsync(other)).TicketId;
                }
                fixture.Clock.Advance(Length);
                break;
            default:
                fixture.Clock.Advance(Length);
                // A made-up id, claimed while the player's real ticket is pending and finished,
                // shows that the id itself has to match.
                claimed = new string('a', 32);
                break;
        }
        // Read after the setup, which may already have paid once, so the final comparison covers
        // the refused claim alone.
        var before = await Records.ReadAsync(player);

        await Claim(http, claimed).RefusedAsync(status, error);

        Assert.Equal(before, await Records.ReadAsync(player));
    }

    [Fact]
    public async Task The_daily_cap_refuses_tickets_and_claims_past_it_and_the_next_day_pays_again()
    {
        var player = await fixture.GuestAsync();
        using var http = player.Http();
        for (var i = 0; i < HouseAdServer.ViewsPerDay; i++)
        {
            var ticket = await TicketAsync(http);
            fixture.Clock.Advance(Length);
            await Claim(http, ticket.TicketId).OkAsync<OperationResult>();
        }
        // Past the cap the refusal comes when the ticket is asked for, before a video would be
        // watched. The cap as a claim meets it is covered in RewardedViewRecordTests.
        await http.Post(HouseAdRoutes.ViewTickets, new ViewTicketRequest { Purpose = ViewPurposes.Coins })
            .RefusedAsync(HttpStatusCode.TooManyRequests, ErrorCode.DailyViewCapReached);
        // A guest's 5000 coins plus 500 for each paid view; the refused ticket adds nothing.
        Assert.Equal(5000 + (500 * HouseAdServer.ViewsPerDay), (await Records.ReadAsync(player)).Number(ServerOwnedKeys.Coins));

        // A full day's step lands on the next date whatever the time of day, which matters because
        // earlier tests have moved the shared clock by varying amounts.
        fixture.Clock.Advance(TimeSpan.FromDays(1));
        var tomorrow = await TicketAsync(http);
        fixture.Clock.Advance(Length);
        Assert.Equal(5000 + (500 * (HouseAdServer.ViewsPerDay + 1)), (await Claim(http, tomorrow.TicketId).OkAsync<OperationResult>()).Coins);
    }

    [Fact]
    public async Task A_ticket_pays_the_purpose_it_was_issued_for_and_nothing_the_client_names_changes_it()
    {
        var player = await fixture.GuestAsync();
        using var http = player.Http();
        var forBlue = await TicketAsync(http, HouseAdServer.BluePurpose);
        // Read before the payment, so the final check can compare balances with these instead of
        // fixed amounts.
        var record = await Records.ReadAsync(player);

        // The pending view is the server's: the client can neither rewrite its purpose nor remove it.
        await http.Post(BackendRoutes.OwnUserData, new UpdateUserDataRequest
        {
            Data = new() { [ServerOwnedKeys.RewardedViewTicket] = forBlue.TicketId + ";" + ViewPurposes.Coins + ";0" },
        }).RefusedAsync(HttpStatusCode.Forbidden, ErrorCode.ServerOwnedKey);
        // This refused request must also leave the pending ticket in place, since the claim below
        // still has to pay it.
        await http.Post(HouseAdRoutes.ViewTickets, new ViewTicketRequest { Purpose = "double-everything" })
            .RefusedAsync(HttpStatusCode.BadRequest, ErrorCode.UnknownViewPurpose);
        fixture.Clock.Advance(Length);
        var paid = await Claim(http, forBlue.TicketId).OkAsync<OperationResult>();

        // Coins stay as they were and blue coins rise by BluePerView, so the purpose stored with
        // the ticket decided the payment.
        Assert.Equal((record.Number(ServerOwnedKeys.Coins), record.Number(ServerOwnedKeys.BlueCoins) + HouseAdServer.BluePerView),
            (paid.Coins, paid.Progression.BlueCoins));
    }

    [Fact]
    public async Task A_video_closed_early_leaves_nothing_that_pays_the_next_one_differently()
    {
        var player = await fixture.GuestAsync();
        using var http = player.Http();
        // Started for blue coins and closed: the next video, for coins, pays coins.
        await TicketAsync(http, HouseAdServer.BluePurpose);
        // Takes the place of the blue ticket, which was never claimed. Only this one is pending
        // when the clock moves.
        var coins = await TicketAsync(http);
        fixture.Clock.Advance(Length);

        var paid = await Claim(http, coins.TicketId).OkAsync<OperationResult>();

        // 5000 + 500 coins, while blue coins stay at 20 with nothing added for the closed video.
        Assert.Equal((5500L, 20L), (paid.Coins, paid.Progression.BlueCoins));
    }

    [Fact]
    public async Task The_catalog_holds_the_operators_creatives_and_terms()
    {
        using var http = fixture.Http();
        var catalog = await http.Get(HouseAdRoutes.Catalog).OkAsync<HouseAdCatalog>();
        // The 500 coins advertised here are the amount the payment tests above expect, so a change
        // to the reward must reach both.
        Assert.Equal((HouseAdServer.VideoSeconds, HouseAdServer.ViewsPerDay, 500L), (catalog.VideoSeconds, catalog.ViewsPerDay, catalog.CoinsPerView));
        Assert.All([catalog.Banner, catalog.Interstitial, catalog.RewardedVideo], c => Assert.NotEmpty(c.Headline));
    }
}
