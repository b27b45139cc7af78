using System.Numerics;

namespace Skyfist.Engine.Physics;

/// <summary>One contact point as the solver sees it, with its accumulated impulses.</summary>
internal struct ContactConstraint
{
    public int A, B;
    public int Pair;
    public Vector3 Normal, RA, RB, Tangent1, Tangent2;
    public float Separation;
    public float NormalMass, Tangent1Mass, Tangent2Mass;
    public float Friction;
    public float Bounce;
    public float Pn, Pt1, Pt2;
}
