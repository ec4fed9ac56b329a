using Tokaru.Engine.Core;

namespace Tokaru.Engine.Tweening;

/// <summary>
/// Named animation triggers on a node: each name maps to a small clip of tweens. Setting a trigger
/// stops the clip that is playing and starts the named one from the node's current state.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, Func<Node, Tween>> clips = new(StringComparer.Ordinal);
    private Tween? playing;

    public string? Current { get; private set; }

    public bool IsPlaying => playing is { IsActive: true };

    public Animator AddClip(string trigger, Func<Node, Tween> clip)
    {
        clips[trigger] = clip;
        return this;
    }

    public bool HasClip(string trigger) => clips.ContainsKey(trigger);

    /// <summary>Plays the clip; returns its tween so a caller can wait for it or chain on it.</summary>
    public Tween SetTrigger(string trigger)
    {
        if (!clips.TryGetValue(trigger, out var clip))
            throw new ArgumentException($"No animation '{trigger}' on '{Node.Name}'.", nameof(trigger));
        playing?.Kill();
        Current = trigger;
        playing = Host.Tweens.Play(clip(Node), this);
        return playing;
    }

    public void Stop()
    {
        playing?.Kill();
        playing = null;
    }
}
