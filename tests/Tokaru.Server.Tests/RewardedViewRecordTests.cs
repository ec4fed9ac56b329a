/*
 * Calls RewardedViewHandler.Decide directly on a hand-built record, with a fixed clock and no
 * server or database. Each case supplies the text of the pending view and of the day's count, and
 * the test checks the error and, for a paid claim, the coins and the values to be written back.
 */
using Microsoft.Extensions.Options;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.HouseAds;
using Tokaru.Server.Ads;
using Tokaru.Server.Hosting;
using Tokaru.Server.Storage;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>
/// The claim decided from the account's record as the bank reads it, for the states a running
/// server rarely reaches: a cap lowered under a pending view, another day's count, a damaged text.
/// </summary>
public sealed class RewardedViewRecordTests
{
    private static readonly DateTimeOffset Now = new(2027, 1, 2, 12, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// One minute before Now, well over the 15 seconds the settings ask for, so cases using it are
    /// never refused for being early.
    /// </summary>
    private static readonly long Started = Now.AddMinutes(-1).ToUnixTimeMilliseconds();

    /// <summary>
    /// A pending view reads ticket;purpose;start in Unix milliseconds, and the count reads
    /// day;views, against a cap of 3. A count from another day or one that can't be read does not
    /// block the claim, while a view with its start missing is treated as no ticket at all.
    /// </summary>
    public static TheoryData<string, string, string?, ErrorCode> RecordStates => new()
    {
        { "today's views at the cap", $"t1;coins;{Started}", "2027-01-02;3", ErrorCode.DailyViewCapReached },
        { "today's views past the cap", $"t1;coins;{Started}", "2027-01-02;9", ErrorCode.DailyViewCapReached },
        { "yesterday's views at the cap", $"t1;coins;{Started}", "2027-01-01;3", ErrorCode.Success },
        { "a damaged count", $"t1;coins;{Started}", "junk", ErrorCode.Success },
        { "a view started in the future", $"t1;coins;{Now.AddSeconds(5).ToUnixTimeMilliseconds()}", null, ErrorCode.ViewNotFinished },
        { "a paid view", "", "2027-01-02;1", ErrorCode.ViewTicketUnknown },
        { "a damaged view", "t1;coins", null, ErrorCode.ViewTicketUnknown },
        { "a view of a purpose since removed", $"t1;wheel-turn;{Started}", null, ErrorCode.UnknownViewPurpose },
    };

    [Theory]
    [MemberData(nameof(RecordStates))]
    public void A_claim_pays_only_a_pending_view_that_has_run_under_the_days_cap(string state, string view, string? views, ErrorCode expected)
    {
        var settings = Options.Create(new TokaruSettings { Ads = { RewardedViewsPerDay = 3, RewardedVideoSeconds = 15 } });
        var handler = new RewardedViewHandler(settings, new ViewPurposeTable([new CoinsViewPurpose(settings)]), new ManualClock(Now));
        var record = new Dictionary<string, string> { [ServerOwnedKeys.RewardedViewTicket] = view };
        // Null leaves the key out of the record, which is a different state from an empty text.
        if (views is not null) record[ServerOwnedKeys.RewardedViews] = views;

        var decision = handler.Decide(new OperationRequest { Reason = OperationReasons.RewardedView, Code = "t1" }, new AccountBook("A", record));

        // Assert.True is used for its message, which puts the state's name beside the error that
        // came back.
        Assert.True(expected == decision.Error, state + ": " + decision.Error);
        if (expected == ErrorCode.Success)
        {
            Assert.Equal(500, decision.Change!.Coins);
            // Paying empties the pending view, so the ticket can't pay again. The count restarts
            // at 1 for both successful cases: yesterday's 3 and the damaged text are dropped, not
            // added to.
            Assert.Equal(("", "2027-01-02;1"), (decision.Change.Writes[ServerOwnedKeys.RewardedViewTicket], decision.Change.Writes[ServerOwnedKeys.RewardedViews]));
        }
    }
}
