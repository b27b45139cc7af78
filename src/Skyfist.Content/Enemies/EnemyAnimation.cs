/*
 * Builds the enemies' animator controllers in code, with clips whose tracks are functions of time
 * in seconds that return a node's local pose. Each controller is built on first use and then
 * shared by all who ask for it. Within a controller, a trigger leads from any state to the attack
 * or fire state, which returns to the default state when its clip ends; the remaining states have
 * no exits of their own and are entered by name from outside. Tracks find nodes by name, so the
 * models must use the same names.
 */
using System.Numerics;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Content.Enemies;

/// <summary>
/// The enemies' animation data. Every enemy controller offers the states the brain plays by name
/// ("Idle", "Walk", "Chase", "Dead") and the trigger "Attack", whose state calls "MuzzleFlash" on the
/// enemy as the shot leaves. The turret's barrels have their own controller, recoiling on "Fire".
/// </summary>
public static class EnemyAnimation
{
    /// <summary>
    /// Standing height of the "Hips" node. The robot's Hips tracks all start from it and only ever
    /// lower it, so the model's legs have to fit this height.
    /// </summary>
    public const float RobotHipHeight = 0.95f;
    public const string AttackTrigger = "Attack";
    public const string FireTrigger = "Fire";
    /// <summary>
    /// Raised by the attack clips of the robot, turret and drone, but not by the barrels' Fire
    /// clip.
    /// </summary>
    public const string FlashEvent = "MuzzleFlash";
    /// <summary>The ground robot's pose before a blow, played by its <see cref="WarningPose"/>; the attack follows from it.</summary>
    public const string WindupState = "Windup";

    /// <summary>
    /// Filled on first use and kept. A change made to one of these controllers reaches every enemy
    /// that uses it.
    /// </summary>
    private static AnimatorController? _robot, _turret, _turretGuns, _drone;

    public static AnimatorController Robot => _robot ??= BuildRobot();
    public static AnimatorController Turret => _turret ??= BuildTurret();
    public static AnimatorController TurretGuns => _turretGuns ??= BuildTurretGuns();
    public static AnimatorController Drone => _drone ??= BuildDrone();

    /// <summary>
    /// A sine from -1 to 1 that starts at 0 and repeats every period: Wave(0.6, 2.4) is a quarter
    /// of the way round and gives 1. A looping clip joins up when its length is a whole number of
    /// periods.
    /// </summary>
    private static float Wave(float t, float period) => MathF.Sin(2f * MathF.PI * t / period);

    // ---- ground robot ---------------------------------------------------------------------------

    private static AnimatorController BuildRobot()
    {
        var c = new AnimatorController("Ground Robot");
        c.AddTrigger(AttackTrigger);
        var idle = c.AddState("Idle", RobotIdle());
        // The numbers are period, leg swing, knee lift, arm swing, lean and hip bob, with angles
        // in degrees. Chase uses the same gait, quicker and wider.
        c.AddState("Walk", RobotGait("Walk", 1.1f, 24f, 30f, 14f, 3f, 0.03f));
        c.AddState("Chase", RobotGait("Chase", 0.62f, 38f, 55f, 28f, 14f, 0.06f));
        var attack = c.AddState("Attack", RobotAttack());
        c.AddState(WindupState, RobotWindup());
        c.AddState("Dead", RobotDead());
        c.DefaultState = idle;
        // Starting from any state lets a blow interrupt a walk, a chase or the windup without a
        // transition from each. The short blend keeps the start of the strike, which peaks at 0.12
        // seconds, visible.
        c.AddAnyStateTransition(attack).If(AttackTrigger).WithDuration(0.06f);
        // Exit time 1 is the end of the clip. The robot then falls back to Idle whatever it did
        // before, until another state is played.
        attack.AddTransition(idle).WithExitTime(1f).WithDuration(0.15f);
        return c;
    }

