using Skyfist.Engine.Core;

namespace Skyfist.Engine.Pooling;

/// <summary>The instances a pool made of one template.</summary>
internal sealed class PrefabPool(Prefab prefab)
{
    public readonly Prefab Prefab = prefab;
    public readonly List<PooledInstance> All = [];
    public readonly Stack<PooledInstance> Free = new();
    public bool WarnedFull;

    /// <summary>How many instances the pool's users said they may have out at once.</summary>
    public int Reserved;

    /// <summary>Keeps a made instance; the free stack grows with it, so no later return resizes it mid-play.</summary>
    public void Add(PooledInstance instance)
    {
        All.Add(instance);
        Free.EnsureCapacity(All.Count);
    }

    public PooledInstance? TakeFree()
    {
        while (Free.Count > 0)
        {
            var instance = Free.Pop();
            if (!instance.Spawned && !instance.GameObject.IsDestroyed) return instance;
        }
        return null;
    }

    public PooledInstance? OldestSpawned()
    {
        PooledInstance? oldest = null;
        for (int i = 0; i < All.Count; i++)
        {
            var instance = All[i];
            if (instance.Spawned && !instance.GameObject.IsDestroyed && (oldest is null || instance.SpawnOrder < oldest.SpawnOrder))
                oldest = instance;
        }
        return oldest;
    }

    public int SpawnedCount()
    {
        int n = 0;
        for (int i = 0; i < All.Count; i++)
            if (All[i].Spawned && !All[i].GameObject.IsDestroyed) n++;
        return n;
    }
}
