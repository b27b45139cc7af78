/*
 * Builds the two bosses' animator controllers in code, with clips whose poses are functions of
 * time rather than stored keyframes. Reading Walker or Gunship builds that controller on first use
 * and hands the same instance to later readers. Each builder registers its states by name, then
 * wires the transitions: the attack trigger can cut in from any state, and attack, stagger and the
 * walker's slam fall back to idle when their clips end. The other states are left only when
 * something outside plays another state or fires the trigger. State names and track names such as
 * "Hips" or "Rotor.0" are plain strings, so they must match the code that plays them and the parts
 * of the body they move.
 */
using System.Numerics;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Content.Enemies;

/// <summary>
/// The bosses' animation data. Like every enemy's, each controller offers the states the brain plays
/// by name and the trigger "Attack" (a barrage round; each round plays it afresh and calls
/// "MuzzleFlash"), and besides them the stagger a phase change plays and, for the walker, the
/// stomp's wind-up and slam.
/// </summary>
public static class BossAnimation
{
    /// <summary>
    /// The walker's clips write the hips' height as an absolute value measured from this one, so
    /// changing it raises or lowers every pose together. The leg angles do not follow and would
    /// need retuning for the feet to meet the ground.
    /// </summary>
    public const float WalkerHipHeight = 2.1f;
    /// <summary>
    /// Both controllers register a state under this name, and BossParts.Phases passes it to
    /// BossPhases, so one constant keeps the two sides in step for either boss.
    /// </summary>
    public const string StaggerState = "Stagger";
    public const string StompWindupState = "Stomp Windup";
    public const string StompState = "Stomp";

    /// <summary>
    /// Shared by all users of a boss kind: altering a controller after it is built alters it for
    /// each of them.
    /// </summary>
    private static AnimatorController? _walker, _gunship;

    public static AnimatorController Walker => _walker ??= BuildWalker();
    public static AnimatorController Gunship => _gunship ??= BuildGunship();

    /// <summary>
    /// Runs from -1 to 1, one full cycle per period: a quarter of the way in it gives 1. The clips
    /// also pass twice their own length, which still gives 0 at both ends (sin 0 and sin π), so the
    /// pose does not jump when the loop wraps.
    /// </summary>
    private static float Wave(float t, float period) => MathF.Sin(2f * MathF.PI * t / period);
    /// <summary>
    /// Goes from 0 to 1 with a soft start and stop, and the clamp holds it at 1 once t passes
    /// length. A length shorter than the clip therefore gives a move that finishes early and then
    /// stays put.
    /// </summary>
    private static float Ease(float t, float length) => Mathx.SmoothStep(0f, 1f, Mathx.Clamp01(t / length));

    // ---- heavy walker ----------------------------------------------------------------------------

    private static AnimatorController BuildWalker()
    {
        var c = new AnimatorController("Heavy Walker");
        c.AddTrigger(EnemyAnimation.AttackTrigger);
        var idle = c.AddState("Idle", WalkerIdle());
        // The arguments are stride period, leg swing, extra knee bend and hip drop. Chase uses a
        // shorter period with larger values for the rest, so it is both quicker and heavier.
        c.AddState("Walk", WalkerGait("Walk", 1.9f, 20f, 28f, 0.08f));
        c.AddState("Chase", WalkerGait("Chase", 1.3f, 26f, 36f, 0.12f));
        var attack = c.AddState("Attack", WalkerRecoil());
        // The returned state is not kept because no transition leaves it: the raised foot must
        // stay up until the slam is played by name, however long that takes.
        c.AddState(StompWindupState, WalkerWindup());
        var stomp = c.AddState(StompState, WalkerSlam());
        var stagger = c.AddState(StaggerState, WalkerStagger());
        c.AddState("Dead", WalkerDead());
        c.DefaultState = idle;
        // Every round of a barrage kicks the cannons back afresh.
        c.AddAnyStateTransition(attack).If(EnemyAnimation.AttackTrigger).WithDuration(0.03f).CanTransitionToSelf = true;
        // Exit time is a fraction of the clip, not seconds: 1 means the whole 0.18 s recoil plays
        // before the blend to idle begins.
        attack.AddTransition(idle).WithExitTime(1f).WithDuration(0.2f);
        stomp.AddTransition(idle).WithExitTime(1f).WithDuration(0.25f);
        stagger.AddTransition(idle).WithExitTime(1f).WithDuration(0.25f);
        return c;
    }

