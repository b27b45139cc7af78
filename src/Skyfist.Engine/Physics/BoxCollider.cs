/*
 * Turns a box's local centre and size into a world-space Shape, or into half extents alone.
 */
using System.Numerics;

namespace Skyfist.Engine.Physics;

/// <summary>A box in the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    internal override Vector3 LocalCenter => Center;

    /// <summary>
    /// The offset is scaled before it is rotated; Abs keeps half extents non-negative under a
    /// mirroring scale.
    /// </summary>
    internal override Shape ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Shape.Box(position + Vector3.Transform(Center * scale, rotation), rotation, Vector3.Abs(Size * scale) * 0.5f);

    internal override Vector3 LocalHalfExtents(Vector3 scale) => Vector3.Abs(Size * scale) * 0.5f;
}