    private static AnimationClip RobotIdle()
    {
        // The breathing period is also the clip length, so the loop closes. The hips move between
        // 0.92 and 0.95, never above standing height. The head's wave is twice as long, so one
        // loop covers its first half: out to 25 degrees and back to 0.
        const float p = 2.4f;
        return new AnimationClip("Robot Idle", p)
            .Move("Hips", t => new Vector3(0f, RobotHipHeight - 0.015f * (1f + Wave(t, p)), 0f))
            .Rotate("Torso", t => Quat.Euler(2f + 1.5f * Wave(t, p), 0f, 0f))
            .Rotate("Head", t => Quat.Euler(0f, 25f * Wave(t, p * 2f), 0f))
            .Rotate("Arm.L", t => Quat.Euler(-4f + 3f * Wave(t, p), 0f, -6f))
            .Rotate("Arm.R", t => Quat.Euler(-4f + 3f * Wave(t, p), 0f, 6f))
            .Rotate("Forearm.L", _ => Quat.Euler(-18f, 0f, 0f))
            .Rotate("Forearm.R", _ => Quat.Euler(-18f, 0f, 0f))
            .Rotate("Leg.L", _ => Quat.Euler(-4f, 0f, 0f))
            .Rotate("Leg.R", _ => Quat.Euler(-4f, 0f, 0f))
            .Rotate("Shin.L", _ => Quat.Euler(8f, 0f, 0f))
            .Rotate("Shin.R", _ => Quat.Euler(8f, 0f, 0f));
    }

    /// <summary>A heavy stride: legs swing in opposition, the knees lift on the swing, the body leans into it.</summary>
    private static AnimationClip RobotGait(string name, float period, float legSwing, float knee, float armSwing, float lean, float bob)
    {
        // One period is a full stride of two steps. The hips use the absolute sine, so they dip
        // twice, lowest when the legs are furthest apart. Negative pitch swings a limb forward,
        // and each arm opposes the leg on its side. A knee bends only while its leg travels
        // forward: in Walk the left shin peaks at 6 + 30 = 36 degrees at the start. The head takes
        // back 0.7 of the lean to keep looking ahead.
        float Phase(float t) => 2f * MathF.PI * t / period;
        return new AnimationClip("Robot " + name, period)
            .Move("Hips", t => new Vector3(0f, RobotHipHeight - bob * MathF.Abs(MathF.Sin(Phase(t))), 0f))
            .Rotate("Torso", t => Quat.Euler(lean, 6f * MathF.Sin(Phase(t)), 0f))
            .Rotate("Head", _ => Quat.Euler(-lean * 0.7f, 0f, 0f))
            .Rotate("Leg.L", t => Quat.Euler(-legSwing * MathF.Sin(Phase(t)), 0f, 0f))
            .Rotate("Leg.R", t => Quat.Euler(legSwing * MathF.Sin(Phase(t)), 0f, 0f))
            .Rotate("Shin.L", t => Quat.Euler(6f + knee * MathF.Max(0f, MathF.Cos(Phase(t))), 0f, 0f))
            .Rotate("Shin.R", t => Quat.Euler(6f + knee * MathF.Max(0f, -MathF.Cos(Phase(t))), 0f, 0f))
            .Rotate("Arm.L", t => Quat.Euler(armSwing * MathF.Sin(Phase(t)), 0f, -6f))
            .Rotate("Arm.R", t => Quat.Euler(-armSwing * MathF.Sin(Phase(t)), 0f, 6f))
            .Rotate("Forearm.L", _ => Quat.Euler(-25f, 0f, 0f))
            .Rotate("Forearm.R", _ => Quat.Euler(-25f, 0f, 0f));
    }