    private static AnimationClip WalkerIdle()
    {
        const float p = 3f;
        // The hips only sink, between 0 and 0.08 below standing height. Leg, shin and foot pitches
        // cancel (-10 + 20 - 10 = 0), which keeps the soles level; change one and another must
        // make up for it.
        return new AnimationClip("Walker Idle", p)
            .Move("Hips", t => new Vector3(0f, WalkerHipHeight - 0.04f * (1f + Wave(t, p)), 0f))
            .Rotate("Torso", t => Quat.Euler(2f + 1.5f * Wave(t, p), 6f * Wave(t, p * 2f), 0f))
            .Rotate("Head", t => Quat.Euler(0f, 20f * Wave(t, p * 2f), 0f))
            .Rotate("Arm.L", t => Quat.Euler(2f * Wave(t, p), 0f, 0f))
            .Rotate("Arm.R", t => Quat.Euler(-2f * Wave(t, p), 0f, 0f))
            .Rotate("Leg.L", _ => Quat.Euler(-10f, 0f, 0f))
            .Rotate("Leg.R", _ => Quat.Euler(-10f, 0f, 0f))
            .Rotate("Shin.L", _ => Quat.Euler(20f, 0f, 0f))
            .Rotate("Shin.R", _ => Quat.Euler(20f, 0f, 0f))
            .Rotate("Foot.L", _ => Quat.Euler(-10f, 0f, 0f))
            .Rotate("Foot.R", _ => Quat.Euler(-10f, 0f, 0f));
    }

    /// <summary>A slow, ground-shaking stride: the hips roll over each planted foot.</summary>
    private static AnimationClip WalkerGait(string name, float period, float legSwing, float knee, float bob)
    {
        // One clip length is one full stride of both legs, so every sine and cosine below closes
        // exactly at the loop.
        float Phase(float t) => 2f * MathF.PI * t / period;
        // The legs swing in opposition, and each knee bends further only in the half cycle when
        // its leg is moving forward (towards negative pitch). The hips use the sine's absolute
        // value, so they dip twice a stride, when the legs are furthest apart. For Walk at 0.475 s
        // the sine is 1: left leg -30, right leg 10, hips 2.1 - 0.08 = 2.02.
        return new AnimationClip("Walker " + name, period)
            .Move("Hips", t => new Vector3(0f, WalkerHipHeight - bob * MathF.Abs(MathF.Sin(Phase(t))), 0f))
            .Rotate("Torso", t => Quat.Euler(6f, 5f * MathF.Sin(Phase(t)), 3f * MathF.Sin(Phase(t))))
            .Rotate("Head", t => Quat.Euler(-4f, -4f * MathF.Sin(Phase(t)), 0f))
            .Rotate("Arm.L", t => Quat.Euler(4f * MathF.Sin(Phase(t)), 0f, 0f))
            .Rotate("Arm.R", t => Quat.Euler(-4f * MathF.Sin(Phase(t)), 0f, 0f))
            .Rotate("Leg.L", t => Quat.Euler(-10f - legSwing * MathF.Sin(Phase(t)), 0f, 0f))
            .Rotate("Leg.R", t => Quat.Euler(-10f + legSwing * MathF.Sin(Phase(t)), 0f, 0f))
            .Rotate("Shin.L", t => Quat.Euler(20f + knee * MathF.Max(0f, MathF.Cos(Phase(t))), 0f, 0f))
            .Rotate("Shin.R", t => Quat.Euler(20f + knee * MathF.Max(0f, -MathF.Cos(Phase(t))), 0f, 0f))
            .Rotate("Foot.L", _ => Quat.Euler(-10f, 0f, 0f))
            .Rotate("Foot.R", _ => Quat.Euler(-10f, 0f, 0f));
    }

