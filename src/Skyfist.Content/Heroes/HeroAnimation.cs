/*
 * Builds the hero's two animator controllers in code, one for the body and one for the wings, each
 * on first use and then shared. A clip is a set of functions from time to a bone's position or
 * rotation, with bones addressed by name. BuildBody gathers the clips into states and blend trees,
 * links them with transitions on named parameters, and lets HeroCombatAnimation add its states
 * last. Whoever drives an animator steers it through those parameters, so their names, the bone
 * names and the event names are contracts with other code. Most looping clips get their motion
 * from Wave, while the one-shot clips use eased curves that run from 0 to 1.
 */
using System.Numerics;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Content.Heroes;

/// <summary>
/// The hero's animation data: the body's controller (locomotion carried by root motion at about
/// 1.5, 4 and 8 units a second, times the hero's "Pace"; jump, fall, landing, take-off, hover, flight, sprint flight and aim) and the
/// wings' controller; the fighting states come from <see cref="HeroCombatAnimation"/>.
/// </summary>
public static class HeroAnimation
{
    /// <summary>
    /// Units a second, used as the velocity of the gait and jump clips. They are not the values of
    /// the "Speed" parameter, which runs from 0 to 2: there 1 means a full run and 2 a full sprint.
    /// </summary>
    public const float WalkSpeed = 1.5f, RunSpeed = 4f, SprintSpeed = 8f;

    /// <summary>
    /// Empty until Body is first read. The controller is shared, so a state or transition added to
    /// it later reaches every hero.
    /// </summary>
    private static AnimatorController? _body;
    private static AnimatorController? _wings;

    /// <summary>One controller serves every hero; each animator keeps its own playback.</summary>
    public static AnimatorController Body => _body ??= BuildBody();

    /// <summary>
    /// Kept apart from the body's controller so the wings can open, beat and fold whatever state
    /// the body is in.
    /// </summary>
    public static AnimatorController Wings => _wings ??= BuildWings();

