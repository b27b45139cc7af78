using Skyfist.Engine.Core;
using Skyfist.Engine.Pooling;

namespace Skyfist.Engine.Tests.Pooling;

/// <summary>An effect that sends itself back to its pool a second after each hand-out.</summary>
public sealed class SelfDespawn : Behaviour, IPoolable
{
    public void OnSpawned(SpawnPool pool) => pool.Despawn(GameObject, 1f);
}
