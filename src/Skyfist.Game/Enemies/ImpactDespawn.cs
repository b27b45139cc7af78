using Skyfist.Engine.Core;
using Skyfist.Engine.Pooling;

namespace Skyfist.Game.Enemies;

/// <summary>An effect that goes back to its pool a second after each hand-out.</summary>
public sealed class ImpactDespawn : Behaviour, IPoolable
{
    public const float Lifetime = 1f;

    public void OnSpawned(SpawnPool pool) => pool.Despawn(GameObject, Lifetime);
}