    /// <summary>
    /// Declares the parameters, then the states, then the links between them. Where two transitions
    /// out of a state can hold at once, the more specific one is added first, so keep their order
    /// when inserting another.
    /// </summary>
    private static AnimatorController BuildBody()
    {
        var c = new AnimatorController("Hero");
        // Two defaults matter: "Pace" starts at 1, so strides play at their normal rate before
        // anyone sets it, and "Grounded" starts true, since Locomotion would otherwise leave for
        // Fall at once.
        c.AddFloat("Speed").AddFloat("Pace", 1f).AddFloat("H").AddFloat("V").AddFloat("FlyMove").AddFloat("SpecialAttack")
         .AddBool("Grounded", true).AddBool("Jump").AddBool("Fly").AddBool("FlySprint").AddBool("Aim")
         .AddTrigger("MeleeAttack").AddTrigger("DashAttackStart").AddTrigger("DashAttackEnd")
         .AddTrigger("AimHand").AddTrigger("ShootHand").AddTrigger("PullingStart").AddTrigger("PullingEnd");

        // The thresholds are "Speed" values. At 0.5 the pose lies (0.5 - 0.15) / 0.85, about 41%,
        // of the way from Walk to Run. Walk sits as low as 0.15 so that a slight push already
        // gives real steps instead of a mostly idle body sliding forward.
        var locomotion = c.AddState("Locomotion", new BlendTree("Locomotion", "Speed")
            .Add(0f, Idle())
            .Add(0.15f, Gait("Walk", 1.0f, 24f, 38f, 4f, 20f, 16f, 3f, 0.06f, WalkSpeed))
            .Add(1f, Gait("Run", 0.66f, 42f, 75f, 14f, 40f, 70f, 12f, 0.14f, RunSpeed))
            .Add(2f, Gait("Sprint", 0.5f, 56f, 100f, 18f, 55f, 85f, 24f, 0.18f, SprintSpeed)));
        // Blended by the same "Speed" as the gaits, so a jump keeps the forward velocity of the
        // stride it leaves: 0, 4 or 8. The standing jump tucks at 0.6 of full strength.
        var jump = c.AddState("Jump", new BlendTree("Jump", "Speed")
            .Add(0f, Jump("Jump Stand", 0f, 0.6f))
            .Add(1f, Jump("Jump Run", RunSpeed, 1f))
            .Add(2f, Jump("Jump Sprint", SprintSpeed, 1f)));
        // A faster hero takes quicker strides, and its jumps carry on at its own speed.
        locomotion.SpeedParameter = "Pace";
        jump.SpeedParameter = "Pace";
        var fall = c.AddState("Fall", Fall());
        // Played by the touchdown itself (Touchdown), over whichever air state the body was in.
        var land = c.AddState("Land", Land());
        var takeOff = c.AddState("TakeOff", TakeOff());
        // "FlyMove" at 0 hangs upright and at 1 lies along the flight; values between tilt the
        // body part of the way.
        var flight = c.AddState("Fly", new BlendTree("Fly", "FlyMove").Add(0f, Hover()).Add(1f, FlyForward()));
        var flySprint = c.AddState("FlySprint", FlySprint());
        var aim = c.AddState("Aim", Aim());
        c.DefaultState = locomotion;

        // Take-off is listed ahead of aim and jump, and the drop into Fall comes last.
        locomotion.AddTransition(takeOff).If("Fly").WithDuration(0.15f);
        locomotion.AddTransition(aim).If("Aim").WithDuration(0.2f);
        locomotion.AddTransition(jump).If("Jump").WithDuration(0.1f);
        locomotion.AddTransition(fall).IfNot("Grounded").WithDuration(0.2f);

        // "Jump" is a bool, not a trigger: the tuck lasts until it is cleared, and touching the
        // ground does not end it here. If it is cleared in mid-air, the body passes through
        // Locomotion, whose "Grounded" check sends it on to Fall.
        jump.AddTransition(takeOff).If("Fly").WithDuration(0.15f);
        jump.AddTransition(locomotion).IfNot("Jump").WithDuration(0.15f);

        // Falling leads to take-off, another jump or the ground, but not straight to Aim.
        fall.AddTransition(takeOff).If("Fly").WithDuration(0.15f);
        fall.AddTransition(jump).If("Jump").WithDuration(0.1f);
        fall.AddTransition(locomotion).If("Grounded").WithDuration(0.12f);

        // The crouch plays out standing still; moving on cuts it short once the knees have taken the blow.
        land.AddTransition(takeOff).If("Fly").WithDuration(0.15f);
        land.AddTransition(jump).If("Jump").WithDuration(0.1f);
        land.AddTransition(aim).If("Aim").WithDuration(0.2f);
        land.AddTransition(fall).IfNot("Grounded").WithDuration(0.2f);
        // Exit times are fractions of the clip, hence the division: 0.18 / 0.5 = 0.36.
        land.AddTransition(locomotion).Greater("Speed", 0.3f).WithExitTime(LandMoveOnTime / LandLength).WithDuration(0.15f);
        // Without movement the landing runs to 0.85 of the clip, 0.425 seconds, by which time the
        // body is nearly upright.
        land.AddTransition(locomotion).WithExitTime(0.85f).WithDuration(0.2f);

        // With "Fly" off on the ground, this condition and the next both hold. The grounded one is
        // added first, leaving Fall for the air; Fly and FlySprint below repeat the pair in the
        // same order.
        takeOff.AddTransition(locomotion).IfNot("Fly").If("Grounded").WithDuration(0.2f);
        takeOff.AddTransition(fall).IfNot("Fly").WithDuration(0.2f);
        // Waits for the whole 0.6-second clip, so the crouch and spring are seen before the hover
        // takes over.
        takeOff.AddTransition(flight).If("Fly").WithExitTime(1f).WithDuration(0.25f);

        flight.AddTransition(aim).If("Aim").WithDuration(0.2f);
        flight.AddTransition(locomotion).IfNot("Fly").If("Grounded").WithDuration(0.3f);
        flight.AddTransition(fall).IfNot("Fly").WithDuration(0.3f);
        flight.AddTransition(flySprint).If("FlySprint").WithDuration(0.25f);

        flySprint.AddTransition(locomotion).IfNot("Fly").If("Grounded").WithDuration(0.3f);
        flySprint.AddTransition(fall).IfNot("Fly").WithDuration(0.3f);
        flySprint.AddTransition(aim).If("Aim").WithDuration(0.2f);
        // Slows to normal flight when only the sprint flag is dropped. If "Fly" goes as well, the
        // two landing transitions above come first.
        flySprint.AddTransition(flight).IfNot("FlySprint").WithDuration(0.3f);

        // Three ways out once "Aim" is dropped: back to flight if still flying, to Locomotion if
        // on the ground, and to Fall for what remains. Flying is tested first, so a hero with both
        // "Fly" and "Grounded" set returns to flight.
        aim.AddTransition(flight).IfNot("Aim").If("Fly").WithDuration(0.25f);
        aim.AddTransition(locomotion).IfNot("Aim").If("Grounded").WithDuration(0.25f);
        aim.AddTransition(fall).IfNot("Aim").WithDuration(0.25f);

        // Comes after the base states and their transitions, on the same controller, so the
        // fighting states share its parameters.
        HeroCombatAnimation.AddTo(c);
        return c;
    }

