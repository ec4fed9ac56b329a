using Microsoft.Extensions.Options;
using Tokaru.Server.Hosting;
using Tokaru.Server.Realtime;

namespace Tokaru.Server.Rooms;

/// <summary>
/// A private room's code is its only lock, so a look-up by name that finds nothing is counted
/// against the account and against the address; past a few a minute every look-up by name is
/// refused until the minute is over, hits included, or the refusal itself would tell the codes.
/// </summary>
internal sealed class RoomLookupLimit(IOptions<TokaruSettings> settings, TimeProvider clock)
{
    private readonly WindowCounts _accounts = new(settings.Value.Limits.RoomLookupFailuresPerMinute, TimeSpan.FromMinutes(1), clock);
    private readonly WindowCounts _addresses = new(settings.Value.Limits.RoomLookupFailuresPerAddressPerMinute, TimeSpan.FromMinutes(1), clock);

    public bool IsBlocked(string accountId, string address) => _accounts.IsOver(accountId) || _addresses.IsOver(address);

    public void Missed(string accountId, string address)
    {
        _accounts.Count(accountId);
        _addresses.Count(address);
    }
}
