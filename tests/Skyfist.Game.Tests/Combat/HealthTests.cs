/*
 * Tests how damage messages turn into lost health, a screen flash, a blast and a lost level, and
 * how target dummies take the same messages. Play loads the mission first; Arm then adds a hero
 * rig of its own to the scene, or DummyGroup adds dummies under a kill counter. A message sent to
 * the hero's body is passed to the current HealthManager.Instance, which updates the bar and flash
 * and, at zero health or below, hides the body, spawns a blast from the shared pool and reports
 * the loss to the controller.
 */
using Skyfist.Engine.Tweening;
using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Pooling;
using Skyfist.Engine.UI;
using Skyfist.Game.Combat;
using Skyfist.Game.State;
using Skyfist.Game.Tests.Level;

namespace Skyfist.Game.Tests.Combat;

/// <summary>The hero's health and the damage messages, inside the real gameplay scene (its loss delay in the file is 1.5 s).</summary>
public sealed class HealthTests : LevelTest
{
    /// <summary>
    /// The parts of one rig that the tests look at, gathered so that two heroes can be armed side
    /// by side.
    /// </summary>
    private sealed class Hero
    {
        public GameObject Body = null!;
        public HealthManager Health = null!;
        public Image Bar = null!;
        public Image Flash = null!;
        public SpawnPool Pool = null!;
    }

    /// <summary>The hero's body, its HUD and its health, made as a scene builder would (fields set before they wake).</summary>
    private static Hero Arm(float maxHealth = 100f)
    {
        // Reuses the pool if it exists, since a test may arm two heroes in one scene and both
        // share the pool by name.
        var hero = new Hero { Pool = PoolManager.GetPool(HealthManager.PoolName) ?? PoolManager.CreatePool(HealthManager.PoolName) };
        var controller = Controller;
        EngineObject.Instantiate(new Prefab("Hero Rig", root =>
        {
            hero.Body = new GameObject("Hero Body", root.Transform);
            // Away from the origin, so that a blast found at this spot must have been placed from
            // the body.
            hero.Body.Transform.Position = new Vector3(3f, 1f, 4f);
            hero.Body.AddComponent<GetDamage>();
            var canvas = new GameObject("Hero HUD", root.Transform);
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();
            hero.Bar = new GameObject("FG", canvas.Transform).AddComponent<Image>();
            hero.Flash = new GameObject("Damage", canvas.Transform).AddComponent<Image>();
            // Starts fully opaque, so finding it clear a frame later proves that the manager hides
            // it at the start.
            hero.Flash.Color = new Color(1f, 0f, 0f, 1f);
            var manager = root.AddComponent<HealthManager>();
            manager.FG = hero.Bar;
            manager.Damage = hero.Flash;
            manager.MaxHealth = maxHealth;
            manager._playerBorlo = hero.Body;
            manager.Blast = CombatEffects.Blast;
            manager._Controller = controller;
            hero.Health = manager;
        }));
        return hero;
    }

    [Fact]
    public void Damage_equal_to_the_health_left_kills_and_the_loss_waits_two_seconds()
    {
        Play(1);
        var hero = Arm();
        Frames(1);
        Assert.Equal(0f, hero.Flash.Color.A, 3);

        // 60 of 100 leaves 40 and a bar at 0.4. The next hit takes exactly those 40, and reaching
        // zero is already death.
        hero.Body.SendMessage(CombatMessages.Damage, 60f);
        Assert.Equal(0.4f, hero.Bar.FillAmount, 4);
        Assert.True(hero.Body.ActiveSelf);
        Assert.Null(GameManager.Instance.GameStatus);

        hero.Body.SendMessage(CombatMessages.Damage, 40f);
        Assert.Equal(0f, hero.Health.currentHealth);
        Assert.False(hero.Body.ActiveSelf);
        Assert.Equal(1, hero.Pool.SpawnedCount(CombatEffects.Blast));
        Assert.Equal(new Vector3(3f, 1f, 4f), Spawned(hero.Pool)[0].Transform.Position);
        Assert.Equal(2f, Controller.GameLooseDelay);
        Assert.Equal("Loose", GameManager.Instance.GameStatus);

        // 1.8 s is past the scene's own 1.5 s delay, so a screen still hidden shows that the death
        // replaced it with 2 s; 2.2 s is past both.
        Seconds(1.8f);
        Assert.False(Shown(Ui.LevelFailed));
        Seconds(0.4f);
        Assert.True(Shown(Ui.LevelFailed));
    }

