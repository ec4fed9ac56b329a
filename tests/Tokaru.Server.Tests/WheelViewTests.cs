/*
 * Checks the two wheel rewards earned by watching a video: an extra turn, and a second payment of
 * the last spin's reward. A view takes three steps in fixed order: ask for a ticket with a
 * purpose, move the fixture's clock on by the video's length, then claim the ticket through the
 * operations route. WatchAsync runs all three, while tests that need a retry, a refusal or a spin
 * in between call Ticket and Claim themselves. Each test makes its own guest, because the server
 * and its clock are shared.
 */
using System.Net;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.HouseAds;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>The wheel's rewarded views: a turn spun by the claim, and the last spin's reward paid once more.</summary>
public sealed class WheelViewTests(HouseAdServer fixture) : IClassFixture<HouseAdServer>
{
    /// <summary>
    /// The clock is moved by this much between ticket and claim, so no test waits in real time.
    /// </summary>
    private static readonly TimeSpan Length = TimeSpan.FromSeconds(HouseAdServer.VideoSeconds);

    // The default window a video may be started in after a spin to double it.
    private static readonly TimeSpan DoubleWindow = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Returns the raw response, because some callers expect a ticket and others a refusal.
    /// </summary>
    private static Task<HttpResponseMessage> Ticket(HttpClient http, string purpose) =>
        http.Post(HouseAdRoutes.ViewTickets, new ViewTicketRequest { Purpose = purpose });

    /// <summary>
    /// Without a request id each call gets a new one, so claiming a ticket twice counts as two
    /// requests. A test that wants a retry must pass the same id both times.
    /// </summary>
    private static Task<HttpResponseMessage> Claim(HttpClient http, string ticketId, string? requestId = null) =>
        http.Post(BackendRoutes.Operations, new OperationRequest
        {
            RequestId = requestId ?? Guid.NewGuid().ToString("N"),
            Reason = OperationReasons.RewardedView,
            Code = ticketId,
        });

    /// <summary>
    /// Expects success at both steps, so it does not suit a view that should be refused.
    /// </summary>
    private async Task<OperationResult> WatchAsync(HttpClient http, string purpose)
    {
        var ticket = await Ticket(http, purpose).OkAsync<ViewTicket>();
        Assert.Equal(purpose, ticket.Purpose);
        fixture.Clock.Advance(Length);
        return await Claim(http, ticket.TicketId).OkAsync<OperationResult>();
    }

    /// <summary>
    /// Makes a new request id each time, so two calls are two spins and each costs 500 coins.
    /// </summary>
    private static Task<OperationResult> PaidSpinAsync(HttpClient http) =>
        http.Post(BackendRoutes.Operations, new OperationRequest
        {
            RequestId = Guid.NewGuid().ToString("N"),
            Reason = OperationReasons.WheelSpin,
            Spin = WheelSpinKinds.Paid,
        }).OkAsync<OperationResult>();

    // What a spin's answer credited, as (coins, blue coins).
    private static (long Coins, long Blue) Credit(WheelSpinResult spin) => spin.RewardType switch
    {
        RewardType.Coin => (spin.Quantity, 0),
        RewardType.Diamond => (0, spin.Quantity),
        _ => (0, 0),
    };

