using System.Security.Cryptography;
using Microsoft.Extensions.Options;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.HouseAds;
using Tokaru.Server.Hosting;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Ads;

/// <summary>
/// Starts a rewarded view: a fresh ticket with its purpose and start time goes into the account's
/// record through the bank, under the account's lock, so it cannot cross a claim.
/// </summary>
internal sealed class ViewTicketIssuer(LedgerStore ledger, ViewPurposeTable purposes, IOptions<TokaruSettings> settings, TimeProvider clock)
{
    /// <summary>The server's own operation that records a started view; it moves no money.</summary>
    public const string Reason = "rewarded-view-ticket";

    public async Task<(ViewTicket? Ticket, ErrorCode Error, string Message)> IssueAsync(string accountId, string? purpose, CancellationToken ct)
    {
        if (purposes.Find(purpose) is not { } paid)
        {
            return (null, ErrorCode.UnknownViewPurpose, "A rewarded view pays one of: " + string.Join(", ", purposes.Names) + ".");
        }
        var ads = settings.Value.Ads;
        var ticketId = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        // Ids the server makes for itself hold ':', so they never meet a client's request id.
        var outcome = await ledger.ApplyAsync(new AccountRequest(accountId, "view:" + ticketId, Reason, book =>
        {
            var now = clock.GetUtcNow();
            if (DailyViews.Today(book, now).Count >= ads.RewardedViewsPerDay)
            {
                return OperationDecision.Refuse(ErrorCode.DailyViewCapReached, "Every rewarded video of today has been paid; come back tomorrow.");
            }
            if (paid.Refusal(book, now) is { } refused)
            {
                return refused;
            }
            var view = new PendingView(ticketId, paid.Name, now.ToUnixTimeMilliseconds());
            return OperationDecision.Apply(new AccountChange
            {
                Reference = ticketId,
                Writes = new Dictionary<string, string>(StringComparer.Ordinal) { [ServerOwnedKeys.RewardedViewTicket] = view.Text },
            });
        }), ct);
        return outcome.Error == ErrorCode.Success
            ? (new ViewTicket { TicketId = ticketId, Purpose = paid.Name, VideoSeconds = ads.RewardedVideoSeconds }, ErrorCode.Success, "")
            : (null, outcome.Error, outcome.Message);
    }
}
