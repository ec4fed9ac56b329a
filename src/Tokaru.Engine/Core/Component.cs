using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Tokaru.Engine.Tweening;

namespace Tokaru.Engine.Core;

/// <summary>
/// Behaviour attached to a node. The host calls Awake when the node is first active, OnEnable and
/// OnDisable as it is shown and hidden, Start before its first Update, Update once a frame while
/// active, and OnDestroy when it goes. Delayed calls and coroutines run on game time and end with
/// the component; delayed calls go on while it is hidden, coroutines stop.
/// </summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, bool> UpdateOverrides = new();

    private bool enabled = true;
    private bool awakened;
    private bool onEnableCalled;
    private Node? node;

    public Node Node => node ?? throw new InvalidOperationException("The component is not attached to a node.");
    public GameHost Host => Node.Host;
    public GameTime Time => Node.Host.Time;

    public bool IsDestroyed { get; private set; }
    internal bool Started { get; set; }
    internal bool InUpdateList { get; set; }
    internal bool WantsUpdate { get; private set; }
    internal List<ScheduledCall>? Calls { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed) return;
            enabled = value;
            if (node is null || !Node.ActiveInHierarchy) return;
            if (value) Enable(); else Disable();
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && node is { ActiveInHierarchy: true };

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update(float deltaTime) { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>The application lost (true) or regained (false) the player's attention.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    internal void RunStart() => Start();
    internal void RunUpdate(float deltaTime) => Update(deltaTime);
    internal void RunApplicationPause(bool paused) => OnApplicationPause(paused);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time,
    /// under a name that CancelInvoke and IsInvoking know it by.</summary>
    public void Invoke(string name, float seconds, Action action) =>
        Host.Scheduler.Schedule(this, name, seconds, 0, realtime: false, action);

    /// <summary>Calls a named method after a delay; the method's name is the call's name.</summary>
    public void Invoke(Action method, float seconds) => Invoke(NameOf(method), seconds, method);

    public void InvokeRepeating(string name, float firstDelay, float interval, Action action)
    {
        if (!(interval > 0)) throw new ArgumentOutOfRangeException(nameof(interval), "A repeating call needs a positive interval.");
        Host.Scheduler.Schedule(this, name, firstDelay, interval, realtime: false, action);
    }

    public void InvokeRepeating(Action method, float firstDelay, float interval) =>
        InvokeRepeating(NameOf(method), firstDelay, interval, method);

    /// <summary>Like Invoke, on real time: it fires while game time is stopped.</summary>
    public void InvokeRealtime(string name, float seconds, Action action) =>
        Host.Scheduler.Schedule(this, name, seconds, 0, realtime: true, action);

    public bool IsInvoking(string name) => Calls?.Exists(c => c.Name == name) ?? false;

    public bool IsInvoking() => Calls is { Count: > 0 };

    public void CancelInvoke(string name) => Host.Scheduler.Cancel(this, name);

    public void CancelInvoke() => Host.Scheduler.Cancel(this, null);

    /// <summary>Runs the routine at once up to its first yield, then on the main loop. Yield null
    /// for the next frame, a <see cref="Wait"/>, a tween, another coroutine or a nested routine.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Host.Scheduler.StartCoroutine(this, routine);

    public void StopCoroutine(Coroutine? coroutine) => coroutine?.Stop();

    public void StopAllCoroutines() => Host.Scheduler.StopCoroutines(this);

    /// <summary>Removes this component from its node.</summary>
    public void Destroy() => node?.DestroyComponent(this);

    internal void AttachTo(Node owner)
    {
        if (node is not null) throw new InvalidOperationException("A component belongs to one node.");
        node = owner;
        WantsUpdate = UpdateOverrides.GetOrAdd(GetType(), static t =>
            t.GetMethod(nameof(Update), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(float)])?.DeclaringType != typeof(Component));
        if (owner.ActiveInHierarchy) OnNodeActivated();
    }

    internal void OnNodeActivated()
    {
        if (IsDestroyed) return;
        if (!awakened)
        {
            awakened = true;
            Host.Run(this, Awake);
            if (IsDestroyed || !Node.ActiveInHierarchy) return;
        }
        if (enabled) Enable();
    }

    internal void OnNodeDeactivated()
    {
        if (enabled && !IsDestroyed) Disable();
    }

    internal void Teardown(bool wasActive)
    {
        if (IsDestroyed) return;
        if (wasActive && enabled && onEnableCalled) Disable();
        IsDestroyed = true;
        Host.Scheduler.Cancel(this, null);
        Host.Scheduler.StopCoroutines(this);
        Host.Tweens.KillOwnedBy(this);
        if (awakened) Host.Run(this, OnDestroy);
    }

    private void Enable()
    {
        onEnableCalled = true;
        Host.Run(this, OnEnable);
        if (!IsDestroyed && IsActiveAndEnabled) Host.Register(this);
    }

    private void Disable()
    {
        onEnableCalled = false;
        Host.Scheduler.StopCoroutines(this);
        Host.Run(this, OnDisable);
    }

    private static string NameOf(Action method)
    {
        var name = method.Method.Name;
        if (name.Contains('<', StringComparison.Ordinal))
            throw new ArgumentException("Give a lambda an explicit name: Invoke(name, seconds, action).", nameof(method));
        return name;
    }
}
