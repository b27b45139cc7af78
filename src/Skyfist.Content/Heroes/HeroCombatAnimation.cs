using System.Numerics;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Mathematics;
using Skyfist.Game.Hero;

namespace Skyfist.Content.Heroes;

/// <summary>
/// The fighting states of the hero's body controller: the three-blow punch combo (each blow's
/// state switches its hit volume through an <see cref="AnimationBehaviour"/>), the fist's aim,
/// throw, pull and catch, and the dash's wind-up, flight and braking, whose end hook hands the
/// controls back. On the ground each blow carries the hero a lunging step at its target, so a
/// running hero stops into the punch instead of sliding, and a target a stride away is reached;
/// in the air the same blows leave the flight's momentum alone.
/// </summary>
public static class HeroCombatAnimation
{
    public const int Jab = 0, Cross = 1, Haymaker = 2;

    private static readonly string[] Bones =
    [
        "Hips", "Spine", "Head", "UpperArm.L", "UpperArm.R", "LowerArm.L", "LowerArm.R",
        "UpperLeg.L", "UpperLeg.R", "LowerLeg.L", "LowerLeg.R", "Foot.L", "Foot.R",
    ];

    /// <summary>Adds the fighting states and their transitions to the hero's body controller.</summary>
    public static void AddTo(AnimatorController c)
    {
        var locomotion = c.FindState("Locomotion")!;
        var jump = c.FindState("Jump")!;
        var fall = c.FindState("Fall")!;
        var fly = c.FindState("Fly")!;
        var flySprint = c.FindState("FlySprint")!;
        var aim = c.FindState("Aim")!;
        var returns = new Returns(aim, fly, locomotion, fall);

        AnimatorState[] ground = [locomotion];
        AnimatorState[] air = [jump, fall, fly, flySprint];

        var punches = Combo(c, "", ground, returns, forward: true);
        var airPunches = Combo(c, "Air ", air, returns, forward: false);

        var (aimHand, _, pull, catchHand) = Fist(c, "", ground, returns, forward: true);
        var (airAimHand, _, airPull, airCatch) = Fist(c, "Air ", air, returns, forward: false);

        var dashStart = c.AddState("Dash Start", DashStart());
        var dash = c.AddState("Dash", DashFlight());
        var dashEnd = c.AddState("Dash End", DashBrake());
        dashEnd.AddBehaviour(new AnimationBehaviour { Trigger = ResetTrigger.DashAttack });
        dashStart.AddTransition(dash).WithExitTime(1f).WithDuration(0.05f);
        // The stop test sets the start trigger again on every call; the way out takes it along, so it
        // cannot start another dash once this one is over. The cut is instant: a fade would keep the
        // flight's stop test running, and it would set both triggers again behind the way out.
        dash.AddTransition(dashEnd).If("DashAttackEnd").If("DashAttackStart").WithDuration(0f);
        dash.AddTransition(dashEnd).If("DashAttackEnd").WithDuration(0f);
        returns.From(dashEnd, 0.95f, 0.15f);

        // A dash cuts into anything but the take-off (whose push must happen) and a throw under way.
        var dashFrom = new List<AnimatorState> { locomotion, jump, fall, fly, flySprint, aim };
        dashFrom.AddRange(punches);
        dashFrom.AddRange(airPunches);
        dashFrom.AddRange([aimHand, pull, catchHand, airAimHand, airPull, airCatch]);
        foreach (var state in dashFrom) state.AddTransition(dashStart).If("DashAttackStart").WithDuration(0.06f);
    }

    /// <summary>Where an attack goes when it is over: back to the cannon aim, the flight, the ground or the fall.</summary>
    private sealed class Returns(AnimatorState aim, AnimatorState fly, AnimatorState locomotion, AnimatorState fall)
    {
        public void From(AnimatorState state, float exitTime, float duration)
        {
            state.AddTransition(aim).If("Aim").WithExitTime(exitTime).WithDuration(duration);
            state.AddTransition(fly).If("Fly").WithExitTime(exitTime).WithDuration(duration);
            state.AddTransition(locomotion).If("Grounded").WithExitTime(exitTime).WithDuration(duration);
            state.AddTransition(fall).WithExitTime(exitTime).WithDuration(duration);
        }
    }

