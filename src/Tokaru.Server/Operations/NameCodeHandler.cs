using Microsoft.Extensions.Options;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Accounts;
using Tokaru.Server.Hosting;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Operations;

/// <summary>
/// The build's coin code typed as a new name: the server's reward, once per account. The code is a
/// setting; left empty it is switched off and matches nothing, not even an empty code.
/// </summary>
internal sealed class NameCodeHandler(IOptions<TokaruSettings> settings) : IOperationHandler
{
    public string Reason => OperationReasons.NameCode;

    public bool OncePerAccount => true;

    public OperationDecision? Check(OperationRequest request)
    {
        var code = settings.Value.Economy.CoinCode;
        return code.Length > 0 && request.Code is { Length: > 0 } given && Secrets.FixedTimeEquals(given, code)
            ? null
            : OperationDecision.Refuse(ErrorCode.WrongCoinCode, "That is not the coin code.");
    }

    public OperationDecision Decide(OperationRequest request, AccountBook book) =>
        OperationDecision.Apply(new AccountChange { Coins = settings.Value.Economy.CoinCodeReward });
}
