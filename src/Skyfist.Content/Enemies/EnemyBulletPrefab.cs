using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Weapons;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Enemies;

namespace Skyfist.Content.Enemies;

/// <summary>
/// The enemies' solid bolt: a hot elongated slug on a weightless body, handed out by the projectile
/// pool, that hurts the hero, or a civilian in its way, on contact and glances off everything else
/// until its time is up.
/// </summary>
public static class EnemyBulletPrefab
{
    public const float Mass = 0.1f;
    public const float Radius = 0.12f;

    /// <summary>A bolt tuned by <paramref name="stats"/> (its damage to the hero), in the given colour; the tuning is read as each bolt is made.</summary>
    public static Prefab Make(string name, Func<EnemyStats> stats, Color color) => new(name, root =>
    {
        var core = EnemyParts.Part("Slug", root.Transform, Shapes.Capsule(0.07f, 0.45f, 8), EnemyParts.Glow(name, color), Vector3.Zero, new Vector3(90f, 0f, 0f), shadows: false);
        core.Transform.LocalScale = Vector3.One;

        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = Mass;
        body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        root.AddComponent<SphereCollider>().Radius = Radius;
        root.AddComponent<PooledProjectile>().Lifetime = 3f;

        var bullet = root.AddComponent<EnemyBullets>();
        bullet.PlayerMask = LayerMask.GetMask("Player", "Civilian");
        stats().ApplyTo(bullet);
        // Off the level's layers, so what stops at or stands on the level (the thrown fist, the hero's shots) passes through bolts.
        EnemyParts.SetLayer(root.Transform, LayerMask.NameToLayer(EnemyLayers.Projectile));
    });
}