    /// <summary>One round: both cannons jolt back and the body rocks with them.</summary>
    private static AnimationClip WalkerRecoil()
    {
        const float len = 0.18f;
        // Climbs to 1 in 0.03 s and falls in a straight line to 0 over the next 0.15 s, which
        // together make up len. At 0.105 s it is 0.5. Change len and these two numbers must change
        // with it.
        static float Kick(float t) => t < 0.03f ? t / 0.03f : MathF.Max(0f, 1f - (t - 0.03f) / 0.15f);
        return new AnimationClip("Walker Recoil", len, loop: false)
            .Move("Hips", _ => new Vector3(0f, WalkerHipHeight - 0.06f, 0f))
            .Rotate("Torso", t => Quat.Euler(-4f * Kick(t), 0f, 0f))
            .Rotate("Head", _ => Quaternion.Identity)
            .Rotate("Arm.L", t => Quat.Euler(-10f * Kick(t), 0f, 0f))
            .Rotate("Arm.R", t => Quat.Euler(-10f * Kick(t), 0f, 0f))
            .Rotate("Leg.L", _ => Quat.Euler(-14f, 0f, 0f))
            .Rotate("Leg.R", _ => Quat.Euler(-6f, 0f, 0f))
            .Rotate("Shin.L", _ => Quat.Euler(26f, 0f, 0f))
            .Rotate("Shin.R", _ => Quat.Euler(14f, 0f, 0f))
            .Rotate("Foot.L", _ => Quat.Euler(-12f, 0f, 0f))
            .Rotate("Foot.R", _ => Quat.Euler(-8f, 0f, 0f))
            .AddEvent(0.05f, EnemyAnimation.FlashEvent);
    }

    /// <summary>The right foot raised high, the body leaning back over the left, held until the slam.</summary>
    private static AnimationClip WalkerWindup()
    {
        const float len = 0.6f;
        // Everything that moves is driven by the same ease, so the pose is complete at 0.6 s. Only
        // the right leg lifts, its pitch going from -10 to -70 while the knee bends from 20 to 70.
        return new AnimationClip("Walker Stomp Windup", len, loop: false)
            .Move("Hips", t => new Vector3(-0.25f * Ease(t, len), WalkerHipHeight + 0.15f * Ease(t, len), -0.1f * Ease(t, len)))
            .Rotate("Torso", t => Quat.Euler(-12f * Ease(t, len), 0f, 8f * Ease(t, len)))
            .Rotate("Head", t => Quat.Euler(10f * Ease(t, len), 0f, 0f))
            .Rotate("Arm.L", t => Quat.Euler(-25f * Ease(t, len), 0f, 0f))
            .Rotate("Arm.R", t => Quat.Euler(-25f * Ease(t, len), 0f, 0f))
            .Rotate("Leg.L", _ => Quat.Euler(-8f, 0f, 0f))
            .Rotate("Leg.R", t => Quat.Euler(-10f - 60f * Ease(t, len), 0f, 0f))
            .Rotate("Shin.L", _ => Quat.Euler(16f, 0f, 0f))
            .Rotate("Shin.R", t => Quat.Euler(20f + 50f * Ease(t, len), 0f, 0f))
            .Rotate("Foot.L", _ => Quat.Euler(-8f, 0f, 0f))
            .Rotate("Foot.R", t => Quat.Euler(-10f + 20f * Ease(t, len), 0f, 0f));
    }

    /// <summary>The foot driven down, the whole frame crouching with the blow, then rising.</summary>
    private static AnimationClip WalkerSlam()
    {
        const float len = 0.7f;
        // Full crouch is reached at 0.08 s and released evenly over the remaining 0.62 s of len,
        // so at 0.39 s it is 0.5.
        static float Crouch(float t) => t < 0.08f ? t / 0.08f : MathF.Max(0f, 1f - (t - 0.08f) / 0.62f);
        // Each leg's added pitches cancel at any depth of crouch (left -20 + 35 - 15, right -30 +
        // 40 - 10), so the feet stay flat while the body drops.
        return new AnimationClip("Walker Stomp", len, loop: false)
            .Move("Hips", t => new Vector3(0f, WalkerHipHeight - 0.35f * Crouch(t), 0.1f * Crouch(t)))
            .Rotate("Torso", t => Quat.Euler(18f * Crouch(t), 0f, 0f))
            .Rotate("Head", t => Quat.Euler(-10f * Crouch(t), 0f, 0f))
            .Rotate("Arm.L", t => Quat.Euler(15f * Crouch(t), 0f, 0f))
            .Rotate("Arm.R", t => Quat.Euler(15f * Crouch(t), 0f, 0f))
            .Rotate("Leg.L", t => Quat.Euler(-10f - 20f * Crouch(t), 0f, 0f))
            .Rotate("Leg.R", t => Quat.Euler(-10f - 30f * Crouch(t), 0f, 0f))
            .Rotate("Shin.L", t => Quat.Euler(20f + 35f * Crouch(t), 0f, 0f))
            .Rotate("Shin.R", t => Quat.Euler(20f + 40f * Crouch(t), 0f, 0f))
            .Rotate("Foot.L", t => Quat.Euler(-10f - 15f * Crouch(t), 0f, 0f))
            .Rotate("Foot.R", t => Quat.Euler(-10f - 10f * Crouch(t), 0f, 0f));
    }

