namespace Tokaru.Game.Platform;

/// <summary>Why a backend call failed: a stable code for the program, a message for the log.</summary>
public sealed record BackendError(string ErrorCode, string ErrorMessage, string? ErrorDetails = null)
{
    public override string ToString() => ErrorDetails is null ? ErrorMessage : $"{ErrorMessage} ({ErrorDetails})";
}
