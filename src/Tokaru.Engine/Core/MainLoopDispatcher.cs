using System.Collections.Concurrent;

namespace Tokaru.Engine.Core;

/// <summary>
/// The one door from other threads into the game: network clients post their callbacks here and
/// the main loop runs them, in order, at the start of the next frame.
/// </summary>
public sealed class MainLoopDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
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
