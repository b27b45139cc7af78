using Skyfist.Engine.Core;
using Skyfist.Engine.Packages.Weapons;
using Skyfist.Engine.Physics;
using Skyfist.Game.Combat;

namespace Skyfist.Game.Enemies;

/// <summary>
/// An enemy's solid bullet: it hurts the hero on contact and goes back to its pool; anything else
/// it strikes leaves it flying until its lifetime ends.
/// </summary>
public sealed class EnemyBullets : Behaviour
{
    public PooledProjectile? objPool;
    public LayerMask PlayerMask;
    public float Damage;

    protected override void Awake() => objPool = GetComponent<PooledProjectile>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!PlayerMask.Contains(collision.GameObject.Layer)) return;
        collision.GameObject.SendMessage(CombatMessages.Damage, new Strike(Damage, Transform.Position - Transform.Forward * Strikes.ShotReach, StrikeKind.Shot));
        Despawn();
    }

    public void Despawn() => objPool?.ReturnToPool();
}
