using System.Numerics;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Physics;

/// <summary>What a ray or sphere cast met first: where, facing which way, how far along, and which collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public readonly Transform Transform => Collider.Transform;
    public readonly GameObject GameObject => Collider.GameObject;
}
