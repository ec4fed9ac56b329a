/*
 * Checks the fortune wheel at two levels: the slice draw, the stored-time reader and the settings
 * check are called directly, while free turns, paid turns and retries go over HTTP to the
 * fixture's server. An HTTP test makes a new guest, posts a spin and compares the answer with the
 * player's record, the ledger rows or the wheel info. The tests share one clock that they only
 * move forward, so each counts from its present value and not from a fixed hour. A new guest holds
 * 5000 coins and 20 blue coins, and the expected balances rest on these numbers.
 */
using System.Globalization;
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Options;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Hosting;
using Tokaru.Server.Operations;
using Tokaru.Server.Storage;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>The fortune wheel on the server: its picks, the free turn on the server's clock, paid turns and retries.</summary>
public sealed class WheelTests(WheelServer fixture) : IClassFixture<WheelServer>
{
    /// <summary>
    /// This is 86398 seconds, two short of a day. It must equal the period the server runs with, or
    /// the waits computed from it below go wrong; The_wheel_shows_the_servers_table compares the
    /// two.
    /// </summary>
    private static readonly TimeSpan Period = new(23, 59, 58);

    /// <summary>
    /// Taken from the running server's own container, so a change applied here lands in the
    /// accounts that the HTTP requests then read.
    /// </summary>
    private LedgerStore Bank => fixture.Server.Services.GetRequiredService<LedgerStore>();

    /// <summary>
    /// Calls the handler without a server and compares the slice counts with the weights by a
    /// chi-square test. The draw is seeded, so a failure repeats on the next run and does not come
    /// and go.
    /// </summary>
    [Fact]
    public void The_slices_come_as_often_as_their_weights_say()
    {
        // The weights add up to 100, so in 100,000 spins a weight of 1 is expected 1,000 times and
        // a weight of 30 is expected 30,000 times. The zero stands between other slices to show
        // that the draw steps over it.
        int[] weights = [10, 0, 5, 20, 1, 30, 14, 20];
        var settings = new TokaruSettings();
        settings.Wheel.Slices = [.. weights.Select(w => new WheelSliceSettings { RewardType = RewardType.Coin, Quantity = 100, Weight = w })];
        var handler = new WheelSpinHandler(Options.Create(settings), TimeProvider.System, new WheelSpinner(Options.Create(settings), new SeededDraw(20270102)));
        // The same book serves all the spins. At 500 a turn its million coins would run out long
        // before the last one, so the loop relies on Decide returning the change without charging
        // the book.
        var book = new AccountBook("player", new Dictionary<string, string> { [ServerOwnedKeys.Coins] = "1000000" });
        var paid = new OperationRequest { RequestId = "r", Reason = OperationReasons.WheelSpin, Spin = WheelSpinKinds.Paid };
        const int spins = 100_000;

        var counts = new int[weights.Length];
        for (var i = 0; i < spins; i++) counts[handler.Decide(paid, book).Change!.Wheel!.Slice]++;

        // A slice of weight 0 must not come even once. It is checked apart because its expected
        // count of 0 would be a divisor in the sum below.
        Assert.Equal(0, counts[1]);
        var total = weights.Sum();
        // Each slice adds (count - expected)² / expected. For the slice of weight 1, a count of
        // 1,050 against 1,000 adds 2500 / 1000 = 2.5.
        var chiSquare = weights.Select((w, i) => (w, i)).Where(s => s.w > 0)
            .Sum(s => Math.Pow(counts[s.i] - (spins * (double)s.w / total), 2) / (spins * (double)s.w / total));
        // Six degrees of freedom (seven slices that can come); 22.46 is exceeded by chance one time in a thousand.
        Assert.True(chiSquare < 22.46, $"chi-square {chiSquare:F2} over {string.Join(", ", counts)}");
    }

