/*
 * Turns a local centre and radius into a world-space sphere, which stays round under uneven scale.
 */
using System.Numerics;

namespace Skyfist.Engine.Physics;

/// <summary>A ball; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    internal override Vector3 LocalCenter => Center;

    internal override Shape ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        // Radius 0.5 with scale (1, -3, 2) gives 1.5; the sign is dropped here but still mirrors
        // the centre offset below.
        float radius = MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return Shape.Sphere(position + Vector3.Transform(Center * scale, rotation), radius);
    }

    internal override Vector3 LocalHalfExtents(Vector3 scale)
    {
        // Must match the radius in ComputeShape.
        var s = Vector3.Abs(scale);
        return new Vector3(MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
