/*
 * Sends strikes straight to spawned enemies and checks the `HitReaction` that answers: flash
 * material, pooled sparks and impact clip. The main theory crosses each enemy kind with each
 * strike; `Enemy`, `Land` and `Impact` turn the two names of a row into a prefab, a call and an
 * expected clip, so their spellings must agree. The other tests cover the spark's side, a wreck's
 * silence and the limit on a continuous beam. Spark counts are compared with a reading taken
 * before the strike, because the pool is shared.
 */
using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Content.Enemies;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Pooling;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Combat;
using Skyfist.Game.Enemies;

namespace Skyfist.Game.Tests.Combat;

/// <summary>Every kind of enemy answers every one of the hero's strikes: a flash, sparks toward the blow and the impact that fits it.</summary>
public sealed class HitReactionTests : CombatTest
{
    public static readonly TheoryData<string, string> EnemiesAndStrikes = Table();

    private static TheoryData<string, string> Table()
    {
        var data = new TheoryData<string, string>();
        // Eight kinds by five strikes give 40 rows. A new name here also needs an arm in the
        // switches below, or it falls to their defaults: the dummy and the cannon.
        foreach (var enemy in (string[])["blaster", "brawler", "lancer", "gun turret", "laser turret", "gunship", "kamikaze", "dummy"])
            foreach (var strike in (string[])["jab", "haymaker", "fist", "dash", "cannon"])
                data.Add(enemy, strike);
        return data;
    }

    /// <summary>Out of the hero's way, 12 m ahead; the drones hang 3 m up.</summary>
    private static GameObject Enemy(string kind)
    {
        var at = new Vector3(0f, 0f, 12f);
        var sky = at + Vector3.UnitY * 3f;
        return kind switch
        {
            "blaster" => EnemyPrefabs.GroundRobot(GroundRobotVariant.Bullet, at, null, 180f),
            "brawler" => EnemyPrefabs.GroundRobot(GroundRobotVariant.Melee, at, null, 180f),
            "lancer" => EnemyPrefabs.GroundRobot(GroundRobotVariant.Laser, at, null, 180f),
            "gun turret" => EnemyPrefabs.Turret(TurretVariant.Bullet, at, 180f),
            "laser turret" => EnemyPrefabs.Turret(TurretVariant.Laser, at, 180f),
            "gunship" => EnemyPrefabs.Drone(DroneVariant.Bullet, sky, EnemyPrefabs.Route("Sky", [sky, sky + Vector3.UnitX])),
            "kamikaze" => EnemyPrefabs.Drone(DroneVariant.Kamikaze, sky, EnemyPrefabs.Route("Sky", [sky, sky + Vector3.UnitX])),
            _ => Dummy(at).GameObject,
        };
    }

    /// <summary>The strike each attack sends, as it sends it: the punches and the cannon as "Damage", the fist and the dash as "Dead".</summary>
    private void Land(GameObject enemy, string strike)
    {
        var from = HeroPosition;
        switch (strike)
        {
            // `Hit` carries an amount of damage, while `Kill` carries 0 because the message itself
            // brings death. The origin is the hero's position, which tells the reaction where the
            // blow came from.
            case "jab": Strikes.Hit(enemy, new Strike(20f, from, StrikeKind.Punch)); break;
            case "haymaker": Strikes.Hit(enemy, new Strike(40f, from, StrikeKind.Haymaker)); break;
            case "fist": Strikes.Kill(enemy, new Strike(0f, from, StrikeKind.Fist)); break;
            case "dash": Strikes.Kill(enemy, new Strike(0f, from, StrikeKind.Dash)); break;
            default: Strikes.Hit(enemy, new Strike(20f, from, StrikeKind.Cannon)); break;
        }
    }

    private static AudioClip Impact(string strike) => strike switch
    {
        "jab" => CombatSounds.Impact,
        "haymaker" => HitSounds.Haymaker,
        "fist" => HitSounds.FistSmash,
        "dash" => HitSounds.DashSlam,
        _ => EnemySounds.Impact,
    };

    /// <summary>
    /// Lists the clip of each voice the source holds, so comparing with a one-element list also
    /// proves that nothing else was played.
    /// </summary>
    private static List<AudioClip> Played(AudioSource source)
    {
        var clips = new List<AudioClip>();
        for (int i = 0; i < source.VoiceCount; i++) clips.Add(source.GetVoice(i).Clip);
        return clips;
    }