    /// <summary>Jab, cross and haymaker; a press during a blow queues the next, and the last one clears any further press.</summary>
    private static AnimatorState[] Combo(AnimatorController c, string prefix, AnimatorState[] from, Returns returns, bool forward)
    {
        var jab = c.AddState(prefix + "Punch 1", JabClip(prefix, forward ? 2f : 0f));
        var cross = c.AddState(prefix + "Punch 2", CrossClip(prefix, forward ? 2.2f : 0f));
        var haymaker = c.AddState(prefix + "Punch 3", HaymakerClip(prefix, forward ? 2.4f : 0f));
        jab.AddBehaviour(new AnimationBehaviour { Trigger = ResetTrigger.MeleeAttack, AttackNumber = Jab });
        cross.AddBehaviour(new AnimationBehaviour { Trigger = ResetTrigger.MeleeAttack, AttackNumber = Cross });
        haymaker.AddBehaviour(new AnimationBehaviour { Trigger = ResetTrigger.MeleeAttack, AttackNumber = Haymaker, LastState = true });

        foreach (var state in from) state.AddTransition(jab).If("MeleeAttack").WithDuration(0.06f);
        jab.AddTransition(cross).If("MeleeAttack").WithExitTime(0.55f).WithDuration(0.06f);
        cross.AddTransition(haymaker).If("MeleeAttack").WithExitTime(0.55f).WithDuration(0.06f);
        returns.From(jab, 0.95f, 0.15f);
        returns.From(cross, 0.95f, 0.15f);
        returns.From(haymaker, 0.95f, 0.2f);
        return [jab, cross, haymaker];
    }

    private static (AnimatorState Aim, AnimatorState Throw, AnimatorState Pull, AnimatorState Catch) Fist(
        AnimatorController c, string prefix, AnimatorState[] from, Returns returns, bool forward)
    {
        var aimHand = c.AddState(prefix + "Aim Hand", AimHandClip(prefix, forward ? 0.05f : 0f));
        var throwHand = c.AddState(prefix + "Throw", ThrowClip(prefix, forward ? 0.6f : 0f));
        var pull = c.AddState(prefix + "Pull", PullClip(prefix, forward ? -0.1f : 0f));
        var catchHand = c.AddState(prefix + "Catch", CatchClip(prefix, forward ? -0.5f : 0f));

        foreach (var state in from)
        {
            state.AddTransition(aimHand).If("AimHand").WithDuration(0.12f);
            // A release whose press fell in the reload throws without aiming first.
            state.AddTransition(throwHand).If("ShootHand").WithDuration(0.06f);
            state.AddTransition(pull).If("PullingStart").WithDuration(0.15f);
            state.AddTransition(catchHand).If("PullingEnd").WithDuration(0.06f);
        }
        aimHand.AddTransition(throwHand).If("ShootHand").WithDuration(0.05f);
        returns.From(throwHand, 0.95f, 0.2f);
        pull.AddTransition(catchHand).If("PullingEnd").WithDuration(0.05f);
        returns.From(catchHand, 0.95f, 0.2f);
        return (aimHand, throwHand, pull, catchHand);
    }

    // ---- clips ---------------------------------------------------------------------------------

    /// <summary>One pose of the body: Euler angles per bone (absent bones at rest) and how far the hips sink.</summary>
    private sealed class Pose
    {
        public readonly Dictionary<string, Vector3> Angles = [];
        public float Drop;

        public Pose With(string bone, float x, float y, float z)
        {
            var copy = Copy();
            copy.Angles[bone] = new Vector3(x, y, z);
            return copy;
        }

        public Pose Sink(float drop)
        {
            var copy = Copy();
            copy.Drop = drop;
            return copy;
        }

        public Vector3 Of(string bone) => Angles.GetValueOrDefault(bone);

        private Pose Copy()
        {
            var copy = new Pose { Drop = Drop };
            foreach (var (k, v) in Angles) copy.Angles[k] = v;
            return copy;
        }
    }

