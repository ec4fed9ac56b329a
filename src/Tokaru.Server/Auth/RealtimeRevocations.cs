using System.Collections.Concurrent;

namespace Tokaru.Server.Auth;

/// <summary>
/// Realtime tokens are checked without the store, so ending them early needs a list: the time of
/// each account's last sign-out or password reset. A token made before it no longer opens a hub.
/// An entry is needed only as long as a token made before it could still be valid.
/// </summary>
internal sealed class RealtimeRevocations(RealtimeTokens tokens, TimeProvider clock)
{
    private const int SweepAbove = 4096;
    private readonly ConcurrentDictionary<string, DateTimeOffset> _endedAt = new(StringComparer.Ordinal);

    public void Revoke(string accountId)
    {
        var now = clock.GetUtcNow();
        _endedAt[accountId] = now;
        if (_endedAt.Count > SweepAbove)
        {
            foreach (var (account, at) in _endedAt)
            {
                if (at + tokens.Lifetime < now)
                {
                    _endedAt.TryRemove(account, out _);
                }
            }
        }
    }

    public bool IsRevoked(RealtimeGrant grant) =>
        _endedAt.TryGetValue(grant.AccountId, out var endedAt) && grant.Issued <= endedAt;
}
