using Microsoft.Extensions.Options;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Hosting;
using Tokaru.Server.Operations;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Ads;

/// <summary>
/// A rewarded video watched to its end. The code is the ticket the server issued when the video
/// started; it pays the ticket's own purpose once, only after the video's length has passed on the
/// server's clock and while the day's views are not all paid. Paying clears the ticket, so a
/// second claim finds nothing; a video closed early leaves a ticket nobody claims, and the next
/// ticket replaces it.
/// </summary>
internal sealed class RewardedViewHandler(IOptions<TokaruSettings> settings, ViewPurposeTable purposes, TimeProvider clock) : IOperationHandler
{
    public const int MaxTicketLength = 64;

    public string Reason => OperationReasons.RewardedView;

    public bool OncePerAccount => false;

    public OperationDecision? Check(OperationRequest request) =>
        Api.InputRules.IsIdentifier(request.Code, MaxTicketLength)
            ? null
            : OperationDecision.Refuse(ErrorCode.InvalidParams, "A rewarded view carries the ticket of its video as its code.");

    public OperationDecision Decide(OperationRequest request, AccountBook book)
    {
        var ads = settings.Value.Ads;
        var now = clock.GetUtcNow();
        if (PendingView.Read(book.Text(ServerOwnedKeys.RewardedViewTicket)) is not { } view || view.TicketId != request.Code)
        {
            return OperationDecision.Refuse(ErrorCode.ViewTicketUnknown, "This account is watching no video with this ticket.");
        }
        if (now.ToUnixTimeMilliseconds() - view.IssuedAt < ads.RewardedVideoSeconds * 1000L)
        {
            return OperationDecision.Refuse(ErrorCode.ViewNotFinished, "The video has not run to its end yet.");
        }
        var today = DailyViews.Today(book, now);
        if (today.Count >= ads.RewardedViewsPerDay)
        {
            return OperationDecision.Refuse(ErrorCode.DailyViewCapReached, "Every rewarded video of today has been paid.");
        }
        if (purposes.Find(view.Purpose) is not { } purpose)
        {
            return OperationDecision.Refuse(ErrorCode.UnknownViewPurpose, "This server no longer pays what the ticket was for.");
        }
        var startedAt = DateTimeOffset.FromUnixTimeMilliseconds(view.IssuedAt);
        if (purpose.Refusal(book, startedAt) is { } refused)
        {
            return refused;
        }
        var reward = purpose.Reward(book, startedAt, now);
        var writes = new Dictionary<string, string>(reward.Writes, StringComparer.Ordinal)
        {
            [ServerOwnedKeys.RewardedViewTicket] = "",
            [ServerOwnedKeys.RewardedViews] = (today with { Count = today.Count + 1 }).Text,
        };
        // The ticket leads the reference, so every row a view paid is found by its ticket.
        var reference = reward.Reference.Length == 0 ? view.TicketId : view.TicketId + ":" + reward.Reference;
        return OperationDecision.Apply(reward with { Reference = reference, Writes = writes });
    }
}
