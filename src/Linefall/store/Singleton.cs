using Linefall.Engine.Scene;
using Linefall.Engine.Services;

namespace Linefall.Store;

/// <summary>
/// A scene object with one instance per scene load, reached through <see cref="Use"/>. The first
/// instance created becomes the one; asking before any exists makes one on demand, which then
/// survives reloads.
/// </summary>
public abstract class Singleton<T> : SceneObject where T : Singleton<T>, new()
{
    public static T Use => In(SceneContext.Require());

    /// <summary>The one instance in <paramref name="scene"/>, made on demand like <see cref="Use"/>.</summary>
    public static T In(GameScene scene)
    {
        if (scene.Instances.Get<T>() is T known)
            return known;
        var typeName = typeof(T).Name;
        var found = scene.FindObjectsOfType<T>().ToList();
        if (found.Count > 1)
        {
            scene.Services.Log.Error($"[Singleton] multiple instances of '{typeName}' found!");
            scene.Instances.Set(found[0]);
            return found[0];
        }
        if (found.Count == 0)
        {
            var created = new T { Name = "[Singleton] " + typeName };
            scene.Add(created);
            scene.Instances.Set(created);
            // Made on demand, it lives on through reloads with what it holds in memory.
            created.DontDestroyOnLoad();
            scene.Services.Log.Debug($"[Singleton] An instance of '{typeName}' was created: {created}");
            return created;
        }
        scene.Instances.Set(found[0]);
        scene.Services.Log.Debug($"[Singleton] Using instance of '{typeName}': {found[0].Name}");
        return found[0];
    }

    protected override void OnCreate() => Scene.Instances.TryRegister((T)this);

    protected override void OnDestroy() => Scene.Instances.Remove((T)this);

    protected override void OnReloaded() => Scene.Instances.Set((T)this);
}
