using Tokaru.Game.Platform;

namespace Tokaru.Net.Http;

/// <summary>Carries a call's failure from deep inside a request to the one place that reports it.</summary>
internal sealed class ApiCallException(BackendError error) : Exception(error.ErrorMessage)
{
    public BackendError Error { get; } = error;
}