    [Fact]
    public void A_hit_of_nothing_still_flashes_and_the_flash_goes_out_again()
    {
        Play(1);
        var hero = Arm();
        Frames(1);

        hero.Body.SendMessage(CombatMessages.Damage, 0f);
        // The flash is still bright 0.2 s after the hit and gone by 0.3 s, while the bar stays
        // full.
        Seconds(0.2f);
        Assert.InRange(hero.Flash.Color.A, 0.6f, 0.99f);
        Seconds(0.1f);
        Assert.Equal(0f, hero.Flash.Color.A, 3);
        Assert.Equal(1f, hero.Bar.FillAmount);
        Assert.True(hero.Body.ActiveSelf);
    }

    [Fact]
    public void A_hurt_every_frame_keeps_one_flash_up_and_it_goes_out_once_the_hurt_stops()
    {
        Play(1);
        var hero = Arm();
        Frames(1);
        // Counted beforehand because the scene may have tweens of its own running; only the
        // increase belongs to the flash.
        int before = Tweens.ActiveCount;

        // A beam: a sliver of damage every frame for a second.
        for (int i = 0; i < 60; i++)
        {
            hero.Body.SendMessage(CombatMessages.Damage, 0.1f);
            Frames(1);
            // A new hit must replace or keep the running flash. One tween per hit would pile up,
            // as hits come every frame and a flash outlasts many frames.
            Assert.True(Tweens.ActiveCount - before <= 1, $"{Tweens.ActiveCount - before} flash tweens at once");
        }
        Assert.InRange(hero.Flash.Color.A, 0.6f, 1f);
        Seconds(0.3f);
        Assert.Equal(0f, hero.Flash.Color.A, 3);
    }

    [Fact]
    public void Hits_past_death_blast_again_but_lose_the_level_once()
    {
        Play(1);
        var hero = Arm();
        using var log = Log.Capture();

        // Two hits in one frame each subtract; the second is already past death.
        hero.Body.SendMessage(CombatMessages.Damage, 70f);
        // Health runs 100, 30, -40, -45 with no floor at zero. The second and third hits each find
        // it at or below zero, giving two blasts, but only the first of them loses the level; the
        // other leaves the warning.
        hero.Body.SendMessage(CombatMessages.Damage, 70f);
        hero.Body.SendMessage(CombatMessages.Damage, 5f);

        Assert.Equal(-45f, hero.Health.currentHealth);
        Assert.Equal(2, hero.Pool.SpawnedCount(CombatEffects.Blast));
        Assert.Equal(1, log.Count(LogLevel.Warning, "Game loose being called multiple times !"));
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
    }

    [Fact]
    public void Negative_damage_heals_past_full()
    {
        Play(1);
        var hero = Arm();
        hero.Body.SendMessage(CombatMessages.Damage, -50f);
        Assert.Equal(150f, hero.Health.currentHealth);
        // Health has no upper limit, but the bar stops at full: 150 of 100 still shows 1.
        Assert.Equal(1f, hero.Bar.FillAmount);
    }

    [Fact]
    public void The_newest_health_manager_takes_the_hits()
    {
        Play(1);
        var first = Arm();
        var second = Arm(50f);
        Assert.Same(second.Health, HealthManager.Instance);

        // Sent to the first hero's body, yet the second one pays, 50 - 10 = 40, because the hit
        // goes to the shared instance and the latest manager to wake holds it.
        first.Body.SendMessage(CombatMessages.Damage, 10f);
        Assert.Equal(100f, first.Health.currentHealth);
        Assert.Equal(40f, second.Health.currentHealth);
    }

