/*
 * Assembles the cannon shot in code as one shared prefab, whose callback gives a single root
 * object its look, physics body, trigger, pool lifetime and damage settings.
 */
using Skyfist.Content.Enemies;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Weapons;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Combat;
using Skyfist.Game.Enemies;

namespace Skyfist.Content.Heroes;

/// <summary>The arm cannon's shot: a glowing pellet on a weightless body, handed out by the projectile pool, that hurts enemies it enters and stops at walls.</summary>
public static class HeroBullet
{
    /// <summary>
    /// Equal to one jab in HeroCombat, so two shots match a haymaker's 40.
    /// </summary>
    public const float Damage = 20f;

    private static Prefab? _prefab;

    /// <summary>
    /// The first read creates the prefab and stores it; later reads return that same object.
    /// </summary>
    public static Prefab Prefab => _prefab ??= new Prefab("Hero Bullet", root =>
    {
        root.Layer = LayerMask.NameToLayer("Player");
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Sphere(0.07f, 8);
        renderer.Material = new Material("Hero Bullet", new Color(0.6f, 0.95f, 1f)) { Unlit = true, Emission = new Color(0.4f, 0.9f, 1f) };
        renderer.CastShadows = false;
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 0.05f;
        body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        var collider = root.AddComponent<SphereCollider>();
        // Keep equal to the 0.07 given to the mesh, or the visible pellet and its hit volume drift
        // apart.
        collider.Radius = 0.07f;
        collider.IsTrigger = true;
        root.AddComponent<PooledProjectile>().Lifetime = 2f;
        var bullet = root.AddComponent<Bullet>();
        bullet.TargetMask = LayerMask.GetMask("Enemy");
        // Neither mask names Player, the pellet's own layer.
        bullet.EnvrionmentLayer = LayerMask.GetMask("Default", "Ground", "Environment");
        bullet.DamageAmount = Damage;
        bullet.Kind = StrikeKind.Cannon;
        bullet.Impact = EnemyEffects.Impact;
    });
}
