using Tokaru.Game.Platform;

namespace Tokaru.Net.Http;

/// <summary>
/// Runs a network call in the background and posts its outcome to the main loop, so no answer,
/// good or bad, reaches the game on a network thread, and no failure escapes as an exception.
/// </summary>
internal sealed class MainLoopDelivery(TokaruConnection connection)
{
    /// <summary>Runs a call in the background and posts its outcome to the main loop.</summary>
    public void Deliver<T>(Func<Task<T>> call, Action<T> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        ArgumentNullException.ThrowIfNull(onError);
        _ = RunAsync();

        async Task RunAsync()
        {
            T value;
            try
            {
                value = await call();
            }
            catch (Exception e)
            {
                var error = ErrorOf(e);
                connection.Post(() => onError(error));
                return;
            }
            connection.Post(() => onSuccess(value));
        }
    }

    /// <summary>Same as <see cref="Deliver{T}"/> for calls without a result.</summary>
    public void Deliver(Func<Task> call, Action onSuccess, Action<BackendError> onError) =>
        Deliver(async () =>
        {
            await call();
            return true;
        }, _ => onSuccess(), onError);

    /// <summary>Reports a failure found before anything was sent, still through the main loop.</summary>
    public void Refuse(BackendError error, Action<BackendError> onError) => connection.Post(() => onError(error));

    private static BackendError ErrorOf(Exception e) => e switch
    {
        ApiCallException call => call.Error,
        TaskCanceledException or TimeoutException => NetErrors.Of(NetErrors.Timeout, "The server did not answer in time."),
        HttpRequestException http => NetErrors.Of(NetErrors.ConnectionFailed, "The server could not be reached: " + http.Message),
        ObjectDisposedException => NetErrors.Of(NetErrors.ConnectionFailed, "The connection to the server was closed."),
        _ => NetErrors.Of(NetErrors.InvalidResponse, "The call failed: " + e.Message),
    };
}
