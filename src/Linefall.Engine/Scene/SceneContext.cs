namespace Linefall.Engine.Scene;

/// <summary>
/// The scene whose code runs on this thread. A host enters a scene for the span of a call and the
/// previous one comes back when the scope ends, so two scenes can run side by side on one thread.
/// </summary>
public static class SceneContext
{
    [ThreadStatic] private static GameScene? s_current;

    /// <summary>The scene being run on this thread, or null outside every scope.</summary>
    public static GameScene? Current => s_current;

    /// <summary>Makes <paramref name="scene"/> current until the returned scope is disposed.</summary>
    public static Scope Enter(GameScene scene)
    {
        var previous = s_current;
        s_current = scene;
        return new Scope(previous, scene);
    }

    /// <summary>The current scene's one instance of <typeparamref name="T"/>, or null without one (or without a scene).</summary>
    public static T? TryUse<T>() where T : class => s_current?.Instances.Get<T>();

    /// <summary>The current scene's one instance of <typeparamref name="T"/>; throws when there is none.</summary>
    public static T Use<T>() where T : class =>
        TryUse<T>() ?? throw new InvalidOperationException(
            s_current is null ? $"No scene is running to hold a {typeof(T).Name}." : $"The scene has no {typeof(T).Name}.");

    /// <summary>The current scene; throws outside every scope.</summary>
    public static GameScene Require() => s_current ?? throw new InvalidOperationException("No scene is running.");

    /// <summary>Ends an <see cref="Enter"/>: the scene current before it is current again.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly GameScene? _previous;
        private readonly GameScene? _entered;

        internal Scope(GameScene? previous, GameScene entered)
        {
            _previous = previous;
            _entered = entered;
        }

        public void Dispose()
        {
            // A scope left out of order (an exception through nested scopes) still restores its own previous scene.
            if (_entered is not null)
                s_current = _previous;
        }
    }
}
