/*
 * Assembles the hero shown in the menus and generates its animation clips from formulas. Build
 * makes a root with a moving "Body" below it, one figure per skin in an inactive wardrobe, and the
 * components that connect them, and finally lets the wardrobe show the chosen figure. Two
 * animators run side by side, one for body and limbs and one for the wings. Their controllers are
 * created once, on first use, and shared by later builds. Both use the same triggers, state names,
 * clip lengths and graph, so a change to one usually needs the same change in the other.
 */
using System.Numerics;
using Skyfist.Content.Audio;
using Skyfist.Content.Heroes;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Hero;
using Skyfist.Game.Menus;

namespace Skyfist.Content.Scenes.Menus;

/// <summary>
/// The menu hero: a figure of each hero of the roster, in its own shape and colours, of which the
/// chosen one stands under a root with the body's animator, the wings' animator, the menu hero
/// components and its sounds (<see cref="HeroWardrobe"/> swaps them as the shop shows another).
/// Its clips are the menu's: three landings from the sky, an idle, a ready pose for the mission
/// screen and a take-off whose last event starts the mission.
/// </summary>
public static class MenuHero
{
    /// <summary>
    /// What Build hands back to its caller. Figure is the "Body" transform that the clips move, not
    /// one of the figures in the wardrobe, so it stays the same object when the hero is swapped.
    /// </summary>
    public sealed record Parts(GameObject Root, Transform Figure, RandomLandingAnimation Triggers, IamLanded Events, HeroWardrobe Wardrobe);

    /// <summary>
    /// Declared on both controllers; the conditions in Wire refer to these names, so the spellings
    /// must agree.
    /// </summary>
    private static readonly string[] Triggers = ["Landing1", "Landing2", "Landing3", "ScreenStart", "ScreenPlay", "ScreenExit"];

    private static readonly Lazy<AnimatorController> BodyController = new(MakeBodyController);
    private static readonly Lazy<AnimatorController> WingController = new(MakeWingController);
    /// <summary>
    /// A single white pixel shared by all heroes, created only when the first menu hero is built.
    /// </summary>
    private static readonly Lazy<Texture> PlainCannon = new(() => new Texture("Menu Cannon", 1, 1).Fill((_, _) => Color.White));

    /// <summary>
    /// The hero, showing the figure of hero <paramref name="shown"/> of <paramref name="skins"/> (the
    /// roster's looks, by hero index); <paramref name="bodies"/> are the roster's body materials.
    /// </summary>
    public static Parts Build(Vector3 position, float yaw, IReadOnlyList<HeroSkin> skins, int shown, IReadOnlyList<Material> bodies)
    {
        var root = new GameObject("Menu Hero");
        root.Transform.Position = position;
        root.Transform.Rotation = Quat.Euler(0f, yaw, 0f);

        // "Body" carries the flight path of the clips; the standing figure's bones carry the pose.
        var body = new GameObject("Body", root.Transform).Transform;
        // Outside the hero, so its animators never find the bones of a figure waiting there.
        var wardrobeObject = new GameObject("Menu Hero Wardrobe");
        // An inactive parent keeps every figure out of sight while it is being built.
        wardrobeObject.SetActive(false);
        // The three arrays run parallel to skins: entry i of each belongs to hero i. A foot entry
        // may be null.
        var figures = new GameObject[skins.Count];
        var leftFeet = new ParticleSystem?[skins.Count];
        var rightFeet = new ParticleSystem?[skins.Count];
        for (int i = 0; i < skins.Count; i++)
        {
            figures[i] = new GameObject("Figure " + skins[i].Name, wardrobeObject.Transform);
            var rig = HeroModel.Build(figures[i].Transform, skins[i]);
            leftFeet[i] = rig.LeftFootThrust;
            rightFeet[i] = rig.RightFootThrust;
            figures[i].SetActive(false);
        }

        var bodyAnimator = root.AddComponent<Animator>();
        // The animator sits on the root because its clips move "Body", which is a child of the
        // root.
        bodyAnimator.Controller = BodyController.Value;
        // On the body rather than on a figure's wings, so it stays when the figures swap.
        var wingAnimator = body.GameObject.AddComponent<Animator>();
        wingAnimator.Controller = WingController.Value;

        var triggers = root.AddComponent<RandomLandingAnimation>();
        // Each animator holds its own set of triggers, so this component is given both.
        triggers._anim = bodyAnimator;
        triggers._animWing = wingAnimator;

        var events = root.AddComponent<IamLanded>();
        events.SourceOption1 = Sound(root.Transform, "Landing Sound 1", MenuSounds.Landing(1));
        events.SourceOption2 = Sound(root.Transform, "Landing Sound 2", MenuSounds.Landing(2));
        events.SourceOption3 = Sound(root.Transform, "Landing Sound 3", MenuSounds.Landing(3));
        events.FlyBackOption = Sound(root.Transform, "Fly Back Sound", MenuSounds.FlyBack);

        // The boot thrusters fire while the hero brakes for the landing: the standing figure's.
        var wardrobe = root.AddComponent<HeroWardrobe>();
        wardrobe.Stand = body;
        wardrobe.Wardrobe = wardrobeObject.Transform;
        wardrobe.Figures = figures;
        wardrobe.LeftFeet = leftFeet;
        wardrobe.RightFeet = rightFeet;
        wardrobe.Animators = [bodyAnimator, wingAnimator];
        wardrobe.Events = events;
        // Has to come after the wardrobe's fields are filled, as Show works from them. An index
        // out of range is pulled to the nearest hero, but skins must hold at least one entry: with
        // none the upper bound is -1 and Clamp throws.
        wardrobe.Show(Math.Clamp(shown, 0, figures.Length - 1));

        // The save's chosen hero, dressed as the gameplay scene dresses it; the cannon keeps its own colour.
        var dress = body.GameObject.AddComponent<SkinChanger>();
        dress.IsMainMenu = true;
        dress.materialBody = [.. bodies];
        // One entry per body material, all the same white texture, so every hero index finds one.
        dress.texture_canon = [.. bodies.Select(_ => PlainCannon.Value)];
        return new Parts(root, body, triggers, events, wardrobe);
    }

