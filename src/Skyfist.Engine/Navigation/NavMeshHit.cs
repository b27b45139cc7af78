using System.Numerics;

namespace Skyfist.Engine.Navigation;

/// <summary>A point found on the walkable grid.</summary>
public struct NavMeshHit
{
    public Vector3 Position;
    public float Distance;
    public bool Hit;
}
