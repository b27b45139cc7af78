/*
 * Checks how PoolManager finds a SpawnPool by name over the pool's lifetime. A pool is listed
 * under its PoolName or, when none is set, under the name of its GameObject; it follows a rename
 * and drops out when its scene is replaced. The tests therefore load scenes through the
 * SceneManager and ask the manager before, during and after the change.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Pooling;

namespace Skyfist.Engine.Tests.Pooling;

public class PoolManagerTests : EngineTest
{
    private static readonly Prefab Impact = new("Impact", root => root.AddComponent<PoolProbe>());

    [Fact]
    public void A_scene_pool_is_found_by_name_while_its_scene_is_loaded()
    {
        LoadScene("GamePlay", _ =>
        {
            new GameObject("Projectiles").AddComponent<SpawnPool>();
            new GameObject("Pools").AddComponent<SpawnPool>().PoolName = "Effects";
        });
        var projectiles = PoolManager.GetPool("Projectiles");
        Assert.NotNull(projectiles);
        Assert.Equal("Projectiles", projectiles.GameObject.Name);
        Assert.True(PoolManager.TryGetPool("Effects", out var effects));
        // The pool was found under its PoolName, while the object that carries it keeps its own
        // name.
        Assert.Equal("Pools", effects.GameObject.Name);

        var impact = projectiles.Spawn(Impact, Vector3.Zero, Quaternion.Identity)!;
        // Loading another scene destroys the pools of the old one, and with them an instance that
        // is still handed out.
        LoadScene("MainMenu", _ => { });
        Assert.Null(PoolManager.GetPool("Projectiles"));
        Assert.Null(PoolManager.GetPool("Effects"));
        Assert.True(impact.IsDestroyed);
    }

    [Fact]
    public void A_reloaded_scene_brings_its_own_pool()
    {
        SceneManager.Register("GamePlay", _ => new GameObject("Projectiles").AddComponent<SpawnPool>());
        SceneManager.LoadSceneNow("GamePlay");
        var first = PoolManager.GetPool("Projectiles");
        // Unlike LoadSceneNow, this load is only requested here and takes effect in the frame that
        // follows.
        SceneManager.LoadScene("GamePlay");
        Frames(1);
        var second = PoolManager.GetPool("Projectiles");
        Assert.NotNull(second);
        // The old pool must give up its name in the change, or the lookup would still return it.
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_second_pool_of_the_same_name_is_a_warning_and_the_first_stays()
    {
        using var log = Log.Capture();
        SpawnPool? first = null;
        LoadScene("GamePlay", _ =>
        {
            first = new GameObject("Projectiles").AddComponent<SpawnPool>();
            new GameObject("Projectiles").AddComponent<SpawnPool>();
        });
        // The first pool keeps the name, so code that already holds it and code that looks it up
        // later use the same one.
        Assert.Same(first, PoolManager.GetPool("Projectiles"));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void Renaming_a_pool_moves_it_under_its_new_name()
    {
        LoadScene("GamePlay", _ => { });
        var pool = new GameObject("Pool").AddComponent<SpawnPool>();
        Assert.Same(pool, PoolManager.GetPool("Pool"));
        pool.PoolName = "Projectiles";
        // The old name must be released as well, or one pool would be reachable under two names.
        Assert.Null(PoolManager.GetPool("Pool"));
        Assert.Same(pool, PoolManager.GetPool("Projectiles"));
    }

    [Fact]
    public void A_pool_made_in_code_is_reachable_at_once_even_during_a_scene_build()
    {
        SpawnPool? seenDuringBuild = null;
        LoadScene("GamePlay", _ =>
        {
            PoolManager.CreatePool("Projectiles");
            // Asked while the scene's builder is still running, so other objects built in the same
            // callback can already use the pool.
            seenDuringBuild = PoolManager.GetPool("Projectiles");
        });
        Assert.NotNull(seenDuringBuild);
        // Creating a pool under a name that is taken returns the existing pool.
        Assert.Same(seenDuringBuild, PoolManager.CreatePool("Projectiles"));
        Assert.Same(seenDuringBuild, PoolManager.GetPool("Projectiles"));
    }
}
