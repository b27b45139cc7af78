using System.Numerics;

namespace Skyfist.Engine.Physics;

/// <summary>A pair of solid colliders with contact points this step.</summary>
internal struct SolidPair
{
    public Collider A, B;
    public int First, Count;
    public Manifold Manifold;
    public Vector3 RelativeVelocity;
}