    /// <summary>The right arm thrusts forward (a blow, or the blaster levelled), with a twist of the torso.</summary>
    private static AnimationClip RobotAttack()
    {
        const float len = 0.55f;
        // Rises from 0 to 1 in 0.12 seconds and falls back over 0.43, which together make the
        // clip's 0.55; change one and the others must follow, or the arm will not be back when the
        // clip ends. At t = 0.335 it gives 0.5. At the peak the right arm is at -90 degrees with
        // the elbow straight.
        static float Strike(float t) => t < 0.12f ? t / 0.12f : MathF.Max(0f, 1f - (t - 0.12f) / 0.43f);
        return new AnimationClip("Robot Attack", len, loop: false)
            .Move("Hips", _ => new Vector3(0f, RobotHipHeight - 0.03f, 0f))
            .Rotate("Torso", t => Quat.Euler(6f + 8f * Strike(t), -25f * Strike(t), 0f))
            .Rotate("Head", _ => Quaternion.Identity)
            .Rotate("Arm.R", t => Quat.Euler(-20f - 70f * Strike(t), 0f, 6f))
            .Rotate("Forearm.R", t => Quat.Euler(-40f * (1f - Strike(t)), 0f, 0f))
            .Rotate("Arm.L", t => Quat.Euler(10f + 20f * Strike(t), 0f, -10f))
            .Rotate("Forearm.L", _ => Quat.Euler(-50f, 0f, 0f))
            .Rotate("Leg.L", _ => Quat.Euler(-14f, 0f, 0f))
            .Rotate("Leg.R", _ => Quat.Euler(10f, 0f, 0f))
            .Rotate("Shin.L", _ => Quat.Euler(14f, 0f, 0f))
            .Rotate("Shin.R", _ => Quat.Euler(6f, 0f, 0f))
            .AddEvent(0.2f, FlashEvent);
    }

    /// <summary>
    /// The blow drawn back: the right fist pulled behind the shoulder, the torso turned away and the
    /// knees bent, held until the strike, so the swing that follows reads from across the street.
    /// </summary>
    private static AnimationClip RobotWindup()
    {
        const float len = 0.3f;
        // Eases from 0 to 1 over the whole clip. At 0 the arms and legs have the angles the attack
        // clip opens with. At 1 the right arm is at 40 degrees, the forearm at -110 and the hips
        // at 0.87. The torso ends turned 30 degrees one way and the attack turns it 25 the other,
        // which gives the swing its sweep.
        static float K(float t) => Mathx.SmoothStep(0f, 1f, Mathx.Clamp01(t / len));
        return new AnimationClip("Robot Windup", len, loop: false)
            .Move("Hips", t => new Vector3(0f, RobotHipHeight - 0.08f * K(t), -0.04f * K(t)))
            .Rotate("Torso", t => Quat.Euler(-6f * K(t), 30f * K(t), 0f))
            .Rotate("Head", t => Quat.Euler(6f * K(t), -25f * K(t), 0f))
            .Rotate("Arm.R", t => Quat.Euler(-20f + 60f * K(t), 0f, 6f + 14f * K(t)))
            .Rotate("Forearm.R", t => Quat.Euler(-40f - 70f * K(t), 0f, 0f))
            .Rotate("Arm.L", t => Quat.Euler(10f - 45f * K(t), 0f, -10f))
            .Rotate("Forearm.L", _ => Quat.Euler(-50f, 0f, 0f))
            .Rotate("Leg.L", t => Quat.Euler(-14f - 10f * K(t), 0f, 0f))
            .Rotate("Leg.R", t => Quat.Euler(10f + 8f * K(t), 0f, 0f))
            .Rotate("Shin.L", t => Quat.Euler(14f + 16f * K(t), 0f, 0f))
            .Rotate("Shin.R", t => Quat.Euler(6f + 12f * K(t), 0f, 0f));
    }

    /// <summary>Knees give, the robot slumps forward onto them and the head drops.</summary>
    private static AnimationClip RobotDead()
    {
        const float len = 1f;
        // The fall is over at 0.7 seconds and the rest of the clip is still. Halfway, at 0.35, it
        // gives 0.5 and the hips are at 0.675; they end at 0.4, with the thighs swung forward and
        // the shins folded back under them.
        static float K(float t) => Mathx.SmoothStep(0f, 1f, Mathx.Clamp01(t / 0.7f));
        return new AnimationClip("Robot Dead", len, loop: false)
            .Move("Hips", t => new Vector3(0f, RobotHipHeight - 0.55f * K(t), -0.1f * K(t)))
            .Rotate("Torso", t => Quat.Euler(70f * K(t), 0f, 8f * K(t)))
            .Rotate("Head", t => Quat.Euler(35f * K(t), 20f * K(t), 0f))
            .Rotate("Arm.L", t => Quat.Euler(-30f * K(t), 0f, -20f * K(t)))
            .Rotate("Arm.R", t => Quat.Euler(-10f * K(t), 0f, 35f * K(t)))
            .Rotate("Forearm.L", _ => Quat.Euler(-10f, 0f, 0f))
            .Rotate("Forearm.R", _ => Quat.Euler(-10f, 0f, 0f))
            .Rotate("Leg.L", t => Quat.Euler(-85f * K(t), 0f, -5f * K(t)))
            .Rotate("Leg.R", t => Quat.Euler(-80f * K(t), 0f, 5f * K(t)))
            .Rotate("Shin.L", t => Quat.Euler(110f * K(t), 0f, 0f))
            .Rotate("Shin.R", t => Quat.Euler(105f * K(t), 0f, 0f));
    }

