using System.Collections.Concurrent;
using Tokaru.Server.Realtime;

namespace Tokaru.Server.Accounts;

/// <summary>
/// Slows password guessing at one account. Each address that fails at an account backs off on its
/// own (a few free tries, then 1 s doubling up to 15 min), so the owner typing the right password
/// from another address is not held back by the guesser's failures; and all addresses together
/// have a bound of failures a minute per account, which holds the account for the rest of that
/// minute at most. Keys are the normalised e-mail, so an unknown address backs off like a known one.
/// </summary>
internal sealed class LoginBackOff(TimeProvider clock)
{
    public const int FreeFailures = 3;
    public const int AccountFailuresPerMinute = 20;
    private static readonly TimeSpan Longest = TimeSpan.FromMinutes(15);
    private const int SweepAbove = 50_000;

    private readonly ConcurrentDictionary<(string Email, string Address), Failures> _pairs = new();
    private readonly WindowCounts _accounts = new(AccountFailuresPerMinute, TimeSpan.FromMinutes(1), clock);

    private sealed class Failures
    {
        public int Count { get; set; }
        public DateTimeOffset Last { get; set; }

        public DateTimeOffset Until => Count < FreeFailures ? Last
            : Last + TimeSpan.FromSeconds(Math.Min(Longest.TotalSeconds, Math.Pow(2, Count - FreeFailures)));
    }

    /// <summary>How long this address must wait before it may try this account again; zero when it may now.</summary>
    public TimeSpan Wait(string email, string address)
    {
        var account = _accounts.OverFor(email);
        if (!_pairs.TryGetValue((email, address), out var failures))
        {
            return account;
        }
        lock (failures)
        {
            var own = failures.Until - clock.GetUtcNow();
            return own > account ? own : account;
        }
    }

    public void Failed(string email, string address)
    {
        var now = clock.GetUtcNow();
        _accounts.Count(email);
        var failures = _pairs.GetOrAdd((email, address), _ => new Failures());
        lock (failures)
        {
            failures.Count++;
            failures.Last = now;
        }
        if (_pairs.Count > SweepAbove)
        {
            foreach (var (key, entry) in _pairs)
            {
                if (entry.Last + Longest < now)
                {
                    _pairs.TryRemove(key, out _);
                }
            }
        }
    }

    public void Succeeded(string email, string address) => _pairs.TryRemove((email, address), out _);
}
