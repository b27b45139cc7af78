using System.Numerics;

namespace Skyfist.Engine.Physics;

/// <summary>
/// A cylinder with round ends along one local axis (<see cref="Direction"/> 0 = X, 1 = Y, 2 = Z).
/// The axis may change at run time: a flying hero lays its capsule along its flight.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private int _direction = 1;

    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    /// <summary>Full length from tip to tip, round ends included; never shorter than the diameter.</summary>
    public float Height { get; set; } = 2f;

    public int Direction
    {
        get => _direction;
        set => _direction = Math.Clamp(value, 0, 2);
    }

    internal override Vector3 LocalCenter => Center;

    internal override Shape ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float axisScale, radiusScale;
        Vector3 axis;
        switch (_direction)
        {
            case 0: axis = Vector3.UnitX; axisScale = s.X; radiusScale = MathF.Max(s.Y, s.Z); break;
            case 2: axis = Vector3.UnitZ; axisScale = s.Z; radiusScale = MathF.Max(s.X, s.Y); break;
            default: axis = Vector3.UnitY; axisScale = s.Y; radiusScale = MathF.Max(s.X, s.Z); break;
        }
        float radius = MathF.Abs(Radius) * radiusScale;
        float halfSegment = MathF.Max(0f, MathF.Abs(Height) * axisScale * 0.5f - radius);
        var center = position + Vector3.Transform(Center * scale, rotation);
        var half = Vector3.Transform(axis, rotation) * halfSegment;
        return Shape.Capsule(center - half, center + half, radius);
    }

    internal override Vector3 LocalHalfExtents(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float r = MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        float h = MathF.Max(MathF.Abs(Height) * 0.5f, MathF.Abs(Radius));
        return _direction switch
        {
            0 => new Vector3(h * s.X, r, r),
            2 => new Vector3(r, r, h * s.Z),
            _ => new Vector3(r, h * s.Y, r),
        };
    }
}
