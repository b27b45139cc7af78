/*
 * Checks what a blow feels like: its sound, the brief stop of the game clock and the camera shake.
 * Attacks are made through input against a real robot, or sent directly through Strikes where the
 * exact timing matters. A stop shows up as Lag, real time that game time has lost, so each test
 * notes Lag beforehand and compares the difference. HitStop and CameraShake sit on the main
 * camera, so StartFight must have set up the scene before they are read. Pauses between blows
 * matter, as stops and shakes left over would blur the next reading.
 */
using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Content.Enemies;
using Skyfist.Content.Heroes;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Pooling;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Combat;
using Skyfist.Game.Enemies;
using Skyfist.Game.Hero;

namespace Skyfist.Game.Tests.Combat;

/// <summary>
/// The hero's real attacks on a real robot: each lands as its own kind of strike; heavy blows and
/// kills hold the game clock and shake the camera, light ones do neither.
/// </summary>
public sealed class HitFeelTests : CombatTest
{
    /// <summary>
    /// Turned by 180 degrees to look down -Z, back towards a hero who stands at the origin facing
    /// +Z.
    /// </summary>
    private static AIBehaviour Robot(Vector3 at) =>
        EnemyPrefabs.GroundRobot(GroundRobotVariant.Melee, at, null, yaw: 180f).GetComponent<AIBehaviour>()!;

    private static HitStop Stop => Camera.Main!.GetComponent<HitStop>()!;
    private static CameraShake Shake => Camera.Main!.GetComponent<CameraShake>()!;

    /// <summary>Real time the game clock has fallen behind, at the scale it runs at.</summary>
    private static float Lag => Time.UnscaledElapsed - Time.Elapsed / Time.TimeScale;

    /// <summary>
    /// Lists the clip in each voice of the robot's audio source as it is at this moment. A later
    /// sound may take over a voice, so the combo test asks on every frame and keeps what it has
    /// heard.
    /// </summary>
    private static List<AudioClip> Played(AIBehaviour robot)
    {
        var source = robot.GetComponent<HitReaction>()!.Source!;
        var clips = new List<AudioClip>();
        for (int i = 0; i < source.VoiceCount; i++) clips.Add(source.GetVoice(i).Clip);
        return clips;
    }

    [Fact]
    public void The_combo_lands_two_punches_and_a_haymaker_and_only_the_haymaker_holds_the_clock_and_shakes()
    {
        StartFight();
        var robot = Robot(new Vector3(0f, 0f, 1.8f));
        Seconds(0.3f);
        float full = robot._health.CurrentHealth;
        // Lag may already be off zero when the fight begins; only its growth from here counts.
        float lag = Lag;
        var played = new List<AudioClip>();
        float stopped = 0f, shaken = 0f;
        for (int press = 0; press < 3; press++)
        {
            Input.Press("Fire1");
            // Eighteen frames between presses leave time for each blow to land and for the next
            // press to carry the combo on.
            for (int i = 0; i < 18; i++)
            {
                Frames(1);
                foreach (var clip in Played(robot)) if (!played.Contains(clip)) played.Add(clip);
                // What the light punches did to the clock and the view, before the haymaker came.
                if (press < 2)
                {
                    // Keeps the highest values seen during the first two blows. Reading them only
                    // at the end would miss a shake that had already faded.
                    stopped = MathF.Max(stopped, Lag - lag);
                    shaken = MathF.Max(shaken, Shake.Trauma);
                }
            }
        }

        // Both light punches and the haymaker reached the robot, each heard as itself, the knock-backs notwithstanding.
        Assert.Equal(full - HeroCombat.JabDamage - HeroCombat.CrossDamage - HeroCombat.HaymakerDamage, robot._health.CurrentHealth);
        // Both light punches use the same impact clip, which is kept once, so the list holds two
        // clips in the order they were heard.
        Assert.Equal([CombatSounds.Impact, HitSounds.Haymaker], played);
        Assert.Equal(0f, stopped, 4);
        Assert.Equal(0f, shaken);
        // Asks the component for the stop of a 40-damage haymaker that does not kill, checks that
        // it is sensible, then expects the clock to have lost just that much over the whole combo.
        float haymakerStop = Stop.StopFor(new Strike(40f, Vector3.Zero, StrikeKind.Haymaker), false);
        Assert.InRange(haymakerStop, 0.04f, 0.08f);
        Assert.Equal(haymakerStop, Lag - lag, 3);
    }

