using System.Diagnostics.CodeAnalysis;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Pooling;

/// <summary>
/// The pools of the loaded scenes by name ("Projectiles" holds the game's effects). A pool joins
/// when it wakes and leaves when it is destroyed, so pools live and die with their scene.
/// </summary>
public static class PoolManager
{
    private static Dictionary<string, SpawnPool> Pools => EngineContext.Current.Pools;

    /// <summary>The live pool of that name, or null.</summary>
    public static SpawnPool? GetPool(string name)
    {
        if (name is null || !Pools.TryGetValue(name, out var pool)) return null;
        if (!pool.IsDestroyed) return pool;
        Pools.Remove(name);
        return null;
    }

    public static bool TryGetPool(string name, [NotNullWhen(true)] out SpawnPool? pool)
    {
        pool = GetPool(name);
        return pool is not null;
    }

    /// <summary>The pool of that name; made on an object of its own in the active scene if there is none.</summary>
    public static SpawnPool CreatePool(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (GetPool(name) is { } existing) return existing;
        var pool = new GameObject(name).AddComponent<SpawnPool>();
        pool.PoolName = name;
        // Inside a scene build the pool wakes later; it is reachable by name at once all the same.
        Register(pool);
        return pool;
    }

    internal static void Register(SpawnPool pool)
    {
        string name = pool.ResolvedName;
        if (name.Length == 0) return;
        if (Pools.TryGetValue(name, out var holder) && !holder.IsDestroyed)
        {
            if (holder != pool)
                Log.Warning($"A pool named '{name}' already exists; the pool on '{pool.GameObject.Name}' can't be reached by name.");
            return;
        }
        Pools[name] = pool;
        pool.RegisteredName = name;
    }

    internal static void Unregister(SpawnPool pool)
    {
        if (pool.RegisteredName is { } name && Pools.TryGetValue(name, out var holder) && holder == pool) Pools.Remove(name);
        pool.RegisteredName = null;
    }
}
