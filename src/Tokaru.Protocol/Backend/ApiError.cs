namespace Tokaru.Protocol.Backend;

/// <summary>The body of every refused HTTP request.</summary>
public sealed class ApiError
{
    /// <summary>The numeric <see cref="Protocol.ErrorCode"/>.</summary>
    public int ErrorCode { get; set; }
    /// <summary>The code's name, for logs and people.</summary>
    public string Error { get; set; } = "";
    public string ErrorMessage { get; set; } = "";
    /// <summary>Per field, what was wrong with it; null when there is nothing more to say.</summary>
    public Dictionary<string, string[]>? ErrorDetails { get; set; }
}
