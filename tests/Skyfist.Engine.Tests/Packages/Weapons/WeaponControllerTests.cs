/*
 * Checks how a WeaponController turns its launchers into shots from a projectile pool. Build loads
 * a turret with two launch points, each launcher naming its template by index into Projectiles,
 * with or without a pool in the scene. FireAll returns how many launchers fired, and the tests
 * compare that with what the pool has out and with the captured log. Misconfigured launchers or a
 * missing pool lead to warnings, not exceptions.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Weapons;

namespace Skyfist.Engine.Tests.Packages.Weapons;

public class WeaponControllerTests : EngineTest
{
    private static readonly Prefab Bullet = new("EnemyBullet", root => root.AddComponent<PooledProjectile>().Lifetime = 2f);
    private static readonly Prefab Rocket = new("Rocket", root => root.AddComponent<PooledProjectile>().Lifetime = 2f);
    /// <summary>
    /// Has no PooledProjectile component, so the weapon has nothing to launch it with.
    /// </summary>
    private static readonly Prefab Dud = new("Dud", _ => { });

    private ProjectilePool? _pool;
    private WeaponController _weapon = null!;
    private Transform _left = null!, _right = null!;

    /// <summary>
    /// With a fire rate of 0 a launcher can fire again at once, which lets tests call FireAll twice
    /// without stepping time. Without a pool _pool stays null.
    /// </summary>
    private void Build(bool withPool, float fireRate = 0f)
    {
        LoadScene("GamePlay", _ =>
        {
            if (withPool) _pool = new GameObject("Weapon Projectiles").AddComponent<ProjectilePool>();
            var turret = new GameObject("Turret");
            turret.Transform.Position = new Vector3(0f, 2f, 0f);
            _left = new GameObject("Left", turret.Transform).Transform;
            _left.LocalPosition = new Vector3(-1f, 0f, 0f);
            _right = new GameObject("Right", turret.Transform).Transform;
            _right.LocalPosition = new Vector3(1f, 0f, 0f);
            // Only the right muzzle is turned, so a shot that took the turret's direction instead
            // would show up.
            _right.LocalRotation = Quat.Euler(0f, 90f, 0f);
            _weapon = turret.AddComponent<WeaponController>();
            _weapon.Projectiles = [Bullet, Rocket];
            _weapon.Launchers =
            [
                new Launcher { LaunchPoint = _left, Projectile = 0, Speed = 10f, FireRate = fireRate },
                new Launcher { LaunchPoint = _right, Projectile = 1, Speed = 4f, FireRate = fireRate, Lifetime = 0.5f },
            ];
        });
    }

    [Fact]
    public void Firing_all_sends_each_launchers_template_from_its_point_along_its_forward()
    {
        Build(withPool: true);
        Assert.Equal(2, _weapon.FireAll());
        Assert.Equal(1, _pool!.SpawnedCount(Bullet));
        Assert.Equal(1, _pool.SpawnedCount(Rocket));

        var shots = _pool.Transform.Children.Select(t => t.GameObject).ToList();
        var bullet = shots.Single(s => s.Name == "EnemyBullet");
        var rocket = shots.Single(s => s.Name == "Rocket");
        // The turret's (0, 2, 0) plus the left point's local (-1, 0, 0).
        Assert.Equal(new Vector3(-1f, 2f, 0f), bullet.Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, 10f), bullet.GetComponent<PooledProjectile>()!.Velocity);

        // Yawed 90 degrees, the right muzzle faces +X.
        var rocketVelocity = rocket.GetComponent<PooledProjectile>()!.Velocity;
        Assert.Equal(4f, rocketVelocity.X, 4);
        Assert.Equal(0f, rocketVelocity.Z, 4);
        // The launcher's own Lifetime replaces the template's 2 s.
        Assert.Equal(0.5f, rocket.GetComponent<PooledProjectile>()!.TimeLeft);

        Seconds(0.5f);
        Assert.InRange(bullet.Transform.Position.Z, 4.7f, 5.01f);
        // Half a second ends the rocket's life, while the bullet, on its template's 2 s, has flown
        // about 10 x 0.5 = 5 units.
        Assert.False(_pool.IsSpawned(rocket));
        Assert.True(_pool.IsSpawned(bullet));
    }

    [Fact]
    public void A_launcher_fires_no_faster_than_its_fire_rate()
    {
        Build(withPool: true, fireRate: 0.5f);
        int shots = 0;
        // Fires on every frame for a little over one second; only calls that find a launcher ready
        // add to the count.
        for (int frame = 0; frame < 63; frame++)
        {
            shots += _weapon.FireAll();
            Frames(1);
        }
        // At 0, 0.5 and 1.0 s, from both launchers.
        Assert.Equal(6, shots);
        // The last volley was fired near 1.0 s, so launcher 0 is still waiting out its 0.5 s.
        Assert.False(_weapon.Fire(0));
        // There are two launchers; an index beyond them returns false instead of throwing.
        Assert.False(_weapon.Fire(7));
    }

    [Fact]
    public void Without_a_projectile_pool_nothing_is_fired_and_that_is_said_once()
    {
        using var log = Log.Capture();
        Build(withPool: false);
        Assert.Equal(0, _weapon.FireAll());
        // The second call repeats the failure but must not repeat the warning, or a held trigger
        // would flood the log.
        Assert.Equal(0, _weapon.FireAll());
        Assert.Single(log.Warnings);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_launcher_without_a_template_is_skipped_with_one_warning()
    {
        using var log = Log.Capture();
        Build(withPool: true);
        // Index 5 is past the two templates, so only the left launcher can fire and FireAll
        // returns 1.
        _weapon.Launchers[1].Projectile = 5;
        Assert.Equal(1, _weapon.FireAll());
        Assert.Equal(1, _weapon.FireAll());
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_template_without_a_pooled_projectile_still_fires_and_is_reported()
    {
        using var log = Log.Capture();
        Build(withPool: true);
        _weapon.Projectiles = [Dud, Rocket];
        // Both launchers count as fired: the shot is spawned even though it cannot be launched,
        // and the warning names its template.
        Assert.Equal(2, _weapon.FireAll());
        Assert.Contains(log.Warnings, w => w.Message.Contains("'Dud'"));
    }

    [Fact]
    public void A_controller_can_be_given_its_own_pool_and_the_first_scene_pool_stays_global()
    {
        using var log = Log.Capture();
        Build(withPool: true);
        var own = new GameObject("Turret Shots").AddComponent<ProjectilePool>();
        Assert.Same(_pool, ProjectilePool.Instance);
        // The one warning comes from adding a second pool while the first holds the global place.
        Assert.Single(log.Warnings);

        // A pool set on the controller takes precedence over the global one, which must stay
        // unused.
        _weapon.Pool = own;
        _weapon.FireAll();
        Assert.Equal(1, own.SpawnedCount(Bullet));
        Assert.Equal(0, _pool!.SpawnedCount(Bullet));
    }
}
