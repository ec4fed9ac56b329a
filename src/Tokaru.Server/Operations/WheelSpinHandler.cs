using Microsoft.Extensions.Options;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Hosting;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Operations;

/// <summary>
/// A turn of the fortune wheel, decided whole on the server: the turn is paid for (the free turn
/// marked taken at once, or the price charged), the slice picked by the table's weights and its
/// reward credited, in one posting. The account is locked while it is decided, so two requests for
/// one free turn give it once, and a retry under the same request id answers the first spin.
/// </summary>
internal sealed class WheelSpinHandler(IOptions<TokaruSettings> settings, TimeProvider clock, WheelSpinner spinner) : IOperationHandler
{
    public string Reason => OperationReasons.WheelSpin;

    public bool OncePerAccount => false;

    public OperationDecision? Check(OperationRequest request) =>
        request.Spin is { } kind && WheelSpinKinds.All.Contains(kind)
            ? null
            : OperationDecision.Refuse(ErrorCode.InvalidParams, "A wheel spin is one of: " + string.Join(", ", WheelSpinKinds.All) + ".");

    public OperationDecision Decide(OperationRequest request, AccountBook book)
    {
        var wheel = settings.Value.Wheel;
        var now = clock.GetUtcNow();
        var stored = book.Text(ServerOwnedKeys.FortuneWheelLastFreeTime);
        var writes = new Dictionary<string, string>(StringComparer.Ordinal);
        var cost = 0;
        switch (request.Spin)
        {
            case WheelSpinKinds.Free:
                var wait = FreeTurnTime.Remaining(FreeTurnTime.Read(stored), now, wheel.FreeTurnPeriod);
                if (wait > TimeSpan.Zero)
                {
                    return OperationDecision.Refuse(ErrorCode.OperationAlreadyUsed,
                        "The free turn has been taken; the next comes in " + FreeTurnTime.Countdown(wait) + ".");
                }
                writes[ServerOwnedKeys.FortuneWheelLastFreeTime] = FreeTurnTime.Write(now);
                break;
            default:
                cost = wheel.SpinTurnCost;
                if (book.Coins < cost)
                {
                    return OperationDecision.Refuse(ErrorCode.InsufficientBalance,
                        "A turn costs " + AccountBook.Decimal(cost) + " coins and the account holds " + AccountBook.Decimal(book.Coins) + ".");
                }
                if (FreeTurnTime.Read(stored) is { } last && !FreeTurnTime.IsCurrentForm(stored))
                {
                    writes[ServerOwnedKeys.FortuneWheelLastFreeTime] = FreeTurnTime.Write(last);
                }
                break;
        }

        return OperationDecision.Apply(spinner.Spin(request.Spin!, cost, writes, now));
    }
}
