namespace Tokaru.Server.Storage;

/// <summary>
/// One operation asked of one account under a request id. It is decided against the account as it
/// stands once the account is locked, so a check and its change cannot be split by another writer.
/// </summary>
internal sealed record AccountRequest(string AccountId, string RequestId, string Reason, Func<AccountBook, OperationDecision> Decide)
{
    /// <summary>Refused once the account has had an operation of this reason.</summary>
    public bool OncePerAccount { get; init; }

    /// <summary>An operation that changes the account the same way whatever it holds, within its balances.</summary>
    public static AccountRequest Of(string accountId, string requestId, string reason, AccountChange change) =>
        new(accountId, requestId, reason, _ => OperationDecision.Apply(change));
}

/// <summary>An operation's change, or why it is refused.</summary>
internal readonly record struct OperationDecision(AccountChange? Change, ErrorCode Error, string Message)
{
    public static OperationDecision Apply(AccountChange change) => new(change, ErrorCode.Success, "");

    public static OperationDecision Refuse(ErrorCode error, string message) => new(null, error, message);
}
