/*
 * Runs bolts, bullets, laser beams, falling wrecks and breakable crates through simulated frames
 * and checks what they strike and what they leave behind. A test builds its scene in the callback
 * handed to Field, whose first argument is where the hero stands, then moves time on with Frames,
 * Seconds or Until. Results are read from DamageProbe components, from HeroHits for the hero, and
 * from the pool, which tells whether a shot or effect is still spawned. Where the hero plays no
 * part it is put at x = -30, out of the way.
 */
using System.Numerics;
using Skyfist.Content.Enemies;
using Skyfist.Content.Heroes;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Weapons;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Enemies;

namespace Skyfist.Game.Tests.Enemies;

/// <summary>Bolts, bullets, beams, wrecks and crates.</summary>
public sealed class ProjectileTests : EnemyTest
{
    /// <summary>
    /// The box is centred on the position, so a wall at x = 10 with width 1 has its near face at x
    /// = 9.5. The layer decides which masks see it: "Environment" makes it cover, "Enemy" makes it
    /// a target for the hero's bullets.
    /// </summary>
    private static GameObject Wall(Vector3 at, Vector3 size, string layer = "Environment")
    {
        var wall = new GameObject("Wall") { Layer = LayerMask.NameToLayer(layer) };
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>
    /// The shot comes from the pool, not from Instantiate, because the tests later ask the pool
    /// whether it is still spawned. The field must be loaded first so that the pool instance
    /// exists. The velocity sets both facing and speed, so it must not be zero.
    /// </summary>
    private static GameObject Fire(Prefab bolt, Vector3 from, Vector3 velocity)
    {
        var shot = ProjectilePool.Instance!.Spawn(bolt, from, Quat.LookRotation(velocity))!;
        shot.GetComponent<PooledProjectile>()!.Launch(velocity);
        return shot;
    }

    [Fact]
    public void An_enemy_bolt_hurts_the_hero_and_goes_at_once_but_glances_off_a_wall_and_stays()
    {
        DamageProbe wallHits = null!;
        // The hero stands along Z and the wall along X, so one field serves both shots without
        // either getting in the other's way.
        Field(new Vector3(0f, 0f, 10f), () => wallHits = Wall(new Vector3(10f, 1f, 0f), new Vector3(1f, 2f, 6f)).AddComponent<DamageProbe>());

        var atWall = Fire(EnemyPrefabs.RobotBolt, new Vector3(0f, 1f, 0f), new Vector3(20f, 0f, 0f));
        // At 20 units a second the bolt covers the 9.5 units to the wall in about half a second,
        // which leaves time to see that it glanced off and was not removed.
        Seconds(1f);
        Assert.Empty(wallHits.Hits);
        Assert.True(Pool.IsSpawned(atWall), "the bolt vanished at the wall");
        Assert.True(atWall.Transform.Position.X < 9.6f, $"went through the wall to {atWall.Transform.Position}");
        // By now 3.1 s have passed since the launch, and the bolt must have gone back to the pool
        // without having hurt anything.
        Seconds(2.1f);
        Assert.False(Pool.IsSpawned(atWall));

        var atHero = Fire(EnemyPrefabs.RobotBolt, new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 20f));
        Assert.True(Until(() => HeroHits.Hits.Count > 0, 1f), "the bolt missed the hero");
        Assert.Equal(6f, HeroHits.Hits[0].Amount);
        // No time is stepped after the hit is seen, so the bolt must have left in the same step
        // that hurt the hero.
        Assert.False(Pool.IsSpawned(atHero));
        Assert.Single(HeroHits.Hits);
    }