    /// <summary>Fists up, left foot ahead, knees soft.</summary>
    private static readonly Pose Guard = new Pose()
        .With("Hips", 0f, -12f, 0f).With("Spine", 5f, 8f, 0f).With("Head", -4f, 4f, 0f)
        .With("UpperArm.L", -55f, 0f, -12f).With("LowerArm.L", -105f, 0f, 0f)
        .With("UpperArm.R", -48f, 0f, 14f).With("LowerArm.R", -118f, 0f, 0f)
        .With("UpperLeg.L", -24f, 0f, -5f).With("LowerLeg.L", 20f, 0f, 0f).With("Foot.L", 4f, 0f, 0f)
        .With("UpperLeg.R", 14f, 0f, 6f).With("LowerLeg.R", 16f, 0f, 0f).With("Foot.R", -4f, 0f, 0f)
        .Sink(0.07f);

    /// <summary>A clip through key poses (time in seconds, pose), eased between them.</summary>
    private static AnimationClip Keyed(string name, float length, bool loop, float forward, params (float At, Pose Pose)[] keys)
    {
        var clip = new AnimationClip(name, length, loop) { Velocity = new Vector3(0f, 0f, forward) };
        foreach (var bone in Bones)
            clip.Rotate(bone, t =>
            {
                Segment(keys, t, out var a, out var b, out float k);
                return Quat.Euler(Vector3.Lerp(a.Of(bone), b.Of(bone), k));
            });
        clip.Move("Hips", t =>
        {
            Segment(keys, t, out var a, out var b, out float k);
            return new Vector3(0f, HeroModel.HipHeight - Mathx.LerpUnclamped(a.Drop, b.Drop, k), 0f);
        });
        return clip;
    }

    private static void Segment((float At, Pose Pose)[] keys, float t, out Pose a, out Pose b, out float k)
    {
        int i = 0;
        while (i < keys.Length - 2 && t >= keys[i + 1].At) i++;
        a = keys[i].Pose;
        b = keys[Math.Min(i + 1, keys.Length - 1)].Pose;
        float span = keys[Math.Min(i + 1, keys.Length - 1)].At - keys[i].At;
        k = span <= 0f ? 1f : Mathx.SmoothStep(0f, 1f, (t - keys[i].At) / span);
    }

    private static AnimationClip JabClip(string prefix, float forward)
    {
        var wind = Guard.With("Spine", 4f, 0f, 0f).With("UpperArm.L", -45f, 0f, -16f);
        var hit = Guard.With("Spine", 7f, 26f, 0f).With("Head", -4f, -14f, 0f)
            .With("UpperArm.L", -92f, 0f, -3f).With("LowerArm.L", -4f, 0f, 0f)
            .With("UpperLeg.L", -30f, 0f, -5f).With("LowerLeg.L", 26f, 0f, 0f).Sink(0.1f);
        return Keyed(prefix + "Jab", 0.36f, false, forward, (0f, Guard), (0.06f, wind), (0.13f, hit), (0.2f, hit), (0.36f, Guard))
            .AddEvent(0.12f, "Whoosh");
    }

    private static AnimationClip CrossClip(string prefix, float forward)
    {
        var wind = Guard.With("Spine", 4f, 20f, 0f).With("UpperArm.R", -40f, 0f, 24f);
        var hit = Guard.With("Hips", 0f, -28f, 0f).With("Spine", 8f, -30f, 0f).With("Head", -4f, 22f, 0f)
            .With("UpperArm.R", -93f, 0f, 3f).With("LowerArm.R", -4f, 0f, 0f)
            .With("UpperArm.L", -60f, 0f, -18f).With("LowerArm.L", -120f, 0f, 0f)
            .With("UpperLeg.R", 22f, 0f, 6f).With("Foot.R", 18f, 0f, 0f).Sink(0.12f);
        return Keyed(prefix + "Cross", 0.4f, false, forward, (0f, Guard), (0.08f, wind), (0.16f, hit), (0.23f, hit), (0.4f, Guard))
            .AddEvent(0.15f, "Whoosh");
    }

