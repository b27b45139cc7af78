/*
 * Drives enemy prefabs through a small simulated scene and checks what their brains decide, what
 * reaches the hero and what a death leaves behind. A test gives Field the hero's position and a
 * callback that places the enemies, then steps time with Seconds, Frames or Until and reads the
 * brain's state, the hero's DamageProbe, the kill group and the pool. Field has to come first,
 * since it creates all of these. Distances are picked against the ranges in the enemy tuning, so a
 * change there can push a test into another step.
 */
using System.Numerics;
using Skyfist.Content.Enemies;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;
using Skyfist.Engine.Navigation;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.Physics;
using Skyfist.Engine.UI;
using Skyfist.Game.Combat;
using Skyfist.Game.Enemies;
using Skyfist.Game.Level;

namespace Skyfist.Game.Tests.Enemies;

/// <summary>The enemy brain on the real enemy prefabs: its three steps, its shots, its bursts and its death.</summary>
public sealed class BrainTests : EnemyTest
{
    private static readonly Vector3[] Loop = [new(0f, 0f, 0f), new(8f, 0f, 0f), new(8f, 0f, 8f), new(0f, 0f, 8f)];

    /// <summary>
    /// Call it from inside Field's callback: GroupTransform reads Group, which Field assigns just
    /// before invoking the callback. The parent matters too, because the death tests count kills on
    /// that group.
    /// </summary>
    private GameObject Robot(GroundRobotVariant variant, Vector3 at)
    {
        var route = EnemyPrefabs.Route("Loop", Loop);
        return EnemyPrefabs.GroundRobot(variant, at, route, parent: GroupTransform);
    }

    [Fact]
    public void A_robot_patrols_chases_and_attacks_as_the_two_facts_say()
    {
        GameObject robot = null!;
        // The hero starts about 85 m away, far outside the melee robot's 20 m detection, so the
        // first second shows patrol alone.
        Field(new Vector3(60f, 0f, 60f), () => robot = Robot(GroundRobotVariant.Melee, Vector3.Zero));
        var brain = Brain(robot);
        var agent = robot.GetComponent<NavMeshAgent>()!;
        var animator = robot.GetComponent<Animator>()!;
        var tracker = robot.GetComponent<WaypointProgressTrackerAI>()!;

        Seconds(1f);
        Assert.Null(brain._targetLook.Target);
        Assert.False(agent.IsStopped);
        Assert.Equal(brain._move.MoveSpeed, agent.Speed);
        Assert.Equal("Walk", animator.CurrentStateName);
        Assert.Equal(tracker.target!.Position.X, agent.Destination.X, 3);
        Assert.Equal(brain._shoot.FireRate, brain._debug.currentTime);

        // Within detection, out of reach: it runs at the hero.
        Hero.Transform.Position = robot.Transform.Position + new Vector3(10f, 0f, 0f);
        // 10 m lies between the melee robot's 1.6 m attack range and its 20 m detection, so it has
        // a target but may not attack yet.
        Seconds(0.2f);
        Assert.Equal(Hero.Transform, brain._targetLook.Target);
        Assert.False(brain._debug.Attack);
        Assert.Equal(brain._move.RunSpeed, agent.Speed);
        Assert.Equal("Chase", animator.CurrentStateName);
        Assert.Equal(Hero.Transform.Position.X, agent.Destination.X, 3);

        // It reaches the hero, stops, winds up and strikes.
        Assert.True(Until(() => brain._debug.Attack, 5f), "never reached the hero");
        // Attack is only a fact the brain has noted; stopping and winding up come with the
        // decision after it, hence one more frame.
        Frames(1);
        Assert.True(agent.IsStopped);
        Assert.True(brain.Warning >= 0f);
        Assert.True(Until(() => HeroHits.Hits.Count > 0, brain._shoot.WarningTime + 0.1f), "never struck");
        Assert.Equal(brain._health.Damage, HeroHits.Hits[0].Amount);

        // The hero leaves detection: back on the route.
        Hero.Transform.Position = new Vector3(60f, 0f, -60f);
        Seconds(0.2f);
        Assert.Null(brain._targetLook.Target);
        Assert.False(agent.IsStopped);
        Assert.Equal("Walk", animator.CurrentStateName);
    }