    /// <summary>
    /// Tries the wait from both sides of its end: one second early is refused, and the exact second
    /// is enough. The wait of a new guest runs from the making of the account, so even the first
    /// free turn is not there at once.
    /// </summary>
    [Fact]
    public async Task A_free_turn_is_refused_before_its_time_and_given_once_after_it_however_many_ask_at_once()
    {
        var player = await fixture.GuestAsync();
        using var http = player.Http();

        await http.Post(BackendRoutes.Operations, Spin("early-1", WheelSpinKinds.Free)).RefusedAsync(HttpStatusCode.Conflict, ErrorCode.OperationAlreadyUsed);
        fixture.Clock.Advance(Period - TimeSpan.FromSeconds(1));
        await http.Post(BackendRoutes.Operations, Spin("early-2", WheelSpinKinds.Free)).RefusedAsync(HttpStatusCode.Conflict, ErrorCode.OperationAlreadyUsed);
        Assert.Equal(1, (await WheelAsync(http)).FreeTurnInSeconds);
        var before = await Records.ReadAsync(player);
        // The two refusals must leave no wheel row, or the single row looked for after the race
        // would prove nothing.
        Assert.DoesNotContain(await Ledger.RowsAsync(fixture, player.AccountId), r => r.Reason == OperationReasons.WheelSpin);

        fixture.Clock.Advance(TimeSpan.FromSeconds(1));
        // Each ask has its own request id and client, so none can be answered as a retry of
        // another. Only the check of the stored free turn time can hold the twelve down to one
        // spin.
        var asks = await Task.WhenAll(Enumerable.Range(0, 12).Select(async i =>
        {
            using var device = player.Http();
            using var response = await device.Post(BackendRoutes.Operations, Spin("free-" + i, WheelSpinKinds.Free));
            return response.StatusCode;
        }));

        // One OK and eleven conflicts make up all twelve, so no ask may end in another status such
        // as a server error.
        Assert.Equal(1, asks.Count(s => s == HttpStatusCode.OK));
        Assert.Equal(11, asks.Count(s => s == HttpStatusCode.Conflict));
        var after = await Records.ReadAsync(player);
        // The clock has not moved since the asks were sent, so the stored time can be compared
        // exactly.
        Assert.Equal(FreeTurnTime.Write(fixture.Clock.GetUtcNow()), after[ServerOwnedKeys.FortuneWheelLastFreeTime]);
        var credited = Assert.Single(await Ledger.RowsAsync(fixture, player.AccountId), r => r.Reason == OperationReasons.WheelSpin);
        Assert.StartsWith("free:", credited.Reference, StringComparison.Ordinal);
        // The slice may pay either currency, so the row's own currency picks the balance that its
        // delta is added to.
        Assert.Equal(before.Number(credited.Currency == "coins" ? ServerOwnedKeys.Coins : ServerOwnedKeys.BlueCoins) + credited.Delta, credited.BalanceAfter);
        Assert.Equal(Period.TotalSeconds, (await WheelAsync(http)).FreeTurnInSeconds);
        await Ledger.AssertBalancedAsync(fixture);
    }

    /// <summary>
    /// The price is 500: 499 is one coin short, and 500 pays exactly and leaves 0 before the
    /// reward.
    /// </summary>
    public static TheoryData<long, bool> PaidTurns => new() { { 0, false }, { 499, false }, { 500, true }, { 5000, true } };