    /// <summary>Rearing back and shaking, the head thrown up in its roar, then settling.</summary>
    private static AnimationClip WalkerStagger()
    {
        const float len = 1.4f;
        // Rises over 0.25 s and settles over 1.15 s, smoothed both ways, filling the 1.4 s of len.
        // The Max stops a time past the end from going negative.
        static float Rear(float t) => t < 0.25f ? Mathx.SmoothStep(0f, 1f, t / 0.25f) : Mathx.SmoothStep(0f, 1f, MathF.Max(0f, 1f - (t - 0.25f) / 1.15f));
        // The torso shakes at two unrelated rates, so yaw and roll do not repeat together. Both
        // are scaled by Rear, so the shaking fades out with the pose.
        return new AnimationClip("Walker Stagger", len, loop: false)
            .Move("Hips", t => new Vector3(0f, WalkerHipHeight - 0.2f * Rear(t), -0.2f * Rear(t)))
            .Rotate("Torso", t => Quat.Euler(-22f * Rear(t), 10f * MathF.Sin(t * 30f) * Rear(t), 6f * MathF.Sin(t * 23f) * Rear(t)))
            .Rotate("Head", t => Quat.Euler(-30f * Rear(t), 0f, 0f))
            .Rotate("Arm.L", t => Quat.Euler(-40f * Rear(t), 0f, -20f * Rear(t)))
            .Rotate("Arm.R", t => Quat.Euler(-40f * Rear(t), 0f, 20f * Rear(t)))
            .Rotate("Leg.L", t => Quat.Euler(-10f + 10f * Rear(t), 0f, 0f))
            .Rotate("Leg.R", t => Quat.Euler(-10f - 10f * Rear(t), 0f, 0f))
            .Rotate("Shin.L", t => Quat.Euler(20f + 10f * Rear(t), 0f, 0f))
            .Rotate("Shin.R", t => Quat.Euler(20f + 25f * Rear(t), 0f, 0f))
            .Rotate("Foot.L", _ => Quat.Euler(-10f, 0f, 0f))
            .Rotate("Foot.R", _ => Quat.Euler(-10f, 0f, 0f));
    }

    /// <summary>Its knees buckle and the huge frame crashes forward.</summary>
    private static AnimationClip WalkerDead()
    {
        const float len = 1.6f;
        // The limbs finish at 1 s, the hips at 1.1 s and the torso and head at 1.2 s, leaving the
        // wreck still for the rest of the clip. The hips end at 2.1 - 1.3 = 0.8.
        return new AnimationClip("Walker Dead", len, loop: false)
            .Move("Hips", t => new Vector3(0f, WalkerHipHeight - 1.3f * Ease(t, 1.1f), 0.3f * Ease(t, 1.1f)))
            .Rotate("Torso", t => Quat.Euler(55f * Ease(t, 1.2f), 0f, 12f * Ease(t, 1.2f)))
            .Rotate("Head", t => Quat.Euler(30f * Ease(t, 1.2f), 25f * Ease(t, 1.2f), 0f))
            .Rotate("Arm.L", t => Quat.Euler(35f * Ease(t, 1f), 0f, -25f * Ease(t, 1f)))
            .Rotate("Arm.R", t => Quat.Euler(45f * Ease(t, 1f), 0f, 15f * Ease(t, 1f)))
            .Rotate("Leg.L", t => Quat.Euler(-70f * Ease(t, 1f), 0f, -8f * Ease(t, 1f)))
            .Rotate("Leg.R", t => Quat.Euler(-60f * Ease(t, 1f), 0f, 8f * Ease(t, 1f)))
            .Rotate("Shin.L", t => Quat.Euler(110f * Ease(t, 1f), 0f, 0f))
            .Rotate("Shin.R", t => Quat.Euler(100f * Ease(t, 1f), 0f, 0f))
            .Rotate("Foot.L", t => Quat.Euler(-30f * Ease(t, 1f), 0f, 0f))
            .Rotate("Foot.R", t => Quat.Euler(-30f * Ease(t, 1f), 0f, 0f));
    }