    /// <summary>
    /// Separates two kinds of repeat: the same request id gets the first answer again, while a new
    /// id on the same ticket is refused because the ticket is spent.
    /// </summary>
    [Fact]
    public async Task A_wheel_turn_view_spins_once_free_of_charge_and_a_retry_of_the_claim_answers_the_same_spin()
    {
        var player = await fixture.GuestAsync();
        using var http = player.Http();
        var before = await Records.ReadAsync(player);
        // Read to check that the slice named in the answer carries the reward shown for it in the
        // table.
        var table = await http.Get(BackendRoutes.Wheel).OkAsync<WheelInfo>();

        var ticket = await Ticket(http, ViewPurposes.WheelTurn).OkAsync<ViewTicket>();
        fixture.Clock.Advance(Length);
        var turn = await Claim(http, ticket.TicketId, "turn-1").OkAsync<OperationResult>();
        var spin = turn.Wheel!;
        var retry = await Claim(http, ticket.TicketId, "turn-1").OkAsync<OperationResult>();
        await Claim(http, ticket.TicketId).RefusedAsync(HttpStatusCode.NotFound, ErrorCode.ViewTicketUnknown);

        Assert.Equal((WheelSpinKinds.Video, 0), (spin.Kind, spin.Cost));
        Assert.Equal((table.Slices[spin.Slice].RewardType, table.Slices[spin.Slice].Quantity), (spin.RewardType, spin.Quantity));
        var (coins, blue) = Credit(spin);
        // No price is taken off here, unlike a paid spin: the balances grow by the slice's reward
        // alone.
        Assert.Equal((before.Number(ServerOwnedKeys.Coins) + coins, before.Number(ServerOwnedKeys.BlueCoins) + blue),
            (turn.Coins, turn.Progression.BlueCoins));
        Assert.True(retry.Replayed);
        Assert.Equal((spin.Kind, spin.Slice, turn.Coins, turn.Progression.BlueCoins),
            (retry.Wheel!.Kind, retry.Wheel.Slice, retry.Coins, retry.Progression.BlueCoins));
        var after = await Records.ReadAsync(player);
        Assert.Equal((turn.Coins, turn.Progression.BlueCoins), (after.Number(ServerOwnedKeys.Coins), after.Number(ServerOwnedKeys.BlueCoins)));
        await Ledger.AssertBalancedAsync(fixture);
    }

    public static TheoryData<string> SpinsToDouble => [WheelSpinKinds.Paid, WheelSpinKinds.Video];

    /// <summary>
    /// The double must copy the slice and reward of the spin before it, whether that spin was paid
    /// for with coins or with a view.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpinsToDouble))]
    public async Task A_double_pays_the_last_spins_reward_once_more_and_never_a_second_time(string spun)
    {
        var player = await fixture.GuestAsync();
        using var http = player.Http();
        var spinAnswer = spun == WheelSpinKinds.Paid ? await PaidSpinAsync(http) : await WatchAsync(http, ViewPurposes.WheelTurn);
        var spin = spinAnswer.Wheel!;

        var doubled = await WatchAsync(http, ViewPurposes.WheelDouble);

        var (coins, blue) = Credit(spin);
        // Only the reward is repeated, not the price. A paid spin from 5000 coins that wins 100
        // leaves 4600, and the double makes it 4700.
        Assert.Equal((spinAnswer.Coins + coins, spinAnswer.Progression.BlueCoins + blue), (doubled.Coins, doubled.Progression.BlueCoins));
        Assert.Equal((WheelSpinKinds.Double, spin.Slice, spin.RewardType, spin.Quantity, 0),
            (doubled.Wheel!.Kind, doubled.Wheel.Slice, doubled.Wheel.RewardType, doubled.Wheel.Quantity, doubled.Wheel.Cost));
        // The refusal already comes at the ticket, so the player is not shown a video that would
        // pay nothing.
        await Ticket(http, ViewPurposes.WheelDouble).RefusedAsync(HttpStatusCode.Conflict, ErrorCode.OperationAlreadyUsed);
        await Ledger.AssertBalancedAsync(fixture);
    }

    /// <summary>
    /// The first two are refused when the ticket is asked for, the next two when it is claimed, and
    /// the last when the client writes to its own record.
    /// </summary>
    public static TheoryData<string, HttpStatusCode, ErrorCode> UnpaidDoubles => new()
    {
        { "no spin at all", HttpStatusCode.Conflict, ErrorCode.NoRewardToDouble },
        { "a spin past the window", HttpStatusCode.Conflict, ErrorCode.NoRewardToDouble },
        { "a spin made after the video started", HttpStatusCode.Conflict, ErrorCode.NoRewardToDouble },
        { "a second claim of a paid double", HttpStatusCode.NotFound, ErrorCode.ViewTicketUnknown },
        { "a spin the client marked as its own", HttpStatusCode.Forbidden, ErrorCode.ServerOwnedKey },
    };

