/*
 * Builds the city's small props in two ways while a CitySite is being laid out. Still props add
 * coloured shapes to the merged batch of the district under their floor point, and some also
 * record a box collider through Solid. Spinning parts get a mesh from SharedMesh and go through
 * Spinner, which only records a step; the objects appear when the plan is placed. Sizes, colours
 * and speeds that vary are drawn from the site's seeded random numbers, so adding, dropping or
 * reordering a draw changes everything laid out after it. The mesh cache is the one piece of state
 * held here.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Level;

namespace Skyfist.Content.World;

/// <summary>
/// The city's small things: trees, lamps, benches, cars, containers and crates merge into the
/// district meshes; fans, radar dishes and turbine rotors spin on their own objects.
/// </summary>
internal static class CityProps
{
    /// <summary>
    /// Keyed by name alone and never emptied, so a name must spell out whatever makes its shape
    /// differ, as the car's does with its colour. Read and written only under its own lock, because
    /// cities may be laid out on several threads.
    /// </summary>
    private static readonly Dictionary<string, (Mesh Mesh, Material[] Materials)> Shared = [];

    /// <summary>
    /// Round has no case of its own in Tree: it takes the default branch.
    /// </summary>
    public enum TreeKind { Round, Pine, Palm }

    /// <summary>
    /// The whole tree merges into the district of its floor point, even where the crown hangs over
    /// the next one. Size and leaf colour are drawn first for every kind; a palm then draws twice
    /// more.
    /// </summary>
    public static void Tree(CitySite site, Vector3 floor, TreeKind kind, float scale = 1f)
    {
        var b = site.At(floor);
        // A caller's scale varies by 15% either way: 0.8 gives a tree between 0.68 and 0.92.
        float s = scale * site.Range(0.85f, 1.15f);
        var leaves = Color.Lerp(CityPalette.Leaves, CityPalette.LeavesLight, site.Range(0f, 1f));
        switch (kind)
        {
            case TreeKind.Pine:
                b.Cylinder(floor, 0.2f * s, 1.4f * s, CityPalette.Trunk, 5);
                // Each cone starts below the tip of the one under it, so no gap shows: at s = 1
                // the first runs from 1.1 to 3.9 and the second starts at 2.6.
                b.Cone(floor + new Vector3(0f, 1.1f * s, 0f), 1.7f * s, 2.8f * s, leaves * 0.85f, 7);
                b.Cone(floor + new Vector3(0f, 2.6f * s, 0f), 1.25f * s, 2.4f * s, leaves * 0.9f, 7);
                b.Cone(floor + new Vector3(0f, 3.9f * s, 0f), 0.8f * s, 1.9f * s, leaves, 7);
                break;
            case TreeKind.Palm:
            {
                float lean = site.Range(-8f, 8f);
                float height = 6.5f * s;
                b.Add(Shapes.Frustum(0.5f, 0.32f, 1f, 6), CityBatch.Pose(floor + new Vector3(0f, height / 2f, 0f), new Vector3(0.6f * s, height, 0.6f * s), 0f, lean), CityPalette.Trunk);
                var crown = floor + new Vector3(-MathF.Sin(lean * Mathx.Deg2Rad) * height, height, 0f);
                // Five leaves stand 72 degrees apart, so a turn below 72 already covers every
                // distinct arrangement. A turn of 10 puts them at 10, 82, 154, 226 and 298.
                float turn = site.Range(0f, 72f);
                for (int k = 0; k < 5; k++)
                    b.Add(Shapes.Cube, CityBatch.Pose(crown + Dir(turn + k * 72f) * 1.5f * s + new Vector3(0f, -0.35f * s, 0f), new Vector3(0.9f * s, 0.1f, 3.2f * s), turn + k * 72f, 24f), leaves);
                b.Ball(crown, new Vector3(0.8f * s), CityPalette.Trunk * 0.8f, 5);
                break;
            }
            default:
                b.Cylinder(floor, 0.22f * s, 2f * s, CityPalette.Trunk, 6);
                b.Ball(floor + new Vector3(0f, 3.1f * s, 0f), new Vector3(3.4f, 2.9f, 3.4f) * s, leaves, 7);
                b.Ball(floor + new Vector3(0.6f, 4.1f, 0.3f) * s, new Vector3(2.2f, 2f, 2.2f) * s, leaves * 1.08f, 6);
                break;
        }
        // Only the trunk's surroundings are solid, and the box keeps its size whatever the kind or
        // scale; leaves block nothing.
        site.Solid(floor + new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 3f, 0.5f));
    }

    /// <summary>
    /// A level unit vector for a yaw in degrees: 0 gives +Z and 90 gives +X.
    /// </summary>
    private static Vector3 Dir(float yaw) => new(MathF.Sin(yaw * Mathx.Deg2Rad), 0f, MathF.Cos(yaw * Mathx.Deg2Rad));

    /// <summary>A street lamp whose arm reaches toward <paramref name="toward"/>.</summary>
    public static void Lamp(CitySite site, Vector3 floor, Vector3 toward)
    {
        // The direction is expected to be a unit vector along X or Z, since the arm's box is only
        // ever laid along one of those axes.
        var b = site.At(floor);
        b.Cylinder(floor, 0.25f, 0.5f, CityPalette.DarkMetal, 6);
        b.Cylinder(floor, 0.09f, 5.6f, CityPalette.DarkMetal, 6);
        // Centred 0.7 out and 1.5 long, the arm runs from 0.05 behind the post's axis to 1.45 in
        // front, just past the centre of the head at 1.4.
        var arm = floor + new Vector3(0f, 5.5f, 0f) + toward * 0.7f;
        b.Box(arm, MathF.Abs(toward.X) > 0.5f ? new Vector3(1.5f, 0.12f, 0.12f) : new Vector3(0.12f, 0.12f, 1.5f), CityPalette.DarkMetal);
        var head = floor + new Vector3(0f, 5.4f, 0f) + toward * 1.4f;
        b.Box(head, new Vector3(0.7f, 0.22f, 0.7f), CityPalette.DarkMetal);
        // The glowing panel sinks 0.01 into the head and shows 0.07 below it, so the two leave no
        // gap and share no face.
        b.Box(head - new Vector3(0f, 0.14f, 0f), new Vector3(0.5f, 0.08f, 0.5f), CityPalette.Lamp, CityPalette.Glow);
        // Covers the post alone; the arm and head have no collider.
        site.Solid(floor + new Vector3(0f, 2.8f, 0f), new Vector3(0.3f, 5.6f, 0.3f));
    }

    /// <summary>
    /// The sitter faces along yaw, with the backrest on the opposite side. No collider is recorded.
    /// </summary>
    public static void Bench(CitySite site, Vector3 floor, float yaw)
    {
        var b = site.At(floor);
        var forward = Dir(yaw);
        b.Box(floor + new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.1f, 0.5f), CityPalette.Wood, yaw: yaw);
        b.Box(floor + new Vector3(0f, 0.8f, 0f) - forward * 0.25f, new Vector3(1.8f, 0.45f, 0.08f), CityPalette.Wood, yaw: yaw);
        // Forward turned a quarter about the vertical, giving the seat's long direction: +Z
        // becomes +X. The legs stand 0.75 along it, inside the seat's half-length of 0.9.
        var side = new Vector3(forward.Z, 0f, -forward.X);
        b.Block(floor + side * 0.75f, new Vector3(0.1f, 0.45f, 0.45f), CityPalette.DarkMetal, yaw: yaw);
        b.Block(floor - side * 0.75f, new Vector3(0.1f, 0.45f, 0.45f), CityPalette.DarkMetal, yaw: yaw);
    }

    /// <summary>
    /// A car facing +Z at the origin of its pose, merged into <paramref name="b"/>. Without
    /// <paramref name="glowing"/> its glass and lamps are plain colours, so a car on its own is one draw call.
    /// </summary>
    public static void Car(CityBatch b, Vector3 floor, float yaw, Color body, bool glowing = true)
    {
        // These matrices apply from left to right: offset within the car, turn about the car's
        // origin, then move to the floor. Another order would swing the car round the world's
        // origin.
        Matrix4x4 At(Vector3 local) => Matrix4x4.CreateTranslation(local) * Matrix4x4.CreateRotationY(yaw * Mathx.Deg2Rad) * Matrix4x4.CreateTranslation(floor);
        // Size and roll act about the part's own centre before At moves it. When glowing is false
        // every part falls back to the Solid slot, which keeps the mesh to one material.
        void Part(Mesh mesh, Vector3 centre, Vector3 size, Color color, int slot = CityPalette.Solid, float roll = 0f) =>
            b.Add(mesh, CityBatch.Pose(Vector3.Zero, size, 0f, 0f, roll) * At(centre), color, glowing ? slot : CityPalette.Solid);

        Part(Shapes.Cube, new Vector3(0f, 0.68f, 0f), new Vector3(1.8f, 0.62f, 4.1f), body);
        Part(Shapes.Cube, new Vector3(0f, 1.24f, -0.25f), new Vector3(1.6f, 0.52f, 2.1f), new Color(0.28f, 0.36f, 0.44f), CityPalette.Glass);
        Part(Shapes.Cube, new Vector3(0f, 1.53f, -0.25f), new Vector3(1.5f, 0.08f, 1.9f), body);
        Part(Shapes.Cube, new Vector3(0f, 0.42f, 2.06f), new Vector3(1.84f, 0.22f, 0.12f), CityPalette.DarkMetal);
        Part(Shapes.Cube, new Vector3(0f, 0.42f, -2.06f), new Vector3(1.84f, 0.22f, 0.12f), CityPalette.DarkMetal);
        // The body ends at 2.05, so lamps 0.04 thick centred on 2.06 stand 0.03 proud of it rather
        // than lying in the same plane.
        Part(Shapes.Cube, new Vector3(0.6f, 0.78f, 2.06f), new Vector3(0.36f, 0.16f, 0.04f), CityPalette.Lamp, CityPalette.Glow);
        Part(Shapes.Cube, new Vector3(-0.6f, 0.78f, 2.06f), new Vector3(0.36f, 0.16f, 0.04f), CityPalette.Lamp, CityPalette.Glow);
        Part(Shapes.Cube, new Vector3(0.65f, 0.8f, -2.06f), new Vector3(0.3f, 0.14f, 0.04f), CityPalette.Red, CityPalette.Signal);
        Part(Shapes.Cube, new Vector3(-0.65f, 0.8f, -2.06f), new Vector3(0.3f, 0.14f, 0.04f), CityPalette.Red, CityPalette.Signal);
        // Odd and even k pick the side, and k below 2 the front axle. The 90 degree roll lays the
        // cylinder's axis across the car, and a centre height of 0.36, half the 0.72 diameter,
        // rests the wheel on the floor.
        for (int k = 0; k < 4; k++)
            Part(Shapes.Cylinder(0.5f, 1f, 8), new Vector3(k % 2 == 0 ? -0.82f : 0.82f, 0.36f, k < 2 ? 1.3f : -1.3f), new Vector3(0.72f, 0.26f, 0.72f), CityPalette.Tyre, roll: 90f);
    }

    /// <summary>The mesh of a car on its own, shared by every car of that colour.</summary>
    public static (Mesh Mesh, Material[] Materials) CarMesh(Color body) =>
        SharedMesh($"Car {body}", b => Car(b, Vector3.Zero, 0f, body, glowing: false));

    /// <summary>
    /// Lies along X with no yaw. It takes a batch rather than a site, so it records no collider; a
    /// caller that needs one must add it.
    /// </summary>
    public static void Container(CityBatch b, Vector3 floor, Color color)
    {
        b.Block(floor, new Vector3(6.1f, 2.6f, 2.5f), color);
        var frame = Color.Lerp(color, CityPalette.DarkMetal, 0.4f);
        // End frames are 0.06 deeper and 0.04 taller than the box, so they stand clear of its
        // faces.
        b.Block(floor + new Vector3(3f, 0f, 0f), new Vector3(0.18f, 2.64f, 2.56f), frame);
        b.Block(floor - new Vector3(3f, 0f, 0f), new Vector3(0.18f, 2.64f, 2.56f), frame);
        // Five ribs, at -2.2, -1.1, 0, 1.1 and 2.2 from the middle.
        for (int k = -2; k <= 2; k++)
            b.Box(floor + new Vector3(k * 1.1f, 1.3f, 0f), new Vector3(0.12f, 2.3f, 2.56f), frame);
    }

    public static void Crate(CitySite site, Vector3 floor, float size, float yaw)
    {
        var b = site.At(floor);
        b.Block(floor, new Vector3(size), CityPalette.Wood, yaw: yaw);
        // The band starts at 0.42 of the height and is 0.16 high, which centres it: on a crate of
        // 2 it runs from 0.84 to 1.16.
        b.Block(floor + new Vector3(0f, size * 0.42f, 0f), new Vector3(size * 1.04f, size * 0.16f, size * 1.04f), CityPalette.Trunk, yaw: yaw);
        site.Solid(floor + new Vector3(0f, size / 2f, 0f), new Vector3(size));
    }

    /// <summary>An exhaust fan on a roof: a housing with blades spinning about the vertical.</summary>
    public static void RoofFan(CitySite site, Vector3 floor, float speed)
    {
        var b = site.At(floor);
        b.Cylinder(floor, 1.05f, 0.7f, CityPalette.Metal, 10);
        b.Cylinder(floor + new Vector3(0f, 0.7f, 0f), 0.95f, 0.04f, CityPalette.DarkMetal, 10);
        // Modelled round the origin, so that turning the object turns the blades about their hub.
        var blades = SharedMesh("Fan Blades", f =>
        {
            f.Cylinder(Vector3.Zero, 0.18f, 0.2f, CityPalette.DarkMetal, 6);
            // Each blade reaches from 0.05 to 0.85 from the hub, staying within the housing's 0.95
            // disc.
            for (int k = 0; k < 4; k++)
                f.Add(Shapes.Cube, CityBatch.Pose(Dir(k * 90f) * 0.45f + new Vector3(0f, 0.1f, 0f), new Vector3(0.28f, 0.04f, 0.8f), k * 90f, 0f, 18f), CityPalette.Metal * 1.1f);
        });
        Spinner(site, "Roof Fan", floor + new Vector3(0f, 0.72f, 0f), Vector3.Zero, blades, ObjectRotator.Axis.Y, speed);
    }

    /// <summary>A radar on a mast, its dish sweeping round.</summary>
    public static void RadarDish(CitySite site, Vector3 floor)
    {
        var b = site.At(floor);
        b.Block(floor, new Vector3(1.6f, 0.5f, 1.6f), CityPalette.Concrete);
        b.Cylinder(floor, 0.22f, 3.2f, CityPalette.Metal, 8);
        var head = SharedMesh("Radar Head", f =>
        {
            f.Block(Vector3.Zero, new Vector3(0.7f, 0.5f, 0.7f), CityPalette.DarkMetal);
            f.Add(Shapes.Frustum(0.25f, 1.6f, 0.6f, 12), CityBatch.Pose(new Vector3(0f, 1.2f, 0.25f), Vector3.One, 0f, 62f), CityPalette.Walls[5]);
            f.Box(new Vector3(0f, 1.55f, 1.05f), new Vector3(0.08f, 0.08f, 1.3f), CityPalette.DarkMetal, yaw: 0f);
            f.Ball(new Vector3(0f, 1.75f, 1.6f), new Vector3(0.22f), CityPalette.Red, 6, CityPalette.Signal);
        });
        // The speed is drawn here, during layout, and not in the placing step, so every placement
        // of a plan gets the same one.
        Spinner(site, "Radar Dish", floor + new Vector3(0f, 3.2f, 0f), Vector3.Zero, head, ObjectRotator.Axis.Y, site.Range(35f, 60f));
        site.Solid(floor + new Vector3(0f, 1.6f, 0f), new Vector3(0.8f, 3.2f, 0.8f));
    }

    /// <summary>A wind turbine on a tower, its rotor turning to face along <paramref name="yaw"/>.</summary>
    public static void Turbine(CitySite site, Vector3 floor, float yaw, float height)
    {
        // Merged with the far scenery, so the tower casts no shadow; it has no collider either.
        var b = site.Far;
        b.Add(Shapes.Frustum(0.5f, 0.3f, 1f, 8), CityBatch.Pose(floor + new Vector3(0f, height / 2f, 0f), new Vector3(2.2f, height, 2.2f)), CityPalette.Walls[5]);
        b.Box(floor + new Vector3(0f, height + 0.6f, 0f), new Vector3(1.4f, 1.4f, 3.6f), CityPalette.Walls[5], yaw: yaw);
        var rotor = SharedMesh("Turbine Rotor", f =>
        {
            f.Ball(Vector3.Zero, new Vector3(1.1f, 1.1f, 1.6f), CityPalette.Walls[5], 8);
            // Each blade is stretched, lifted to reach from 0.3 to 11.3 above the hub, and only
            // then turned by 0, 120 or 240 degrees. Turning before lifting would stack all three
            // in the same place.
            for (int k = 0; k < 3; k++)
                f.Add(Shapes.Cube, Matrix4x4.CreateScale(0.7f, 11f, 0.15f) * Matrix4x4.CreateTranslation(0f, 5.8f, 0f) * Matrix4x4.CreateRotationZ(k * MathF.Tau / 3f), CityPalette.Walls[5]);
        });
        var forward = Dir(yaw);
        // The housing's front is 1.8 ahead of the tower, so 2.2 leaves the rotor's centre 0.4
        // clear of it.
        Spinner(site, "Turbine Rotor", floor + new Vector3(0f, height + 0.6f, 0f) + forward * 2.2f, new Vector3(0f, yaw, 0f), rotor, ObjectRotator.Axis.Z, site.Range(50f, 80f));
    }

    /// <summary>
    /// Runs again for each placement of the plan: every one gets a new object under its own props
    /// holder, while the mesh and materials are shared. Draw random numbers before calling, never
    /// inside the step.
    /// </summary>
    public static void Spinner(CitySite site, string name, Vector3 position, Vector3 euler, (Mesh Mesh, Material[] Materials) shape, ObjectRotator.Axis axis, float speed) =>
        site.Place(city =>
        {
            var go = new GameObject(name, city.Props);
            go.Transform.SetPositionAndRotation(position, Quat.Euler(euler));
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = shape.Mesh;
            renderer.Materials = shape.Materials;
            var spin = go.AddComponent<ObjectRotator>();
            spin.RotateAxis = axis;
            spin.RotarSpeed = speed;
        });

    /// <summary>
    /// Returns the cached shape for the name, ignoring the build action on a hit. On a miss it
    /// builds into a fresh batch and stores the result.
    /// </summary>
    public static (Mesh Mesh, Material[] Materials) SharedMesh(string name, Action<CityBatch> build)
    {
        // Held through the build as well, so two threads asking for one name cannot both build it.
        // If the build throws, nothing is stored and the next call tries again.
        lock (Shared)
        {
            if (Shared.TryGetValue(name, out var shape)) return shape;
            var batch = new CityBatch();
            build(batch);
            return Shared[name] = (batch.ToMesh(name), batch.Materials());
        }
    }
}