    [Fact]
    public void A_hero_bullet_entering_a_body_on_both_masks_leaves_two_impacts()
    {
        DamageProbe target = null!;
        Field(new Vector3(-30f, 0f, 0f), () =>
        {
            var body = Wall(new Vector3(6f, 1f, 0f), new Vector3(1f, 2f, 2f), "Enemy");
            target = body.AddComponent<DamageProbe>();
        });
        var bullet = HeroBullet.Prefab;
        var shot = Fire(bullet, new Vector3(0f, 1f, 0f), new Vector3(30f, 0f, 0f));
        // The body is on the "Enemy" layer, so adding that layer to the environment mask makes it
        // match both masks. One entry then leaves two impacts, yet the damage is still dealt once.
        // This has to be set before the first frame moves the bullet.
        shot.GetComponent<Bullet>()!.EnvrionmentLayer = LayerMask.GetMask("Enemy");
        Assert.True(Until(() => target.Hits.Count > 0, 1f), "the bullet never arrived");
        Assert.Equal(HeroBullet.Damage, target.Total);
        Assert.Equal(2, Pool.SpawnedCount(EnemyEffects.Impact));
        Assert.False(Pool.IsSpawned(shot));
        // Impacts send themselves back after a second.
        Seconds(1.05f);
        Assert.Equal(0, Pool.SpawnedCount(EnemyEffects.Impact));
    }

    [Fact]
    public void A_beam_blocked_by_a_crate_burns_the_crate_and_spares_the_hero_behind_it()
    {
        GameObject turret = null!;
        DamageProbe crateHits = null!;
        Field(new Vector3(0f, 0f, 12f), () =>
        {
            turret = EnemyPrefabs.Turret(TurretVariant.Laser, Vector3.Zero, parent: GroupTransform);
            crateHits = EnemyPrefabs.BreakableBox(new Vector3(0f, 0.2f, 6f)).AddComponent<DamageProbe>();
        });
        var brain = Brain(turret);
        var beam = brain._shoot.Lasers[0].GetComponent<EGA_Laser>()!;
        // The beam object comes on only after the warning time; the extra 0.3 s allows for the
        // brain getting started.
        Assert.True(Until(() => beam.IsActiveAndEnabled, 0.3f + brain._shoot.WarningTime));
        Frames(3);
        int frame = Time.FrameCount;

        // Damage is a rate per second, so a single frame burns Damage times the frame time.
        // Looking at one frame alone shows that the crate is not burnt twice in it.
        Assert.Equal(brain._health.Damage * FrameTime, crateHits.TotalInFrame(frame), 5);
        var end = beam.Laser!.GetPosition(1);
        // The crate stands at z = 6 and the turret at the origin, so an end near z = 5.4 lies on
        // the side facing the turret.
        Assert.InRange(end.Z, 5.3f, 5.5f);
        // The end effect is held HitOffset back from the struck point. The beam runs along +Z, so
        // back means -Z here.
        Assert.True(Vector3.Distance(end + new Vector3(0f, 0f, -beam.HitOffset), beam.HitEffect!.Transform.Position) < 1e-3f);
        Assert.True(beam.Laser.Enabled);
        // The ray stops at the crate, and nothing else of the burst reaches the hero.
        Assert.True(Until(() => !beam.IsActiveAndEnabled, brain._shoot.LaserTime));
        Assert.Empty(HeroHits.Hits);
    }

