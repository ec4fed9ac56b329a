namespace Tokaru.Protocol;

/// <summary>The answer of a hub operation that returns nothing else.</summary>
public sealed class HubResult
{
    public ErrorCode Error { get; set; }
    public string? Message { get; set; }

    public static HubResult Success { get; } = new();

    public static HubResult Fail(ErrorCode error, string message) => new() { Error = error, Message = message };
}
