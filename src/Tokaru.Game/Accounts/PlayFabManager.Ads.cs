using Tokaru.Game.Platform;
using Tokaru.Protocol.Backend;

namespace Tokaru.Game.Accounts;

// Rewarded views are paid by the server against the ticket of their video; this device only
// mirrors the balances the answer carries.
public sealed partial class PlayFabManager
{
    private Notifications.OperatorMessages? operatorMessages;

    public void ClaimRewardedView(string ticketId, Action<OperationResult> paid, Action<BackendError> refused)
    {
        Host.Log.Write("Operation " + OperationReasons.RewardedView);
        Backend.Operate(new OperationRequest { RequestId = NewRequestId(), Reason = OperationReasons.RewardedView, Code = ticketId }, result =>
        {
            Mirror(result.Coins, result.Progression);
            paid(result);
        }, error =>
        {
            Host.Log.Write("Operation " + OperationReasons.RewardedView + " refused: " + error.ErrorMessage);
            refused(error);
        });
    }

    // The house ads, the news and the operators' messages come from the server of this login.
    private void AttachHouseServices(OnlineServices opened)
    {
        var instances = Host.Instances;
        if (opened.Ads is { } ads) instances.Set(ads);
        if (opened.News is { } news) instances.Set(news);
        if (opened.Chat is IOperatorMessages source)
        {
            operatorMessages ??= new Notifications.OperatorMessages(Host);
            operatorMessages.Follow(source);
        }
    }

    private void DetachHouseServices(OnlineServices open)
    {
        var instances = Host.Instances;
        if (open.Ads is { } ads) instances.Clear(ads);
        if (open.News is { } news) instances.Clear(news);
        if (open.Chat is IOperatorMessages source) operatorMessages?.Unfollow(source);
    }
}