    /// <summary>
    /// Each case prepares its state and sets the one request that must be refused; the shared end
    /// then checks the error and that the record did not change.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnpaidDoubles))]
    public async Task A_double_of_nothing_old_newer_or_paid_already_pays_nothing(string double_, HttpStatusCode status, ErrorCode error)
    {
        var player = await fixture.GuestAsync();
        using var http = player.Http();
        // Held as a function so that the request is sent only after the setup is done and the
        // record has been read.
        Func<Task<HttpResponseMessage>> refused = () => Ticket(http, ViewPurposes.WheelDouble);
        switch (double_)
        {
            case "no spin at all":
                break;
            case "a spin past the window":
                await PaidSpinAsync(http);
                // One second past the ten minutes, so the spin is just too old.
                fixture.Clock.Advance(DoubleWindow + TimeSpan.FromSeconds(1));
                break;
            case "a spin made after the video started":
                await PaidSpinAsync(http);
                var early = await Ticket(http, ViewPurposes.WheelDouble).OkAsync<ViewTicket>();
                // Without this second both spins and the ticket would carry the same time, and the
                // second spin would not be later than the ticket.
                fixture.Clock.Advance(TimeSpan.FromSeconds(1));
                await PaidSpinAsync(http);
                fixture.Clock.Advance(Length);
                // The ticket was given for the first spin, but the last spin is now a newer one,
                // so the claim must not pay for either.
                refused = () => Claim(http, early.TicketId);
                break;
            case "a second claim of a paid double":
                await PaidSpinAsync(http);
                var once = await Ticket(http, ViewPurposes.WheelDouble).OkAsync<ViewTicket>();
                fixture.Clock.Advance(Length);
                await Claim(http, once.TicketId).OkAsync<OperationResult>();
                // The claim gets a new request id, so it cannot be answered as a retry of the paid
                // one.
                refused = () => Claim(http, once.TicketId);
                break;
            default:
                // Here the client tries to write the last reward itself, which would give it
                // something to double without a spin.
                refused = () => http.Post(BackendRoutes.OwnUserData, new UpdateUserDataRequest
                {
                    Data = new() { [ServerOwnedKeys.FortuneWheelLastReward] = "0;7;0;1500;0" },
                });
                break;
        }
        // Read after the setup, so the spins and the double already paid are part of the state
        // that must stay.
        var before = await Records.ReadAsync(player);

        await refused().RefusedAsync(status, error);

        Assert.Equal(before, await Records.ReadAsync(player));
    }

    public static TheoryData<string> Purposes => [ViewPurposes.Coins, ViewPurposes.WheelTurn, ViewPurposes.WheelDouble];

    /// <summary>
    /// The paid spin comes first so that a reward to double exists for all three purposes, and a
    /// ticket that paid the wrong one would show in the balances.
    /// </summary>
    [Theory]
    [MemberData(nameof(Purposes))]
    public async Task A_ticket_after_a_spin_pays_only_its_own_purpose(string purpose)
    {
        var player = await fixture.GuestAsync();
        using var http = player.Http();
        var spin = await PaidSpinAsync(http);

        var paid = await WatchAsync(http, purpose);

        // A coins view pays a fixed 500, a double repeats the earlier spin's credit, and a turn
        // pays what its own new spin won.
        var (coins, blue) = purpose switch
        {
            ViewPurposes.Coins => (500L, 0L),
            ViewPurposes.WheelDouble => Credit(spin.Wheel!),
            _ => Credit(paid.Wheel!),
        };
        Assert.Equal((spin.Coins + coins, spin.Progression.BlueCoins + blue), (paid.Coins, paid.Progression.BlueCoins));
        // A coins view spins nothing, so its answer must carry no wheel part at all.
        Assert.Equal(purpose == ViewPurposes.Coins ? null : purpose == ViewPurposes.WheelTurn ? WheelSpinKinds.Video : WheelSpinKinds.Double,
            paid.Wheel?.Kind);
        // Coins and a new turn leave a spin to double; the double leaves none.
        var again = Ticket(http, ViewPurposes.WheelDouble);
        if (purpose == ViewPurposes.WheelDouble) await again.RefusedAsync(HttpStatusCode.Conflict, ErrorCode.OperationAlreadyUsed);
        else await again.OkAsync<ViewTicket>();
    }
}
