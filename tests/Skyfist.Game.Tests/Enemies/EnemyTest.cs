using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Navigation;
using Skyfist.Engine.Packages.Weapons;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Pooling;
using Skyfist.Game.Combat;
using Skyfist.Game.Enemies;
using Skyfist.Game.Level;

namespace Skyfist.Game.Tests.Enemies;

/// <summary>
/// Flat open ground with a navigation grid and the "Projectiles" pool, a stand-in hero (tagged
/// "PlayerMain" on the Player layer, its aim point as first child, a probe counting its damage) and
/// a kill counter group the enemies can be placed under.
/// </summary>
public abstract class EnemyTest : GameTest
{
    protected GameObject Hero = null!;
    protected DamageProbe HeroHits = null!;
    protected LevelComplete Group = null!;
    protected SpawnPool Pool = null!;

    protected EnemyTest() => CombatMessages.Register();

    /// <summary>Builds the field with the hero at <paramref name="heroAt"/>, then whatever <paramref name="place"/> adds, and runs one frame.</summary>
    protected void Field(Vector3 heroAt, Action place)
    {
        LoadScene("Enemy Field", _ =>
        {
            var ground = new GameObject("Ground") { Layer = LayerMask.NameToLayer("Ground") };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            var nav = new GameObject("NavMesh").AddComponent<NavMeshSurface>();
            nav.Size = new Vector3(80f, 10f, 80f);
            nav.WalkableLayers = LayerMask.GetMask("Ground", "Environment");
            var pool = new GameObject("Projectiles").AddComponent<ProjectilePool>();
            pool.PoolName = EnemyPools.Effects;
            Pool = pool;

            Hero = new GameObject("Hero") { Tag = "PlayerMain", Layer = LayerMask.NameToLayer("Player") };
            Hero.Transform.Position = heroAt;
            new GameObject("Aim Point", Hero.Transform).Transform.LocalPosition = new Vector3(0f, 1.25f, 0f);
            var capsule = Hero.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            var body = Hero.AddComponent<Rigidbody>();
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            HeroHits = Hero.AddComponent<DamageProbe>();

            var group = new GameObject("Enemies");
            Group = group.AddComponent<LevelComplete>();
            Group.MaxEnemies = 99;
            place();
        });
        Frames(1);
    }

    protected Transform GroupTransform => Group.Transform;

    protected static AIBehaviour Brain(GameObject enemy) => enemy.GetComponent<AIBehaviour>()!;

    /// <summary>Runs frames until <paramref name="done"/> holds or the time is up; true if it held.</summary>
    protected static bool Until(Func<bool> done, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Frames(1);
        }
        return done();
    }
}