    [Fact]
    public void The_first_blow_lands_its_warning_after_entering_range_then_one_every_fire_period()
    {
        GameObject robot = null!;
        Field(new Vector3(40f, 0f, 40f), () => robot = Robot(GroundRobotVariant.Melee, Vector3.Zero));
        var brain = Brain(robot);
        // These replace the file's melee values of 1.1 and 0.5 with whole numbers of frames at 60
        // a second: 30 for the period and 18 for the warning. The hero is still out of range, so
        // no wind-up runs on the old values.
        brain._shoot.FireRate = 0.5f;
        brain._shoot.WarningTime = 0.3f;
        Seconds(0.5f);
        Hero.Transform.Position = robot.Transform.Position + new Vector3(1.2f, 0f, 0f);

        Assert.True(Until(() => brain._debug.Attack, 0.2f));
        Assert.Empty(HeroHits.Hits);
        // The very next decision starts the wind-up: the timer was held full while out of reach,
        // so the blow waits only for its warning to have been seen.
        Frames(1);
        Assert.True(brain.Warning >= 0f);
        int warned = Time.FrameCount;
        Assert.True(Until(() => HeroHits.Hits.Count > 0, 0.5f));
        Assert.Single(HeroHits.Hits);
        int first = HeroHits.Hits[0].Frame;
        Assert.Equal(18, first - warned);

        // 2.05 s is 123 frames. At one blow per 30 frames, four more land about 30, 60, 90 and 120
        // frames after the first, which makes five and leaves the sixth well outside.
        Seconds(2.05f);
        Assert.Equal(5, HeroHits.Hits.Count);
        for (int i = 1; i < HeroHits.Hits.Count; i++)
            Assert.InRange(HeroHits.Hits[i].Frame - HeroHits.Hits[i - 1].Frame, 29, 31);
        Assert.True(HeroHits.Hits[0].Frame == first);
    }

    /// <summary>
    /// The cases put the fire period on either side of the burst length. 4 s against 2 s leaves a
    /// pause between bursts; 1 s against 2.5 s lets the period run out while the beam still burns,
    /// which must not cut it short.
    /// </summary>
    [Theory]
    [InlineData(4f, 2f)]
    [InlineData(1f, 2.5f)]
    public void A_laser_burst_lasts_its_laser_time_and_burns_through_its_beam_by_the_second(float fireRate, float laserTime)
    {
        GameObject turret = null!;
        Field(new Vector3(0f, 0f, 10f), () => turret = EnemyPrefabs.Turret(TurretVariant.Laser, Vector3.Zero, parent: GroupTransform));
        var brain = Brain(turret);
        brain._shoot.FireRate = fireRate;
        brain._shoot.LaserTime = laserTime;
        var beam = brain._shoot.Lasers[0].GameObject;
        Assert.False(beam.ActiveSelf);

        Assert.True(Until(() => beam.ActiveSelf, 0.3f + brain._shoot.WarningTime), "the first burst never started");
        int start = Time.FrameCount;
        Assert.True(brain.isShootingLaser);
        Frames(2);
        // One slice of the beam's damage per second each frame its ray meets the hero: the turret's
        // head looks at the hero's aim point.
        Assert.Equal(brain._health.Damage * FrameTime, HeroHits.TotalInFrame(Time.FrameCount), 5);
        // The total alone could be made up of several smaller hits, so exactly one is demanded as
        // well. With the laser turret's damage of 12, one frame is worth 12 / 60 = 0.2.
        Assert.Single(HeroHits.Hits, h => h.Frame == Time.FrameCount);

        Assert.True(Until(() => !beam.ActiveSelf, laserTime + 0.1f), "the burst never ended");
        float lasted = (Time.FrameCount - start) * FrameTime;
        Assert.InRange(lasted, laserTime - 2f * FrameTime, laserTime + 2f * FrameTime);
        Assert.False(brain.isShootingLaser);

        // The next shot comes once the fire period since the last one is over.
        Assert.True(Until(() => beam.ActiveSelf, fireRate + 0.1f));
    }