    [Theory]
    [InlineData("fist")]
    [InlineData("dash")]
    [InlineData("cannon")]
    public void A_real_attack_lands_as_its_own_strike_and_a_kill_holds_the_clock(string attack)
    {
        StartFight();
        AIBehaviour robot;
        float lag;
        switch (attack)
        {
            case "fist":
                WaitReload(Thrower.ReloadTime);
                // The camera looks down +X at the start; the fist follows it.
                robot = Robot(new Vector3(4f, 0f, 0f));
                // The robot gets two frames to start up before the baseline is taken.
                Frames(2);
                lag = Lag;
                Input.Hold("Fire2");
                Frames(3);
                Input.Release("Fire2");
                break;
            case "dash":
                WaitReload(Dash.ReloadTime);
                robot = Robot(new Vector3(0f, 0f, 1.8f));
                Seconds(0.3f);
                lag = Lag;
                Input.Press("Fire3");
                break;
            default:
                Input.Press("Aim");
                Assert.True(Until(() => Aim.aim && Aim.Shoot!.ActiveSelf, 1f), "the hero never aimed");
                Seconds(0.3f);
                var muzzle = Aim.ShootPoint!;
                // Where the shot, aimed a little down, passes the robot's chest.
                float reach = Math.Clamp((muzzle.Position.Y - 1f) / MathF.Max(-muzzle.Forward.Y, 0.05f), 3f, 10f);
                // Follows the shot until it is down to a height of 1: a muzzle at 1.4 with a
                // forward Y of -0.1 gives (1.4 - 1) / 0.1 = 4 units. The 0.05 floor keeps a level
                // or rising aim from dividing by zero or placing the robot behind the hero.
                var at = muzzle.Position + muzzle.Forward * reach;
                robot = Robot(new Vector3(at.X, 0f, at.Z));
                // Lowered so that a single shot kills.
                robot._health.CurrentHealth = 10f;
                Frames(2);
                lag = Lag;
                Input.Press("Fire4");
                break;
        }

        Assert.True(Until(() => !robot._health.isAlive, 1.5f), $"the {attack} never killed the robot");
        var kind = attack switch { "fist" => StrikeKind.Fist, "dash" => StrikeKind.Dash, _ => StrikeKind.Cannon };
        var clip = attack switch { "fist" => HitSounds.FistSmash, "dash" => HitSounds.DashSlam, _ => EnemySounds.Impact };
        Assert.Contains(clip, Played(robot));
        Assert.True(Shake.Trauma > 0f, "the kill did not shake the camera");
        // Half a second lets the stop run out, so Lag has its final value and the time scale is
        // back to one.
        Seconds(0.5f);
        // The strike carries no damage here because the kill flag and the kind decide the expected
        // stop, whatever the blow took off.
        Assert.Equal(Stop.StopFor(new Strike(0f, Vector3.Zero, kind), true), Lag - lag, 3);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Stops_never_pile_up_into_a_freeze()
    {
        StartFight();
        var robots = new[] { Robot(new Vector3(-3f, 0f, 8f)), Robot(new Vector3(0f, 0f, 8f)), Robot(new Vector3(3f, 0f, 8f)) };
        Frames(2);
        float lag = Lag;
        // Two kills in one frame and one in the next: one stop, lengthened at most to its ceiling.
        Strikes.Kill(robots[0].GameObject, new Strike(0f, HeroPosition, StrikeKind.Dash));
        Strikes.Kill(robots[1].GameObject, new Strike(0f, HeroPosition, StrikeKind.Dash));
        Frames(1);
        Strikes.Kill(robots[2].GameObject, new Strike(0f, HeroPosition, StrikeKind.Dash));
        Seconds(0.3f);
        // Three separate stops would add up; the total must stay within one MaxStop, with a
        // millisecond for rounding.
        Assert.InRange(Lag - lag, 0f, Stop.MaxStop + 1e-3f);

        // A blow right after a stop ends gets none; one after the gap gets its own.
        var more = new[] { Robot(new Vector3(-3f, 0f, 14f)), Robot(new Vector3(3f, 0f, 14f)) };
        Frames(2);
        Strikes.Hit(more[0].GameObject, new Strike(40f, HeroPosition, StrikeKind.Haymaker));
        lag = Lag;
        // Three steps of 0.02 s cover 0.06 s, enough to see more than 0.03 s lost to the first
        // stop.
        Frames(3, 0.02f);
        Assert.True(Lag - lag > 0.03f);
        lag = Lag;
        // Lands right after the previous stop, so the clock must not lose anything. The next blow,
        // 0.2 s later, is past the gap and stops it again.
        Strikes.Hit(more[1].GameObject, new Strike(40f, HeroPosition, StrikeKind.Haymaker));
        Frames(3, 0.02f);
        Assert.Equal(0f, Lag - lag, 4);
        Seconds(0.2f);
        lag = Lag;
        Strikes.Hit(more[1].GameObject, new Strike(40f, HeroPosition, StrikeKind.Haymaker));
        Seconds(0.2f);
        Assert.True(Lag - lag > 0.03f);
    }

    [Fact]
    public void The_shake_knocks_the_view_and_leaves_it_where_it_was_even_while_the_orbit_is_off()
    {
        StartFight();
        Seconds(0.5f);
        var cam = Camera.Main!.Transform;
        Shake.AddTrauma(0.8f);
        Frames(2);
        Assert.True(Shake.Displacement > 0.01f, $"the view moved only {Shake.Displacement}");

        // The dash holds the orbit still: the shake takes its own knocks back off.
        Seconds(1f);
        // With the orbit off, nothing else puts the camera back each frame, so a knock that was
        // not undone would remain and add to the next.
        Cam.Enabled = false;
        Frames(1);
        var restPosition = cam.Position;
        var restRotation = cam.Rotation;
        Shake.AddTrauma(1f);
        Frames(5);
        Assert.True(Vector3.Distance(restPosition, cam.Position) > 0.01f);
        Seconds(1f);
        Assert.Equal(0f, Shake.Trauma);
        Assert.True(Vector3.Distance(restPosition, cam.Position) < 1e-4f, $"the view drifted to {cam.Position} from {restPosition}");
        // A dot product near 1 means the two rotations are all but the same.
        Assert.True(Quaternion.Dot(restRotation, cam.Rotation) > 0.99999f);
    }

    [Fact]
    public void An_explosion_shakes_the_camera_by_how_near_it_went_off()
    {
        StartFight();
        Seconds(0.5f);
        var pool = PoolManager.GetPool(HealthManager.PoolName)!;
        var cam = Camera.Main!.Transform;
        var trauma = new List<float>();
        foreach (float distance in (float[])[3f, 12f, 24f, 40f])
        {
            // A second of quiet lets the previous shake die out, which the next line confirms;
            // otherwise the readings would add up.
            Seconds(1f);
            Assert.Equal(0f, Shake.Trauma);
            pool.Spawn(CombatEffects.Blast, cam.Position + cam.Forward * distance, Quaternion.Identity);
            // Read with no frame in between, so the shake comes from the spawn itself and has had
            // no time to fade.
            trauma.Add(Shake.Trauma);
        }
        Assert.True(trauma[0] > trauma[1] && trauma[1] > trauma[2] && trauma[2] > 0f, string.Join(", ", trauma));
        // At 40 units the blast is out of range and adds exactly nothing, while 24 still adds a
        // little.
        Assert.Equal(0f, trauma[3]);
    }
}
