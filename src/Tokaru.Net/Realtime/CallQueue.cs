namespace Tokaru.Net.Realtime;

/// <summary>
/// Runs a connection's hub calls one after another, each starting when the one before has been
/// answered. The server takes one call per connection at a time anyway; waiting for each answer
/// here keeps events in the order the game raised them and bounds what is in flight.
/// </summary>
internal sealed class CallQueue
{
    private Task tail = Task.CompletedTask;

    /// <summary>Main loop only. <paramref name="call"/> handles its own failures.</summary>
    public void Enqueue(Func<Task> call) =>
        tail = tail.ContinueWith(_ => call(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
}