    public static TheoryData<string> Kinds => ["Ground", "Static", "Fly"];

    /// <summary>
    /// Builds one enemy 30 m out on x, under the kill group. The tests that use it keep the hero at
    /// (-60, 0, -60), over 100 m away and beyond detection, so no fight disturbs the death. Any
    /// name but the first two gives a drone.
    /// </summary>
    private GameObject Enemy(string kind) => kind switch
    {
        "Ground" => Robot(GroundRobotVariant.Laser, new Vector3(30f, 0f, 0f)),
        "Static" => EnemyPrefabs.Turret(TurretVariant.Laser, new Vector3(30f, 0f, 0f), parent: GroupTransform),
        _ => EnemyPrefabs.Drone(DroneVariant.Bullet, new Vector3(30f, 5f, 0f), EnemyPrefabs.Route("Sky", [new(30f, 5f, 0f), new(30f, 5f, 10f)]), parent: GroupTransform),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Death_runs_once_and_counts_once(string kind)
    {
        GameObject enemy = null!;
        // A prefab made for this test alone, so its count in the pool comes from this enemy's
        // death.
        var blast = new Prefab("Test Blast", _ => { });
        Field(new Vector3(-60f, 0f, -60f), () => enemy = Enemy(kind));
        var brain = Brain(enemy);
        brain._health.DeadBlast = blast;
        var bar = enemy.GetComponentInChildren<Canvas>()!.GameObject;
        Frames(5);

        // The laser robot (100 health) and the bullet drone (60) fall to the first 150; the laser
        // turret (160) keeps 10 and falls to the second. What follows, including the direct Dead
        // message, meets an enemy that is already dead and must change nothing, as the counts of 1
        // below check.
        enemy.SendMessage(CombatMessages.Damage, 150f);
        enemy.SendMessage(CombatMessages.Damage, 150f);
        enemy.SendMessage(CombatMessages.Dead);
        var diedAt = enemy.Transform.Position;

        Assert.False(brain._health.isAlive);
        Assert.Equal(0f, brain._health.FG!.FillAmount);
        Assert.Equal(1, Group.CurrentDead);
        Assert.Equal(1, Pool.SpawnedCount(blast));
        Assert.False(bar.ActiveSelf);
        Assert.True(enemy.GetComponent<MinimapMarker>()!.IsHidden);

        // This 1.9 s and the 0.2 s further down straddle the 2 s removal, so robots and turrets
        // are seen just before and just after it.
        Seconds(1.9f);
        Assert.Equal(1, Pool.SpawnedCount(blast));
        // A fallen robot brakes where it fell instead of walking on to its last destination.
        if (kind == "Ground") Assert.True(Vector3.Distance(diedAt, enemy.Transform.Position) < 0.25f, $"slid from {diedAt} to {enemy.Transform.Position}");
        Assert.Equal(kind == "Fly", enemy.GetComponent<Rigidbody>() is not null);
        if (kind == "Static") Assert.NotNull(brain.Turret!.GetComponent<Rigidbody>());
        Seconds(0.2f);
        // Robots and turrets go 2 s after death; a drone only when it reaches the ground.
        if (kind == "Fly") Assert.True(enemy.ActiveSelf || enemy.Transform.Position.Y < 1f);
        else Assert.False(enemy.ActiveSelf);
        Seconds(1f);
        Assert.Equal(0, Pool.SpawnedCount(blast));
        Assert.Equal(1, Group.CurrentDead);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_kill_that_ends_the_task_and_switches_the_group_off_goes_quietly(string kind)
    {
        GameObject enemy = null!;
        Field(new Vector3(-60f, 0f, -60f), () => enemy = Enemy(kind));
        var switchOff = new UiEvent();
        switchOff.AddListener(() => Group.GameObject.SetActive(false));
        // With Amount 1 the first kill invokes the event, which deactivates the group and with it
        // the enemy parented there, in the course of its own death. Whatever that death still has
        // to do must cope with an inactive object and log no warning.
        Group._calls = [new LevelComplete.Call { Amount = 1, _Call = switchOff }];
        Frames(5);

        enemy.SendMessage(CombatMessages.Damage, 1000f);
        Seconds(3f);
        Assert.Equal(1, Group.CurrentDead);
        Assert.False(enemy.ActiveInHierarchy);
        Assert.Equal(0, Log.WarningCount);
    }

    [Fact]
    public void A_drone_killed_in_the_air_tumbles_down_and_explodes_on_the_ground()
    {
        GameObject drone = null!;
        Field(new Vector3(-60f, 0f, -60f), () => drone = Enemy("Fly"));
        var brain = Brain(drone);
        Frames(5);
        var rotation = drone.Transform.Rotation;
        brain.Dead();
        Seconds(1f);
        Assert.True(drone.ActiveSelf);
        Assert.True(drone.Transform.Position.Y < 5f);
        // For unit quaternions the dot product is the cosine of half the angle between them, so a
        // value under 0.999 means a turn of more than about 5 degrees.
        Assert.True(Quaternion.Dot(rotation, drone.Transform.Rotation) < 0.999f, "it does not tumble");

        Assert.True(Until(() => !drone.ActiveSelf, 3f), "never reached the ground");
        // The death blast, then the one where it lands.
        Assert.Equal(2, Pool.SpawnedCount(EnemyEffects.Blast));
        Assert.Equal(1, Group.CurrentDead);
    }

    [Fact]
    public void A_live_drone_struck_by_a_loose_crate_explodes_and_counts_as_a_kill()
    {
        GameObject drone = null!;
        Field(new Vector3(-60f, 0f, -60f), () =>
        {
            drone = Enemy("Fly");
            var crate = new GameObject("Crate");
            // The 0.5 m box has its underside at 5.55, above the drone at 5, and gravity brings it
            // down. No damage message is sent, so the collision alone has to kill.
            crate.Transform.Position = new Vector3(30f, 5.8f, 0f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            crate.AddComponent<Rigidbody>();
        });
        var brain = Brain(drone);

        Assert.True(Until(() => !drone.ActiveSelf, 2f), "the crate never met the drone");
        Assert.False(brain._health.isAlive);
        Assert.Equal(1, Group.CurrentDead);
        Assert.True(drone.GetComponent<MinimapMarker>()!.IsHidden);
    }

    [Fact]
    public void A_kamikaze_drone_dives_hits_the_hero_once_and_dies()
    {
        GameObject drone = null!;
        Field(new Vector3(0f, 0f, 0f), () =>
            drone = EnemyPrefabs.Drone(DroneVariant.Kamikaze, new Vector3(0f, 4f, 8f), EnemyPrefabs.Route("Sky", [new(0f, 4f, 8f), new(6f, 4f, 8f)]), parent: GroupTransform));
        var brain = Brain(drone);

        Assert.True(Until(() => !brain._health.isAlive, 4f), "the drone never reached the hero");
        Assert.Single(HeroHits.Hits);
        Assert.Equal(brain._health.Damage, HeroHits.Hits[0].Amount);
        Assert.Equal(1, Group.CurrentDead);
        Assert.True(Until(() => !drone.ActiveSelf, 3f));
        // Checked again once the wreck is gone: its fall must not add a second hit.
        Assert.Single(HeroHits.Hits);
    }

    [Fact]
    public void A_kamikaze_wreck_falling_onto_the_hero_deals_nothing()
    {
        GameObject drone = null!;
        // The hero stands where the death push throws the wreck down.
        Field(new Vector3(3f, 0f, -2.95f), () =>
            drone = EnemyPrefabs.Drone(DroneVariant.Kamikaze, new Vector3(0f, 3f, 0f), EnemyPrefabs.Route("Sky", [new(0f, 3f, 0f), new(6f, 3f, 0f)]), parent: GroupTransform));
        var brain = Brain(drone);
        brain.Dead();
        // It still sees the hero below as it tumbles onto him.
        Assert.True(Until(() => brain._targetLook.Target is not null, 0.3f));
        // Proves that the wreck really came down on the hero; after a miss the empty hit list
        // would mean nothing. 0.9 m up is the centre of the hero's capsule.
        Assert.True(Until(() => Vector3.Distance(drone.Transform.Position, Hero.Transform.Position + new Vector3(0f, 0.9f, 0f)) < 0.8f, 2f), "the wreck missed the hero");
        Assert.True(Until(() => !drone.ActiveSelf, 3f), "the wreck never reached the ground");
        Assert.Empty(HeroHits.Hits);
    }

    [Fact]
    public void The_thrown_fist_is_never_the_target_yet_freezes_an_enemy_it_is_near()
    {
        GameObject robot = null!;
        GameObject fist = null!;
        Field(new Vector3(60f, 0f, 60f), () =>
        {
            robot = Robot(GroundRobotVariant.Bullet, Vector3.Zero);
            // The fist shares the hero's Player layer and differs by its tag. It waits 50 m up,
            // outside the bullet robot's 20 m detection, while the robot patrols.
            fist = new GameObject("Fist") { Tag = "Fist", Layer = LayerMask.NameToLayer("Player") };
            fist.AddComponent<SphereCollider>().Radius = 0.3f;
            fist.Transform.Position = new Vector3(0f, 50f, 0f);
        });
        var brain = Brain(robot);
        var agent = robot.GetComponent<NavMeshAgent>()!;
        Seconds(1f);

        // The fist right by the robot, the hero far beyond the fist but in detection range.
        fist.Transform.Position = robot.Transform.Position + new Vector3(1f, 1f, 0f);
        // 15 m is inside the 20 m detection but past the 11 m attack range, while the fist is
        // about 1.4 m away, so picking the nearest object would pick the fist.
        Hero.Transform.Position = robot.Transform.Position + new Vector3(15f, 0f, 0f);
        Seconds(0.2f);
        Assert.Equal(Hero.Transform, brain._targetLook.Target);

        // Only the fist: attack range holds something, but there is no target, so nothing runs.
        Hero.Transform.Position = new Vector3(60f, 0f, 60f);
        Seconds(0.2f);
        Assert.Null(brain._targetLook.Target);
        Assert.True(brain._debug.Attack);
        var destination = agent.Destination;
        float speed = agent.Speed;
        var tracker = robot.GetComponent<WaypointProgressTrackerAI>()!;
        // Shifts the patrol goal by 3 m. A running patrol would send the agent after it, so an
        // unchanged destination shows that patrol is frozen too.
        tracker.target!.Position += new Vector3(0f, 0f, 3f);
        Seconds(0.5f);
        Assert.Equal(destination, agent.Destination);
        Assert.Equal(speed, agent.Speed);
        Assert.Empty(HeroHits.Hits);
    }

    [Fact]
    public void A_shot_kicks_every_gun_in_the_scene()
    {
        GameObject first = null!;
        GameObject second = null!;
        Field(new Vector3(0f, 0f, 8f), () =>
        {
            first = EnemyPrefabs.Turret(TurretVariant.Bullet, Vector3.Zero, parent: GroupTransform);
            second = EnemyPrefabs.Turret(TurretVariant.Bullet, new Vector3(60f, 0f, 0f), parent: GroupTransform);
        });
        var guns = Brain(first)._debug.GunsAnim;
        Assert.Equal(2, guns.Length);
        var farGuns = second.Transform.Find("Head/Guns")!.GetComponent<Animator>()!;
        Assert.Contains(farGuns, guns);
        Assert.True(Until(() => farGuns.CurrentStateName == "Fire", 0.3f + Brain(first)._shoot.WarningTime), "the far turret's guns never kicked");
        // The far turret stands about 60 m from the hero, beyond its 28 m detection. Having no
        // target it cannot have fired itself, so the kick came from the first turret's shot.
        Assert.Null(Brain(second)._targetLook.Target);
    }
}
