/*
 * Assembles a flying drone, gunship or kamikaze, when its prefab is built. Build asks Model for
 * the visible parts and the gun's muzzles, then hangs the collider, animator, sounds, route
 * tracker, brain, death fall and HUD marker on the root. The hull and eye materials are shared
 * between the model and the kamikaze's warning. Node names matter: the clips of
 * EnemyAnimation.Drone move "Body" and "Rotor.0" to "Rotor.3" by name, so model and animation must
 * change together.
 */
using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Enemies;

namespace Skyfist.Content.Enemies;

/// <summary>
/// The flying drone: a flat hull on four rotor arms with one big eye. The gunship hangs a gun pod
/// under its nose; the kamikaze wears a striped warhead and whines as it flies. Killed, it tumbles
/// down and explodes where it lands.
/// </summary>
internal static class DronePrefab
{
    public const float Radius = 0.65f;

    /// <summary>
    /// Makes a new prefab per call, with the variant and route captured for Build. A null route is
    /// handed to the tracker as it is.
    /// </summary>
    public static Prefab For(DroneVariant variant, WaypointCircuitAI? route) =>
        new("Drone " + variant, root => Build(root, variant, route));

    private static void Build(GameObject root, DroneVariant variant, WaypointCircuitAI? route)
    {
        // Comes before the lookups by layer name further down.
        EnemyLayers.Ensure();
        bool kamikaze = variant == DroneVariant.Kamikaze;
        // The hull material is made per drone, so a change to its colour stays on that one.
        var hull = kamikaze ? new Material("Drone Red", new Color(0.72f, 0.14f, 0.12f)) : new Material("Drone Teal", new Color(0.16f, 0.5f, 0.55f));
        var eye = EnemyParts.Glow("Drone Eye " + variant, kamikaze ? new Color(1f, 0.25f, 0.15f) : new Color(0.4f, 1f, 0.6f));
        var muzzles = Model(root.Transform, kamikaze, hull, eye);

        // A trigger reports overlaps without pushing. It covers the hull but not the rotors, whose
        // hubs sit 0.78 from the centre.
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = Radius;
        trigger.IsTrigger = true;

        root.AddComponent<Animator>().Controller = EnemyAnimation.Drone;
        if (!kamikaze)
        {
            EnemyParts.Sound(root, EnemySounds.Blaster, 0.6f);
        }
        else
        {
            // Its engine sings on its own source: the brain's attack sound would restart every frame of the dive.
            EnemyParts.Hum(root.Transform, "Engine", EnemySounds.Whine, 0.35f);

            var beeper = EnemyParts.Sound(root.Transform, "Beeper", EnemySounds.Beep, 0.5f);
            var warning = root.AddComponent<KamikazeWarning>();
            // These are the same instances the model wears, so flashing them shows on the body.
            // The halo takes its colour from the warning, which therefore has to exist first.
            warning.Flashing = [hull, eye];
            warning.Halo = Halo(root.Transform, warning.FlashColor);
            warning.Beeper = beeper;
        }

        var tracker = root.AddComponent<WaypointProgressTrackerAI>();
        tracker.circuit = route;
        tracker.lookAheadForTargetOffset = 3f;

        var brain = root.AddComponent<AIBehaviour>();
        brain._catogary = AIBehaviour.Catogary.Fly;
        // The tuning goes in before the settings below, so those win wherever both write the same
        // field.
        EnemyTuning.Current.Drone(variant).ApplyTo(brain);
        brain._shoot.TargetMask = LayerMask.GetMask("Player");
        brain._health.FG = HudKit.HealthBar(root.Transform, 1f, 1.1f);
        brain._health.DeadBlast = EnemyEffects.Blast;
        brain._targetLook.LookObject = root.Transform;
        // Both variants share one controller whose Attack clip raises the flash event, so both
        // carry this component; only the gunship's is given muzzles and a flash.
        var flashes = root.AddComponent<MuzzleFlashes>();
        if (kamikaze)
        {
            brain._shoot._behaviour = Shoot.ShootBehaviour.Drone_Kamikaze;
        }
        else
        {
            brain._shoot._behaviour = Shoot.ShootBehaviour.Bullet;
            brain._shoot._shootType = Shoot.ShootType.Custom;
            // The brain's shots and the flashes use the same muzzle array, so they leave from the
            // same points.
            brain._shoot.SpawnPoint = muzzles;
            brain._shoot._Bullet = EnemyPrefabs.DroneBolt;
            flashes.Muzzles = muzzles;
            flashes.Flash = EnemyEffects.MuzzleFlash;
            foreach (var muzzle in muzzles) EnemyWarnings.Glow(muzzle, new Color(0.5f, 1f, 0.6f), 0.3f);
        }

        var fall = root.AddComponent<DeadFallOnGround>();
        fall.Environment = LayerMask.GetMask("Default", "Ground", "Environment", "Water");
        fall.Blast = EnemyEffects.Blast;
        // Finds the brain and the animator on this object in its Awake and does nothing if either
        // is absent, so both are added above.
        root.AddComponent<DronePoses>();

        HitReactions.Add(root, Vector3.Zero, 0.45f);

        HudKit.Marker(root, new Color(1f, 0.85f, 0.25f), MarkerShape.Circle, size: 14f, order: 2);

        // Left until the model, sounds and halo hang from the root, so that they are there to
        // receive the enemy layer.
        EnemyParts.SetLayer(root.Transform, LayerMask.NameToLayer(EnemyLayers.Enemy));
    }