    /// <summary>
    /// Both outcomes share one test: a refused turn must leave record and ledger as they were, and
    /// a taken one must show the same balances in the answer and in the record.
    /// </summary>
    [Theory]
    [MemberData(nameof(PaidTurns))]
    public async Task A_paid_turn_costs_the_price_and_credits_its_slice_in_one_posting_and_without_the_coins_charges_nothing(long coins, bool taken)
    {
        var player = await PlayerWithCoinsAsync(coins);
        using var http = player.Http();
        var before = await Records.ReadAsync(player);

        if (!taken)
        {
            await http.Post(BackendRoutes.Operations, Spin("paid", WheelSpinKinds.Paid)).RefusedAsync(HttpStatusCode.Conflict, ErrorCode.InsufficientBalance);
            Assert.Equal(before, await Records.ReadAsync(player));
            Assert.DoesNotContain(await Ledger.RowsAsync(fixture, player.AccountId), r => r.Reason == OperationReasons.WheelSpin);
            return;
        }
        var spun = await http.Post(BackendRoutes.Operations, Spin("paid", WheelSpinKinds.Paid)).OkAsync<OperationResult>();

        var wheel = spun.Wheel!;
        // The answer names its slice by index, so the reward is looked up in the table the server
        // shows to clients.
        var slice = (await WheelAsync(http)).Slices[wheel.Slice];
        Assert.Equal((WheelSpinKinds.Paid, 500, slice.RewardType, slice.Quantity), (wheel.Kind, wheel.Cost, wheel.RewardType, wheel.Quantity));
        var coinReward = slice.RewardType == RewardType.Coin ? slice.Quantity : 0;
        var blueReward = slice.RewardType == RewardType.Diamond ? slice.Quantity : 0;
        // With 500 coins and a slice of 100 coins this expects 500 - 500 + 100 = 100 coins and
        // still 20 blue coins.
        Assert.Equal((coins - 500 + coinReward, 20L + blueReward), (spun.Coins, spun.Progression.BlueCoins));
        var after = await Records.ReadAsync(player);
        Assert.Equal((spun.Coins, spun.Progression.BlueCoins), (after.Number(ServerOwnedKeys.Coins), after.Number(ServerOwnedKeys.BlueCoins)));
        // A paid turn must not restart the wait for the free one.
        Assert.Equal(before[ServerOwnedKeys.FortuneWheelLastFreeTime], after[ServerOwnedKeys.FortuneWheelLastFreeTime]);
        await Ledger.AssertBalancedAsync(fixture);
    }

    /// <summary>
    /// A kind added to this list must be one a client can post directly, since the test expects
    /// both the spin and its retry to succeed.
    /// </summary>
    public static TheoryData<string> Kinds => [.. WheelSpinKinds.All];

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_spin_whose_answer_is_lost_answers_the_same_spin_on_retry_and_is_charged_once(string kind)
    {
        var player = await fixture.GuestAsync();
        // The guest must exist before the clock moves, because the wait starts with the account.
        if (kind == WheelSpinKinds.Free) fixture.Clock.Advance(Period);
        using var http = player.Http();

        var first = await http.Post(BackendRoutes.Operations, Spin("lost-answer", kind)).OkAsync<OperationResult>();
        var rows = await Ledger.RowsAsync(fixture, player.AccountId);
        // The same request id makes this a retry, which must return the stored answer and not draw
        // again.
        var again = await http.Post(BackendRoutes.Operations, Spin("lost-answer", kind)).OkAsync<OperationResult>();

        Assert.False(first.Replayed);
        Assert.True(again.Replayed);
        Assert.Equal((first.Coins, first.Progression.BlueCoins, first.Wheel!.Slice, first.Wheel.Quantity),
            (again.Coins, again.Progression.BlueCoins, again.Wheel!.Slice, again.Wheel.Quantity));
        // A paid turn that wins back its price moves no balance, and then writes no ledger row.
        var moved = first.Coins != 5000 || first.Progression.BlueCoins != 20;
        // From 5000 coins, a paid turn that wins 500 coins ends at 5000 again, so no row is
        // expected.
        Assert.Equal(moved, rows.Any(r => r.Reason == OperationReasons.WheelSpin));
        Assert.Equal(rows, await Ledger.RowsAsync(fixture, player.AccountId));
        var record = await Records.ReadAsync(player);
        Assert.Equal(first.Coins, record.Number(ServerOwnedKeys.Coins));
    }

    /// <summary>
    /// Missing and empty kinds are refused like unknown words, and FREE shows that letter case is
    /// not overlooked.
    /// </summary>
    public static TheoryData<string?> BadKinds => new() { (string?)null, "", "video", "FREE" };

    [Theory]
    [MemberData(nameof(BadKinds))]
    public async Task A_spin_of_no_known_kind_is_refused(string? kind)
    {
        var player = await fixture.GuestAsync();
        using var http = player.Http();
        var before = await Records.ReadAsync(player);

        await http.Post(BackendRoutes.Operations, Spin("odd", kind)).RefusedAsync(HttpStatusCode.BadRequest, ErrorCode.InvalidParams);

        Assert.Equal(before, await Records.ReadAsync(player));
    }

