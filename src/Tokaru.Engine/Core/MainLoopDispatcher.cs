using System.Collections.Concurrent;

namespace Tokaru.Engine.Core;

/// <summary>
/// The one door from other threads into the game: network clients post their callbacks here and
/// the main loop runs them, in order, at the start of the next frame.
/// </summary>
public sealed class MainLoopDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();

    /// <summary>
    /// Called on the posting thread after each post, so a window that sleeps while its screen is
    /// still wakes for the callback instead of at its next planned frame.
    /// </summary>
    public Action? WakeUp { get; set; }

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
        WakeUp?.Invoke();
    }

    public bool HasPending => !queue.IsEmpty;

    /// <summary>Runs what was posted before the call; work posted while draining waits for the
    /// next frame, so a callback that posts again cannot starve the frame.</summary>
    internal void Drain(Action<Action> run)
    {
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var action); i++)
            run(action);
    }
}