    /// <summary>
    /// The right wing mirrors the left by flipping the signs of Y and Z; change both sides together
    /// or the wings go out of step.
    /// </summary>
    private static AnimatorController BuildWings()
    {
        var c = new AnimatorController("Hero Wings");
        c.AddTrigger("WingOpen").AddTrigger("WingClosed");
        // Folded back at 72 degrees, with a flutter of 2 degrees either way each second so the
        // wings don't look frozen.
        var closed = c.AddState("Closed", new AnimationClip("Wings Closed", 1f)
            .Rotate("Wing.L", t => Quat.Euler(0f, -28f, 72f + 2f * Wave(t, 1f)))
            .Rotate("Wing.R", t => Quat.Euler(0f, 28f, -72f - 2f * Wave(t, 1f))));
        // One beat every 0.8 seconds. The left wing's roll swings between -36 and 24 degrees, the
        // right wing's between 36 and -24.
        var open = c.AddState("Open", new AnimationClip("Wings Open", 0.8f)
            .Rotate("Wing.L", t => Quat.Euler(0f, -12f, -6f + 30f * Wave(t, 0.8f)))
            .Rotate("Wing.R", t => Quat.Euler(0f, 12f, 6f - 30f * Wave(t, 0.8f))));
        c.DefaultState = closed;
        closed.AddTransition(open).If("WingOpen").WithDuration(0.35f);
        open.AddTransition(closed).If("WingClosed").WithDuration(0.45f);
        return c;
    }

    // ---- clips ---------------------------------------------------------------------------------

    private static AnimationClip Idle()
    {
        // One breath. The hips move between 0 and 0.024 below their rest height and never above
        // it, which would pull the feet off the ground. The head's sine takes twice as long, but
        // is at zero at 3 seconds as at the start, so the loop doesn't jump.
        const float period = 3f;
        return new AnimationClip("Idle", period)
            .Move("Hips", t => new Vector3(0f, HeroModel.HipHeight - 0.012f * (1f + Wave(t, period)), 0f))
            .Rotate("Hips", _ => Quaternion.Identity)
            .Rotate("Spine", t => Quat.Euler(2f + 1.5f * Wave(t, period), 0f, 0f))
            .Rotate("Head", t => Quat.Euler(-2f, 4f * Wave(t, period * 2f), 0f))
            .Rotate("UpperArm.L", t => Quat.Euler(2f * Wave(t, period), 0f, -7f))
            .Rotate("UpperArm.R", t => Quat.Euler(2f * Wave(t, period), 0f, 7f))
            .Rotate("LowerArm.L", _ => Quat.Euler(-12f, 0f, 0f))
            .Rotate("LowerArm.R", _ => Quat.Euler(-12f, 0f, 0f))
            .Rotate("UpperLeg.L", _ => Quat.Euler(-3f, 0f, -3f))
            .Rotate("UpperLeg.R", _ => Quat.Euler(2f, 0f, 3f))
            .Rotate("LowerLeg.L", _ => Quat.Euler(4f, 0f, 0f))
            .Rotate("LowerLeg.R", _ => Quat.Euler(3f, 0f, 0f))
            .Rotate("Foot.L", _ => Quaternion.Identity)
            .Rotate("Foot.R", _ => Quaternion.Identity);
    }

