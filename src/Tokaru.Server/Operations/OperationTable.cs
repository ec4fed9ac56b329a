namespace Tokaru.Server.Operations;

/// <summary>Every reason a client may ask for, each with its handler; a reason not here is refused.</summary>
internal sealed class OperationTable(IEnumerable<IOperationHandler> handlers)
{
    private readonly Dictionary<string, IOperationHandler> byReason = handlers.ToDictionary(h => h.Reason, StringComparer.Ordinal);

    public IOperationHandler? Find(string? reason) => reason is null ? null : byReason.GetValueOrDefault(reason);

    public IEnumerable<string> Reasons => byReason.Keys.Order(StringComparer.Ordinal);
}
