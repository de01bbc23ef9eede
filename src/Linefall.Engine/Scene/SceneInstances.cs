namespace Linefall.Engine.Scene;

/// <summary>
/// The one-instance objects of a scene load (the hub, the settings store...), so that static
/// accessors answer the current scene's instance and nothing leaks into the next load.
/// </summary>
public sealed class SceneInstances
{
    private readonly Dictionary<Type, object> _instances = [];

    public T? Get<T>() where T : class => _instances.TryGetValue(typeof(T), out var o) ? (T)o : null;

    /// <summary>Registers <paramref name="instance"/> unless one of <typeparamref name="T"/> is known; answers whether it was taken.</summary>
    public bool TryRegister<T>(T instance) where T : class => _instances.TryAdd(typeof(T), instance);

    public void Set<T>(T instance) where T : class => _instances[typeof(T)] = instance;

    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (Get<T>() is T known)
            return known;
        var made = create();
        _instances[typeof(T)] = made;
        return made;
    }

    public void Remove<T>(T instance) where T : class
    {
        if (_instances.TryGetValue(typeof(T), out var o) && ReferenceEquals(o, instance))
            _instances.Remove(typeof(T));
    }
}