    /// <summary>
    /// The name decides what is expected: those starting with "the " must be read as 08:30 UTC on 2
    /// January 2027, the others as no time. The general text comes out as 01/02/2027 08:30:00,
    /// month first, so a day-first reading would give 1 February. The last number has twenty digits
    /// and does not fit a long either.
    /// </summary>
    public static TheoryData<string, string?> StoredTimes => new()
    {
        { "the round-trip form", "2027-01-02T08:30:00.0000000Z" },
        { "the older tick count", new DateTime(2027, 1, 2, 8, 30, 0).Ticks.ToString(CultureInfo.InvariantCulture) },
        { "the older general text", new DateTime(2027, 1, 2, 8, 30, 0).ToString("G", CultureInfo.InvariantCulture) },
        { "text that is no time", "yesterday" },
        { "nothing", "" },
        { "a tick count past the calendar", "99999999999999999999" },
    };

    [Theory]
    [MemberData(nameof(StoredTimes))]
    public void A_stored_free_turn_time_is_read_in_every_form_a_record_has_held(string name, string? stored)
    {
        var read = FreeTurnTime.Read(stored);

        if (name.StartsWith("the ", StringComparison.Ordinal))
        {
            Assert.Equal(new DateTimeOffset(2027, 1, 2, 8, 30, 0, TimeSpan.Zero), read);
            // Only the round-trip form counts as current; the older two are readable but due to be
            // written again.
            Assert.Equal(name == "the round-trip form", FreeTurnTime.IsCurrentForm(stored));
        }
        else
        {
            // An unreadable time gives the turn at once; the next free turn writes a fresh one.
            Assert.Null(read);
            Assert.Equal(TimeSpan.Zero, FreeTurnTime.Remaining(read, DateTimeOffset.UnixEpoch, Period));
        }
    }

    /// <summary>
    /// Puts a tick count into the record as if the last free turn was an hour ago, then follows it
    /// through a refused spin and a paid one.
    /// </summary>
    [Fact]
    public async Task An_older_local_time_in_a_record_counts_for_the_free_turn_and_a_spin_writes_it_again_in_the_round_trip_form()
    {
        var player = await fixture.GuestAsync();
        var now = fixture.Clock.GetUtcNow();
        var taken = now.AddHours(-1).UtcDateTime;
        // SpecifyKind does not alter the ticks. The number carries no time zone, and the wait
        // below comes out right only if it is read as UTC.
        var ticks = DateTime.SpecifyKind(taken, DateTimeKind.Unspecified).Ticks.ToString(CultureInfo.InvariantCulture);
        await Bank.ApplyAsync(AccountRequest.Of(player.AccountId, "older-record", "migration", new AccountChange
        {
            Writes = new Dictionary<string, string> { [ServerOwnedKeys.FortuneWheelLastFreeTime] = ticks },
        }), ServerFixture.Cancel);
        using var http = player.Http();

        // 23:59:58 less one hour leaves 22:59:58, which is 82798 seconds.
        Assert.Equal((Period - TimeSpan.FromHours(1)).TotalSeconds, (await WheelAsync(http)).FreeTurnInSeconds);
        await http.Post(BackendRoutes.Operations, Spin("early", WheelSpinKinds.Free)).RefusedAsync(HttpStatusCode.Conflict, ErrorCode.OperationAlreadyUsed);
        // A refused spin writes nothing, so the old form is still there.
        Assert.Equal(ticks, (await Records.ReadAsync(player))[ServerOwnedKeys.FortuneWheelLastFreeTime]);

        await http.Post(BackendRoutes.Operations, Spin("paid", WheelSpinKinds.Paid)).OkAsync<OperationResult>();

        // The paid spin changes the form but not the moment, so the wait asserted next stays at
        // 82798 seconds.
        Assert.Equal(FreeTurnTime.Write(taken), (await Records.ReadAsync(player))[ServerOwnedKeys.FortuneWheelLastFreeTime]);
        Assert.Equal((Period - TimeSpan.FromHours(1)).TotalSeconds, (await WheelAsync(http)).FreeTurnInSeconds);
    }