    // ---- gunship ---------------------------------------------------------------------------------

    private static AnimatorController BuildGunship()
    {
        var c = new AnimatorController("Gunship");
        c.AddTrigger(EnemyAnimation.AttackTrigger);
        var idle = c.AddState("Idle", GunshipHover("Gunship Idle", 2f, 3f, 0.12f));
        // Same motion as Idle, but registered separately because states are played by name.
        c.AddState("Walk", GunshipHover("Gunship Walk", 2f, 3f, 0.12f));
        c.AddState("Chase", GunshipHover("Gunship Chase", 1.5f, 3f, 0.1f));
        var attack = c.AddState("Attack", new AnimationClip("Gunship Round", 0.14f, loop: false)
            .Move("Body", _ => Vector3.Zero)
            .Rotate("Body", t => Quat.Euler(-3f * MathF.Max(0f, 1f - t / 0.14f), 0f, 0f))
            .Rotate("Rotor.0", t => Spin(t, 1f)).Rotate("Rotor.1", t => Spin(t, -1f))
            .AddEvent(0.05f, EnemyAnimation.FlashEvent));
        // The bob shrinks to nothing by 1.3 s, and the slerp draws the wild tilt back to level
        // over the same time, so the blend to idle starts from a steady body.
        var stagger = c.AddState(StaggerState, new AnimationClip("Gunship Stagger", 1.3f, loop: false)
            .Move("Body", t => new Vector3(0f, 0.3f * MathF.Sin(t * 14f) * MathF.Max(0f, 1f - t / 1.3f), 0f))
            .Rotate("Body", t => Quaternion.Slerp(Quat.Euler(10f * MathF.Sin(t * 11f), 0f, 25f * MathF.Sin(t * 9f)), Quaternion.Identity, Mathx.Clamp01(t / 1.3f)))
            .Rotate("Rotor.0", t => Spin(t, 2f)).Rotate("Rotor.1", t => Spin(t, -2f)));
        // The rotors run down: t * (1 - t * 0.25) slows steadily and levels off at exactly 2 s,
        // where it equals 1, for 1.5 turns in all. A longer clip would turn them backwards. The
        // body keeps tumbling at a constant rate, ending at 40 and 100 degrees.
        c.AddState("Dead", new AnimationClip("Gunship Dead", 2f, loop: false)
            .Rotate("Body", t => Quat.Euler(20f * t, 0f, 50f * t))
            .Rotate("Rotor.0", t => Spin(t * (1f - t * 0.25f), 1.5f)).Rotate("Rotor.1", t => Spin(t * (1f - t * 0.25f), -1.5f)));
        c.DefaultState = idle;
        c.AddAnyStateTransition(attack).If(EnemyAnimation.AttackTrigger).WithDuration(0.03f).CanTransitionToSelf = true;
        attack.AddTransition(idle).WithExitTime(1f).WithDuration(0.15f);
        stagger.AddTransition(idle).WithExitTime(1f).WithDuration(0.2f);
        return c;
    }

    /// <summary>Hovering: the big rotors turning (whole turns per clip), the body bobbing and swaying.</summary>
    private static AnimationClip GunshipHover(string name, float period, float turns, float bob) =>
        new AnimationClip(name, period)
            .Move("Body", t => new Vector3(0f, bob * Wave(t, period), 0f))
            .Rotate("Body", t => Quat.Euler(2f * Wave(t, period), 0f, 3f * Wave(t, period * 2f)))
            .Rotate("Rotor.0", t => Spin(t / period, turns * 4f)).Rotate("Rotor.1", t => Spin(t / period, -turns * 4f));

    /// <summary>
    /// The angle about the up axis after u units at the given turns per unit; negative turns spin
    /// the other way, as the remainder keeps its sign. Hover passes a fraction of the clip, so its
    /// turns must come out whole (3 * 4 = 12) for the loop to close. The other clips pass seconds:
    /// Spin(0.14, 1) is 50.4 degrees.
    /// </summary>
    private static Quaternion Spin(float u, float turns) => Quat.Euler(0f, 360f * turns * u % 360f, 0f);
}