    [Fact]
    public void A_beam_with_nothing_in_reach_is_its_full_length_with_its_end_effect_at_the_end()
    {
        GameObject beamObject = null!;
        Field(new Vector3(-30f, 0f, 0f), () =>
        {
            // The beam is tilted 30 degrees upwards from y = 2 to keep it off the ground. At z = 4
            // it has risen to about y = 4.3, inside the zone below, which spans y from 2 to 6.
            beamObject = EngineObject.Instantiate(EnemyPrefabs.RedBeam, new Vector3(0f, 2f, 0f), Quat.Euler(-30f, 0f, 0f));
            // An invisible zone across its path does not stop it.
            var zone = new GameObject("Zone");
            zone.Transform.Position = new Vector3(0f, 4f, 4f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 4f, 1f);
            box.IsTrigger = true;
        });
        Frames(2);
        var beam = beamObject.GetComponent<EGA_Laser>()!;
        var origin = beamObject.Transform.Position;
        var end = beam.Laser!.GetPosition(1);
        Assert.Equal(origin, beam.Laser.GetPosition(0));
        Assert.Equal(beam.MaxLength, Vector3.Distance(origin, end), 3);
        Assert.True(Vector3.Distance(end, beam.HitEffect!.Transform.Position) < 1e-4f);
        // The texture scale grows with the beam's length, so the pattern keeps its density instead
        // of stretching. X and Y go to the main texture, and Z belongs to the noise.
        Assert.Equal(beam.MainTextureLength * beam.MaxLength, beam.Length.X, 3);
        Assert.Equal(beam.NoiseTextureLength * beam.MaxLength, beam.Length.Z, 3);
        Assert.Equal(new System.Numerics.Vector2(beam.Length.X, beam.Length.Y), beam.Laser.Material!.GetTextureScale("_MainTex"));
        // The hit effects stay still because the beam struck nothing, even though their object is
        // placed at its end.
        foreach (var hit in beam.Hit) Assert.False(hit.IsPlaying);
    }

    [Fact]
    public void A_falling_body_that_meets_the_ground_explodes_and_goes_whatever_its_health()
    {
        GameObject wreck = null!;
        Field(new Vector3(-30f, 0f, 0f), () =>
        {
            wreck = new GameObject("Wreck");
            wreck.Transform.Position = new Vector3(0f, 3f, 0f);
            // A trigger is not held up by the ground, so the explosion has to come from the
            // overlap itself. The wreck has no health component, which shows that the fall alone
            // sets it off.
            wreck.AddComponent<SphereCollider>().IsTrigger = true;
            wreck.AddComponent<Rigidbody>();
            var fall = wreck.AddComponent<DeadFallOnGround>();
            fall.Environment = LayerMask.GetMask("Ground");
            fall.Blast = EnemyEffects.Blast;
        });
        // The wreck is switched off and not destroyed, so its position can still be read for the
        // checks below.
        Assert.True(Until(() => !wreck.ActiveSelf, 2f), "never exploded");
        Assert.True(wreck.Transform.Position.Y < 1f);
        Assert.Equal(1, Pool.SpawnedCount(EnemyEffects.Blast));
        // The blast is the newest thing spawned, so it is read as the pool's last child. It must
        // sit 2 units above the wreck.
        var blast = Pool.Transform.GetChild(Pool.Transform.ChildCount - 1);
        Assert.Equal(wreck.Transform.Position.Y + 2f, blast.Position.Y, 3);
    }

    [Fact]
    public void A_broken_crate_leaves_its_pieces_flying_outwards()
    {
        GameObject crate = null!;
        Field(new Vector3(-30f, 0f, 0f), () => crate = EnemyPrefabs.BreakableBox(new Vector3(2f, 0f, 3f)));
        // Two breaks in one frame still leave one set of pieces.
        crate.GetComponent<BreakBoxScript>()!.Break();
        crate.GetComponent<BreakBoxScript>()!.Break();
        // Destroying the crate takes effect as frames pass, so it is checked only after stepping.
        Frames(2);
        Assert.Single(SceneManager.ActiveScene.Roots, o => o.Name == "Broken Box");
        Assert.True(crate.IsDestroyed);
        var broken = GameObject.Find("Broken Box");
        Assert.NotNull(broken);
        var pieces = broken!.GetComponentsInChildren<Rigidbody>();
        Assert.True(pieces.Count > 8);
        // The crate's position is at its base, so its middle is half its size higher.
        var centre = new Vector3(2f, BreakableBoxPrefab.Size / 2f, 3f);
        int outwards = 0;
        foreach (var piece in pieces)
            if (Vector3.Dot(piece.Velocity, piece.Position - centre) > 0f) outwards++;
        // A positive dot product means a piece moves away from the crate's middle, and no piece
        // may fly inwards.
        Assert.Equal(pieces.Count, outwards);
    }
}
