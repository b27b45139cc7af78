using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Packages.Weapons;
using Skyfist.Engine.Physics;
using Skyfist.Game.Combat;

namespace Skyfist.Game.Enemies;

/// <summary>
/// A trigger-volume bullet: it damages what it enters on its target layers and stops, with an
/// impact, on its target or environment layers.
/// </summary>
public sealed class Bullet : Behaviour
{
    public LayerMask TargetMask;
    public LayerMask EnvrionmentLayer;
    public float DamageAmount;
    public Prefab? Impact;
    public PooledProjectile? objPool;
    /// <summary>What the struck body is hit by.</summary>
    public StrikeKind Kind = StrikeKind.Shot;

    protected override void Awake() => objPool = GetComponent<PooledProjectile>();

    protected override void OnTriggerEnter(Collider other)
    {
        int layer = other.GameObject.Layer;
        // The fallen are no target: a shot flies on through a falling body to what the aim was on.
        if (TargetMask.Contains(layer) && TargetPicking.IsLive(other))
        {
            Strikes.Hit(other.GameObject, new Strike(DamageAmount, Transform.Position - Transform.Forward * Strikes.ShotReach, Kind));
            LandedHits.Report(killed: !TargetPicking.IsLive(other));
            Stop();
        }
        // A body on both kinds of layer gets both impacts.
        if (EnvrionmentLayer.Contains(layer)) Stop();
    }

    private void Stop()
    {
        if (Impact is not null) EnemyPools.EffectsPool?.Spawn(Impact, Transform.Position, Quaternion.Identity);
        objPool?.ReturnToPool();
    }
}
