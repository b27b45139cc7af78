/*
 * Checks the life of a pooled projectile: spawned from the scene's pool, perhaps launched, then
 * returned by its timer or by hand and handed out again. The constructor loads a scene holding one
 * ProjectilePool, and Shoot spawns the shared Bullet template from it with its one-second
 * lifetime. Time is stepped to just before and just after a limit, and the pool is asked whether
 * the object is still out. State left by an earlier shot must not reach the next one.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Weapons;

namespace Skyfist.Engine.Tests.Packages.Weapons;

public class ProjectileTests : EngineTest
{
    private static readonly Prefab Bullet = new("Bullet", root => root.AddComponent<PooledProjectile>().Lifetime = 1f);

    private ProjectilePool _pool = null!;

    public ProjectileTests() => LoadScene("GamePlay", _ => _pool = new GameObject("Weapon Projectiles").AddComponent<ProjectilePool>());

    private GameObject Shoot(Vector3 at) => _pool.Spawn(Bullet, at, Quaternion.Identity)!;

    [Fact]
    public void The_scene_pool_is_the_global_one_until_its_scene_goes()
    {
        Assert.Same(_pool, ProjectilePool.Instance);
        LoadScene("MainMenu", _ => { });
        // The pool goes with its scene, and the global reference must be cleared rather than point
        // at a destroyed object.
        Assert.Null(ProjectilePool.Instance);
    }

    [Fact]
    public void A_projectile_returns_to_its_pool_after_its_lifetime()
    {
        var bullet = Shoot(Vector3.Zero);
        Seconds(0.9f);
        Assert.True(_pool.IsSpawned(bullet));
        Seconds(0.15f);
        Assert.False(_pool.IsSpawned(bullet));
        // A returned projectile is kept for reuse: switched off and parented to the pool, but not
        // destroyed.
        Assert.False(bullet.ActiveSelf);
        Assert.Equal(_pool.Transform, bullet.Transform.Parent);
        Assert.False(bullet.IsDestroyed);
    }

    [Fact]
    public void A_lifetime_given_at_spawn_holds_for_that_shot_only()
    {
        var aimed = _pool.Spawn(Bullet, Vector3.Zero, Quaternion.Identity, lifetime: 0.25f)!;
        Seconds(0.3f);
        Assert.False(_pool.IsSpawned(aimed));

        var next = Shoot(Vector3.Zero);
        Assert.Same(aimed, next);
        // The same object comes back with the template's 1 s, not the 0.25 s of its previous shot.
        Assert.Equal(1f, next.GetComponent<PooledProjectile>()!.TimeLeft);
        Seconds(0.9f);
        Assert.True(_pool.IsSpawned(next));
    }

    [Fact]
    public void Frozen_game_time_keeps_projectiles_out_and_still()
    {
        var bullet = Shoot(Vector3.Zero);
        bullet.GetComponent<PooledProjectile>()!.Launch(new Vector3(0f, 0f, 10f));
        Time.TimeScale = 0f;
        Seconds(3f);
        // Three times the lifetime has been stepped, but with a time scale of 0 neither the
        // countdown nor the flight advances.
        Assert.True(_pool.IsSpawned(bullet));
        Assert.Equal(Vector3.Zero, bullet.Transform.Position);
    }

    [Fact]
    public void Returning_now_takes_the_projectile_back_once_and_reuse_starts_afresh()
    {
        var bullet = Shoot(new Vector3(1f, 2f, 3f));
        var projectile = bullet.GetComponent<PooledProjectile>()!;
        projectile.Launch(new Vector3(0f, 0f, 30f));
        Seconds(0.5f);

        projectile.ReturnToPool();
        // The repeated return must do nothing; the single instance counted at the end shows that
        // the pool's books stay right.
        projectile.ReturnToPool();
        Assert.False(_pool.IsSpawned(bullet));
        Assert.Equal(Vector3.Zero, projectile.Velocity);

        var reused = Shoot(new Vector3(-4f, 0f, 0f));
        Assert.Same(bullet, reused);
        Assert.Equal(1f, projectile.TimeLeft);
        Seconds(0.5f);
        // No Launch follows the reuse, so any movement here would come from the old velocity of
        // 30.
        Assert.Equal(new Vector3(-4f, 0f, 0f), reused.Transform.Position);
        Assert.Equal(1, _pool.InstanceCount(Bullet));
    }

    [Fact]
    public void A_launched_projectile_flies_along_its_velocity_in_physics_steps()
    {
        var bullet = Shoot(new Vector3(0f, 1f, 0f));
        bullet.GetComponent<PooledProjectile>()!.Launch(new Vector3(0f, 0f, 10f));
        Seconds(0.5f);
        var p = bullet.Transform.Position;
        // 10 units a second for 0.5 s gives 5. The lower bound leaves room for physics steps
        // lagging behind the frames.
        Assert.InRange(p.Z, 4.7f, 5.01f);
        // The height is unchanged, so gravity does not act on the shot.
        Assert.Equal(1f, p.Y);
    }

    [Fact]
    public void A_projectile_that_no_pool_made_is_destroyed_when_its_lifetime_ends()
    {
        // Instantiating directly bypasses the pool, so there is nowhere to return to when the
        // second is up.
        var loose = EngineObject.Instantiate(Bullet, Vector3.Zero, Quaternion.Identity);
        Seconds(0.9f);
        Assert.False(loose.IsDestroyed);
        Seconds(0.2f);
        Assert.True(loose.IsDestroyed);
    }

    [Fact]
    public void Steady_fire_reuses_a_handful_of_projectiles()
    {
        // One shot every 0.1 s, each living 0.25 s: never more than three out at once.
        for (int i = 0; i < 100; i++)
        {
            _pool.Spawn(Bullet, Vector3.Zero, Quat.Euler(0f, i * 10f, 0f), lifetime: 0.25f);
            Seconds(0.1f);
        }
        // Shots aged 0, 0.1 and 0.2 s are out together; a fourth instance is allowed for a return
        // that falls a frame late.
        Assert.InRange(_pool.InstanceCount(Bullet), 3, 4);
    }
}
