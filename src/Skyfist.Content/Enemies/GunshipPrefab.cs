/*
 * Assembles the boss in one pass: Build makes the materials, has Model lay out the visible parts,
 * then adds the collider, sounds, brain, flight, drone drop, phases and death fall to the root.
 * Model hands back a Rig of the few transforms those components need, so the gun and hatch are
 * wired by reference. Settings come from the gunship's boss tuning, apart from sizes, colours and
 * volumes fixed here. The canopy and light materials are shared between the model and the phase
 * setup, so both work on the same instances.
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
/// The gunship boss: a broad armoured hull on two great ducted rotors, a glowing canopy, a twin
/// cannon under its nose and a striped drop hatch in its belly. It circles high firing bursts,
/// swoops low now and then, and in its later phases drops drones. Killed, it tumbles down and
/// explodes where it lands.
/// </summary>
internal static class GunshipPrefab
{
    /// <summary>The half-height of its body: it hangs at least this high so its hull stays off the ground.</summary>
    public const float HalfHeight = 0.8f;

    /// <summary>
    /// Holds only the name and the Build delegate; the tuning is read when Build runs, not when
    /// this field is initialised.
    /// </summary>
    public static readonly Prefab Gunship = new("Storm Gunship", Build);

    private static void Build(GameObject root)
    {
        // Comes first because the masks and the layer number further down are looked up by name.
        EnemyLayers.Ensure();
        var tuning = EnemyTuning.Current.Boss(BossKind.Gunship);
        var hull = new Material("Gunship Hull", new Color(0.22f, 0.3f, 0.4f));
        var eye = EnemyParts.Glow("Gunship Canopy", new Color(0.4f, 0.85f, 1f));
        var lights = EnemyParts.Glow("Gunship Lights", new Color(1f, 0.3f, 0.2f));
        var rig = Model(root.Transform, hull, eye, lights);

        var box = root.AddComponent<BoxCollider>();
        // A trigger reports overlaps without pushing bodies apart. The box fits the hull rather
        // than the rotors: it is 3.6 wide, while the ducts span 7.3.
        box.IsTrigger = true;
        box.Size = new Vector3(3.6f, HalfHeight * 2f, 4.6f);

        root.AddComponent<Animator>().Controller = BossAnimation.Gunship;
        EnemyParts.Sound(root, BossSounds.Cannon, 0.7f);
        EnemyParts.Hum(root.Transform, "Rotors", BossSounds.Rotors, 0.4f);

        BossParts.Brain(root, tuning, AIBehaviour.Catogary.Fly, rig.Muzzles, EnemyPrefabs.GunshipBolt, rig.Gun, new Color(0.5f, 0.9f, 1f), 0.7f);

        var flight = root.AddComponent<GunshipFlight>();
        flight.Height = tuning.FlightHeight;
        flight.OrbitRadius = tuning.OrbitRadius;
        flight.Speed = tuning.FlightSpeed;
        flight.SwoopEvery = tuning.SwoopEvery;
        // Keeps the low point of a swoop at 1.1 or more, 0.3 above the half-height, whatever the
        // tuning says: a tuned 0.5 becomes 1.1, a tuned 2 stays 2.
        flight.SwoopHeight = MathF.Max(tuning.SwoopHeight, HalfHeight + 0.3f);
        flight.SwoopTime = tuning.SwoopTime;
        flight.GroundMask = LayerMask.GetMask("Default", "Ground", "Environment");

        var drop = root.AddComponent<DroneDrop>();
        drop.WarningTime = tuning.DropWarningTime;
        // This is the release point below the belly, not the visible plate, and the warning glow
        // sits there too.
        drop.Hatch = rig.Hatch;
        drop.Alarm = EnemyParts.Sound(root.Transform, "Alarm", BossSounds.Alarm, 0.6f);
        EnemyWarnings.Glow(rig.Hatch, new Color(1f, 0.3f, 0.15f), 1.3f, drop);

        // Must get the very materials the model was built with; copies would leave the visible
        // canopy and lights unchanged.
        BossParts.Phases(root, tuning, burstPoint: null, [eye, lights]);

        var fall = root.AddComponent<DeadFallOnGround>();
        // Adds Water to the layers used for flight, so a wreck can come down on water that the
        // flight's ground mask leaves out.
        fall.Environment = LayerMask.GetMask("Default", "Ground", "Environment", "Water");
        fall.Blast = EnemyEffects.Blast;
        fall.WrecksOnly = true;

        HitReactions.Add(root, Vector3.Zero, 1.6f);
        HudKit.Marker(root, new Color(1f, 0.3f, 0.2f), MarkerShape.Circle, clampToEdge: true, size: 26f, order: 3);

        // Runs once the model and the other children are in place; anything attached later needs
        // its layer set separately.
        EnemyParts.SetLayer(root.Transform, LayerMask.NameToLayer(EnemyLayers.Enemy));
    }

    private readonly record struct Rig(Transform[] Muzzles, Transform Gun, Transform Hatch);

    private static Rig Model(Transform root, Material hull, Material eye, Material lights)
    {
        var dark = EnemyParts.DarkSteel;
        var steel = EnemyParts.Steel;
        var hazard = EnemyParts.Hazard;
        var body = EnemyParts.Node("Body", root, Vector3.Zero);
        var shell = EnemyParts.Part("Hull", body, Shapes.Sphere(1f, 16), hull, Vector3.Zero);
        // Turns the unit sphere into an ellipsoid reaching 1.45 sideways, 0.62 up and 2.2 forward.
        // The scale goes on this part and not on the body node, which would stretch everything
        // else.
        shell.Transform.LocalScale = new Vector3(1.45f, 0.62f, 2.2f);
        EnemyParts.Part("Keel", body, Shapes.Box(new Vector3(1.3f, 0.3f, 3.2f)), dark, new Vector3(0f, -0.45f, -0.1f));
        var canopy = EnemyParts.Part("Canopy", body, Shapes.Sphere(0.55f, 12), eye, new Vector3(0f, 0.28f, 1.35f), shadows: false);
        canopy.Transform.LocalScale = new Vector3(1.1f, 0.6f, 1.3f);
        EnemyParts.Part("Nose", body, Shapes.Cone(0.35f, 0.8f, 12), dark, new Vector3(0f, -0.1f, 2.35f), new Vector3(90f, 0f, 0f));
        EnemyParts.Part("Tail Boom", body, Shapes.Box(new Vector3(0.45f, 0.4f, 2.4f)), hull, new Vector3(0f, 0.1f, -3.0f));
        EnemyParts.Part("Tail Fin", body, Shapes.Box(new Vector3(0.12f, 1.2f, 0.8f)), hull, new Vector3(0f, 0.7f, -3.9f));
        EnemyParts.Part("Tail Stripe", body, Shapes.Box(new Vector3(0.14f, 0.25f, 0.82f)), hazard, new Vector3(0f, 1.05f, -3.9f));
        EnemyParts.Part("Tail Light", body, Shapes.Sphere(0.12f, 8), lights, new Vector3(0f, 1.35f, -3.9f), shadows: false);

        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            EnemyParts.Part("Wing", body, Shapes.Box(new Vector3(1.9f, 0.16f, 0.9f)), hull, new Vector3(1.55f * side, 0.05f, -0.1f));
            // Centre of one rotor, 2.6 out to the left and then to the right; duct, lip, hub,
            // light and blades are all placed from it.
            var pod = new Vector3(2.6f * side, 0.1f, -0.1f);
            EnemyParts.Part("Duct", body, Shapes.Cylinder(1.05f, 0.32f, 20), dark, pod);
            EnemyParts.Part("Duct Lip", body, Shapes.Cylinder(1.12f, 0.08f, 20), hazard, pod + new Vector3(0f, 0.18f, 0f));
            EnemyParts.Part("Hub", body, Shapes.Cylinder(0.18f, 0.4f, 10), steel, pod);
            EnemyParts.Part("Wing Light", body, Shapes.Sphere(0.1f, 8), lights, pod + new Vector3(1.1f * side, 0f, 0f), shadows: false);
            var rotor = EnemyParts.Node("Rotor." + i, body, pod + new Vector3(0f, 0.12f, 0f));
            // Each blade is a bar centred on the hub, so three bars at 0, 60 and 120 degrees look
            // like six arms. Half a bar is 0.95, which clears the duct's 1.05 radius. They hang
            // under the rotor node, so turning it spins them together.
            for (int b = 0; b < 3; b++)
                EnemyParts.Part("Blade", rotor, Shapes.Box(new Vector3(1.9f, 0.03f, 0.18f)), EnemyParts.Rubber, Vector3.Zero, new Vector3(0f, b * 60f, 0f), shadows: false);
        }

        // Turret, barrels and muzzles are children of this pivot, so aiming it carries the firing
        // points along.
        var gun = EnemyParts.Node("Gun Pivot", body, new Vector3(0f, -0.65f, 1.5f));
        EnemyParts.Part("Turret", gun, Shapes.Sphere(0.32f, 10), dark, Vector3.Zero);
        var muzzles = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -0.14f : 0.14f;
            EnemyParts.Part("Barrel", gun, Shapes.Cylinder(0.07f, 0.9f, 8), steel, new Vector3(x, -0.05f, 0.5f), new Vector3(90f, 0f, 0f));
            // The barrel runs from 0.05 to 0.95 ahead of the pivot, so the muzzle at 1.0 lies just
            // past its tip.
            muzzles[i] = EnemyParts.Node("Muzzle", gun, new Vector3(x, -0.05f, 1.0f));
        }

        var hatch = EnemyParts.Node("Hatch", body, new Vector3(0f, -0.62f, -0.6f));
        EnemyParts.Part("Hatch Plate", hatch, Shapes.Box(new Vector3(0.9f, 0.06f, 0.9f)), hazard, Vector3.Zero);
        EnemyParts.Part("Hatch Frame", hatch, Shapes.Box(new Vector3(1.05f, 0.04f, 1.05f)), dark, new Vector3(0f, 0.02f, 0f));
        // Sits 0.9 under the plate, leaving room between a released drone and the hull.
        var release = EnemyParts.Node("Release", hatch, new Vector3(0f, -0.9f, 0f));
        return new Rig(muzzles, gun, release);
    }
}