    private static AnimationClip HaymakerClip(string prefix, float forward)
    {
        var wind = Guard.With("Hips", 0f, 10f, 0f).With("Spine", -4f, 34f, 0f).With("Head", -6f, -20f, 0f)
            .With("UpperArm.R", -25f, 0f, 72f).With("LowerArm.R", -75f, 0f, 0f)
            .With("UpperLeg.L", -30f, 0f, -8f).With("LowerLeg.L", 34f, 0f, 0f)
            .With("UpperLeg.R", 8f, 0f, 8f).With("LowerLeg.R", 34f, 0f, 0f).Sink(0.17f);
        var hit = Guard.With("Hips", 6f, -34f, 0f).With("Spine", 12f, -42f, 0f).With("Head", -10f, 30f, 0f)
            .With("UpperArm.R", -100f, -10f, 12f).With("LowerArm.R", -18f, 0f, 0f)
            .With("UpperArm.L", -40f, 0f, -40f).With("LowerArm.L", -90f, 0f, 0f)
            .With("UpperLeg.L", -36f, 0f, -6f).With("LowerLeg.L", 30f, 0f, 0f)
            .With("UpperLeg.R", 28f, 0f, 6f).With("Foot.R", 24f, 0f, 0f).Sink(0.14f);
        return Keyed(prefix + "Haymaker", 0.6f, false, forward, (0f, Guard), (0.16f, wind), (0.27f, hit), (0.36f, hit), (0.6f, Guard))
            .AddEvent(0.4f, "Whoosh");
    }

    /// <summary>The fist drawn back over the shoulder, the other hand pointing where it will go.</summary>
    private static readonly Pose Cocked = Guard.With("Hips", 0f, 14f, 0f).With("Spine", -6f, 32f, 0f).With("Head", -4f, -30f, 0f)
        .With("UpperArm.R", -150f, 0f, 38f).With("LowerArm.R", -95f, 0f, 0f)
        .With("UpperArm.L", -86f, 0f, -4f).With("LowerArm.L", -8f, 0f, 0f);

    private static AnimationClip AimHandClip(string prefix, float forward)
    {
        var breathe = Cocked.With("Spine", -4f, 30f, 0f).Sink(0.09f);
        return Keyed(prefix + "Aim Hand", 1.2f, true, forward, (0f, Cocked), (0.6f, breathe), (1.2f, Cocked));
    }

    private static AnimationClip ThrowClip(string prefix, float forward)
    {
        var release = Guard.With("Hips", 0f, -26f, 0f).With("Spine", 10f, -34f, 0f).With("Head", -6f, 26f, 0f)
            .With("UpperArm.R", -84f, 0f, 6f).With("LowerArm.R", -2f, 0f, 0f)
            .With("UpperArm.L", -30f, 0f, -30f).With("LowerArm.L", -70f, 0f, 0f)
            .With("UpperLeg.R", 24f, 0f, 6f).Sink(0.12f);
        return Keyed(prefix + "Throw", 0.45f, false, forward, (0f, Cocked), (0.14f, release), (0.26f, release), (0.45f, Guard))
            .AddEvent(0.32f, "LaunchHand");
    }

    /// <summary>The open arm held out for the returning fist, leaning back against the pull.</summary>
    private static AnimationClip PullClip(string prefix, float forward)
    {
        var reach = Guard.With("Hips", 0f, -10f, 0f).With("Spine", -8f, -14f, 0f).With("Head", 2f, 10f, 0f)
            .With("UpperArm.R", -88f, 0f, 4f).With("LowerArm.R", 0f, 0f, 0f)
            .With("UpperArm.L", -20f, 0f, -30f).With("LowerArm.L", -60f, 0f, 0f)
            .With("UpperLeg.L", -30f, 0f, -6f).With("LowerLeg.L", 24f, 0f, 0f)
            .With("UpperLeg.R", 20f, 0f, 6f).Sink(0.1f);
        var strain = reach.With("Spine", -11f, -14f, 2f).With("UpperArm.R", -90f, 0f, 2f);
        return Keyed(prefix + "Pull", 0.3f, true, forward, (0f, reach), (0.15f, strain), (0.3f, reach));
    }