    // ---- turret -----------------------------------------------------------------------------------

    private static AnimatorController BuildTurret()
    {
        var c = new AnimatorController("Turret");
        c.AddTrigger(AttackTrigger);
        var idle = c.AddState("Idle", TurretSensor("Turret Idle", 2f, 90f, 0.02f));
        // A turret does not walk, but the state must exist because the brain plays it by name; it
        // moves exactly as Idle does.
        c.AddState("Walk", TurretSensor("Turret Walk", 2f, 90f, 0.02f));
        c.AddState("Chase", TurretSensor("Turret Chase", 1f, 360f, 0.04f));
        // 900 degrees a second for 0.4 seconds is one full turn, so the sensor ends at the angle
        // it began with. It jumps up by 0.05 and sinks back to its resting height of 0.33 by the
        // end.
        var attack = c.AddState("Attack", new AnimationClip("Turret Attack", 0.4f, loop: false)
            .Rotate("Sensor", t => Quat.Euler(0f, 0f, 900f * t))
            .Move("Sensor", t => new Vector3(0f, 0.33f + 0.05f * MathF.Max(0f, 1f - t / 0.4f), -0.1f))
            .AddEvent(0.05f, FlashEvent));
        // With no spin and no bob the sensor simply stands still at its resting place.
        c.AddState("Dead", TurretSensor("Turret Dead", 1f, 0f, 0f));
        c.DefaultState = idle;
        c.AddAnyStateTransition(attack).If(AttackTrigger).WithDuration(0.05f);
        attack.AddTransition(idle).WithExitTime(1f).WithDuration(0.2f);
        return c;
    }

    /// <summary>
    /// Spin is in degrees a second, not per loop: Chase turns 360 in its one-second clip. The
    /// resting place (0, 0.33, -0.1) is repeated in the Attack clip, so move both together.
    /// </summary>
    private static AnimationClip TurretSensor(string name, float period, float spin, float bob) =>
        new AnimationClip(name, period)
            .Rotate("Sensor", t => Quat.Euler(0f, 0f, spin * t))
            .Move("Sensor", t => new Vector3(0f, 0.33f + bob * Wave(t, period), -0.1f));

    private static AnimatorController BuildTurretGuns()
    {
        var c = new AnimatorController("Turret Guns");
        c.AddTrigger(FireTrigger);
        // Holds the barrels at their resting places. The Fire clip repeats these positions and
        // starts and ends on them, so the two must agree.
        var rest = c.AddState("Rest", new AnimationClip("Guns Rest", 1f)
            .Move("Barrel.L", _ => new Vector3(-0.16f, 0f, 0.45f))
            .Move("Barrel.R", _ => new Vector3(0.16f, 0f, 0.45f)));
        var fire = c.AddState("Fire", new AnimationClip("Guns Fire", 0.3f, loop: false)
            .Move("Barrel.L", t => new Vector3(-0.16f, 0f, 0.45f - 0.18f * Recoil(t)))
            .Move("Barrel.R", t => new Vector3(0.16f, 0f, 0.45f - 0.18f * Recoil(t))));
        c.DefaultState = rest;
        // The blend is shorter than the 0.04 seconds the recoil takes to peak, so the kick is not
        // smoothed away.
        c.AddAnyStateTransition(fire).If(FireTrigger).WithDuration(0.02f);
        fire.AddTransition(rest).WithExitTime(1f).WithDuration(0.05f);
        return c;
    }