    /// <summary>Soft red light puffing round the body, blended rather than added so it stays red against the sky.</summary>
    private static ParticleSystem Halo(Transform root, Color color)
    {
        var halo = EnemyEffects.System(root, "Warning Halo", CombatEffects.SmokeMaterial, looping: true);
        // Stays dark until something plays it.
        halo.PlayOnAwake = false;
        halo.SimulationSpace = Space.Self;
        // At 60 a second, each living 0.1 to 0.16 seconds, about 6 to 10 puffs are alive at once,
        // within the limit of 16.
        halo.EmissionRate = 60f;
        halo.MaxParticles = 16;
        halo.StartLifetime = new FloatRange(0.1f, 0.16f);
        halo.StartSpeed = 0f;
        halo.Shape = ParticleShape.Sphere;
        halo.ShapeRadius = 0.1f;
        halo.StartSize = new FloatRange(1.8f, 2.2f);
        halo.StartColor = color.WithAlpha(0.5f);
        halo.ColorOverLifetime = ColorGradient.Of(Color.White, Color.White.WithAlpha(0f));
        return halo;
    }

    private static Transform[] Model(Transform root, bool kamikaze, Material hull, Material eye)
    {
        var dark = EnemyParts.DarkSteel;
        // The clips drive this node's local position and rotation around zero, which leaves the
        // root free for the drone's flight.
        var body = EnemyParts.Node("Body", root, Vector3.Zero);
        var shell = EnemyParts.Part("Hull", body, Shapes.Sphere(0.45f, 12), hull, Vector3.Zero);
        shell.Transform.LocalScale = new Vector3(1f, 0.42f, 1.1f);
        EnemyParts.Part("Rim", body, Shapes.Cylinder(0.47f, 0.06f, 14), dark, new Vector3(0f, -0.02f, 0f));
        EnemyParts.Part("Eye Socket", body, Shapes.Cylinder(0.15f, 0.08f, 12), dark, new Vector3(0f, -0.02f, 0.43f), new Vector3(90f, 0f, 0f));
        EnemyParts.Part("Eye", body, Shapes.Sphere(0.1f, 10), eye, new Vector3(0f, -0.02f, 0.47f), shadows: false);
        EnemyParts.Part("Top Light", body, Shapes.Sphere(0.05f, 6), eye, new Vector3(0f, 0.2f, -0.1f), shadows: false);

        for (int i = 0; i < 4; i++)
        {
            // Yaws of 45, 135, 225 and 315 degrees put the arms on the diagonals and leave the
            // nose, along +Z, free for the eye and gun. Each arm is 0.5 long and centred 0.5 out,
            // so it runs from 0.25 to 0.75 and meets its hub at 0.78.
            float yaw = 45f + 90f * i;
            var dir = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
            EnemyParts.Part("Arm " + i, body, Shapes.Box(new Vector3(0.07f, 0.05f, 0.5f)), dark, dir * 0.5f + new Vector3(0f, 0.04f, 0f), new Vector3(0f, yaw, 0f));
            var hub = dir * 0.78f + new Vector3(0f, 0.1f, 0f);
            EnemyParts.Part("Hub " + i, body, Shapes.Cylinder(0.06f, 0.12f, 8), hull, hub);
            // An empty pivot above the hub: the clips turn it by name and both crossed blades
            // follow.
            var rotor = EnemyParts.Node("Rotor." + i, body, hub + new Vector3(0f, 0.08f, 0f));
            EnemyParts.Part("Blade A", rotor, Shapes.Box(new Vector3(0.62f, 0.015f, 0.07f)), EnemyParts.Rubber, Vector3.Zero, shadows: false);
            EnemyParts.Part("Blade B", rotor, Shapes.Box(new Vector3(0.07f, 0.015f, 0.62f)), EnemyParts.Rubber, Vector3.Zero, shadows: false);
        }

        if (kamikaze)
        {
            EnemyParts.Part("Warhead", body, Shapes.Cone(0.2f, 0.45f, 10), EnemyParts.Hazard, new Vector3(0f, -0.2f, 0.25f), new Vector3(80f, 0f, 0f));
            EnemyParts.Part("Stripe", body, Shapes.Cylinder(0.21f, 0.06f, 10), dark, new Vector3(0f, -0.22f, 0.13f), new Vector3(80f, 0f, 0f));
            // No gun, so no muzzles; the caller reads the array only for the gunship.
            return [];
        }
        EnemyParts.Part("Pod", body, Shapes.Box(new Vector3(0.18f, 0.14f, 0.4f)), dark, new Vector3(0f, -0.22f, 0.15f));
        EnemyParts.Part("Gun", body, Shapes.Cylinder(0.04f, 0.3f, 8), dark, new Vector3(0f, -0.24f, 0.45f), new Vector3(90f, 0f, 0f));
        // The barrel ends at z 0.6, so shots start 0.25 ahead of it. As a child of the body, the
        // muzzle tilts with it.
        return [EnemyParts.Node("Muzzle", body, new Vector3(0f, -0.24f, 0.85f))];
    }
}
