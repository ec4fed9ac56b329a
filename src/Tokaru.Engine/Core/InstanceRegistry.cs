namespace Tokaru.Engine.Core;

/// <summary>
/// The single instances of one game instance (its game manager, its dice controller, ...). Several
/// games run side by side in one process, so these never live in static fields.
/// </summary>
public sealed class InstanceRegistry
{
    private readonly Dictionary<Type, object> instances = [];

    public void Set<T>(T instance) where T : class =>
        instances[typeof(T)] = instance ?? throw new ArgumentNullException(nameof(instance));

    /// <summary>The registered instance; a component whose node has been destroyed counts as absent.</summary>
    public T? Find<T>() where T : class =>
        instances.TryGetValue(typeof(T), out var value) && IsAlive(value) ? (T)value : null;

    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in this game instance.");

    /// <summary>
    /// Makes a component the kept single instance of its kind: its node moves to the kept layer
    /// and lives for the whole run. When a live one is already kept, as happens when the screen
    /// that creates it is loaded again, the newcomer's node removes itself and false comes back.
    /// </summary>
    public bool Keep<T>(T component) where T : Component
    {
        if (Find<T>() is { } existing && !ReferenceEquals(existing, component))
        {
            component.Node.Destroy();
            return false;
        }
        Set(component);
        component.Host.Scenes.DontDestroyOnLoad(component.Node);
        return true;
    }

    /// <summary>Forgets the instance if it is the registered one.</summary>
    public void Clear<T>(T instance) where T : class
    {
        if (instances.TryGetValue(typeof(T), out var value) && ReferenceEquals(value, instance))
            instances.Remove(typeof(T));
    }

    private static bool IsAlive(object value) => value is not Component c || !c.Node.IsDestroyed;
}
