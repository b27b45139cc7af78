using System.Numerics;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Pooling;

/// <summary>
/// A pool of reusable objects made from templates. Spawning hands out a returned instance of the
/// template if there is one, else makes a new one; despawning deactivates the instance and keeps
/// it under the pool's object for the next spawn. Each instance's <see cref="IPoolable"/>
/// components are told when it is handed out and when it goes back. Growth is bounded: past
/// <see cref="MaxInstancesPerPrefab"/> the oldest instance in use is taken back and handed out again.
/// Keep the pool's object active and unscaled; instances spawned without a parent sit under it.
/// </summary>
public class SpawnPool : Behaviour
{
    private readonly struct PendingDespawn(PooledInstance instance, int generation, double due)
    {
        public readonly PooledInstance Instance = instance;
        public readonly int Generation = generation;
        public readonly double Due = due;
    }

    private string _poolName = "";
    private readonly Dictionary<Prefab, PrefabPool> _groups = [];
    private readonly Dictionary<GameObject, PooledInstance> _instances = [];
    private readonly List<PendingDespawn> _pending = [];
    private long _spawnCounter;

    /// <summary>Most instances made of one template; below 1 there is no bound.</summary>
    public int MaxInstancesPerPrefab = 64;

    /// <summary>The name the pool is found by; empty means the name of its object.</summary>
    public string PoolName
    {
        get => _poolName;
        set
        {
            value ??= "";
            if (value == _poolName) return;
            bool registered = RegisteredName is not null;
            if (registered) PoolManager.Unregister(this);
            _poolName = value;
            if (registered || Awoken) PoolManager.Register(this);
        }
    }

    internal string ResolvedName => _poolName.Length > 0 ? _poolName : GameObject.Name;
    internal string? RegisteredName { get; set; }

    protected override void Awake() => PoolManager.Register(this);

    protected override void OnDestroy() => PoolManager.Unregister(this);

