/*
 * Assembles the chased courier drone straight into the scene, with no prefab step. Build places a
 * root, has Model hang the visible pieces under a scaled Body node, puts the trigger and marker on
 * the root, and sets the layer last. Apart from the spinning rotors no movement is set up here;
 * the caller gets the root back.
 */
using System.Numerics;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Level;

namespace Skyfist.Content.Enemies;

/// <summary>
/// The drone a chase is after: a broad amber courier with a glowing beacon on top and a stolen
/// cargo pod slung under it, twice an enemy drone's size so it reads from afar. Its catch volume
/// is generous, as touching it is enough.
/// </summary>
public static class FleeingDronePrefab
{
    public const float CatchRadius = 1.5f;

    /// <summary>
    /// Made once and shared by every courier, so a change to one at run time recolours them all;
    /// the eye glow is made anew for each build.
    /// </summary>
    private static readonly Material Hull = new("Courier Hull", new Color(0.95f, 0.62f, 0.16f));
    private static readonly Material Cargo = new("Courier Cargo", new Color(0.28f, 0.3f, 0.36f));

    /// <summary>The drone at <paramref name="position"/> facing <paramref name="facing"/>, on the enemies' layer, with its catch volume and its minimap arrow.</summary>
    public static GameObject Build(string name, Transform parent, Vector3 position, Vector3 facing)
    {
        var root = new GameObject(name, parent);
        root.Transform.Position = position;
        // A direction shorter than about 0.001 has no usable heading, so the drone then keeps the
        // rotation it was created with.
        if (facing.LengthSquared() > 1e-6f) root.Transform.Rotation = Quat.LookRotation(facing);
        Model(root.Transform);

        var trigger = root.AddComponent<SphereCollider>();
        // Measured on the unscaled root, so Body's doubling does not touch it: the hull reaches
        // 0.45 × 1.2 × 2 = 1.08 forward, inside the 1.5.
        trigger.Radius = CatchRadius;
        trigger.IsTrigger = true;
        HudKit.Marker(root, new Color(1f, 0.55f, 0.1f), MarkerShape.Arrow, clampToEdge: true, size: 26f, order: 3);
        // Runs after Model because SetLayer walks the children that exist now; a piece added later
        // would keep its own layer.
        EnemyParts.SetLayer(root.Transform, LayerMask.NameToLayer(EnemyLayers.Enemy));
        return root;
    }

    private static void Model(Transform root)
    {
        var dark = EnemyParts.DarkSteel;
        var glow = EnemyParts.Glow("Courier Eye", new Color(1f, 0.3f, 0.15f));
        var body = EnemyParts.Node("Body", root, Vector3.Zero);
        // Doubles every offset and size below, so the cargo's -0.48 ends up 0.96 under the root.
        body.LocalScale = new Vector3(2f, 2f, 2f);
        var shell = EnemyParts.Part("Hull", body, Shapes.Sphere(0.45f, 14), Hull, Vector3.Zero);
        shell.Transform.LocalScale = new Vector3(1f, 0.45f, 1.2f);
        EnemyParts.Part("Rim", body, Shapes.Cylinder(0.47f, 0.06f, 16), dark, new Vector3(0f, -0.02f, 0f));
        EnemyParts.Part("Eye", body, Shapes.Sphere(0.1f, 10), glow, new Vector3(0f, -0.02f, 0.52f), shadows: false);
        EnemyParts.Part("Beacon", body, Shapes.Sphere(0.09f, 8), glow, new Vector3(0f, 0.24f, 0f), shadows: false);

        for (int i = 0; i < 4; i++)
        {
            // Arms stand on the diagonals at 45, 135, 225 and 315 degrees; for 45, dir is about
            // (0.71, 0, 0.71). The same yaw turns the arm's long Z side along dir.
            float yaw = 45f + 90f * i;
            var dir = new Vector3(MathF.Sin(yaw * Mathx.Deg2Rad), 0f, MathF.Cos(yaw * Mathx.Deg2Rad));
            EnemyParts.Part("Arm " + i, body, Shapes.Box(new Vector3(0.07f, 0.05f, 0.5f)), dark, dir * 0.5f + new Vector3(0f, 0.04f, 0f), new Vector3(0f, yaw, 0f));
            var hub = dir * 0.78f + new Vector3(0f, 0.1f, 0f);
            EnemyParts.Part("Hub " + i, body, Shapes.Cylinder(0.06f, 0.12f, 8), Hull, hub);
            // Both blades hang from this node, so one rotator turns them as a cross while the hub
            // stays still.
            var rotor = EnemyParts.Node("Rotor " + i, body, hub + new Vector3(0f, 0.08f, 0f));
            EnemyParts.Part("Blade A", rotor, Shapes.Box(new Vector3(0.62f, 0.015f, 0.07f)), EnemyParts.Rubber, Vector3.Zero, shadows: false);
            EnemyParts.Part("Blade B", rotor, Shapes.Box(new Vector3(0.07f, 0.015f, 0.62f)), EnemyParts.Rubber, Vector3.Zero, shadows: false);
            var spin = rotor.GameObject.AddComponent<ObjectRotator>();
            spin.RotateAxis = ObjectRotator.Axis.Y;
            // Neighbouring rotors turn opposite ways; those across the body from each other turn
            // the same way.
            spin.RotarSpeed = i % 2 == 0 ? 1500f : -1500f;
        }

        EnemyParts.Part("Sling", body, Shapes.Cylinder(0.02f, 0.2f, 6), dark, new Vector3(0f, -0.28f, 0f));
        EnemyParts.Part("Cargo", body, Shapes.Box(new Vector3(0.34f, 0.24f, 0.42f)), Cargo, new Vector3(0f, -0.48f, 0f));
        EnemyParts.Part("Cargo Band", body, Shapes.Box(new Vector3(0.36f, 0.06f, 0.44f)), EnemyParts.Hazard, new Vector3(0f, -0.48f, 0f));
    }
}
