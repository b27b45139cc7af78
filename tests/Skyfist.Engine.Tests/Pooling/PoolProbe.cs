using Skyfist.Engine.Core;
using Skyfist.Engine.Pooling;

namespace Skyfist.Engine.Tests.Pooling;

/// <summary>Counts what the pool tells an instance, and what the instance's lifecycle saw.</summary>
public sealed class PoolProbe : Behaviour, IPoolable
{
    public int Spawns, Despawns, Awakes, Enables;
    public SpawnPool? Pool;
    public bool WasActiveWhenTold;

    protected override void Awake() => Awakes++;
    protected override void OnEnable() => Enables++;

    public void OnSpawned(SpawnPool pool)
    {
        Spawns++;
        Pool = pool;
        WasActiveWhenTold = GameObject.ActiveInHierarchy;
    }

    public void OnDespawned(SpawnPool pool) => Despawns++;
}
