/*
 * Checks the waits that LoginBackOff gives after failed logins, without a server and without real
 * waiting, because the clock is moved by hand. A case records a number of failures at one instant,
 * moves the clock, then asks how long some address must wait. Failures count in two ways: by
 * account and address together, with a growing wait, and by account alone within a minute.
 */
using Tokaru.Server.Accounts;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>How long an address waits after failed logins at one account, on a clock the test moves.</summary>
public sealed class LoginBackOffTests
{
    private const string Account = "owner@example.com";
    private const string Guesser = "203.0.113.7";
    private const string Owner = "198.51.100.2";

    /// <summary>
    /// Waits start at one second when FreeFailures is reached and double with each further failure:
    /// four more give 1, 2, 4, 8, 16. Thirty more would run to 2 to the power of 30 seconds, so the
    /// cap of 900 applies. The case of the held account allows a range, as the wait depends on how
    /// much of the minute is left.
    /// </summary>
    public static TheoryData<string, int, int, string, int, int> Cases => new()
    {
        // name, failures from the guesser, seconds later, who asks, at least, at most (seconds)
        { "the free tries", LoginBackOff.FreeFailures - 1, 0, Guesser, 0, 0 },
        { "the first wait", LoginBackOff.FreeFailures, 0, Guesser, 1, 1 },
        { "doubling", LoginBackOff.FreeFailures + 4, 0, Guesser, 16, 16 },
        { "capped at a quarter of an hour", LoginBackOff.FreeFailures + 30, 0, Guesser, 900, 900 },
        { "a wait runs out", LoginBackOff.FreeFailures + 4, 16, Guesser, 0, 0 },
        { "the owner's address is not held by the guesser's failures", LoginBackOff.FreeFailures + 10, 0, Owner, 0, 0 },
        { "many failures hold every address for the rest of the minute at most", LoginBackOff.AccountFailuresPerMinute, 0, Owner, 1, 60 },
        { "and the owner gets in once the minute is over", LoginBackOff.AccountFailuresPerMinute, 61, Owner, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Failures_back_off_the_guessing_address_and_hold_the_account_briefly_at_most(
        string name, int failures, int secondsLater, string asker, int atLeast, int atMost)
    {
        var clock = new SteppedClock();
        var backOff = new LoginBackOff(clock);
        for (var i = 0; i < failures; i++)
        {
            backOff.Failed(Account, Guesser);
        }
        // The failures all fall at the same instant, so this step is the whole time since the last
        // one.
        clock.Advance(TimeSpan.FromSeconds(secondsLater));

        var wait = backOff.Wait(Account, asker);

        Assert.True(wait.TotalSeconds >= atLeast && wait.TotalSeconds <= atMost, $"{name}: waited {wait.TotalSeconds} s");
    }

    [Fact]
    public void A_success_clears_the_address_and_other_accounts_are_untouched()
    {
        var backOff = new LoginBackOff(new SteppedClock());
        for (var i = 0; i < LoginBackOff.FreeFailures + 2; i++)
        {
            backOff.Failed(Account, Owner);
        }

        // Asked before the success is reported, while the failures still stand, so it shows that
        // they are kept per account.
        Assert.Equal(TimeSpan.Zero, backOff.Wait("someone-else@example.com", Owner));
        backOff.Succeeded(Account, Owner);
        Assert.Equal(TimeSpan.Zero, backOff.Wait(Account, Owner));
    }
}