    protected override void Update()
    {
        if (_pending.Count == 0) return;
        double now = Time.ElapsedPrecise;
        int count = _pending.Count, kept = 0;
        for (int i = 0; i < count; i++)
        {
            var pending = _pending[i];
            if (now < pending.Due) _pending[kept++] = pending;
            else if (pending.Instance.Spawned && pending.Instance.Generation == pending.Generation) Recall(pending.Instance);
        }
        // Returns asked for by the components just told, kept for a later frame.
        for (int i = count; i < _pending.Count; i++) _pending[kept++] = _pending[i];
        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    /// <summary>
    /// Hands out an instance of <paramref name="prefab"/> at a world position and rotation, under
    /// <paramref name="parent"/> or the pool. Null only when the template is missing (an error).
    /// </summary>
    public GameObject? Spawn(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (prefab is null)
        {
            Log.Error($"Pool '{ResolvedName}' was asked to spawn a missing template.");
            return null;
        }
        if (IsDestroyed) return null;
        var group = GroupOf(prefab);
        var instance = group.TakeFree();
        // Counted only when none is free, which is also when destroyed instances are forgotten.
        if (instance is null && LiveCount(group) is var live && MaxInstancesPerPrefab > 0 && live >= MaxInstancesPerPrefab
            && group.OldestSpawned() is { } oldest)
        {
            if (!group.WarnedFull)
            {
                group.WarnedFull = true;
                Log.Warning($"Pool '{ResolvedName}' reached its limit of {MaxInstancesPerPrefab} '{prefab.Name}' instances; the oldest one in use is taken back for each new spawn.");
            }
            Recall(oldest);
            instance = group.TakeFree();
        }

        if (instance is null)
        {
            // Made under the pool first, so the template's own scale is what each use starts from.
            var made = EngineObject.Instantiate(prefab, position, rotation, Transform);
            instance = new PooledInstance(made, group);
            group.Add(instance);
            _instances[made] = instance;
        }
        var t = instance.GameObject.Transform;
        var holder = parent ?? Transform;
        if (t.Parent != holder) t.SetParent(holder, false);
        t.LocalScale = instance.OriginalScale;
        t.SetPositionAndRotation(position, rotation);

        instance.Spawned = true;
        instance.Generation++;
        instance.SpawnOrder = ++_spawnCounter;
        instance.GameObject.SetActive(true);
        Notify(instance, spawned: true);
        return instance.GameObject;
    }

    /// <summary>
    /// Takes an instance back now, or after <paramref name="delay"/> seconds of game time if it is
    /// still out by then from the same spawn. Returning an instance that is already back does nothing.
    /// </summary>
    public void Despawn(GameObject? instance, float delay = 0f)
    {
        if (instance is null || IsDestroyed) return;
        if (!_instances.TryGetValue(instance, out var pooled))
        {
            Log.Warning($"'{instance.Name}' was not made by pool '{ResolvedName}'; it is left as it is.");
            return;
        }
        if (!pooled.Spawned) return;
        if (delay > 0f) _pending.Add(new PendingDespawn(pooled, pooled.Generation, Time.ElapsedPrecise + delay));
        else Recall(pooled);
    }

    /// <summary>True while the object is handed out by this pool.</summary>
    public bool IsSpawned(GameObject? instance) =>
        instance is not null && !instance.IsDestroyed && _instances.TryGetValue(instance, out var pooled) && pooled.Spawned;

    /// <summary>Makes instances ahead of need, so the first spawns in play make none.</summary>
    public void Preload(Prefab prefab, int count)
    {
        if (prefab is null) return;
        var group = GroupOf(prefab);
        if (MaxInstancesPerPrefab > 0) count = Math.Min(count, MaxInstancesPerPrefab);
        while (LiveCount(group) < count)
        {
            var made = EngineObject.Instantiate(prefab, Transform);
            made.SetActive(false);
            var instance = new PooledInstance(made, group);
            group.Add(instance);
            group.Free.Push(instance);
            _instances[made] = instance;
        }
    }

    /// <summary>
    /// Adds <paramref name="count"/> to what the pool keeps ready of <paramref name="prefab"/> and makes
    /// them now: each user reserves what it may have out at once (a gun its muzzle flashes), so a busy
    /// moment late in a mission makes no new instance.
    /// </summary>
    public void Reserve(Prefab prefab, int count)
    {
        if (prefab is null || count <= 0) return;
        var group = GroupOf(prefab);
        group.Reserved += count;
        Preload(prefab, group.Reserved);
    }

    /// <summary>Instances of the template made so far (in use or waiting).</summary>
    public int InstanceCount(Prefab prefab) => _groups.TryGetValue(prefab, out var group) ? LiveCount(group) : 0;

    /// <summary>Instances of every template made so far (in use or waiting): what the pool holds.</summary>
    public int TotalInstanceCount
    {
        get
        {
            int total = 0;
            foreach (var group in _groups.Values) total += LiveCount(group);
            return total;
        }
    }

    /// <summary>Templates the pool has made instances of.</summary>
    public int TemplateCount => _groups.Count;

    /// <summary>Instances of the template in use now.</summary>
    public int SpawnedCount(Prefab prefab) => _groups.TryGetValue(prefab, out var group) ? group.SpawnedCount() : 0;

    private PrefabPool GroupOf(Prefab prefab)
    {
        if (!_groups.TryGetValue(prefab, out var group)) _groups[prefab] = group = new PrefabPool(prefab);
        return group;
    }

    private void Recall(PooledInstance instance)
    {
        instance.Spawned = false;
        var go = instance.GameObject;
        if (go.IsDestroyed || IsDestroyed) return;
        Notify(instance, spawned: false);
        // A component told of the return may have spawned it again already.
        if (instance.Spawned) return;
        go.SetActive(false);
        if (go.Transform.Parent != Transform) go.Transform.SetParent(Transform, false);
        instance.Group.Free.Push(instance);
    }

    /// <summary>Live instances of a group; instances destroyed from outside (with a parent, say) are forgotten here.</summary>
    private int LiveCount(PrefabPool group)
    {
        var all = group.All;
        int kept = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var instance = all[i];
            if (instance.GameObject.IsDestroyed) _instances.Remove(instance.GameObject);
            else all[kept++] = instance;
        }
        all.RemoveRange(kept, all.Count - kept);
        return kept;
    }

    private void Notify(PooledInstance instance, bool spawned)
    {
        var listeners = instance.Listeners;
        listeners.Clear();
        Collect(instance.GameObject.Transform, listeners);
        for (int i = 0; i < listeners.Count; i++)
        {
            var listener = listeners[i];
            try
            {
                if (spawned) listener.OnSpawned(this);
                else listener.OnDespawned(this);
            }
            catch (Exception e) when (listener is Behaviour behaviour) { Guard.Report(behaviour, e); }
        }
    }

    // Walked by index: the instance's components can change between uses, and this allocates nothing.
    private static void Collect(Transform node, List<IPoolable> into)
    {
        var components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IPoolable listener && !components[i].IsDestroyed) into.Add(listener);
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i), into);
    }
}