    private static AudioSource Sound(Transform parent, string name, AudioClip clip)
    {
        var source = new GameObject(name, parent).AddComponent<AudioSource>();
        source.Clip = clip;
        // The sounds stay silent when the menu opens and wait to be started.
        source.PlayOnAwake = false;
        source.Volume = 0.8f;
        return source;
    }

    // ---- the animation data --------------------------------------------------------------------

    private static float Smooth(float t) => t <= 0f ? 0f : t >= 1f ? 1f : t * t * (3f - 2f * t);

    private static Quaternion Euler(float x, float y, float z) => Quat.Euler(x, y, z);

    /// <summary>
    /// Makes the body's states from clips whose poses are functions of time in seconds, while event
    /// times are fractions of the clip. In the first landing the drop 40 * (1 - t * t) reaches the
    /// ground at t = 1, and PlayParticle at 0.625 of 1.6 s falls on the same moment. When a clip's
    /// length or touchdown changes, its event fractions must be worked out again.
    /// </summary>
    private static AnimatorController MakeBodyController()
    {
        var c = new AnimatorController("Menu Hero Body");
        foreach (var trigger in Triggers) c.AddTrigger(trigger);

        // Holds the body 60 units up, out of the way, until a trigger starts a landing.
        var sky = c.AddState("Sky", new AnimationClip("Sky", 1f)
            .Move("Body", static _ => new Vector3(0f, 60f, 0f)));

        // 1: a straight drop into a crouching, fist-down landing.
        var landing1 = new AnimationClip("Landing1", 1.6f, loop: false)
            .Move("Body", static t => t < 1f ? new Vector3(0f, 40f * (1f - t * t), 0f) : new Vector3(0f, -0.32f * MathF.Sin(MathF.PI * MathF.Min(1f, (t - 1f) / 0.6f)), 0f))
            .Rotate("Spine", static t => Euler(t < 1f ? 0f : 28f * MathF.Sin(MathF.PI * MathF.Min(1f, (t - 1f) / 0.6f)), 0f, 0f))
            .Rotate("UpperArm.R", static t => Euler(t < 1f ? -165f : Mathx.Lerp(-40f, 0f, Smooth((t - 1f) / 0.6f)), 0f, 0f))
            .Rotate("UpperArm.L", static t => Euler(0f, 0f, t < 1f ? -40f : Mathx.Lerp(-60f, -8f, Smooth((t - 1f) / 0.6f))))
            .Rotate("UpperLeg.L", static t => Euler(t < 1f ? -10f : -30f * MathF.Sin(MathF.PI * MathF.Min(1f, (t - 1f) / 0.6f)), 0f, 0f))
            .Rotate("UpperLeg.R", static t => Euler(t < 1f ? 15f : 20f * MathF.Sin(MathF.PI * MathF.Min(1f, (t - 1f) / 0.6f)), 0f, 0f))
            .AddEvent(0.28f, "FlyDown", 1).AddEvent(0.625f, "PlayParticle").AddEvent(0.7f, "Landed").AddEvent(0.95f, "StopParticle");

        // 2: a banking swoop in from the left.
        var landing2 = new AnimationClip("Landing2", 2.2f, loop: false)
            .Move("Body", static t =>
            {
                // The flight ends at 1.6 s, where PlayParticle falls as well: 0.727 * 2.2 is 1.6.
                // Here p eases from 0 to 1 and q is the share of the way still to go.
                float p = Smooth(MathF.Min(1f, t / 1.6f));
                float q = 1f - p;
                // Starts at (-16, 9, 10). Halfway, at 0.8 s, q is 0.5 and the body is at (-4,
                // 2.25, 5): x and height shrink with the square of q but z evenly, which bends the
                // path into a curve.
                return new Vector3(-16f * q * q, 9f * q * q + MathF.Max(0f, -0.2f * MathF.Sin(MathF.PI * (t - 1.6f) / 0.6f)) * (t > 1.6f ? 1f : 0f), 10f * q);
            })
            .Rotate("Body", static t =>
            {
                // The same q as in the movement, so the bank and the turn are used up exactly when
                // the flight ends.
                float q = 1f - Smooth(MathF.Min(1f, t / 1.6f));
                return Euler(20f * q, 60f * q, -35f * q);
            })
            .Rotate("UpperArm.R", static t => Euler(Mathx.Lerp(-150f, -10f, Smooth((t - 1.2f) / 0.8f)), 0f, 0f))
            .Rotate("UpperArm.L", static t => Euler(0f, 0f, Mathx.Lerp(-70f, -8f, Smooth((t - 1.2f) / 0.8f))))
            .AddEvent(0.227f, "FlyDown", 2).AddEvent(0.727f, "PlayParticle").AddEvent(0.78f, "Landed").AddEvent(0.95f, "StopParticle");

        // 3: a spiral down from high above.
        var landing3 = new AnimationClip("Landing3", 2.6f, loop: false)
            .Move("Body", static t =>
            {
                // Falls from 1 to 0 in 2 s, matching PlayParticle at 0.77 * 2.6 s. Smooth is
                // clamped, so q cannot go below zero, where the power of 1.5 used for the height
                // would give no number.
                float q = 1f - Smooth(MathF.Min(1f, t / 2f));
                // Two full turns as q runs out; the body's own rotation of 720 degrees follows the
                // same q and stays in step with the spiral.
                float angle = 4f * MathF.PI * q;
                // The circle tightens on the way down: from (0, 18, 5) at the start to about (0,
                // 6.4, 2.5) after 1 s and the origin after 2 s.
                return new Vector3(5f * q * MathF.Sin(angle), 18f * MathF.Pow(q, 1.5f), 5f * q * MathF.Cos(angle));
            })
            .Rotate("Body", static t => Euler(0f, 720f * (1f - Smooth(MathF.Min(1f, t / 2f))), 0f))
            .Rotate("UpperArm.R", static t => Euler(Mathx.Lerp(-170f, -5f, Smooth((t - 1.7f) / 0.6f)), 0f, 0f))
            .Rotate("UpperArm.L", static t => Euler(Mathx.Lerp(-170f, 0f, Smooth((t - 1.7f) / 0.6f)), 0f, -10f))
            .AddEvent(0.19f, "FlyDown", 3).AddEvent(0.77f, "PlayParticle").AddEvent(0.8f, "Landed").AddEvent(0.96f, "StopParticle");

        // The bob and the swing of the arms complete one sine wave in the clip's 3 s, so they end
        // where they began. The wings' idle uses the same period.
        var idle = new AnimationClip("Idle", 3f)
            .Move("Body", static t => new Vector3(0f, 0.025f * MathF.Sin(t * MathF.Tau / 3f), 0f))
            .Rotate("Spine", static t => Euler(2f * MathF.Sin(t * MathF.Tau / 3f), 4f * MathF.Sin(t * MathF.Tau / 6f), 0f))
            .Rotate("Head", static t => Euler(0f, 12f * MathF.Sin(t * MathF.Tau / 6f + 1f), 0f))
            .Rotate("UpperArm.L", static t => Euler(3f * MathF.Sin(t * MathF.Tau / 3f), 0f, -8f))
            .Rotate("UpperArm.R", static t => Euler(-3f * MathF.Sin(t * MathF.Tau / 3f), 0f, 8f));

        // The sines repeat every 2 s, the length of the clip, so the loop closes without a jump.
        // The body stays crouched, between 0.14 and 0.10 below standing height.
        var ready = new AnimationClip("Ready", 2f)
            .Move("Body", static t => new Vector3(0f, -0.12f + 0.02f * MathF.Sin(t * MathF.PI), 0f))
            .Rotate("Spine", static _ => Euler(12f, -15f, 0f))
            .Rotate("UpperArm.R", static t => Euler(-95f + 4f * MathF.Sin(t * MathF.PI), 0f, 10f))
            .Rotate("UpperArm.L", static _ => Euler(-35f, 0f, -20f))
            .Rotate("UpperLeg.L", static _ => Euler(-18f, 0f, 0f))
            .Rotate("UpperLeg.R", static _ => Euler(12f, 0f, 0f));

        // Two phases that meet at 0.45 s: a crouch and the launch. The FlyBack event at 0.25 of
        // 1.8 s marks that instant, and Gone comes at about 1.76 s, shortly before the clip ends.
        var takeOff = new AnimationClip("TakeOff", 1.8f, loop: false)
            .Move("Body", static t =>
            {
                // A quarter of a sine wave, so the crouch slows down as it reaches its lowest
                // point of -0.35.
                if (t < 0.45f) return new Vector3(0f, -0.35f * MathF.Sin(MathF.PI * 0.5f * t / 0.45f), 0f);
                float p = (t - 0.45f) / 1.35f;
                // Continues from -0.35, where the crouch ended, so there is no jump at p = 0. The
                // square makes the climb speed up, to a height of 44.65 and 8 units forward at p =
                // 1.
                return new Vector3(0f, -0.35f + 45f * p * p, 8f * p * p);
            })
            .Rotate("Spine", static t => Euler(t < 0.45f ? 30f * t / 0.45f : Mathx.Lerp(30f, -10f, Smooth((t - 0.45f) / 0.3f)), 0f, 0f))
            .Rotate("UpperArm.R", static t => Euler(t < 0.45f ? -20f : -170f, 0f, 0f))
            .Rotate("UpperArm.L", static t => Euler(t < 0.45f ? -20f : 10f, 0f, -15f))
            .Rotate("UpperLeg.L", static t => Euler(t < 0.45f ? -35f : 10f, 0f, 0f))
            .Rotate("UpperLeg.R", static t => Euler(t < 0.45f ? -35f : 20f, 0f, 0f))
            .AddEvent(0.25f, "FlyBack").AddEvent(0.98f, "Gone");

        // The states are passed by position and share one type, so swapping two of them would
        // still compile but would play the wrong clip.
        Wire(c, sky, c.AddState("Landing1", landing1), c.AddState("Landing2", landing2), c.AddState("Landing3", landing3),
            c.AddState("Idle", idle), c.AddState("Ready", ready), c.AddState("TakeOff", takeOff));
        return c;
    }

