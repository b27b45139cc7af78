/*
 * Guards the firing loop against garbage by measuring the bytes allocated on the test's thread. A
 * scene is built with a projectile pool, an effects pool, a weapon and a transform to tween, and
 * Play drives them together frame by frame. The same run is played twice: the first warms things
 * up, the second is measured and must allocate zero bytes.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Packages.Weapons;
using Skyfist.Engine.Pooling;
using Skyfist.Engine.Tweening;

namespace Skyfist.Engine.Tests.Packages.Weapons;

public class SteadyStateAllocationTests : EngineTest
{
    private static readonly Prefab Bullet = new("Bullet", root => root.AddComponent<PooledProjectile>().Lifetime = 0.2f);
    private static readonly Prefab Impact = new("Impact", _ => { });

    [Fact]
    public void Firing_returning_spawning_effects_and_tweening_allocate_nothing_once_warm()
    {
        ProjectilePool pool = null!;
        SpawnPool effects = null!;
        WeaponController weapon = null!;
        Transform bar = null!;
        LoadScene("GamePlay", _ =>
        {
            pool = new GameObject("Weapon Projectiles").AddComponent<ProjectilePool>();
            effects = new GameObject("Projectiles").AddComponent<SpawnPool>();
            bar = new GameObject("Bar").Transform;
            weapon = new GameObject("Turret").AddComponent<WeaponController>();
            weapon.Projectiles = [Bullet];
            weapon.Launchers = [new Launcher { Speed = 30f, FireRate = 0.05f }];
        });
        // Created once up front, so passing it to OnComplete adds no delegate to the measured run.
        Action completed = static () => { };

        void Play(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                weapon.FireAll();
                if (i % 10 == 0)
                {
                    var impact = effects.Spawn(Impact, Vector3.Zero, Quaternion.Identity);
                    effects.Despawn(impact, 0.3f);
                    // The target alternates between 2 and 1, so each new tween has a real change
                    // to make.
                    bar.DOScale(i % 20 == 0 ? 2f : 1f, 0.1f).SetEase(Ease.OutBack).OnComplete(completed);
                }
                Frames(1);
            }
        }

        // The pools grow and first-use costs fall here, before the counter is read.
        Play(300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
