/*
 * Stores a sphere, capsule or box as plain values, with Kind telling which fields count. Each
 * factory fills the fields its kind needs and leaves the others zero. The axis-based conversions
 * therefore mean something for a box only, since a sphere's or capsule's axes are zero vectors.
 */
using System.Numerics;

namespace Skyfist.Engine.Physics;

/// <summary>A collider's shape in world space, as the step and the queries test it.</summary>
internal struct Shape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public float Radius;

    // Capsule: the core segment. Box: the three unit axes and the half extents along them.
    public Vector3 P0, P1;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;

    public static Shape Sphere(Vector3 center, float radius) =>
        new() { Kind = ShapeKind.Sphere, Center = center, Radius = radius, P0 = center, P1 = center };

    public static Shape Capsule(Vector3 p0, Vector3 p1, float radius) =>
        new() { Kind = ShapeKind.Capsule, Center = (p0 + p1) * 0.5f, Radius = radius, P0 = p0, P1 = p1 };

    /// <summary>
    /// Expects a unit quaternion; otherwise the axes lose unit length and ToLocal no longer undoes
    /// ToWorld.
    /// </summary>
    public static Shape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new()
    {
        Kind = ShapeKind.Box,
        Center = center,
        HalfExtents = halfExtents,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        Radius = MathF.Min(halfExtents.X, MathF.Min(halfExtents.Y, halfExtents.Z)),
    };

    /// <summary>Radius of the largest sphere around the centre that stays inside the shape.</summary>
    public readonly float CoreRadius => Radius;

    /// <summary>
    /// Half size of the enclosing world-aligned box. A box with half extents (1, 1, 1) turned 45°
    /// about Z gives about (1.41, 1.41, 1), because each axis adds its absolute share.
    /// </summary>
    public readonly Vector3 AabbExtents => Kind switch
    {
        ShapeKind.Sphere => new Vector3(Radius),
        ShapeKind.Capsule => Vector3.Abs(P1 - P0) * 0.5f + new Vector3(Radius),
        _ => Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z,
    };

    public void Translate(Vector3 offset)
    {
        // Center repeats the midpoint of P0 and P1, so all three must move together.
        Center += offset;
        P0 += offset;
        P1 += offset;
    }

    public readonly Vector3 ToLocal(Vector3 world)
    {
        // Dot products undo the rotation because the axes are perpendicular unit vectors.
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 DirectionToWorld(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 DirectionToLocal(Vector3 world) =>
        new(Vector3.Dot(world, AxisX), Vector3.Dot(world, AxisY), Vector3.Dot(world, AxisZ));

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
}