    private static AnimatorController MakeWingController()
    {
        var c = new AnimatorController("Menu Hero Wings");
        foreach (var trigger in Triggers) c.AddTrigger(trigger);

        // The model's wing pose: spread at fold 0, folded down the back at fold 1; the right wing mirrors the left.
        static Quaternion Left(float fold, float flap) => Quat.Euler(0f, -12f - 16f * fold, -6f + flap * (1f - fold) + 78f * fold);
        // Negates the yaw and roll of the left wing. With no flap, fold 0 gives 12 and 6 degrees
        // here and fold 1 gives 28 and -72. The flap is scaled by 1 - fold, so it dies away as the
        // wing closes.
        static Quaternion Right(float fold, float flap) => Quat.Euler(0f, 12f + 16f * fold, 6f - flap * (1f - fold) - 78f * fold);
        // Rate is in beats per second and depth in degrees to either side.
        static float Flap(float t, float rate, float depth) => depth * MathF.Sin(t * MathF.Tau * rate);

        // For the landings, foldFrom is the fraction of the clip at which the wings begin to
        // close; Smooth then takes the fold from 0 to almost exactly 1 at the end. The small 1e-4
        // keeps the division defined if foldFrom is 1.
        AnimationClip Spread(string name, float length, bool loop, float rate, float depth, float foldFrom = 2f) =>
            new AnimationClip(name, length, loop)
                .Rotate("Wing.L", t => Left(Smooth((t / length - foldFrom) / (1f - foldFrom + 1e-4f)), Flap(t, rate, depth)))
                .Rotate("Wing.R", t => Right(Smooth((t / length - foldFrom) / (1f - foldFrom + 1e-4f)), Flap(t, rate, depth)));

        var sky = c.AddState("Sky", Spread("Wings Sky", 1f, true, 1.5f, 20f));
        // The three landings last as long as their body clips, and closing begins close to
        // touchdown: 0.65 * 1.6 is 1.04 s against 1 s, 0.72 * 2.2 is 1.58 s against 1.6 s, and
        // 0.76 * 2.6 is 1.98 s against 2 s.
        var landing1 = c.AddState("Landing1", Spread("Wings Landing1", 1.6f, false, 2f, 30f, 0.65f));
        var landing2 = c.AddState("Landing2", Spread("Wings Landing2", 2.2f, false, 1.2f, 18f, 0.72f));
        var landing3 = c.AddState("Landing3", Spread("Wings Landing3", 2.6f, false, 1.8f, 25f, 0.76f));
        // Almost folded, with a sway of 2 degrees; the opposite signs keep the two wings mirrored.
        var idle = c.AddState("Idle", new AnimationClip("Wings Idle", 3f)
            .Rotate("Wing.L", static t => Left(0.95f, 0f) * Quat.Euler(0f, 0f, 2f * MathF.Sin(t * MathF.Tau / 3f)))
            .Rotate("Wing.R", static t => Right(0.95f, 0f) * Quat.Euler(0f, 0f, -2f * MathF.Sin(t * MathF.Tau / 3f))));
        // Nearly open. At fold 0.1 the flap keeps nine tenths of its depth, so the wings move
        // about 7.2 degrees to either side.
        var ready = c.AddState("Ready", new AnimationClip("Wings Ready", 2f)
            .Rotate("Wing.L", static t => Left(0.1f, 8f * MathF.Sin(t * MathF.PI)))
            .Rotate("Wing.R", static t => Right(0.1f, 8f * MathF.Sin(t * MathF.PI))));
        // Lasts 1.8 s like the body's take-off, so both clips finish together.
        var takeOff = c.AddState("TakeOff", Spread("Wings TakeOff", 1.8f, false, 3f, 40f));
        Wire(c, sky, landing1, landing2, landing3, idle, ready, takeOff);
        return c;
    }

