using System.Numerics;

namespace Skyfist.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components.
/// Destruction is deferred to the end of the frame, so an object destroyed mid-frame
/// stays readable until every system has finished with it.
/// </summary>
public abstract class EngineObject
{
    public virtual string Name { get; set; } = "";

    /// <summary>True once the object has been removed from its scene.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys an object or a component at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        if (delay > 0f) EngineContext.Current.Scheduler.DestroyLater(target, delay);
        else GameLoop.QueueDestroy(target);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => SceneManager.MakePersistent(target);

    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) =>
        prefab.Instantiate(null, null, parent);

    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        prefab.Instantiate(position, rotation, parent);

    /// <summary>The first component of this type on an active object of the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in SceneManager.LoadedRoots())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        var scratch = new List<T>();
        foreach (var root in SceneManager.LoadedRoots())
        {
            root.GetComponentsInChildren(scratch, includeInactive);
            results.AddRange(scratch);
        }
        return results;
    }

    public override string ToString() => $"{GetType().Name} '{Name}'";
}

/// <summary>Null-and-destroyed checks in one call, for references that may outlive their target.</summary>
public static class EngineObjectExtensions
{
    public static bool Exists(this EngineObject? target) => target is not null && !target.IsDestroyed;
}