    /// <summary>A walk, run or sprint cycle: legs and arms swing in opposition, knees bend on the swing, the hips bob.</summary>
    private static AnimationClip Gait(string name, float period, float legSwing, float kneeBend, float kneeBase, float armSwing, float elbow, float lean, float drop, float speed)
    {
        // Turns seconds into an angle, one full turn a cycle, so every curve below stays in step
        // whatever the period. Event times are fractions of the cycle instead: in the 0.66-second
        // run the left foot lands at 0.165 seconds.
        float Phase(float t) => 2f * MathF.PI * t / period;
        // Each foot lands as its leg swings fully forward: the left a quarter into the cycle, the right three quarters.
        var clip = new AnimationClip(name, period) { Velocity = new Vector3(0f, 0f, speed) }
            .AddEvent(0.25f, "LeftFoot").AddEvent(0.75f, "RightFoot");
        // The hips bob twice a cycle: 0.3 of the drop above rest as the legs pass, 0.7 below it as
        // a foot lands. In the sprint that is +0.054 and -0.126. A negative X turn brings a limb
        // forward. Each knee bends while its own leg swings through, the walk's from 4 up to 42
        // degrees, and stays at its base angle for the other half. The spine turns against the
        // hips, and the head takes back 0.8 of the lean so the hero looks ahead.
        clip.Move("Hips", t => new Vector3(0f, HeroModel.HipHeight - drop * MathF.Abs(MathF.Sin(Phase(t))) + drop * 0.3f, 0f))
            .Rotate("Hips", t => Quat.Euler(lean * 0.3f, legSwing * 0.12f * MathF.Sin(Phase(t)), 0f))
            .Rotate("Spine", t => Quat.Euler(lean * 0.7f, -legSwing * 0.2f * MathF.Sin(Phase(t)), 0f))
            .Rotate("Head", _ => Quat.Euler(-lean * 0.8f, 0f, 0f))
            .Rotate("UpperLeg.L", t => Quat.Euler(-legSwing * MathF.Sin(Phase(t)), 0f, -2f))
            .Rotate("UpperLeg.R", t => Quat.Euler(legSwing * MathF.Sin(Phase(t)), 0f, 2f))
            .Rotate("LowerLeg.L", t => Quat.Euler(kneeBase + kneeBend * MathF.Max(0f, MathF.Cos(Phase(t))), 0f, 0f))
            .Rotate("LowerLeg.R", t => Quat.Euler(kneeBase + kneeBend * MathF.Max(0f, -MathF.Cos(Phase(t))), 0f, 0f))
            .Rotate("Foot.L", t => Quat.Euler(-0.25f * kneeBend * MathF.Max(0f, MathF.Cos(Phase(t))) + 6f * MathF.Sin(Phase(t)), 0f, 0f))
            .Rotate("Foot.R", t => Quat.Euler(-0.25f * kneeBend * MathF.Max(0f, -MathF.Cos(Phase(t))) - 6f * MathF.Sin(Phase(t)), 0f, 0f))
            .Rotate("UpperArm.L", t => Quat.Euler(armSwing * MathF.Sin(Phase(t)), 0f, -8f))
            .Rotate("UpperArm.R", t => Quat.Euler(-armSwing * MathF.Sin(Phase(t)), 0f, 8f))
            .Rotate("LowerArm.L", t => Quat.Euler(-elbow - 10f * MathF.Max(0f, -MathF.Sin(Phase(t))), 0f, 0f))
            .Rotate("LowerArm.R", t => Quat.Euler(-elbow - 10f * MathF.Max(0f, MathF.Sin(Phase(t))), 0f, 0f));
        return clip;
    }