    [Fact]
    public async Task The_wheel_shows_the_servers_table()
    {
        var player = await fixture.GuestAsync();
        using var http = player.Http();

        var wheel = await WheelAsync(http);

        Assert.Equal(WheelSettings.DefaultSlices.Select(s => (s.RewardType, s.Quantity)), wheel.Slices.Select(s => (s.RewardType, s.Quantity)));
        Assert.Equal((500, Period.TotalSeconds), (wheel.SpinTurnCost, wheel.FreeTurnPeriodSeconds));
    }

    /// <summary>
    /// Each row pairs a part of the expected message with a change that breaks one rule. The single
    /// -1 among seven ones still sums to 6, so only the check of each weight can catch it. In the
    /// overflow row each weight is valid alone, but eight times 536870911 is 4294967288, past
    /// int.MaxValue.
    /// </summary>
    public static TheoryData<string, Action<WheelSettings>> BadTables => new()
    {
        { "Tokaru:Wheel:Slices must list 8", w => w.Slices = [.. WheelSettings.DefaultSlices.Take(7)] },
        { "a weight must be 0 or more", w => w.Slices = [.. WheelSettings.DefaultSlices.Select((s, i) => new WheelSliceSettings { Quantity = 1, Weight = i == 3 ? -1 : 1 })] },
        { "the weights must add up", w => w.Slices = [.. WheelSettings.DefaultSlices.Select(_ => new WheelSliceSettings { Quantity = 1, Weight = 0 })] },
        { "the weights must add up", w => w.Slices = [.. WheelSettings.DefaultSlices.Select(_ => new WheelSliceSettings { Quantity = 1, Weight = int.MaxValue / 4 })] },
        { "a quantity must be 0 or more", w => w.Slices = [.. WheelSettings.DefaultSlices.Select(_ => new WheelSliceSettings { Quantity = -5 })] },
        { "a reward type is one of", w => w.Slices = [.. WheelSettings.DefaultSlices.Select(_ => new WheelSliceSettings { RewardType = (RewardType)9 })] },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_wheel_table_the_server_cannot_spin_is_named_before_the_start(string problem, Action<WheelSettings> spoil)
    {
        var wheel = new WheelSettings();
        // The defaults must pass first, so that the problem found afterwards comes from the
        // spoiled part.
        Assert.Null(wheel.Problem());

        spoil(wheel);

        Assert.Contains(problem, wheel.Problem(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Posts the difference from the 5000 coins a guest starts with: 499 becomes a change of -4501,
    /// and 5000 a change of 0. The outcome is asserted here so that a failed setup does not look
    /// like a wheel failure.
    /// </summary>
    private async Task<Player> PlayerWithCoinsAsync(long coins)
    {
        var player = await fixture.GuestAsync();
        var outcome = await Bank.ApplyAsync(AccountRequest.Of(player.AccountId, "set-coins", "gift", new AccountChange { Coins = coins - 5000 }), ServerFixture.Cancel);
        Assert.Equal(ErrorCode.Success, outcome.Error);
        return player;
    }

    private static Task<WheelInfo> WheelAsync(HttpClient http) => http.Get(BackendRoutes.Wheel).OkAsync<WheelInfo>();

    /// <summary>
    /// The caller picks the request id, since using one again for the same player turns the request
    /// into a retry. The kind may be null so that bad requests can be built too.
    /// </summary>
    private static OperationRequest Spin(string requestId, string? kind) =>
        new() { RequestId = requestId, Reason = OperationReasons.WheelSpin, Spin = kind };

    /// <summary>
    /// Gives the same picks on each run in place of the server's draw.
    /// </summary>
    private sealed class SeededDraw(int seed) : IWheelDraw
    {
        private readonly Random random = new(seed);

        public int Next(int exclusiveMax) => random.Next(exclusiveMax);
    }
}