    [Fact]
    public void The_test_switch_repeats_the_death_every_frame()
    {
        Play(1);
        var hero = Arm();
        // The flag is not cleared after the death is handled, so three frames give three blasts.
        hero.Health._Dead = true;
        Frames(3);
        Assert.Equal(3, hero.Pool.SpawnedCount(CombatEffects.Blast));
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
    }

    [Fact]
    public void Messages_to_an_object_without_a_handler_are_ignored_quietly()
    {
        Play(1);
        var rock = new GameObject("Rock");
        using var log = Log.Capture();
        // Neither message has a receiver on a bare object, and the empty log shows that this is
        // not reported.
        rock.SendMessage(CombatMessages.Damage, 10f);
        rock.SendMessage(CombatMessages.Dead);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_dummy_dies_of_damage_or_at_once_of_dead_and_reports_to_its_group()
    {
        var (_, counter, dummies) = DummyGroup(2);
        var (a, b) = (dummies[0], dummies[1]);

        a.GameObject.SendMessage(CombatMessages.Damage, 60f);
        Assert.False(a.IsDead);
        Assert.Equal(40f, a._health.CurrentHealth);
        a.GameObject.SendMessage(CombatMessages.Damage, 40f);
        Assert.True(a.IsDead);

        // The Dead message skips the health altogether, which is why it still reads 100. The
        // second one must not count again: the counter stays at two for two dummies.
        b.GameObject.SendMessage(CombatMessages.Dead);
        Assert.True(b.IsDead);
        Assert.Equal(100f, b._health.CurrentHealth);
        b.GameObject.SendMessage(CombatMessages.Dead);

        Assert.Equal(2, counter.CurrentDead);
        // Dead dummies stay for a moment before they switch off, so the check waits a second.
        Seconds(1f);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_dummy_struck_after_its_group_was_switched_off_dies_quietly()
    {
        // Two dummies in one punch: the first kill ends the task and switches the group off, and
        // the second hit of that step still arrives.
        var (group, counter, dummies) = DummyGroup(1);
        var dummy = dummies[0];
        using var log = Log.Capture();

        // Switching off the parent makes the dummy inactive in the hierarchy, but the message
        // still reaches it and the kill is still counted.
        group.SetActive(false);
        dummy.GameObject.SendMessage(CombatMessages.Damage, 100f);

        Assert.True(dummy.IsDead);
        Assert.Equal(1, counter.CurrentDead);
        Assert.Empty(log.Lines);
    }

    /// <summary>Mission 1 with a group of dummies under a kill counter of five, awake.</summary>
    private static (GameObject Group, Skyfist.Game.Level.LevelComplete Counter, TargetDummy[] Dummies) DummyGroup(int count)
    {
        Play(1);
        PoolManager.CreatePool(HealthManager.PoolName);
        var group = new GameObject("Group");
        var counter = group.AddComponent<Skyfist.Game.Level.LevelComplete>();
        // More than the one or two dummies the tests make, so their kills never reach the target.
        counter.MaxEnemies = 5;
        var dummies = new TargetDummy[count];
        for (int i = 0; i < count; i++)
            dummies[i] = EngineObject.Instantiate(CombatPrefabs.Dummy, group.Transform).GetComponent<TargetDummy>()!;
        // One frame lets the counter and dummies start before the tests strike them.
        Frames(1);
        return (group, counter, dummies);
    }

    private static List<GameObject> Spawned(SpawnPool pool)
    {
        var found = new List<GameObject>();
        // Takes the active children of the pool as the spawned ones, in the pool's child order.
        foreach (var child in pool.Transform.Children)
            if (child.GameObject.ActiveSelf) found.Add(child.GameObject);
        return found;
    }
}
