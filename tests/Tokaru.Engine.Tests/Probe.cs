/*
 * Writes lifecycle callbacks to a journal list as "Tag.Event" lines, so probes that are given the
 * same list show their calls in one common order.
 */
using Tokaru.Engine.Core;

namespace Tokaru.Engine.Tests;

/// <summary>A component that writes what happens to it into a shared journal.</summary>
public sealed class Probe : Component
{
    public List<string> Journal { get; set; } = [];
    public string Tag { get; set; } = "p";
    public Action<Probe>? OnStart { get; set; }

    protected override void Awake() => Journal.Add($"{Tag}.Awake");
    protected override void OnEnable() => Journal.Add($"{Tag}.OnEnable");
    protected override void Start()
    {
        Journal.Add($"{Tag}.Start");
        // Runs after the journal line, so whatever the callback adds comes after this probe's own
        // Start entry.
        OnStart?.Invoke(this);
    }
    protected override void Update(float deltaTime) => Journal.Add($"{Tag}.Update");
    protected override void OnDisable() => Journal.Add($"{Tag}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Tag}.OnDestroy");
    protected override void OnApplicationPause(bool paused) => Journal.Add($"{Tag}.Pause({paused})");
}
