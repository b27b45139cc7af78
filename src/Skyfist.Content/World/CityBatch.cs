using System.Numerics;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.World;

/// <summary>
/// Static scenery gathered as moved, tinted copies of unit shapes and merged into one mesh with a
/// sub-mesh per material slot, so a whole district costs a handful of draw calls.
/// </summary>
internal sealed class CityBatch
{
    private readonly List<(Mesh Mesh, Matrix4x4 Transform, Color Tint, int Slot)> _parts = [];
    private readonly SortedSet<int> _slots = [];

    public int Triangles { get; private set; }

    public int Parts => _parts.Count;

    public void Add(Mesh mesh, Matrix4x4 transform, Color tint, int slot = CityPalette.Solid)
    {
        _parts.Add((mesh, transform, tint, slot));
        _slots.Add(slot);
        Triangles += mesh.Triangles.Length / 3;
    }

    public static Matrix4x4 Pose(Vector3 centre, Vector3 size, float yaw = 0f, float pitch = 0f, float roll = 0f) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(Quat.Euler(pitch, yaw, roll)) * Matrix4x4.CreateTranslation(centre);

    public void Box(Vector3 centre, Vector3 size, Color color, int slot = CityPalette.Solid, float yaw = 0f) =>
        Add(Shapes.Cube, Pose(centre, size, yaw), color, slot);

    /// <summary>A box standing on <paramref name="floor"/>: <paramref name="size"/>.Y tall.</summary>
    public void Block(Vector3 floor, Vector3 size, Color color, int slot = CityPalette.Solid, float yaw = 0f) =>
        Box(floor + new Vector3(0f, size.Y / 2f, 0f), size, color, slot, yaw);

    public void Cylinder(Vector3 floor, float radius, float height, Color color, int segments = 8, int slot = CityPalette.Solid) =>
        Add(Shapes.Cylinder(0.5f, 1f, segments), Pose(floor + new Vector3(0f, height / 2f, 0f), new Vector3(radius * 2f, height, radius * 2f)), color, slot);

    public void Cone(Vector3 floor, float radius, float height, Color color, int segments = 7, int slot = CityPalette.Solid) =>
        Add(Shapes.Cone(0.5f, 1f, segments), Pose(floor + new Vector3(0f, height / 2f, 0f), new Vector3(radius * 2f, height, radius * 2f)), color, slot);

    public void Ball(Vector3 centre, Vector3 size, Color color, int segments = 6, int slot = CityPalette.Solid) =>
        Add(Shapes.Sphere(0.5f, segments), Pose(centre, size), color, slot);

    /// <summary>A flat rectangle facing <paramref name="normal"/> (horizontal), <paramref name="size"/> wide by tall.</summary>
    public void Panel(Vector3 centre, Vector3 normal, Vector2 size, Color color, int slot)
    {
        // The quad faces −Z; turning it by this yaw makes it face the given normal.
        float yaw = MathF.Atan2(-normal.X, -normal.Z) * Mathx.Rad2Deg;
        Add(Shapes.Quad, Pose(centre, new Vector3(size.X, size.Y, 1f), yaw), color, slot);
    }

    /// <summary>A flat rectangle on the ground or a roof, facing up.</summary>
    public void Patch(Vector3 centre, Vector2 size, Color color, float yaw = 0f, int slot = CityPalette.Solid) =>
        Add(Shapes.Plane(1f), Pose(centre, new Vector3(size.X, 1f, size.Y), yaw), color, slot);

    public void Wedge(Vector3 floor, Vector3 size, Color color, float yaw = 0f) =>
        Add(CityShapes.Wedge, Pose(floor + new Vector3(0f, size.Y / 2f, 0f), size, yaw), color);

    public Mesh ToMesh(string name) => Mesh.Combine(name, _parts);

    /// <summary>The materials of the merged mesh's sub-meshes, which come out in slot order, one per slot used.</summary>
    public Material[] Materials()
    {
        var materials = new Material[_slots.Count];
        int i = 0;
        foreach (int slot in _slots) materials[i++] = CityPalette.Slots[slot];
        return materials;
    }
}