    /// <summary>A jump held until landing: a quick gather, then knees tucked and arms up.</summary>
    private static AnimationClip Jump(string name, float speed, float strength)
    {
        // The clip outlasts the 0.3-second gather, so it ends on the full tuck, the pose that is
        // then held.
        const float length = 0.5f;
        // Rises from 0 to the strength in 0.3 seconds and stays there. Strength scales the whole
        // pose: the left thigh lifts 70 degrees at 1 and 42 at 0.6.
        float S(float t) => Mathx.SmoothStep(0f, 1f, t / 0.3f) * strength;
        // The left leg tucks harder than the right, so the silhouette doesn't look stiffly
        // symmetrical. The clip's velocity is forward only; the rise has to come from elsewhere.
        return new AnimationClip(name, length, loop: false) { Velocity = new Vector3(0f, 0f, speed) }
            .Move("Hips", t => new Vector3(0f, HeroModel.HipHeight - 0.08f * S(t), 0f))
            .Rotate("Hips", t => Quat.Euler(8f * S(t), 0f, 0f))
            .Rotate("Spine", t => Quat.Euler(6f * S(t), 0f, 0f))
            .Rotate("Head", t => Quat.Euler(-10f * S(t), 0f, 0f))
            .Rotate("UpperLeg.L", t => Quat.Euler(-70f * S(t), 0f, -4f))
            .Rotate("UpperLeg.R", t => Quat.Euler(-25f * S(t), 0f, 4f))
            .Rotate("LowerLeg.L", t => Quat.Euler(95f * S(t), 0f, 0f))
            .Rotate("LowerLeg.R", t => Quat.Euler(60f * S(t), 0f, 0f))
            .Rotate("Foot.L", t => Quat.Euler(20f * S(t), 0f, 0f))
            .Rotate("Foot.R", t => Quat.Euler(25f * S(t), 0f, 0f))
            .Rotate("UpperArm.L", t => Quat.Euler(-130f * S(t), 0f, -18f * S(t) - 6f))
            .Rotate("UpperArm.R", t => Quat.Euler(-110f * S(t), 0f, 18f * S(t) + 6f))
            .Rotate("LowerArm.L", t => Quat.Euler(-30f * S(t) - 10f, 0f, 0f))
            .Rotate("LowerArm.R", t => Quat.Euler(-40f * S(t) - 10f, 0f, 0f));
    }

    private static AnimationClip Fall()
    {
        // The legs tread in opposition: the left thigh swings between -42 and -18 degrees as the
        // right goes between 2 and -22. The arms paddle the same way, 20 degrees either side of
        // -100.
        const float period = 0.9f;
        return new AnimationClip("Fall", period)
            .Move("Hips", _ => new Vector3(0f, HeroModel.HipHeight, 0f))
            .Rotate("Hips", _ => Quat.Euler(-4f, 0f, 0f))
            .Rotate("Spine", _ => Quat.Euler(-6f, 0f, 0f))
            .Rotate("Head", _ => Quat.Euler(12f, 0f, 0f))
            .Rotate("UpperLeg.L", t => Quat.Euler(-30f + 12f * Wave(t, period), 0f, -6f))
            .Rotate("UpperLeg.R", t => Quat.Euler(-10f - 12f * Wave(t, period), 0f, 6f))
            .Rotate("LowerLeg.L", _ => Quat.Euler(50f, 0f, 0f))
            .Rotate("LowerLeg.R", _ => Quat.Euler(30f, 0f, 0f))
            .Rotate("UpperArm.L", t => Quat.Euler(-100f + 20f * Wave(t, period), 0f, -40f))
            .Rotate("UpperArm.R", t => Quat.Euler(-100f - 20f * Wave(t, period), 0f, 40f))
            .Rotate("LowerArm.L", _ => Quat.Euler(-25f, 0f, 0f))
            .Rotate("LowerArm.R", _ => Quat.Euler(-25f, 0f, 0f));
    }

    /// <summary>
    /// Used by the clip, by the easing that has to end with it, and by the exit time that turns
    /// seconds into a fraction. Changing it alters how long the rise takes, not the drop.
    /// </summary>
    private const float LandLength = 0.5f;

    /// <summary>Seconds into the landing after which moving on leaves it.</summary>
    private const float LandMoveOnTime = 0.18f;