    /// <summary>
    /// Snaps from 0 to 1 in 0.04 seconds and eases back over 0.26, together the Fire clip's 0.3. At
    /// t = 0.17 it gives 0.5, a barrel drawn back by 0.09 of its full 0.18.
    /// </summary>
    private static float Recoil(float t) => t < 0.04f ? t / 0.04f : MathF.Max(0f, 1f - (t - 0.04f) / 0.26f);

    // ---- drone ----------------------------------------------------------------------------------

    private static AnimatorController BuildDrone()
    {
        var c = new AnimatorController("Drone");
        c.AddTrigger(AttackTrigger);
        c.AddState("Idle", DroneHover("Drone Idle", 1f, 4f, 0f, 0.05f));
        // The numbers are period, rotor turns per clip, lean and bob. Walk makes 6 turns a second,
        // while Chase makes 4 in half a second, which is 8.
        var walk = c.AddState("Walk", DroneHover("Drone Walk", 1f, 6f, 10f, 0.08f));
        c.AddState("Chase", DroneHover("Drone Chase", 0.5f, 4f, 4f, 0.04f));
        // The nose kicks up 14 degrees and settles level by the end. Here the rotors get plain
        // seconds, so 3 means turns a second, about one turn in the clip. Neighbouring rotors turn
        // opposite ways, as in the other drone clips.
        var attack = c.AddState("Attack", new AnimationClip("Drone Attack", 0.35f, loop: false)
            .Rotate("Body", t => Quat.Euler(-14f * MathF.Max(0f, 1f - t / 0.35f), 0f, 0f))
            .Move("Body", _ => Vector3.Zero)
            .Rotate("Rotor.0", t => Spin(t, 3f)).Rotate("Rotor.1", t => Spin(t, -3f))
            .Rotate("Rotor.2", t => Spin(t, 3f)).Rotate("Rotor.3", t => Spin(t, -3f))
            .AddEvent(0.05f, FlashEvent));
        // The rotors run down: t * (1.5 - t * 0.5) slows steadily and its speed reaches zero at t
        // = 1.5, just as the clip ends, after 1.125 turns. Meanwhile the body tips to 37.5 degrees
        // of pitch and 60 of roll. Change the length and this curve must change too.
        c.AddState("Dead", new AnimationClip("Drone Dead", 1.5f, loop: false)
            .Rotate("Body", t => Quat.Euler(25f * t, 0f, 40f * t))
            .Rotate("Rotor.0", t => Spin(t * (1.5f - t * 0.5f), 1f)).Rotate("Rotor.1", t => Spin(t * (1.5f - t * 0.5f), -1f))
            .Rotate("Rotor.2", t => Spin(t * (1.5f - t * 0.5f), 1f)).Rotate("Rotor.3", t => Spin(t * (1.5f - t * 0.5f), -1f)));
        // A drone cruises by default, and an attack returns it to Walk rather than Idle.
        c.DefaultState = walk;
        c.AddAnyStateTransition(attack).If(AttackTrigger).WithDuration(0.05f);
        attack.AddTransition(walk).WithExitTime(1f).WithDuration(0.15f);
        return c;
    }

    /// <summary>Hovering: rotors spinning (whole turns per clip so the loop is seamless), the body bobbing and leaning into its travel.</summary>
    private static AnimationClip DroneHover(string name, float period, float turns, float lean, float bob) =>
        new AnimationClip(name, period)
            .Move("Body", t => new Vector3(0f, bob * Wave(t, period), 0f))
            .Rotate("Body", t => Quat.Euler(lean, 0f, 3f * Wave(t, period * 2f)))
            .Rotate("Rotor.0", t => Spin(t / period, turns)).Rotate("Rotor.1", t => Spin(t / period, -turns))
            .Rotate("Rotor.2", t => Spin(t / period, turns)).Rotate("Rotor.3", t => Spin(t / period, -turns));

    /// <summary>
    /// Turns u, the share of the motion done, into a yaw within one circle: Spin(0.3, 4) is 432
    /// degrees, so 72. The remainder keeps its sign, so negative turns give -72 and spin the other
    /// way.
    /// </summary>
    private static Quaternion Spin(float u, float turns) => Quat.Euler(0f, 360f * turns * u % 360f, 0f);
}