    private static AnimationClip CatchClip(string prefix, float forward)
    {
        var snap = Guard.With("Spine", -12f, 14f, 0f).With("Head", 4f, -8f, 0f)
            .With("UpperArm.R", -62f, 0f, 16f).With("LowerArm.R", -80f, 0f, 0f).Sink(0.12f);
        return Keyed(prefix + "Catch", 0.4f, false, forward, (0f, snap), (0.1f, snap), (0.4f, Guard));
    }

    private static AnimationClip DashStart()
    {
        var crouch = new Pose()
            .With("Hips", 28f, 0f, 0f).With("Spine", 22f, 0f, 0f).With("Head", -30f, 0f, 0f)
            .With("UpperArm.L", 35f, 0f, -22f).With("LowerArm.L", -30f, 0f, 0f)
            .With("UpperArm.R", 35f, 0f, 22f).With("LowerArm.R", -30f, 0f, 0f)
            .With("UpperLeg.L", -62f, 0f, -4f).With("LowerLeg.L", 96f, 0f, 0f).With("Foot.L", -30f, 0f, 0f)
            .With("UpperLeg.R", -40f, 0f, 4f).With("LowerLeg.R", 92f, 0f, 0f).With("Foot.R", -40f, 0f, 0f)
            .Sink(0.24f);
        // Root motion stays off: the push carries the hero, the clip must not hold it back.
        return Keyed("Dash Start", 0.22f, false, 0f, (0f, Guard), (0.18f, crouch), (0.22f, crouch))
            .AddEvent(0.9f, "ApplyForce");
    }

    /// <summary>Flat out, one fist ahead, legs trailing; the stop test runs five times a loop.</summary>
    private static AnimationClip DashFlight()
    {
        var flat = new Pose()
            .With("Hips", 80f, 0f, 0f).With("Spine", 4f, 0f, 0f).With("Head", -66f, 0f, 0f)
            .With("UpperArm.R", -172f, 0f, -4f).With("LowerArm.R", 0f, 0f, 0f)
            .With("UpperArm.L", 10f, 0f, -14f).With("LowerArm.L", -6f, 0f, 0f)
            .With("UpperLeg.L", 4f, 0f, -3f).With("LowerLeg.L", 10f, 0f, 0f).With("Foot.L", 45f, 0f, 0f)
            .With("UpperLeg.R", -2f, 0f, 3f).With("LowerLeg.R", 6f, 0f, 0f).With("Foot.R", 45f, 0f, 0f)
            .Sink(-0.05f);
        var flutter = flat.With("Hips", 82f, 0f, 2f).With("UpperLeg.L", -2f, 0f, -3f).With("UpperLeg.R", 4f, 0f, 3f);
        var clip = Keyed("Dash", 0.3f, true, 0f, (0f, flat), (0.15f, flutter), (0.3f, flat));
        for (int i = 0; i < 5; i++) clip.AddEvent(i / 5f, "DoDash");
        return clip;
    }

    private static AnimationClip DashBrake()
    {
        var brake = new Pose()
            .With("Hips", -12f, 0f, 0f).With("Spine", -10f, 0f, 0f).With("Head", 8f, 0f, 0f)
            .With("UpperArm.L", -30f, 0f, -55f).With("LowerArm.L", -20f, 0f, 0f)
            .With("UpperArm.R", -30f, 0f, 55f).With("LowerArm.R", -20f, 0f, 0f)
            .With("UpperLeg.L", -40f, 0f, -6f).With("LowerLeg.L", 50f, 0f, 0f).With("Foot.L", 10f, 0f, 0f)
            .With("UpperLeg.R", 10f, 0f, 6f).With("LowerLeg.R", 30f, 0f, 0f)
            .Sink(0.16f);
        return Keyed("Dash End", 0.32f, false, 0f, (0f, brake), (0.12f, brake), (0.32f, Guard));
    }
}