    /// <summary>The landing: the knees give under the blow, a hand goes down toward the street, then the body rises to stand.</summary>
    private static AnimationClip Land()
    {
        // Down hard in the first tenth of a second, back up over the rest.
        float Give(float t) => t < 0.08f ? Mathx.SmoothStep(0f, 1f, t / 0.08f) : 1f - Mathx.SmoothStep(0f, 1f, (t - 0.12f) / (LandLength - 0.12f));
        // Give reaches 1 at 0.08 seconds, holds until 0.12 because SmoothStep clamps the negative
        // input, and is back to 0 at 0.5. The pitches down each leg, hips included, cancel out:
        // left 24 - 85 + 103 - 42 = 0, right 24 - 55 + 100 - 69 = 0. Change one and another must
        // make up for it, or the foot tilts. At Give 0 the arms and thighs keep small angles close
        // to those of Idle, so standing up blends without a jolt.
        return new AnimationClip("Land", LandLength, loop: false)
            .Move("Hips", t => new Vector3(0f, HeroModel.HipHeight - 0.4f * Give(t), 0f))
            .Rotate("Hips", t => Quat.Euler(24f * Give(t), 0f, 0f))
            .Rotate("Spine", t => Quat.Euler(26f * Give(t), 0f, 0f))
            .Rotate("Head", t => Quat.Euler(-28f * Give(t), 0f, 0f))
            // Thighs, knees and feet bent so the feet stay flat on the street as the hips drop.
            .Rotate("UpperLeg.L", t => Quat.Euler(-85f * Give(t), 0f, -8f * Give(t) - 3f))
            .Rotate("UpperLeg.R", t => Quat.Euler(-55f * Give(t), 0f, 8f * Give(t) + 3f))
            .Rotate("LowerLeg.L", t => Quat.Euler(103f * Give(t), 0f, 0f))
            .Rotate("LowerLeg.R", t => Quat.Euler(100f * Give(t), 0f, 0f))
            .Rotate("Foot.L", t => Quat.Euler(-42f * Give(t), 0f, 0f))
            .Rotate("Foot.R", t => Quat.Euler(-69f * Give(t), 0f, 0f))
            .Rotate("UpperArm.L", t => Quat.Euler(-20f * Give(t), 0f, -7f - 50f * Give(t)))
            .Rotate("UpperArm.R", t => Quat.Euler(-55f * Give(t), 0f, 7f + 12f * Give(t)))
            .Rotate("LowerArm.L", t => Quat.Euler(-12f - 25f * Give(t), 0f, 0f))
            .Rotate("LowerArm.R", t => Quat.Euler(-12f - 15f * Give(t), 0f, 0f));
    }

    /// <summary>The take-off: a deep crouch, then a spring with the arms thrown up; the thrust starts on the spring.</summary>
    private static AnimationClip TakeOff()
    {
        // The event time below is a fraction of this length: 0.35 * 0.6 = 0.21 seconds, just past
        // the bottom of the crouch. Changing the length moves the push but not the crouch, whose
        // times are in seconds.
        const float length = 0.6f;
        // Down in 0.2 seconds and up again by 0.4.
        float Crouch(float t) => t < 0.2f ? Mathx.SmoothStep(0f, 1f, t / 0.2f) : 1f - Mathx.SmoothStep(0f, 1f, (t - 0.2f) / 0.2f);
        // Starts at 0.18 seconds, shortly before the crouch is deepest, and is complete at 0.48.
        // The overlap lets the arms start up while the knees are still bent.
        float Spring(float t) => Mathx.SmoothStep(0f, 1f, (t - 0.18f) / 0.3f);
        // Each joint adds a crouch part and a spring part. The left upper arm first swings back to
        // about 30 degrees, then forward to -60, and ends there because the crouch has faded and
        // the spring has not.
        return new AnimationClip("Take Off", length, loop: false)
            .Move("Hips", t => new Vector3(0f, HeroModel.HipHeight - 0.22f * Crouch(t), 0f))
            .Rotate("Hips", t => Quat.Euler(18f * Crouch(t), 0f, 0f))
            .Rotate("Spine", t => Quat.Euler(22f * Crouch(t) - 6f * Spring(t), 0f, 0f))
            .Rotate("Head", t => Quat.Euler(-15f * Crouch(t) - 10f * Spring(t), 0f, 0f))
            .Rotate("UpperLeg.L", t => Quat.Euler(-60f * Crouch(t) - 5f * Spring(t), 0f, -4f))
            .Rotate("UpperLeg.R", t => Quat.Euler(-55f * Crouch(t) + 8f * Spring(t), 0f, 4f))
            .Rotate("LowerLeg.L", t => Quat.Euler(100f * Crouch(t) + 15f * Spring(t), 0f, 0f))
            .Rotate("LowerLeg.R", t => Quat.Euler(95f * Crouch(t) + 25f * Spring(t), 0f, 0f))
            .Rotate("Foot.L", t => Quat.Euler(-40f * Crouch(t) + 30f * Spring(t), 0f, 0f))
            .Rotate("Foot.R", t => Quat.Euler(-40f * Crouch(t) + 35f * Spring(t), 0f, 0f))
            .Rotate("UpperArm.L", t => Quat.Euler(30f * Crouch(t) - 60f * Spring(t), 0f, -10f - 40f * Spring(t)))
            .Rotate("UpperArm.R", t => Quat.Euler(30f * Crouch(t) - 60f * Spring(t), 0f, 10f + 40f * Spring(t)))
            .Rotate("LowerArm.L", t => Quat.Euler(-20f - 10f * Spring(t), 0f, 0f))
            .Rotate("LowerArm.R", t => Quat.Euler(-20f - 10f * Spring(t), 0f, 0f))
            .AddEvent(0.35f, "GivePushNow");
    }

