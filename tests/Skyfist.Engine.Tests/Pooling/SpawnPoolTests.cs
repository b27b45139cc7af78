/*
 * Checks how a SpawnPool hands out, takes back and reuses instances of a prefab. The constructor
 * loads a scene with one pool, and xunit constructs the class anew for each test, so every test
 * begins with an empty pool. Tests spawn from two static prefabs, return instances at once or
 * after a delay, and then compare the pool's counts with what the PoolProbe on the instance
 * recorded.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Pooling;

namespace Skyfist.Engine.Tests.Pooling;

public class SpawnPoolTests : EngineTest
{
    /// <summary>
    /// The prefabs are shared by the tests and only describe how to build an object; the instances
    /// belong to the pool that made them.
    /// </summary>
    private static readonly Prefab Impact = new("Impact", root => root.AddComponent<PoolProbe>());
    private static readonly Prefab Blast = new("Blast", root =>
    {
        root.AddComponent<SelfDespawn>();
        // The probe sits on a child, so its counts show that the pool's notices reach below the
        // root.
        new GameObject("Sparks", root.Transform).AddComponent<PoolProbe>();
    });

    private SpawnPool _pool = null!;

    public SpawnPoolTests() => LoadScene("Pools", _ => _pool = new GameObject("Projectiles").AddComponent<SpawnPool>());

    /// <summary>
    /// Only x varies, which lets a test tell one placement from the next.
    /// </summary>
    private GameObject SpawnImpact(float x = 0f) => _pool.Spawn(Impact, new Vector3(x, 1f, 2f), Quat.Euler(0f, 90f, 0f))!;

    [Fact]
    public void A_returned_instance_is_handed_out_again_and_the_pool_does_not_grow()
    {
        var first = SpawnImpact();
        var probe = first.GetComponent<PoolProbe>()!;
        for (int i = 0; i < 100; i++)
        {
            _pool.Despawn(first);
            Assert.False(first.ActiveSelf);
            Assert.Equal(_pool.Transform, first.Transform.Parent);
            var again = SpawnImpact(i);
            Assert.Same(first, again);
            Assert.Equal(new Vector3(i, 1f, 2f), again.Transform.Position);
            Frames(1);
        }
        Assert.Equal(1, _pool.InstanceCount(Impact));
        // One spawn before the loop and 100 inside it make 101, against 100 returns. Awake ran
        // once because the object was never rebuilt, while OnEnable ran for each hand-out.
        Assert.Equal(101, probe.Spawns);
        Assert.Equal(100, probe.Despawns);
        Assert.Equal(1, probe.Awakes);
        Assert.Equal(101, probe.Enables);
        Assert.Same(_pool, probe.Pool);
        // The probe overwrites this flag at each spawn, so it speaks for the last one: the
        // instance was already active when told.
        Assert.True(probe.WasActiveWhenTold);
    }

    [Fact]
    public void Instances_in_use_together_are_all_reused_after_their_return()
    {
        var firstRound = new[] { SpawnImpact(), SpawnImpact(), SpawnImpact() };
        Assert.Equal(3, firstRound.Distinct().Count());
        foreach (var go in firstRound) _pool.Despawn(go);
        Assert.Equal(0, _pool.SpawnedCount(Impact));

        var secondRound = new[] { SpawnImpact(), SpawnImpact(), SpawnImpact() };
        // Compared as sets, since the order in which idle instances come back does not matter
        // here.
        Assert.Equal(firstRound.ToHashSet(), secondRound.ToHashSet());
        Assert.Equal(3, _pool.InstanceCount(Impact));
        Assert.Equal(3, _pool.SpawnedCount(Impact));
    }

    [Fact]
    public void A_delayed_return_counts_game_time_and_stalls_while_time_is_frozen()
    {
        var blast = SpawnImpact();
        _pool.Despawn(blast, 3f);
        Seconds(2.9f);
        Assert.True(_pool.IsSpawned(blast));

        // 2.9 of the 3 seconds have passed. Five seconds of frames at zero scale must add nothing,
        // and the last 0.2 then brings the total to 3.1.
        Time.TimeScale = 0f;
        Seconds(5f);
        Assert.True(_pool.IsSpawned(blast));

        Time.TimeScale = 1f;
        Seconds(0.2f);
        Assert.False(_pool.IsSpawned(blast));
        Assert.False(blast.ActiveSelf);
    }

    [Fact]
    public void A_delayed_return_never_ends_a_later_use_of_the_same_instance()
    {
        var shot = SpawnImpact();
        _pool.Despawn(shot, 1f);
        Seconds(0.5f);
        // The first use ends at 0.5 s with its timer still due at 1 s. The new use is watched
        // until 1.5 s, past that moment, so a leftover timer would show.
        _pool.Despawn(shot);
        var reused = SpawnImpact();
        Assert.Same(shot, reused);

        Seconds(1f);
        Assert.True(_pool.IsSpawned(reused));
    }

    [Fact]
    public void An_effect_that_returns_itself_when_handed_out_does_so_every_time()
    {
        var blast = _pool.Spawn(Blast, Vector3.Zero, Quaternion.Identity)!;
        var sparks = blast.GetComponentInChildren<PoolProbe>()!;
        Assert.Equal(1, sparks.Spawns);
        // SelfDespawn asks for its return from inside OnSpawned, one second ahead; 1.05 s passes
        // that by a small margin.
        Seconds(1.05f);
        Assert.False(_pool.IsSpawned(blast));
        Assert.Equal(1, sparks.Despawns);

        var again = _pool.Spawn(Blast, Vector3.One, Quaternion.Identity)!;
        Assert.Same(blast, again);
        // The second use must get a full second of its own: still out after 0.9 s, back after 1.05
        // s.
        Seconds(0.9f);
        Assert.True(_pool.IsSpawned(again));
        Seconds(0.15f);
        Assert.False(_pool.IsSpawned(again));
        Assert.Equal(2, sparks.Spawns);
        Assert.Equal(1, _pool.InstanceCount(Blast));
    }

    [Fact]
    public void Past_its_limit_the_pool_takes_back_the_oldest_instance_in_use_and_warns_once()
    {
        using var log = Log.Capture();
        _pool.MaxInstancesPerPrefab = 2;
        var a = SpawnImpact();
        var b = SpawnImpact();
        var c = SpawnImpact();
        var d = SpawnImpact();

        Assert.Equal(2, _pool.InstanceCount(Impact));
        // With a limit of 2, the third spawn takes back a, the oldest in use. That makes b the
        // oldest, so the fourth takes b.
        Assert.Same(a, c);
        Assert.Same(b, d);
        // A recalled instance is told of its return like any other before it is used again.
        Assert.Equal(1, a.GetComponent<PoolProbe>()!.Despawns);
        Assert.Single(log.Warnings);
        Assert.Contains("limit of 2 'Impact'", log.Warnings.Single().Message);
    }

    [Fact]
    public void Returning_twice_is_harmless_and_quiet()
    {
        using var log = Log.Capture();
        var bullet = SpawnImpact();
        _pool.Despawn(bullet);
        _pool.Despawn(bullet);
        _pool.Despawn(bullet, 0.5f);
        // Outlasts the 0.5 s delay, so a timer accepted for the idle instance would have fired by
        // now.
        Seconds(1f);
        Assert.Equal(1, bullet.GetComponent<PoolProbe>()!.Despawns);
        Assert.Empty(log.Warnings);
        Assert.Same(bullet, SpawnImpact());
    }

    [Fact]
    public void An_object_from_elsewhere_is_not_taken_and_is_a_warning()
    {
        using var log = Log.Capture();
        var stranger = new GameObject("Stranger");
        _pool.Despawn(stranger);
        Assert.True(stranger.ActiveSelf);
        // A refused object must be left as it was: active, and not moved under the pool.
        Assert.Null(stranger.Transform.Parent);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_missing_template_is_an_error_and_spawns_nothing()
    {
        using var log = Log.Capture();
        // The pool reports the null prefab in the log and returns null, and does not throw.
        Assert.Null(_pool.Spawn(null!, Vector3.Zero, Quaternion.Identity));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void An_instance_spawned_under_a_parent_goes_back_under_the_pool_and_a_destroyed_one_is_replaced()
    {
        var enemy = new GameObject("Enemy").Transform;
        enemy.Position = new Vector3(5f, 0f, 0f);
        var effect = _pool.Spawn(Impact, new Vector3(5f, 2f, 0f), Quaternion.Identity, enemy)!;
        Assert.Equal(enemy, effect.Transform.Parent);
        // Spawn positions are in world space: (5, 2, 0) under a parent at (5, 0, 0) becomes (0, 2,
        // 0) locally.
        Assert.Equal(new Vector3(0f, 2f, 0f), effect.Transform.LocalPosition);
        _pool.Despawn(effect);
        Assert.Equal(_pool.Transform, effect.Transform.Parent);

        var again = _pool.Spawn(Impact, Vector3.Zero, Quaternion.Identity, enemy)!;
        // Destroying the parent takes the spawned child with it, behind the pool's back.
        EngineObject.Destroy(enemy.GameObject);
        Frames(1);
        Assert.True(again.IsDestroyed);
        Assert.False(_pool.IsSpawned(again));

        var fresh = SpawnImpact();
        Assert.NotSame(again, fresh);
        // The destroyed instance no longer counts, so its replacement leaves the total at 1.
        Assert.Equal(1, _pool.InstanceCount(Impact));
    }

    [Fact]
    public void Every_use_starts_from_the_templates_own_scale_whatever_the_parent()
    {
        var big = new GameObject("Big").Transform;
        big.LocalScale = new Vector3(2f);
        var effect = _pool.Spawn(Impact, Vector3.Zero, Quaternion.Identity, big)!;
        // The template's scale is applied locally, so the effect still appears twice as large
        // under this parent.
        Assert.Equal(Vector3.One, effect.Transform.LocalScale);
        // A change made during use must not carry over into the next one.
        effect.Transform.LocalScale = new Vector3(3f);
        _pool.Despawn(effect);
        Assert.Equal(Vector3.One, SpawnImpact().Transform.LocalScale);
    }

    [Fact]
    public void Preloaded_instances_wait_inactive_and_serve_the_first_spawns()
    {
        _pool.Preload(Impact, 4);
        Assert.Equal(4, _pool.InstanceCount(Impact));
        Assert.Equal(0, _pool.SpawnedCount(Impact));
        Assert.All(_pool.Transform.Children, child => Assert.False(child.GameObject.ActiveSelf));
        for (int i = 0; i < 4; i++) SpawnImpact();
        Assert.Equal(4, _pool.InstanceCount(Impact));
    }

    [Fact]
    public void Reservations_add_up_and_are_made_at_once()
    {
        _pool.Reserve(Impact, 3);
        _pool.Reserve(Impact, 2);
        // The requests are summed, 3 + 2 = 5, and no frame has run, so Reserve itself creates the
        // instances.
        Assert.Equal(5, _pool.InstanceCount(Impact));
        for (int i = 0; i < 5; i++) SpawnImpact();
        Assert.Equal(5, _pool.InstanceCount(Impact));
    }

    [Fact]
    public void Returning_instances_made_during_play_allocates_nothing()
    {
        // Made one by one as the play asks, as a pool that was not preloaded does.
        var made = Enumerable.Range(0, 9).Select(i => SpawnImpact(i)).ToArray();
        // The counter covers this thread only, so work on other threads cannot disturb it. For the
        // difference to be 0, any storage a return needs must already exist once the instance is
        // spawned.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var go in made) _pool.Despawn(go);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
