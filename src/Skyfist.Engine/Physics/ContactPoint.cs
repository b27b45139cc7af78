using System.Numerics;

namespace Skyfist.Engine.Physics;

/// <summary>One point where two colliders touch; the normal points from the other collider toward this one.</summary>
public struct ContactPoint
{
    public Vector3 Point;
    public Vector3 Normal;

    /// <summary>Distance between the surfaces at the point; negative while they overlap.</summary>
    public float Separation;

    public Collider ThisCollider;
    public Collider OtherCollider;
}