    /// <summary>Hanging in the air: upright, legs dangling, arms out, a slow bob with the wing beats.</summary>
    private static AnimationClip Hover()
    {
        // Twice the open wings' 0.8-second beat, so the body rises and sinks once for every two
        // beats. The thighs drift in opposition, so the legs dangle instead of kicking together.
        const float period = 1.6f;
        return new AnimationClip("Hover", period)
            .Move("Hips", t => new Vector3(0f, HeroModel.HipHeight + 0.05f * Wave(t, period), 0f))
            .Rotate("Hips", t => Quat.Euler(4f + 2f * Wave(t, period), 0f, 0f))
            .Rotate("Spine", _ => Quat.Euler(-3f, 0f, 0f))
            .Rotate("Head", _ => Quat.Euler(4f, 0f, 0f))
            .Rotate("UpperLeg.L", t => Quat.Euler(-16f + 6f * Wave(t, period), 0f, -5f))
            .Rotate("UpperLeg.R", t => Quat.Euler(-4f - 6f * Wave(t, period), 0f, 5f))
            .Rotate("LowerLeg.L", t => Quat.Euler(34f - 6f * Wave(t, period), 0f, 0f))
            .Rotate("LowerLeg.R", t => Quat.Euler(22f + 6f * Wave(t, period), 0f, 0f))
            .Rotate("Foot.L", _ => Quat.Euler(35f, 0f, 0f))
            .Rotate("Foot.R", _ => Quat.Euler(30f, 0f, 0f))
            .Rotate("UpperArm.L", t => Quat.Euler(-12f, 0f, -38f + 6f * Wave(t, period)))
            .Rotate("UpperArm.R", t => Quat.Euler(-12f, 0f, 38f - 6f * Wave(t, period)))
            .Rotate("LowerArm.L", _ => Quat.Euler(-28f, 0f, 0f))
            .Rotate("LowerArm.R", _ => Quat.Euler(-28f, 0f, 0f));
    }

    /// <summary>Flying: the body lies along the flight, head up to look ahead, legs trailing.</summary>
    private static AnimationClip FlyForward()
    {
        // Pitching the hips lays the whole body forward, since the other bones hang from them. The
        // head bends back to make up for it: 78 + 6 - 62 leaves it tilted down by about 22
        // degrees.
        const float period = 1f;
        return new AnimationClip("Fly Forward", period)
            .Move("Hips", _ => new Vector3(0f, HeroModel.HipHeight, 0f))
            .Rotate("Hips", t => Quat.Euler(78f + 2f * Wave(t, period), 0f, 0f))
            .Rotate("Spine", _ => Quat.Euler(6f, 0f, 0f))
            .Rotate("Head", _ => Quat.Euler(-62f, 0f, 0f))
            .Rotate("UpperLeg.L", t => Quat.Euler(4f + 5f * Wave(t, period), 0f, -3f))
            .Rotate("UpperLeg.R", t => Quat.Euler(-2f - 5f * Wave(t, period), 0f, 3f))
            .Rotate("LowerLeg.L", _ => Quat.Euler(14f, 0f, 0f))
            .Rotate("LowerLeg.R", _ => Quat.Euler(8f, 0f, 0f))
            .Rotate("Foot.L", _ => Quat.Euler(45f, 0f, 0f))
            .Rotate("Foot.R", _ => Quat.Euler(45f, 0f, 0f))
            .Rotate("UpperArm.L", _ => Quat.Euler(8f, 0f, -16f))
            .Rotate("UpperArm.R", _ => Quat.Euler(8f, 0f, 16f))
            .Rotate("LowerArm.L", _ => Quat.Euler(-6f, 0f, 0f))
            .Rotate("LowerArm.R", _ => Quat.Euler(-6f, 0f, 0f));
    }