    [Theory]
    [MemberData(nameof(EnemiesAndStrikes))]
    public void A_struck_enemy_flashes_sparks_toward_the_blow_and_sounds_the_strike(string kind, string strike)
    {
        StartFight();
        var enemy = Enemy(kind);
        Frames(2);
        var reaction = enemy.GetComponent<HitReaction>()!;
        // A reaction with no `Body` is checked over the whole enemy.
        var renderers = (reaction.Body ?? enemy.Transform).GameObject.GetComponentsInChildren<MeshRenderer>().ToList();
        // `ToList` reads the materials now, before the blow. A lazy query would run after it and
        // compare the restored materials with themselves.
        var worn = renderers.Select(r => r.Materials).ToList();
        var pool = PoolManager.GetPool(HealthManager.PoolName)!;
        int sparks = pool.SpawnedCount(CombatEffects.HitSpark);

        Land(enemy, strike);

        // No frame runs between the strike and these checks, so flash, spark and sound must all
        // start within the call.
        Assert.True(reaction.Flashing);
        Assert.All(renderers, r => Assert.Same(reaction.FlashMaterial, r.Material));
        Assert.Equal(sparks + 1, pool.SpawnedCount(CombatEffects.HitSpark));
        Assert.Equal([Impact(strike)], Played(reaction.Source!));

        Seconds(0.2f);
        Assert.False(reaction.Flashing);
        // The lists pair up by index. A killing strike may have destroyed some renderers by now,
        // and those are skipped.
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].Exists()) Assert.Same(worn[i], renderers[i].Materials);
    }

    [Fact]
    public void Sparks_fly_off_the_side_facing_the_blow()
    {
        StartFight();
        var robot = Enemy("brawler");
        Frames(2);
        var pool = PoolManager.GetPool(HealthManager.PoolName)!;
        // The blow comes from 5 m along +X only, so the spark must sit more than 0.5 m to that
        // side of the body's centre and share its Z to three decimals.
        var from = robot.Transform.Position + new Vector3(5f, 0f, 0f);
        Strikes.Hit(robot, new Strike(10f, from, StrikeKind.Punch));
        var spark = SpawnedSpark(pool);
        var centre = robot.Transform.Position + new Vector3(0f, 1.2f, 0f);
        Assert.True(spark.X > centre.X + 0.5f, $"spark at {spark}, centre {centre}");
        Assert.Equal(centre.Z, spark.Z, 3);
    }

    [Fact]
    public void A_wreck_answers_the_killing_blow_and_no_blow_after_it()
    {
        StartFight();
        var robot = Enemy("blaster");
        Frames(2);
        var reaction = robot.GetComponent<HitReaction>()!;
        Strikes.Kill(robot, new Strike(0f, HeroPosition, StrikeKind.Dash));
        Assert.True(reaction.Flashing);
        // The first flash has to end before the second blow, or the check that nothing flashes
        // would say nothing about that blow. The voices are counted after the wait for the same
        // reason.
        Seconds(0.3f);
        int voices = reaction.Source!.VoiceCount;

        Strikes.Hit(robot, new Strike(20f, HeroPosition, StrikeKind.Punch));
        Assert.False(reaction.Flashing);
        Assert.Equal(voices, reaction.Source.VoiceCount);
    }

    [Fact]
    public void A_beam_that_burns_every_frame_sparks_and_sounds_only_now_and_then()
    {
        StartFight();
        var robot = Enemy("brawler");
        Frames(2);
        var reaction = robot.GetComponent<HitReaction>()!;
        var pool = PoolManager.GetPool(HealthManager.PoolName)!;
        int sparks = pool.SpawnedCount(CombatEffects.HitSpark);
        // Thirty strikes of 0.2 add up to only 6 damage. One burst per strike would give 30; the
        // accepted 4 to 8 means roughly one burst every four to seven frames.
        for (int i = 0; i < 30; i++)
        {
            robot.SendMessage(CombatMessages.Damage, new Strike(0.2f, robot.Transform.Position + Vector3.UnitZ * 6f, StrikeKind.Beam));
            Frames(1);
        }
        int bursts = pool.SpawnedCount(CombatEffects.HitSpark) - sparks;
        Assert.InRange(bursts, 4, 8);
        // The flash is not thinned out like the sparks: it is still on after the last strike.
        Assert.True(reaction.Flashing);
    }

    private static Vector3 SpawnedSpark(SpawnPool pool)
    {
        for (int i = 0; i < pool.Transform.ChildCount; i++)
        {
            var t = pool.Transform.GetChild(i);
            // Instances are matched by the start of their name, so a suffix does no harm.
            // `IsSpawned` passes over idle ones that stay under the pool's transform.
            if (t.GameObject.Name.StartsWith(CombatEffects.HitSpark.Name, StringComparison.Ordinal) && pool.IsSpawned(t.GameObject)) return t.Position;
        }
        Assert.Fail("no spark was spawned");
        // `Assert.Fail` throws, so this value is never returned; a missing spark fails the test
        // instead of giving a zero position.
        return default;
    }
}