    /// <summary>The same graph for body and wings, so the two stay in step on the same triggers.</summary>
    private static void Wire(AnimatorController c, AnimatorState sky, AnimatorState landing1, AnimatorState landing2, AnimatorState landing3, AnimatorState idle, AnimatorState ready, AnimatorState takeOff)
    {
        // The hero starts in the sky state, which has no transition of its own and is left only
        // through the any-state ones.
        c.DefaultState = sky;
        // Landings cut in without blending because the body may be far from the clip's first
        // position; a blend would drag it visibly from one to the other.
        c.AddAnyStateTransition(landing1).If("Landing1").WithDuration(0f);
        c.AddAnyStateTransition(landing2).If("Landing2").WithDuration(0f);
        c.AddAnyStateTransition(landing3).If("Landing3").WithDuration(0f);
        // Take-off can begin from any state, even before a landing has finished. It has no way
        // back to idle, so only another any-state trigger leaves it.
        c.AddAnyStateTransition(takeOff).If("ScreenPlay").WithDuration(0.15f);
        // No condition is set, so a landing plays to its end and then blends into idle by itself.
        // Body and wings do so together because their clips are equally long.
        foreach (var landing in new[] { landing1, landing2, landing3 })
            landing.AddTransition(idle).WithExitTime(1f).WithDuration(0.25f);
        // Ready is entered only from idle and left for idle, or for one of the any-state
        // transitions above.
        idle.AddTransition(ready).If("ScreenStart").WithDuration(0.3f);
        ready.AddTransition(idle).If("ScreenExit").WithDuration(0.3f);
    }
}
