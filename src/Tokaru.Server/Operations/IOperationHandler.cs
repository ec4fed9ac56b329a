using Tokaru.Protocol.Backend;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Operations;

/// <summary>
/// One reason a client may ask the bank for, with the server's own terms for it: what it costs,
/// what it gives and when it is refused. The request names the reason, never an amount.
/// </summary>
internal interface IOperationHandler
{
    /// <summary>The reason of <see cref="OperationRequest.Reason"/> this handler answers.</summary>
    string Reason { get; }

    /// <summary>An account has this operation at most once.</summary>
    bool OncePerAccount { get; }

    /// <summary>Why the request itself cannot be applied, before any store is touched; null when it may go on.</summary>
    OperationDecision? Check(OperationRequest request);

    /// <summary>What the operation does to the account as it stands, inside the operation's transaction.</summary>
    OperationDecision Decide(OperationRequest request, AccountBook book);
}