    /// <summary>Sprint flight: stretched out flat, one fist thrust ahead.</summary>
    private static AnimationClip FlySprint()
    {
        // The hips pitch to 87 degrees and roll 3 degrees either way twice a second. The right arm
        // is raised 172 degrees, nearly overhead, which with the body lying flat points it ahead;
        // the left stays along the side.
        const float period = 0.5f;
        return new AnimationClip("Fly Sprint", period)
            .Move("Hips", _ => new Vector3(0f, HeroModel.HipHeight, 0f))
            .Rotate("Hips", t => Quat.Euler(87f, 0f, 3f * Wave(t, period)))
            .Rotate("Spine", _ => Quat.Euler(2f, 0f, 0f))
            .Rotate("Head", _ => Quat.Euler(-70f, 0f, 0f))
            .Rotate("UpperLeg.L", t => Quat.Euler(2f * Wave(t, period), 0f, -1f))
            .Rotate("UpperLeg.R", t => Quat.Euler(-2f * Wave(t, period), 0f, 1f))
            .Rotate("LowerLeg.L", _ => Quat.Euler(4f, 0f, 0f))
            .Rotate("LowerLeg.R", _ => Quat.Euler(4f, 0f, 0f))
            .Rotate("Foot.L", _ => Quat.Euler(55f, 0f, 0f))
            .Rotate("Foot.R", _ => Quat.Euler(55f, 0f, 0f))
            .Rotate("UpperArm.R", _ => Quat.Euler(-172f, 0f, -4f))
            .Rotate("LowerArm.R", _ => Quaternion.Identity)
            .Rotate("UpperArm.L", _ => Quat.Euler(6f, 0f, -10f))
            .Rotate("LowerArm.L", _ => Quat.Euler(-4f, 0f, 0f));
    }

    /// <summary>Aiming: the cannon arm raised straight ahead, the other hand steadying, feet set apart.</summary>
    private static AnimationClip Aim()
    {
        // Serves aiming on the ground and in the air alike, as both lead to the one Aim state. The
        // right upper arm is raised 88 degrees and its forearm left unbent, so the cannon lies in
        // line with the arm. Spine, head and feet get no curve here.
        const float period = 2f;
        return new AnimationClip("Aim", period)
            .Move("Hips", t => new Vector3(0f, HeroModel.HipHeight - 0.03f - 0.005f * Wave(t, period), 0f))
            .Rotate("Hips", _ => Quat.Euler(0f, -10f, 0f))
            .Rotate("UpperLeg.L", _ => Quat.Euler(-14f, 0f, -6f))
            .Rotate("UpperLeg.R", _ => Quat.Euler(10f, 0f, 6f))
            .Rotate("LowerLeg.L", _ => Quat.Euler(14f, 0f, 0f))
            .Rotate("LowerLeg.R", _ => Quat.Euler(10f, 0f, 0f))
            .Rotate("UpperArm.R", _ => Quat.Euler(-88f, 0f, 2f))
            .Rotate("LowerArm.R", _ => Quaternion.Identity)
            .Rotate("UpperArm.L", _ => Quat.Euler(-55f, 0f, 20f))
            .Rotate("LowerArm.L", _ => Quat.Euler(-55f, 0f, 0f));
    }

    /// <summary>A sine wave of the given period, -1..1.</summary>
    private static float Wave(float t, float period) => MathF.Sin(2f * MathF.PI * t / period);
}
